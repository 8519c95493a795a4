namespace Quillory.Platform;

/// <summary>Where reminders go so they reach the user while the app is closed.</summary>
public interface IReminderScheduler
{
    /// <summary>How the reminders are kept, for the log.</summary>
    string Description { get; }
    /// <summary>Schedules the reminder, replacing any pending one with the same id.</summary>
    void Schedule(Reminder reminder);
    void CancelAll();
    ReminderStatus Status(int id);
}
