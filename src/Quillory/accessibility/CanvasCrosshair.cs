using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Accessibility;

/// <summary>
/// The canvas by keyboard or controller: a crosshair on the picture that the arrow keys move (a step of the canvas
/// that shrinks as the view zooms in, so the same press covers the same distance on the screen; held, it speeds up),
/// Enter or Space taps there, and with the brush or the spray a held Space (or A) paints along its path; + and −
/// zoom about it. It is kept as a point of the canvas, so zooming and panning keep it on the same spot of the picture.
/// </summary>
public sealed class CanvasCrosshair
{
    /// <summary>Canvas pixels of one arrow press with the whole picture in view.</summary>
    public const float StepAtWholePicture = 8;
    /// <summary>Held longer than this, the crosshair moves every frame, from half a step up to four steps a frame.</summary>
    public const float HoldDelay = 0.3f, HoldRamp = 1.5f, SlowestHeld = 0.5f, FastestHeld = 4f;
    /// <summary>While painting it moves at most a step a frame, so the stroke's stamps join up.</summary>
    public const float FastestPainting = 1f;
    const int Layer = 28;
    const float Far = 5000;

    readonly GameObject root;
    readonly Camera overlay;
    readonly GameObject mark;
    float heldFor;
    bool painting;

    /// <summary>The crosshair's point of the canvas, in canvas pixels from the bottom left.</summary>
    public Vector2 CanvasPoint { get; private set; }
    PaintControlLogic? canvas;

    public CanvasCrosshair(Transform parent)
    {
        root = new GameObject("KeyboardCrosshair") { layer = Layer };
        root.transform.SetParent(parent, false);
        root.transform.position = new Vector3(Far, Far, 0);
        var camGo = new GameObject("CrosshairCamera") { layer = Layer };
        camGo.transform.SetParent(root.transform, false);
        overlay = camGo.AddComponent<Camera>();
        overlay.depth = 60;
        overlay.cullingMask = 1 << Layer;
        overlay.clearFlags = CameraClearFlags.Depth;
        mark = new GameObject("Crosshair") { layer = Layer };
        mark.transform.SetParent(root.transform, false);
        var sr = mark.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite.Create(CrosshairArt.Texture(), 1);
        sr.sortingOrder = 10;
        root.SetActive(false);
    }

    public bool Shown => root.activeSelf;

    /// <summary>Canvas pixels one arrow press moves at the view's present zoom.</summary>
    public static float Step(PaintControlLogic c) => StepAtWholePicture * c.rtCamera.orthographicSize / c.Zoom.WholeSize;

    /// <summary>Shows the crosshair on <paramref name="c"/>; a new canvas starts with it in the middle.</summary>
    public void Show(PaintControlLogic c)
    {
        if (canvas != c) { canvas = c; CanvasPoint = new Vector2(c.imageSize / 2f, c.imageSize / 2f); }
        root.SetActive(true);
        Place();
    }

    public void Hide()
    {
        Lift();
        root.SetActive(false);
    }

    /// <summary>One frame of keys while the canvas has the focus.</summary>
    public void Update(PaintControlLogic c, bool press, bool pressHeld, bool pressReleased)
    {
        Show(c);
        var dir = new Vector2((Input.GetKey(KeyCode.RightArrow) ? 1 : 0) - (Input.GetKey(KeyCode.LeftArrow) ? 1 : 0),
            (Input.GetKey(KeyCode.UpArrow) ? 1 : 0) - (Input.GetKey(KeyCode.DownArrow) ? 1 : 0));
        bool fresh = Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow);
        if (dir.x == 0 && dir.y == 0) heldFor = 0;
        else
        {
            float steps = 0;
            if (fresh && heldFor == 0) steps = 1;
            heldFor += Time.unscaledDeltaTime;
            if (heldFor > HoldDelay) steps = Mathf.Lerp(SlowestHeld, painting ? FastestPainting : FastestHeld, Mathf.Clamp01((heldFor - HoldDelay) / HoldRamp));
            MoveBy(c, dir * (steps * Step(c)));
        }
        if (Input.GetKeyDown(KeyCode.Equals) || Input.GetKeyDown(KeyCode.KeypadPlus)) c.Zoom.Wheel(1, ScreenPoint3(c));
        if (Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadMinus)) c.Zoom.Wheel(-1, ScreenPoint3(c));
        Place();

        var at = ScreenPoint(c);
        if (c.BrushMode || c.WaterColorMode)
        {
            // A held press paints along the crosshair's path.
            if (pressHeld) { Input.VirtualPress(at); painting = true; }
            else if (pressReleased || painting) Lift();
        }
        else if (press) Input.VirtualTap(at);
    }

    void Lift()
    {
        if (!painting) return;
        painting = false;
        Input.VirtualRelease();
    }

    public void MoveBy(PaintControlLogic c, Vector2 canvasPixels)
    {
        float max = c.imageSize - 0.5f;
        CanvasPoint = new Vector2(Mathf.Clamp(CanvasPoint.x + canvasPixels.x, 0.5f, max), Mathf.Clamp(CanvasPoint.y + canvasPixels.y, 0.5f, max));
        KeepInView(c);
    }

    /// <summary>Zoomed in, the crosshair stays on the part of the picture in view.</summary>
    void KeepInView(PaintControlLogic c)
    {
        var rect = c.rtCamera.pixelRect;
        var s = ScreenPoint(c);
        var clamped = new Vector2(Mathf.Clamp(s.x, rect.xMin + 1, rect.xMax - 1), Mathf.Clamp(s.y, rect.yMin + 1, rect.yMax - 1));
        if (clamped == s) return;
        var hit = c.CanvasCoordinateUnder(clamped.x, clamped.y, 0);
        if (hit != Vector2.zero) CanvasPoint = hit * c.imageSize;
    }

    /// <summary>The screen point (pixels from the bottom left) that shows the crosshair's canvas point.</summary>
    public Vector2 ScreenPoint(PaintControlLogic c)
    {
        var col = c.paintPlane.GetComponentInChildren<MeshCollider>() ?? c.paintPlane.GetComponent<MeshCollider>();
        var t = col != null ? col.transform : c.paintPlane.transform;
        var world = t.TransformPoint(new Vector3(CanvasPoint.x / c.imageSize - 0.5f, CanvasPoint.y / c.imageSize - 0.5f, 0));
        var p = c.rtCamera.WorldToScreenPoint(world);
        return new Vector2(p.x, p.y);
    }

    Vector3 ScreenPoint3(PaintControlLogic c) { var p = ScreenPoint(c); return new Vector3(p.x, p.y, 0); }

    void Place()
    {
        if (canvas == null) return;
        var p = ScreenPoint(canvas);
        float h = Screen.height;
        overlay.orthographicSize = h / 2;
        overlay.transform.position = new Vector3(Far + Screen.width / 2f, Far + h / 2, -10);
        mark.transform.position = new Vector3(Far + p.x, Far + p.y, 0);
        float size = Screen.width * 0.1f / CrosshairArt.Side;
        mark.transform.localScale = new Vector3(size, size, 1);
    }
}
