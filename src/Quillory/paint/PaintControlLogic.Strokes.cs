using Quillory.App;
using Quillory.Engine;
using Quillory.Paint.Tools;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>Brush and watercolor strokes: stamps behind the front layer, which the region preparation made transparent
/// where the finger came down; the capture at the release bakes what shows.</summary>
public partial class PaintControlLogic
{
    /// <summary>A quick stroke moves far between two frames; this many stamps at most fill one frame's segment.</summary>
    public const int MaxStampsPerFrame = 96;

    /// <summary>Places the stroke's stamp at the finger and fills the segment from the last stamp with more of the same
    /// size, no more than half a stamp's width apart, so a quick stroke is one line rather than a row of dabs.
    /// The pointer path passes true.</summary>
    public void PlaceStrokeStamp(bool pointerPath)
    {
        var p = CanvasWorldPoint(Input.mousePosition);
        // A held pointer reports every frame; one that did not move stamps nothing.
        if (pointerPath && (p - oldPos).sqrMagnitude < 1e-10f) return;
        currentSpeed = StrokeSpeed.Smooth(currentSpeed, Vector3.Distance(oldPos, p), Time.deltaTime);

        var tint = new Color(fill_color.r / 255f, fill_color.g / 255f, fill_color.b / 255f, fill_color.a / 255f);
        var stroke = tool as StrokeTool ?? PaintTools.Brush;
        var from = oldPos;
        var last = Stamp(stroke, pointerPath, tint, p);
        float spacing = StampWidth(last.transform) / 2;
        float gap = new Vector2(p.x - from.x, p.y - from.y).magnitude;
        int between = spacing > 0 ? Math.Min(MaxStampsPerFrame - 1, (int)MathF.Ceiling(gap / spacing) - 1) : 0;
        for (int i = 1; i <= between; i++) Stamp(stroke, pointerPath, tint, Vector3.Lerp(from, p, i / (float)(between + 1)));
        // The stamp at the finger stays the newest.
        last.transform.SetAsLastSibling();
        brushObj = last;
        oldPos = CanvasWorldPoint(Input.mousePosition);
    }

    GameObject Stamp(StrokeTool stroke, bool pointerPath, Color tint, Vector3 at)
    {
        var stamp = stroke.MakeStamp(this, pointerPath, tint, out float scale);
        stamp.transform.localScale = new Vector3(scale, scale, scale);
        stamp.transform.SetParent(brushContainer.transform, false);
        SetLayer(stamp.transform, brushContainer.layer);
        stamp.transform.localPosition = new Vector3(at.x, at.y, 0);
        return stamp;
    }

    /// <summary>A stamp's width in world units: the span of its dots, at its scale.</summary>
    internal static float StampWidth(Transform stamp)
    {
        float half = 0;
        foreach (var dot in stamp.Children)
            if (dot.gameObject.GetComponent<SpriteRenderer>()?.sprite is { } sprite)
                half = Math.Max(half, Math.Abs(dot.localPosition.x) + sprite.size.x * dot.localScale.x / 2);
        return 2 * half * stamp.localScale.x;
    }

    /// <summary>Ends a brush or watercolor stroke: capture plus one undo step.</summary>
    public void EndBrushPaint() => EndStroke(captureNow: false);

    void EndStroke(bool captureNow)
    {
        currentSpeed = 0;
        soundControl?.StopLoop(SoundControl.Spray);
        soundControl?.StopLoop(SoundControl.Brush);
        if (captureNow) CaptureNow();
        else StartCoroutine(SaveTexture());
        MakeCanvasStep();
    }

    /// <summary>A brush or watercolor stroke is pressed on the canvas and not yet released.</summary>
    public bool StrokeHeld => MouseUp && tool is StrokeTool;

    /// <summary>Ends a held stroke as its release would, captured at once: leaving the picture must not drop what the
    /// finger painted.</summary>
    public void EndHeldStroke()
    {
        if (!StrokeHeld) return;
        MouseUp = false;
        EndStroke(captureNow: true);
    }

    public void SaveStickerPosition() => savedStickerPositions = StickerList.Save(PrefKeys.Stickers(N), StickerContainer.transform);

    public void SaveStickerPositionForShare() => shareStickerPositions = StickerList.Save(PrefKeys.ShareStickers(N), StickerContainer.transform);

    /// <summary>The sticker lists last stored under N and under N + "Share".</summary>
    public Vector3[] savedStickerPositions = Array.Empty<Vector3>(), shareStickerPositions = Array.Empty<Vector3>();

    internal static void Tint(Transform dot, Color tint)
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
