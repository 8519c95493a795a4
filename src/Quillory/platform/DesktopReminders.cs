using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>Picks the reminder scheduler this desktop can offer.</summary>
public static class DesktopReminders
{
    /// <summary>User timers when a per-user service manager is running (its private socket exists) and the timer
    /// and notification tools are installed; otherwise the file in the data folder.</summary>
    public static IReminderScheduler Choose(string appName)
    {
        var data = Application.persistentDataPath;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        bool manager = !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "systemd", "private"));
        string? run = FindProgram("systemd-run"), ctl = FindProgram("systemctl"), notify = FindProgram(ExternalPrograms.Notifier);
        if (manager && run != null && ctl != null && notify != null)
            return new UserTimerReminderScheduler(new ReminderFile(data, "user-timers"), run, ctl, notify, appName, Path.Combine(Application.assetsPath, "Skin", "logo_mark.png"));
        return new FileReminderScheduler(new ReminderFile(data, "file"));
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindProgram(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}
