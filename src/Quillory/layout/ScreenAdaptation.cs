/*
 * Fits cameras and objects to the screen's shape and switches colliders and renderers with the
 * dialog state. The components work independently, driven by engine callbacks: cameras and
 * shrinking are settled in Awake, columns, sorting layers and edge pins on enable, while dialog
 * frames and colliders are checked in each Update. Communication.SamsungS9 selects the variant for
 * tall screens. FixIphoneXCamera keeps the screen size in static fields shared by its instances
 * until ResetRun clears them.
 */
using Quillory.App;
using Quillory.Dialogs;
using Quillory.Engine;

namespace Quillory.Layout;

static class Aspect
{
    public static float Current => (float)Screen.width / Screen.height;
}

/// <summary>Letterboxes its camera to a 9:16 band on screens taller than that.</summary>
public sealed class FixIphoneXCamera : MonoBehaviour
{
    public static bool pomerioKameru;
    public static int width, height;
    /// <summary>
    /// While true, width and height hold the size an earlier Awake read, and the aspect comes from
    /// them instead of from Screen.
    /// </summary>
    public static bool procitao;
    public bool enableFix = true;

    public override void Awake()
    {
        if (!enableFix) return;
        float a;
        if (procitao) a = (float)width / height;
        else { procitao = true; width = Screen.width; height = Screen.height; a = Aspect.Current; }
        Debug.Log("windowaspect: " + a + " width : " + Screen.width + " height : " + Screen.height);
        // The cutoff lies a little below 9:16 (0.5625), so a screen at 0.56 keeps its full
        // viewport.
        if (a > 0.55f) return;
        // At a = 0.5, s is about 0.889, leaving an empty strip of about 0.056 of the height above
        // and below.
        float s = a / 0.5625f;
        pomerioKameru = true;
        Debug.Log("pomerioKameru letter box");
        var cam = GetComponent<Camera>();
        if (cam != null) cam.rect = new Rect(0, (1 - s) / 2, 1, s);
    }

    /// <summary>
    /// Static values outlive the scene's objects, so without this reset the next Awake would reuse
    /// the old size instead of reading the screen.
    /// </summary>
    internal static void ResetRun() { pomerioKameru = false; procitao = false; width = height = 0; }
}

/// <summary>Sets its camera's viewport by the screen's aspect.</summary>
public sealed class CameraRect : MonoBehaviour
{
    public Camera? camera;

    /// <summary>
    /// The height and y also follow the aspect when tall is true, but are fixed at 0.54 and 0.248
    /// otherwise.
    /// </summary>
    public static Rect For(float a, bool tall) => tall
        ? new Rect(0.45123222f * a - 0.18342416f, -0.11107255f * a + 0.3313044f, -0.90246445f * a + 1.3668483f, 0.22561611f * a + 0.37078792f)
        : new Rect(0.64f * a - 0.325f, 0.248f, -1.28f * a + 1.65f, 0.54f);

    public override void Awake()
    {
        if (camera != null) camera.rect = For(Aspect.Current, Communication.SamsungS9);
    }
}

/// <summary>Spreads its columns evenly across the screen's width.</summary>
public sealed class SrediKolone : MonoBehaviour
{
    public Transform?[] col = System.Array.Empty<Transform?>();
    public Camera? HUDCamera;
    bool done;

    public override void OnEnable()
    {
        // These checks come before done is set, so an enable without a camera or columns leaves
        // the work to a later one.
        if (done || HUDCamera == null || col.Length == 0) return;
        done = true;
        float l = HUDCamera.ScreenToWorldPoint(Vector3.zero).x + 0.1f;
        float r = HUDCamera.ScreenToWorldPoint(new Vector3(Screen.width, 0, 0)).x - 0.1f;
        float e = (r - l) / col.Length;
        for (int i = 0; i < col.Length; i++)
        {
            var c = col[i];
            // A null entry still takes up its slot, because the slot width was computed from the
            // full array length.
            if (c == null) continue;
            var p = c.position;
            c.position = new Vector3(l + e / 2 + e * i, p.y, p.z);
            for (int k = 0; k < c.childCount; k++) c.GetChild(k).localScale = new Vector3(0.8f, 0.8f, 1);
        }
    }
}

/// <summary>Shrinks its object on tall screens.</summary>
public sealed class SmallerResolutionCheck : MonoBehaviour
{
    public override void Awake()
    {
        if (Communication.SamsungS9) transform.localScale = new Vector3(0.65f, 0.65f, 1);
    }
}

/// <summary>Stretches a three-part dialog frame to a half height.</summary>
public sealed class AdjustDialog : MonoBehaviour
{
    public Transform? gore, dole, sredina;
    public float visina = 0.19f;
    public float prethodnaVisina = 0.19f;

    public override void Update()
    {
        // Both heights start equal, so the pieces keep the layout they were given until visina
        // first changes.
        if (visina == prethodnaVisina) return;
        if (gore != null) gore.localPosition = new Vector3(0, visina, 0);
        if (dole != null) dole.localPosition = new Vector3(0, -visina, 0);
        if (sredina != null) sredina.localScale = new Vector3(1, 2 * visina, 1);
        prethodnaVisina = visina;
    }
}

/// <summary>List items are clickable only while no dialog is open and they are not under the top bar.</summary>
public sealed class copyPosition : MonoBehaviour
{
    public const float TopLimit = 4f;
    BoxCollider? box;

    public override void Awake() => box = GetComponent<BoxCollider>();

    public override void Update()
    {
        // Checked each frame because both the dialog state and the item's y can change while it is
        // active; an item at exactly y = 4 stays clickable.
        if (box != null) box.enabled = !DialogsControl.dialogActive && transform.position.y <= TopLimit;
    }
}

/// <summary>Hides a renderer, or switches off a collider, while a dialog is open.</summary>
public sealed class NativeColiderState : MonoBehaviour
{
    public bool disableObj;
    MeshRenderer? shown;
    BoxCollider? box;

    public override void Awake()
    {
        shown = GetComponent<MeshRenderer>();
        box = GetComponent<BoxCollider>();
    }

    public override void Update()
    {
        bool free = !DialogsControl.dialogActive;
        // disableObj picks a single target: when it is true the collider is left alone, even if
        // there is no renderer to hide.
        if (disableObj) { if (shown != null) shown.enabled = free; }
        else if (box != null) box.enabled = free;
    }
}

/// <summary>Puts its renderer on a named sorting layer.</summary>
public sealed class VideoLayer : MonoBehaviour
{
    /// <summary>
    /// Read only on enable, so a change made while the object is active shows at its next enable.
    /// </summary>
    public string NazivLayera = "Default";
    public int sortingOrder;

    public override void OnEnable()
    {
        var r = GetComponent<MeshRenderer>();
        if (r == null) return;
        r.sortingLayerName = NazivLayera;
        r.sortingLayerID = SortingLayer.NameToID(NazivLayera);
        r.sortingOrder = sortingOrder;
    }
}

/// <summary>Pins its object to a screen edge when it becomes active.</summary>
public abstract class EdgePin : MonoBehaviour
{
    public Camera? mainCamera;
    public float xPoz;
    protected abstract bool RightEdge { get; }
    /// <summary>
    /// Returning false leaves both the object's position and xPoz untouched.
    /// </summary>
    protected virtual bool Applies => true;

    public override void OnEnable()
    {
        if (mainCamera == null || !Applies) return;
        // Pixel x 0 is the left edge and Screen.width the right; only the x of the converted point
        // is used.
        xPoz = mainCamera.ScreenToWorldPoint(new Vector3(RightEdge ? Screen.width : 0, 0, 0)).x;
        var p = transform.position;
        transform.position = new Vector3(xPoz, p.y, p.z);
    }
}

public sealed class leftScreen : EdgePin { protected override bool RightEdge => false; }
public sealed class rightScreen : EdgePin { protected override bool RightEdge => true; }
public sealed class leftScreenS9 : EdgePin { protected override bool RightEdge => false; protected override bool Applies => Communication.SamsungS9; }
public sealed class rightScreenS9 : EdgePin { protected override bool RightEdge => true; protected override bool Applies => Communication.SamsungS9; }
