using Quillory.App;
using Quillory.Engine;
using Quillory.Paint.Tools;

namespace Quillory.Paint;

/// <summary>Brush and watercolor strokes: stamps behind the front layer, which the region preparation made transparent
/// where the finger came down; the capture at the release bakes what shows.</summary>
public partial class PaintControlLogic
{
    /// <summary>Places one stroke stamp at the finger. The pointer path passes true.</summary>
    public void PlaceStrokeStamp(bool pointerPath)
    {
        var p = CanvasWorldPoint(Input.mousePosition);
        // A held pointer reports every frame; one that did not move stamps nothing.
        if (pointerPath && (p - oldPos).sqrMagnitude < 1e-10f) return;
        currnetSpeed = StrokeSpeed.Smooth(currnetSpeed, Vector3.Distance(oldPos, p), Time.deltaTime);

        var tint = new Color(fill_color.r / 255f, fill_color.g / 255f, fill_color.b / 255f, fill_color.a / 255f);
        var stamp = (tool as StrokeTool ?? PaintTools.Brush).MakeStamp(this, pointerPath, tint, out float scale);
        stamp.transform.localScale = new Vector3(scale, scale, scale);
        stamp.transform.SetParent(brushContainer.transform, false);
        SetLayer(stamp.transform, brushContainer.layer);
        stamp.transform.localPosition = new Vector3(p.x, p.y, 0);
        brushObj = stamp;
        oldPos = CanvasWorldPoint(Input.mousePosition);
    }

    /// <summary>Ends a brush or watercolor stroke: capture plus one undo step.</summary>
    public void EndBrushPaint()
    {
        currnetSpeed = 0;
        soundCtrl?.ZaustaviLoop(SoundControl.Spray);
        soundCtrl?.ZaustaviLoop(SoundControl.Brush);
        StartCoroutine(SaveTexture());
        korak++;
        StartCoroutine(AddToUndoF());
    }

    public void SaveStickerPosition() => stickerArray = StickerList.Save(N.ToString(), StickerContainer.transform);

    public void SaveStickerPositionForShare() => stickerArray2 = StickerList.Save(N + "Share", StickerContainer.transform);

    /// <summary>The sticker lists last stored under N and under N + "Share".</summary>
    public Vector3[] stickerArray = Array.Empty<Vector3>(), stickerArray2 = Array.Empty<Vector3>();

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
