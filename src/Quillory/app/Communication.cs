using Quillory.Engine;

namespace Quillory.App;

/// <summary>The app-wide hub; only the shared flags the painting engine reads so far.</summary>
public class Communication : MonoBehaviour
{
    public static Communication? instanca;
    /// <summary>The screen is below 900 pixels high: 512-pixel canvases.</summary>
    public static bool smallScreen;
    /// <summary>Build setting: painting reads the mouse instead of touches.</summary>
    public static bool desktopTest;

    public override void Awake() => instanca = this;
}
