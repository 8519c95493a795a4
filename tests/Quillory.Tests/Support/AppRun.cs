using Quillory.App;
using Quillory.Consent;
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Platform.ConsentService;
using Quillory.Platform.RemoteConfigService;
using Quillory.Prefs;
using Quillory.Scenes;
using Quillory.RemoteConfig;

namespace Quillory.Tests.Support;

/// <summary>A device answer set for the tests: a fixed language, offline, nothing installed.</summary>
sealed class FakeBridge(string language = "Francuski") : IDeviceBridge
{
    public string Language = language;
    public bool IsNetworkAvailable() => false;
    public string DeviceLanguage() => Language;
    public bool IsAppInstalled(string packageId) => false;
    public void OpenApp(string packageId) { }
}

/// <summary>One run of the whole app on the simulated host; several runs may share a data folder.</summary>
sealed class AppRun : IDisposable
{
    public SimulatedHost Host { get; }

    AppRun(SimulatedHost host) => Host = host;

    /// <summary>With an <paramref name="age"/> the year of birth counts as answered before, and the run starts on the
    /// loader scene once the consent service has answered; without one the first scene waits for the picker.
    /// <paramref name="remoteConfig"/> is the run's remote-configuration address; <paramref name="consent"/> the consent setting.</summary>
    public static AppRun Start(string dataFolder, int width = 1080, int height = 1920, IDeviceBridge? bridge = null, int? age = 30,
        string? remoteConfig = null, string? consent = null, TimeSpan? remoteTimeout = null)
    {
        var host = SimulatedHost.Boot(dataFolder, RepoPaths.Assets, width, height);
        AppScenes.RegisterAll();
        AppHub.bridge = bridge ?? new FakeBridge();
        if (remoteConfig != null) RunState.Current.settings.Override(RemoteConfigClient.AddressSetting, remoteConfig);
        if (consent != null) RunState.Current.settings.Set(ConsentInformation.ModeSetting, consent);
        if (remoteTimeout is TimeSpan t) RunState.Current.remoteFetchTimeout = t;
        if (age is int a) PlayerPrefs.SetInt(PrefKeys.UserAge, a);
        EngineHost.LoadFirstScene(AppScenes.FirstSceneIndex);
        var run = new AppRun(host);
        if (age != null) run.FramesUntil(() => SceneManager.GetActiveScene().name == AppScenes.LoaderSceneName);
        return run;
    }

    /// <summary>Frames until the condition holds; fails after <paramref name="maxSeconds"/> of app time.</summary>
    public void FramesUntil(Func<bool> condition, double maxSeconds = 10)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i > maxSeconds * 60) throw new TimeoutException("condition not reached within " + maxSeconds + " s");
            Host.Frame();
        }
    }

    /// <summary>Past the loading bar and the app-open step, on the library. The remote values come first, as on a
    /// real machine where the bar takes real seconds: frames keep to the wall clock until the remote chain has ended.
    /// The work the main scene starts in the background (the inspiration download) is finished too, so a test's own
    /// waits for pending work wait only for what the test began.</summary>
    public AppRun ToLibrary()
    {
        double start = Host.Clock;
        SettleRemoteConfig();
        Host.Seconds(Math.Max(0, 5.6 - (Host.Clock - start)));
        SettleBackgroundWork();
        return this;
    }

    /// <summary>Frames until nothing is pending off the main thread; fails past <paramref name="maxSeconds"/> of real time.</summary>
    public void SettleBackgroundWork(double maxSeconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!PendingWork.IsIdle && clock.Elapsed.TotalSeconds < maxSeconds)
        {
            Host.Frame();
            Thread.Sleep(1);
        }
        if (!PendingWork.IsIdle) throw new TimeoutException("still pending: " + PendingWork.Describe());
    }

    /// <summary>Frames paced to the wall clock until the remote-configuration chain has ended, at most <paramref name="maxSeconds"/>.</summary>
    public void SettleRemoteConfig(double maxSeconds = 5)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (RemoteConfigController.Instance is not { ChainEnded: true } && clock.Elapsed.TotalSeconds < maxSeconds)
        {
            Thread.Sleep(16);
            Host.Frame();
        }
    }

    /// <summary>Taps the first library box and waits until the picture is open on the canvas.</summary>
    public AppRun OpenFirstPicture() { Host.Tap(300, 700); Host.Seconds(1.5); return this; }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "quillory-shell-" + Guid.NewGuid().ToString("N"));

    /// <summary>Taps the middle of the active interface object <paramref name="name"/>, looked for under
    /// <paramref name="within"/> when given (several screens have buttons of the same name).</summary>
    public AppRun TapObject(string name, GameObject? within = null)
    {
        var go = (within == null ? GameObject.Find(name) : within.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.name == name && t.gameObject.activeInHierarchy)?.gameObject)
            ?? throw new InvalidOperationException("no active object " + name);
        // The dialogs' camera sees the interface as the main one does; it stands in while a dialog hides the main camera.
        var cam = Camera.main ?? GameObject.Find("DialogCamera")?.GetComponent<Camera>() ?? throw new InvalidOperationException("no interface camera");
        var p = cam.WorldToScreenPoint(go.transform.position);
        Host.Tap(p.x, Screen.height - p.y);
        return this;
    }

    public void Screenshot(string file) => File.WriteAllBytes(file, SimulatedHost.ScreenshotPng());

    public void Dispose()
    {
        RunState.Current.RemoteConfigIfMade?.WaitForFetch(TimeSpan.FromSeconds(15));
        EngineHost.Shutdown();
    }
}
