using Quillory.App;
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Scenes;
using Quillory.Tests.Support;

namespace Quillory.Tests.Shell;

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

    public static AppRun Start(string dataFolder, int width = 1080, int height = 1920, IDeviceBridge? bridge = null)
    {
        var host = SimulatedHost.Boot(dataFolder, RepoPaths.Assets, width, height);
        AppScenes.RegisterAll();
        Communication.bridge = bridge ?? new FakeBridge();
        EngineHost.LoadFirstScene(AppScenes.FirstSceneIndex);
        return new AppRun(host);
    }

    /// <summary>Past the loading bar and the app-open step, on the library.</summary>
    public AppRun ToLibrary() { Host.Seconds(5.6); return this; }

    /// <summary>Taps the first library box and waits until the picture is open on the canvas.</summary>
    public AppRun OpenFirstPicture() { Host.Tap(300, 700); Host.Seconds(1.5); return this; }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "quillory-shell-" + Guid.NewGuid().ToString("N"));

    /// <summary>Taps the middle of the active interface object <paramref name="name"/>.</summary>
    public AppRun TapObject(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException("no active object " + name);
        // The dialogs' camera sees the interface as the main one does; it stands in while a dialog hides the main camera.
        var cam = Camera.main ?? GameObject.Find("DialogCamera")?.GetComponent<Camera>() ?? throw new InvalidOperationException("no interface camera");
        var p = cam.WorldToScreenPoint(go.transform.position);
        Host.Tap(p.x, Screen.height - p.y);
        return this;
    }

    public void Screenshot(string file) => File.WriteAllBytes(file, SimulatedHost.ScreenshotPng());

    public void Dispose() => EngineHost.Shutdown();
}
