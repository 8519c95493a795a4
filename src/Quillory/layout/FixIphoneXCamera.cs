/*
 * Narrows the camera to a vertically centred band when the aspect is 0.55 or less, and records
 * that in cameraMoved. The first enabled instance to wake stores the screen size in
 * RunState.Current; later ones take the aspect from that stored size, so they reach the same
 * result.
 */
using Quillory.App;
using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Letterboxes its camera to a 9:16 band on screens taller than that.</summary>
public sealed class FixIphoneXCamera : MonoBehaviour
{
    public static bool cameraMoved { get => RunState.Current.cameraMoved; set => RunState.Current.cameraMoved = value; }
    public static int width { get => RunState.Current.screenWidth; set => RunState.Current.screenWidth = value; }
    public static int height { get => RunState.Current.screenHeight; set => RunState.Current.screenHeight = value; }
    public static bool screenSizeRead { get => RunState.Current.screenSizeRead; set => RunState.Current.screenSizeRead = value; }
    public bool enableFix = true;

    public override void Awake()
    {
        if (!enableFix) return;
        float a;
        if (screenSizeRead) a = (float)width / height;
        else { screenSizeRead = true; width = Screen.width; height = Screen.height; a = Aspect.Current; }
        Debug.Log("windowaspect: " + a + " width : " + Screen.width + " height : " + Screen.height);
        if (a > 0.55f) return;
        // The height fraction that gives a 9:16 band: at a = 0.45, s is 0.8 and the band starts at
        // y = 0.1.
        float s = a / 0.5625f;
        cameraMoved = true;
        Debug.Log("pomerioKameru letter box");
        var cam = GetComponent<Camera>();
        if (cam != null) cam.rect = new Rect(0, (1 - s) / 2, 1, s);
    }
}
