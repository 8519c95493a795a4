using Quillory.Engine;

namespace Quillory.App;

/// <summary>Keeps, for the social apps that sharing and unlocking offer, whether this device has each one;
/// checked when it first runs and again on every pause and resume.</summary>
public sealed class CheckExternalApps : MonoBehaviour
{
    public static CheckExternalApps? _instanca { get => RunState.Current.externalApps; set => RunState.Current.externalApps = value; }

    public List<ExternalApps> extApps = new();

    /// <summary>The apps the share screen and the unlock offers ask about, with the ids the share actions use.</summary>
    public static List<ExternalApps> SocialApps() => new()
    {
        new() { appNameLocal = "Facebook", appName = appList.Facebook, appBundle = "com.facebook.katana" },
        new() { appNameLocal = "VK", appName = appList.VK, appBundle = "com.vkontakte.android" },
        new() { appNameLocal = "Twitter", appName = appList.Twitter, appBundle = "com.twitter.android" },
        new() { appNameLocal = "Instagram", appName = appList.Instagram, appBundle = "com.instagram.android" },
    };

    public override void Awake() => _instanca = this;

    public override void OnDestroy() { if (_instanca == this) _instanca = null; }

    public override void Start() => CheckInstalledApps();

    public override void OnApplicationPause(bool paused) => CheckInstalledApps();

    public void CheckInstalledApps()
    {
        foreach (var app in extApps) app.installed = IsAppInstalled(app.appBundle);
    }

    public bool IsAppInstalled(string packageId) => Communication.bridge.IsAppInstalled(packageId);

    /// <summary>The flag of the first entry for <paramref name="app"/>; with no such entry, the first entry's flag.</summary>
    public bool IsAppInstalledEnum(appList app)
    {
        foreach (var e in extApps) if (e.appName == app) return e.installed;
        return extApps.Count > 0 && extApps[0].installed;
    }
}
