namespace Quillory.Platform;

/// <summary>Without a service that could wake up later, reminders are only written down with their due times.</summary>
public sealed class FileReminderScheduler(ReminderFile file) : IReminderScheduler
{
    public string Description => "no user timer service: reminders are recorded in " + file.Path;

    public void Schedule(Reminder reminder)
    {
        var list = file.Read();
        list.RemoveAll(e => e.Id == reminder.Id);
        list.Add(new ReminderFile.Entry(reminder.Id, reminder.Title, reminder.Text, reminder.Due, null));
        file.Write(list);
    }

    public void CancelAll() => file.Write(new List<ReminderFile.Entry>());

    public ReminderStatus Status(int id) => ReminderStatuses.Of(file.Read(), id, DateTimeOffset.Now);
}
