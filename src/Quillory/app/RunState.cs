using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Platform.AdNetwork;
using Quillory.Platform.AnalyticsService;
using Quillory.Platform.ConsentService;
using Quillory.Platform.RemoteConfigService;

namespace Quillory.App;

/// <summary>
/// Everything the app keeps for one run, across reloads of its scenes. The app's shared statics keep their names
/// but read and write <see cref="Current"/>; a new run (the app's start, each test fixture) replaces it whole with
/// <see cref="Reset"/>, so a flag added here can never be left out of a reset.
/// </summary>
public sealed class RunState
{
    public static RunState Current { get; private set; } = new();

    /// <summary>A new run: every field as at process start, and no label waiting for its scene's text loader.</summary>
    public static void Reset()
    {
        Current = new RunState();
        Texts.Reset();
    }

    // Screen and dialog control
    public int textureNum;
    public bool nextImage;
    public bool dialogActive;
    /// <summary>The frame in which some component already acted on the back key's release.</summary>
    public int backHandledFrame = -1;

    // Library
    public float verticalScrollPosition = 1.0f;
    public bool moreGamesFromLibrary;

    // Inspiration
    public int numOfInspirationImages = -1;
    /// <summary>Photos being written off the main thread by any downloader of this run, one of a scene already gone included.</summary>
    public int inspirationWritesInFlight;

    // The hub's shared flags
    public bool SamsungS9 = true;
    public bool smallScreen;
    public bool HasInternet;
    public bool HasVideoAds;
    public bool defaultAdsLocation = true;
    public bool revoke_consent_settings_required;
    public bool desktopTest;
    public bool testLocalNotifications;
    public IDeviceBridge bridge;

    // Desktop services of this run: settings in the data folder, consent, analytics, remote values
    public readonly DesktopSettings settings;
    public readonly ConsentInformation consent;
    public readonly AnalyticsClient analytics = new();
    RemoteConfigClient? remoteConfig;
    public TimeSpan remoteFetchTimeout = RemoteConfigClient.DefaultFetchTimeout;
    /// <summary>The remote-configuration client of this run, set up from the settings when first asked for.</summary>
    public RemoteConfigClient RemoteConfig => remoteConfig ??= RemoteConfigClient.FromSettings(settings, remoteFetchTimeout);
    /// <summary>The client made so far, if any (a run that ends waits for its fetch).</summary>
    public RemoteConfigClient? RemoteConfigIfMade => remoteConfig;
    public bool analyticsReady, analyticsClientReady;

    // The age and consent step
    public bool isFormAvailable, wasGdprOrNeutralAgeScreenShown;

    // Advertising: the network of this run and the clock ad objects age by (tests put in their own)
    public readonly SimulatedAdNetwork adNetwork;
    public Func<float> adClock = () => Time.realtimeSinceStartup;
    public bool watermarkVideo;

    public RunState()
    {
        settings = new DesktopSettings();
        bridge = new DesktopBridge(settings);
        consent = new ConsentInformation(settings);
        adNetwork = new SimulatedAdNetwork(settings) { online = () => bridge.IsNetworkAvailable() };
    }


    // Reminders: the scheduler is made when the controller first runs; tests put in their own.
    public Func<IReminderScheduler> createScheduler = () => DesktopReminders.Choose(Constants.NotificationChannelName);

    // Told the new language key when the language screen closes on another language than it opened with.
    public Action<string>? languageChanged;

    // Sharing: where "Save" puts pictures (null: the desktop's Pictures folder), and where toasts are drawn.
    public string? picturesDir;
    public Texture2D? textureForShare;
    public Action<string>? toastView;
    public Action? reviewPrompt;
    public bool moreGamesFromShare;
    public CheckExternalApps? externalApps;


    // The grown-ups' gate's questions
    public Random gateRandom = new();
    /// <summary>The wall clock the gate's lockout reads (UTC); tests set their own.</summary>
    public Func<DateTime> gateClock = () => DateTime.UtcNow;

    // Objects reached statically; they live in the current scene (or across its reloads) and die with the engine.
    public AppHub? hub;
    public NotificationController? notifications;

    // The one live component of each kind whose type sits above this folder (screens, dialogs, ads...), by its type.
    readonly Dictionary<Type, object> components = new();

    /// <summary>The component registered as <typeparamref name="T"/>; for an interface (one declared below that a
    /// component above implements) the first registered component that implements it; else null.</summary>
    public T? Get<T>() where T : class
    {
        if (components.TryGetValue(typeof(T), out var exact)) return (T)exact;
        if (typeof(T).IsInterface)
            foreach (var c in components.Values) if (c is T t) return t;
        return null;
    }

    /// <summary>Registers <paramref name="component"/> as the one <typeparamref name="T"/> of this run; null forgets it.</summary>
    public void Set<T>(T? component) where T : class
    {
        if (component == null) components.Remove(typeof(T));
        else components[typeof(T)] = component;
    }
}
