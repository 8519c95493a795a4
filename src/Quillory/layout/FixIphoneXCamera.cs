using Quillory.Engine;

namespace Quillory.Layout;

/// <summary>Letterboxes its camera to a 9:16 band on screens taller than that.</summary>
public sealed class FixIphoneXCamera : MonoBehaviour
{
    public static bool pomerioKameru;
    public static int width, height;
    public static bool procitao;
    public bool enableFix = true;

    public override void Awake()
    {
        if (!enableFix) return;
        float a;
        if (procitao) a = (float)width / height;
        else { procitao = true; width = Screen.width; height = Screen.height; a = Aspect.Current; }
        Debug.Log("windowaspect: " + a + " width : " + Screen.width + " height : " + Screen.height);
        if (a > 0.55f) return;
        float s = a / 0.5625f;
        pomerioKameru = true;
        Debug.Log("pomerioKameru letter box");
        var cam = GetComponent<Camera>();
        if (cam != null) cam.rect = new Rect(0, (1 - s) / 2, 1, s);
    }

    internal static void ResetRun() { pomerioKameru = false; procitao = false; width = height = 0; }
}
