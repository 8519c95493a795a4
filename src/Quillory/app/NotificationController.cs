using System.Collections;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;

namespace Quillory.App;

/// <summary>Talks to the desktop's reminder scheduler: schedules by explicit id, cancels, reports statuses.
/// It survives scene changes; the hub decides what to schedule and when.</summary>
public sealed class NotificationController : MonoBehaviour
{
    public const string ObjectName = "NotificationController";
    public const string ChannelDescription = "Generic notifications";
    /// <summary>Ids whose statuses are checked when the app comes back.</summary>
    const int LastCheckedId = 33;
    const int TestStepSeconds = 30;

    public static NotificationController? instance { get => RunState.Current.notifications; set => RunState.Current.notifications = value; }
    /// <summary>Makes the scheduler when the controller first runs; tests put in their own.</summary>
    public static Func<IReminderScheduler> CreateScheduler { get => RunState.Current.createScheduler; set => RunState.Current.createScheduler = value; }

    public int testDelaySeconds;
    IReminderScheduler? scheduler;

    public IReminderScheduler Scheduler => scheduler ??= CreateScheduler();

    public override void Awake() => instance = this;

    public override void OnDestroy() { if (instance == this) instance = null; }

    public override void Start()
    {
        DontDestroyOnLoad(gameObject);
        Debug.Log("NotificationTag, " + Scheduler.Description);
        StartCoroutine(AskPermission());
    }

    /// <summary>A desktop asks nothing before showing notifications: the answer is there at once.</summary>
    IEnumerator AskPermission()
    {
        yield return null;
        Debug.Log("NotificationTag, Permission Status : Allowed");
    }

    /// <summary>Records the channel the reminders go out on (the desktop shows its name with each one).</summary>
    public void RegisterChannel(string id, string name, string description) =>
        Debug.Log($"NotificationTag, channel {id}: {name}, {description}");

    public void ScheduleNotification(string notificationText, int notificationImageId, long secondsUntilNotification, int notificationTextId)
    {
        long delay = secondsUntilNotification;
        if (AppHub.testLocalNotifications)
        {
            Debug.Log("NotificationTag, =====================TEST================");
            testDelaySeconds += TestStepSeconds;
            delay = testDelaySeconds;
        }
        Debug.Log("NotificationTag, ScheduleNotification: " + notificationText + " t: " + delay);
        // The desktop shapes and orders right-to-left text itself, so the title goes out in reading order, unshaped.
        var title = TextTables.Entry(TextTables.Texts, LanguageKeys.Current, Constants.AppNameUXml).text;
        try
        {
            Scheduler.Schedule(new Reminder(notificationTextId, title.Length > 0 ? title : Constants.NotificationChannelName, notificationText, DateTimeOffset.Now.AddSeconds(delay)));
            Debug.Log("NotificationTag, Send Notif : " + notificationTextId);
        }
        catch (Exception e)
        {
            Debug.LogWarning("NotificationTag, not scheduled " + notificationTextId + ": " + e.Message);
        }
    }

    public void CancelAllReminders()
    {
        Debug.Log("NotificationTag, CancelAllNotif");
        try { Scheduler.CancelAll(); }
        catch (Exception e) { Debug.LogWarning("NotificationTag, not cancelled: " + e.Message); }
    }

    /// <summary>A desktop app is never started from one of its reminders.</summary>
    public string GetInfoOfNotificationWhichOpenedTheApp()
    {
        Debug.Log("NotificationTag, no received notification found!!!");
        CancelAllReminders();
        return "no notification";
    }

    public void CheckStatus(int id)
    {
        var status = Scheduler.Status(id);
        if (status == ReminderStatus.Unavailable) return;
        Debug.Log("NotificationTag, sa ID: " + id + " je " + status);
    }

    public void CheckStatusForAllNotifications() { for (int id = 0; id <= LastCheckedId; id++) CheckStatus(id); }

    public override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        Debug.Log("NotificationTag  VRACA SE ili ULAZU U IGRU");
        CheckStatusForAllNotifications();
        GetInfoOfNotificationWhichOpenedTheApp();
    }
}
