using Quillory.App;
using Quillory.Engine;
using Quillory.Paint.Tools;

namespace Quillory.Paint;

/// <summary>Brush and watercolor stamps: placed behind the front layer, which the region preparation made transparent
/// where the finger came down, and spaced so a quick stroke is one line rather than a row of dabs.</summary>
public sealed class StrokePainter
{
    /// <summary>A quick stroke moves far between two frames; this many stamps at most fill one frame's segment.</summary>
    public const int MaxStampsPerFrame = 96;

    readonly PaintControlLogic canvas;
    Vector3 lastPoint;

    public StrokePainter(PaintControlLogic canvas) => this.canvas = canvas;

    /// <summary>The finger's smoothed speed, which sizes the stamps; 0 between strokes.</summary>
    public float Speed { get; private set; }

    /// <summary>The newest stamp of the stroke.</summary>
    public GameObject? LastStamp { get; private set; }

    /// <summary>A stroke begins at the screen point <paramref name="at"/>: the region under the finger opens, and the
    /// stamps start from here.</summary>
    public void Start(Vector2 at)
    {
        lastPoint = canvas.CanvasWorldPoint(Input.mousePosition);
        canvas.Fills.FillUnder(at.x, at.y, 0);
    }

    /// <summary>Places the stroke's stamp at the finger. The pointer path passes true.</summary>
    public void PlaceAtFinger(bool pointerPath) => PlaceStamp(canvas.CanvasWorldPoint(Input.mousePosition), pointerPath);

    /// <summary>Ends a brush or watercolor stroke: capture plus one undo step.</summary>
    public void Finish() => End(captureNow: false);

    /// <summary>A brush or watercolor stroke is pressed on the canvas and not yet released.</summary>
    public bool Held => canvas.Gestures.PressedOnCanvas && canvas.tool is StrokeTool;

    /// <summary>Ends a held stroke as its release would, captured at once: leaving the picture must not drop what the
    /// finger painted.</summary>
    public void EndHeld()
    {
        if (!Held) return;
        canvas.Gestures.ForgetPress();
        End(captureNow: true);
    }

    void End(bool captureNow)
    {
        Speed = 0;
        canvas.soundControl?.StopLoop(SoundControl.Spray);
        canvas.soundControl?.StopLoop(SoundControl.Brush);
        if (captureNow) canvas.Capture.Now();
        else canvas.StartCoroutine(canvas.Capture.AtFrameEnd());
        canvas.History.AddCanvasStep();
    }

    /// <summary>Places the stroke's stamp at <paramref name="p"/> (the finger on the canvas) and fills the segment from
    /// the last stamp with more of the same size, no more than half a stamp's width apart. The pointer path passes true.</summary>
    public void PlaceStamp(Vector3 p, bool pointerPath)
    {
        // A held pointer reports every frame; one that did not move stamps nothing.
        if (pointerPath && (p - lastPoint).sqrMagnitude < 1e-10f) return;
        Speed = StrokeSpeed.Smooth(Speed, Vector3.Distance(lastPoint, p), Time.deltaTime);

        var fill = canvas.fill_color;
        var tint = new Color(fill.r / 255f, fill.g / 255f, fill.b / 255f, fill.a / 255f);
        var stroke = canvas.tool as StrokeTool ?? PaintTools.Brush;
        var from = lastPoint;
        var last = Stamp(stroke, pointerPath, tint, p);
        float spacing = StampWidth(last.transform) / 2;
        float gap = new Vector2(p.x - from.x, p.y - from.y).magnitude;
        int between = spacing > 0 ? Math.Min(MaxStampsPerFrame - 1, (int)MathF.Ceiling(gap / spacing) - 1) : 0;
        for (int i = 1; i <= between; i++) Stamp(stroke, pointerPath, tint, Vector3.Lerp(from, p, i / (float)(between + 1)));
        // The stamp at the finger stays the newest.
        last.transform.SetAsLastSibling();
        LastStamp = last;
        lastPoint = p;
    }

    GameObject Stamp(StrokeTool stroke, bool pointerPath, Color tint, Vector3 at)
    {
        var container = canvas.brushContainer;
        var stamp = stroke.MakeStamp(canvas, pointerPath, tint, out float scale);
        stamp.transform.localScale = new Vector3(scale, scale, scale);
        stamp.transform.SetParent(container.transform, false);
        SetLayer(stamp.transform, container.layer);
        stamp.transform.localPosition = new Vector3(at.x, at.y, 0);
        return stamp;
    }

    /// <summary>A stamp's width in world units: the span of its dots, at its scale.</summary>
    public static float StampWidth(Transform stamp)
    {
        float half = 0;
        foreach (var dot in stamp.Children)
            if (dot.gameObject.GetComponent<SpriteRenderer>()?.sprite is { } sprite)
                half = Math.Max(half, Math.Abs(dot.localPosition.x) + sprite.size.x * dot.localScale.x / 2);
        return 2 * half * stamp.localScale.x;
    }

    /// <summary>Colours one dot of a stamp.</summary>
    public static void Tint(Transform dot, Color tint)
    {
        var r = dot.gameObject.GetComponent<SpriteRenderer>();
        if (r != null) r.color = tint;
    }

    /// <summary>Stamps draw on the canvas layers' render layer, whatever the template says.</summary>
    static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var c in t.Children) SetLayer(c, layer);
    }
}
