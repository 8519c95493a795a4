using Quillory.Engine;

namespace Quillory.App;

/// <summary>The app-wide hub: start-up, shared flags, and the operations screens call instead of services.</summary>
public sealed class Communication : MonoBehaviour
{
    public const string ObjectName = "Communication";

    public static Communication? instanca;

    public bool SamsungS9;
    /// <summary>The screen is below 900 pixels high: 512-pixel canvases.</summary>
    public static bool smallScreen;
    /// <summary>Build setting: painting reads the mouse instead of touches.</summary>
    public static bool desktopTest;
    public bool HasInternet;
    public bool HasVideoAds;

    public override void Awake() => instanca = this;

    public override void OnDestroy() { if (instanca == this) instanca = null; }

    /// <summary>The banner belongs to the ads; nothing is shown until they exist.</summary>
    public void TurnOffBanner() { }

    /// <summary>The paint and share screens ask for the banner here; until the ads exist it is only logged.</summary>
    public void TurnOnBanner() => Debug.Log("TurnOnBanner");

    public void QuitFromApp() => Application.Quit();
}
