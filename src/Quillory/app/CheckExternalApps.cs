using Quillory.Engine;

namespace Quillory.App;

/// <summary>Keeps, for the social apps that sharing and unlocking offer, whether this device has each one;
/// checked when it first runs and again on every pause and resume.</summary>
public sealed class CheckExternalApps : MonoBehaviour
{
    public static CheckExternalApps? Instance { get => RunState.Current.externalApps; set => RunState.Current.externalApps = value; }

    public List<ExternalApps> externalAppList = new();

    /// <summary>The apps the share screen and the unlock offers ask about, with the ids the share actions use.</summary>
    public static List<ExternalApps> SocialApps() => new()
    {
        new() { appNameLocal = "Facebook", appName = SocialApp.Facebook, appBundle = "com.facebook.katana" },
        new() { appNameLocal = "VK", appName = SocialApp.VK, appBundle = "com.vkontakte.android" },
        new() { appNameLocal = "Twitter", appName = SocialApp.Twitter, appBundle = "com.twitter.android" },
        new() { appNameLocal = "Instagram", appName = SocialApp.Instagram, appBundle = "com.instagram.android" },
    };

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public override void Start() => CheckInstalledApps();

    public override void OnApplicationPause(bool paused) => CheckInstalledApps();

    public void CheckInstalledApps()
    {
        foreach (var app in externalAppList) app.installed = IsAppInstalled(app.appBundle);
    }

    public bool IsAppInstalled(string packageId) => AppHub.bridge.IsAppInstalled(packageId);

    /// <summary>The flag of the first entry for <paramref name="app"/>; with no such entry, the first entry's flag.</summary>
    public bool IsAppInstalledEnum(SocialApp app)
    {
        foreach (var e in externalAppList) if (e.appName == app) return e.installed;
        return externalAppList.Count > 0 && externalAppList[0].installed;
    }
}
