using System.Globalization;
using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>
/// Reminders as transient timers of the user's service manager: each timer runs the desktop's notification tool
/// once, with the app's name and icon, even when the app is closed. Each timer gets a fresh unit name, written to
/// the reminder file, so replacing or cancelling stops exactly the timers this app started.
/// </summary>
public sealed class UserTimerReminderScheduler(ReminderFile file, string systemdRun, string systemctl, string notifySend, string appName, string iconPath) : IReminderScheduler
{
    public const string UnitPrefix = "quillory-reminder-";

    public string Description => "user timers (" + systemdRun + "), listed in " + file.Path;

    public void Schedule(Reminder reminder)
    {
        var list = file.Read();
        foreach (var old in list.Where(e => e.Id == reminder.Id)) Stop(old.Unit);
        list.RemoveAll(e => e.Id == reminder.Id);
        var unit = UnitPrefix + reminder.Id + "-" + Guid.NewGuid().ToString("N")[..12];
        long seconds = Math.Max(1, (long)Math.Ceiling((reminder.Due - DateTimeOffset.Now).TotalSeconds));
        ExternalPrograms.Launch(new ExternalLaunch(systemdRun,
        [
            "--user", "--unit=" + unit, "--collect", "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture),
            "--timer-property=AccuracySec=1s", "--description=" + appName + " reminder " + reminder.Id,
            notifySend, "--app-name=" + appName, "--icon=" + iconPath, "--", reminder.Title, reminder.Text,
        ]), ok => { if (!ok) Debug.LogWarning("NotificationTag, timer not started for " + reminder.Id); });
        list.Add(new ReminderFile.Entry(reminder.Id, reminder.Title, reminder.Text, reminder.Due, unit));
        file.Write(list);
    }

    public void CancelAll()
    {
        foreach (var e in file.Read()) Stop(e.Unit);
        file.Write(new List<ReminderFile.Entry>());
    }

    void Stop(string? unit)
    {
        if (string.IsNullOrEmpty(unit) || !unit.StartsWith(UnitPrefix, StringComparison.Ordinal)) return;
        ExternalPrograms.Launch(new ExternalLaunch(systemctl, ["--user", "stop", unit + ".timer"]));
    }

    public ReminderStatus Status(int id) => ReminderStatuses.Of(file.Read(), id, DateTimeOffset.Now);
}
