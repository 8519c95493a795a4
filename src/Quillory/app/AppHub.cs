using System.Collections;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Prefs;

namespace Quillory.App;

/// <summary>The app-wide hub: start-up, shared flags, and the operations screens call instead of services.</summary>
public sealed class AppHub : MonoBehaviour
{
    public const string ObjectName = "Communication";
    public const int MainSceneIndex = 1;
    /// <summary>Below this the child is warned: a picture's files (canvas, thumbnail, line art, undo snapshots, a shared
    /// copy) take a few megabytes.</summary>
    public const float MinFreeMegabytes = 10;

    public static AppHub? Instance { get => RunState.Current.hub; set => RunState.Current.hub = value; }

    public static bool SamsungS9 { get => RunState.Current.SamsungS9; set => RunState.Current.SamsungS9 = value; }
    public static bool smallScreen { get => RunState.Current.smallScreen; set => RunState.Current.smallScreen = value; }
    public static bool HasInternet { get => RunState.Current.HasInternet; set => RunState.Current.HasInternet = value; }
    public static bool HasVideoAds { get => RunState.Current.HasVideoAds; set => RunState.Current.HasVideoAds = value; }
    public static bool defaultAdsLocation { get => RunState.Current.defaultAdsLocation; set => RunState.Current.defaultAdsLocation = value; }
    public static bool RevokeConsentSettingsRequired { get => RunState.Current.revoke_consent_settings_required; set => RunState.Current.revoke_consent_settings_required = value; }
    /// <summary>Event logging sends nothing until this is set (by remote configuration, once its client is ready).</summary>
    public static bool analyticsReady { get => RunState.Current.analyticsReady; set => RunState.Current.analyticsReady = value; }
    /// <summary>Build setting: painting reads the mouse instead of touches.</summary>
    public static bool desktopTest { get => RunState.Current.desktopTest; set => RunState.Current.desktopTest = value; }
    /// <summary>Build setting: reminders fire 30 s apart instead of after days.</summary>
    public static bool testLocalNotifications { get => RunState.Current.testLocalNotifications; set => RunState.Current.testLocalNotifications = value; }

    /// <summary>Stored by the settings dialog: a parent switched reminders off, so none are scheduled.</summary>
    const long OneDay = 86400, SevenDays = 604800, OneMonth = 2592000;
    const int OneDayId = 101, SevenDaysId = 103, OneMonthId = 102;
    static readonly System.Random pick = new();
    bool quitScheduled;

    /// <summary>The device side; the desktop's unless a test puts in its own.</summary>
    public static IDeviceBridge bridge { get => RunState.Current.bridge; set => RunState.Current.bridge = value; }

    public GameObject? loader;
    public GameObject? loaderFrame, loaderBar, loaderButton;
    public bool clickedOnContinue;
    public int[] reminderTexts = { 0, 1, 2, 3, 4 };
    public List<int> reminderTextIds = new();
    public bool wasPaused;
    public List<CrossPromo> crossPromoList = new();

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>The hub's first frame.</summary>
    public override void Start()
    {
        DontDestroyOnLoad(gameObject);
        PrefKeys.SetFlag(PrefKeys.Subscribed);
        PrefKeys.SetFlag(PrefKeys.GoogleInvites);
        PlayerPrefs.DeleteKey(PrefKeys.OncePerSession);
        wasPaused = true;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        SamsungS9 = (float)Screen.width / Screen.height < 0.56f;
        Debug.Log("Samsung s9: " + (SamsungS9 ? "True" : "False"));
        PlayerPrefs.DeleteKey(PrefKeys.ShareOpenings);
        PlayerPrefs.DeleteKey(PrefKeys.MemoryChecked);
        smallScreen = Screen.height < 900;
        Debug.Log(smallScreen ? "Small Screen" : "Large Screen");
        if (MainThreadDispatcher.Exists()) MainThreadDispatcher.Enqueue(ApplyStoredLanguage());
        StartCoroutine(LoadFirstScene());
        CheckInternetConnection();
        CancelAllReminders();
    }

    /// <summary>On a first start the language is the desktop's, stored before the first screen is built, so every
    /// screen from the first speaks it.</summary>
    public static void ChooseFirstLanguage()
    {
        if (PlayerPrefs.HasKey(PrefKeys.Language)) return;
        var language = bridge.DeviceLanguage();
        PlayerPrefs.SetString(PrefKeys.Language, language);
        Debug.Log("PodesiJezik : " + language);
    }

    IEnumerator ApplyStoredLanguage()
    {
        ChooseFirstLanguage();
        for (int n = 0; n < Constants.NumOfImages; n++)
            if (n < Constants.IndexFromLockedImages) PrefKeys.SetFlag(PrefKeys.Unlocked(n));
        // Counted up to the largest number and no further: a wrapped count would read as a first run.
        int sessions = PlayerPrefs.GetInt(PrefKeys.Sessions, 0);
        PlayerPrefs.SetInt(PrefKeys.Sessions, sessions == int.MaxValue ? sessions : Math.Max(0, sessions) + 1);
        if (loader != null) loader.SetActive(true);
        yield return null;
    }

    IEnumerator LoadFirstScene()
    {
        yield return null;
        var op = SceneManager.LoadSceneAsync(MainSceneIndex);
        op.allowSceneActivation = false;
        Debug.Log("Pro :" + op.progress);
        while (!op.isDone)
        {
            if (op.progress >= 0.9f && clickedOnContinue) op.allowSceneActivation = true;
            yield return null;
        }
    }

    public void ContinueFromLoader() => clickedOnContinue = true;

    /// <summary>Screens report what the user does here (screen names, tutorial pages). Nothing is sent anywhere;
    /// listeners in the app (and tests) may watch.</summary>
    public event Action<string>? EventLogged;

    public void LogSimpleEvent(string name) => EventLogged?.Invoke(name);

    public void CheckInternetConnection() => HasInternet = bridge.IsNetworkAvailable();

    public int GetAvailableSpace() => (int)Math.Min(int.MaxValue, DiskSpace.FreeMegabytes());

    public bool CheckAvailableMemory() => GetAvailableSpace() >= MinFreeMegabytes;

    public void QuitFromApp()
    {
        ScheduleReminders();
        quitScheduled = true;
        Application.Quit();
    }

    /// <summary>The window closed or the run ended without the app's own quit.</summary>
    public override void OnApplicationQuit()
    {
        if (!quitScheduled) ScheduleReminders();
    }

    public static bool RemindersOn => !PlayerPrefs.HasKey(PrefKeys.RemindersOff);

    /// <summary>Three reminders with three different texts of the five: after a day, a week and a month.</summary>
    public void ScheduleReminders()
    {
        if (!RemindersOn)
        {
            Debug.Log("NotificationTag, reminders are switched off: none scheduled");
            return;
        }
        reminderTextIds = new List<int>(reminderTexts);
        ReminderAfterOneDay();
        ReminderAfterSevenDays();
        ReminderAfterOneMonth();
    }

    public void ReminderAfterOneDay() => ScheduleReminder(OneDay, OneDayId);
    public void ReminderAfterSevenDays() => ScheduleReminder(SevenDays, SevenDaysId);
    public void ReminderAfterOneMonth() => ScheduleReminder(OneMonth, OneMonthId);

    /// <summary>Draws one unused text (English stands in for a missing table or entry; an entry missing there too is
    /// skipped) and hands it to the controller.</summary>
    void ScheduleReminder(long delay, int id)
    {
        if (reminderTextIds.Count == 0) return;
        int i = pick.Next(reminderTextIds.Count);
        int a = reminderTextIds[i];
        reminderTextIds.RemoveAt(i);
        // In reading order: the desktop's notification shapes right-to-left text itself.
        var text = TextTables.Entry(TextTables.Reminders, LanguageKeys.Current, a).text.Trim();
        if (text.Length == 0)
        {
            Debug.LogWarning("NotificationTag, no reminder text " + a + ": reminder " + id + " skipped");
            return;
        }
        Debug.Log("ZakazujeNotif: " + text + " za: " + delay);
        NotificationController.instance?.ScheduleNotification(text, -1, delay, id);
    }

    public void CancelAllReminders() => NotificationController.instance?.CancelAllReminders();

    public void CheckInstalledGames()
    {
        for (int i = 0; i < crossPromoList.Count; i++)
            crossPromoList[i].installed = IsAppInstalled(crossPromoList[i].crossPromoAppsBundles);
    }

    public bool IsAppInstalled(string packageId) => bridge.IsAppInstalled(packageId);

    /// <summary>Starts another app (callers ask the grown-ups' gate first).</summary>
    public void OpenExternal(string packageId) => bridge.OpenApp(packageId);

    public override void OnApplicationPause(bool paused)
    {
        if (!wasPaused) return;
        if (paused)
        {
            ScheduleReminders();
            return;
        }
        CancelAllReminders();
        CheckInternetConnection();
        CheckInstalledGames();
    }

    /// <summary>A short message drawn in the window.</summary>
    public void ToastText(string text) => ShowToast(text);

    /// <summary>A short message drawn in the window, from anywhere in the app.</summary>
    public static void Toast(string text) => ShowToast(text);

    static void ShowToast(string text)
    {
        if (RunState.Current.toastView is { } view) view(text);
        else Debug.Log("Toast: " + text);
    }
}
