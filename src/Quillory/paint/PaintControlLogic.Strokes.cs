using Quillory.App;
using Quillory.Engine;
using Quillory.Paint.Tools;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>Brush and watercolor strokes: stamps behind the front layer, which the region preparation made transparent
/// where the finger came down; the capture at the release bakes what shows.</summary>
public partial class PaintControlLogic
{
    StrokePainter? strokes;
    /// <summary>The stamps of brush and watercolor strokes.</summary>
    public StrokePainter Strokes => strokes ??= new StrokePainter(this);

    /// <summary>Places the stroke's stamp at the finger. The pointer path passes true.</summary>
    public void PlaceStrokeStamp(bool pointerPath) => Strokes.PlaceStamp(CanvasWorldPoint(Input.mousePosition), pointerPath);

    /// <summary>Ends a brush or watercolor stroke: capture plus one undo step.</summary>
    public void EndBrushPaint() => EndStroke(captureNow: false);

    void EndStroke(bool captureNow)
    {
        Strokes.End();
        soundControl?.StopLoop(SoundControl.Spray);
        soundControl?.StopLoop(SoundControl.Brush);
        if (captureNow) CaptureNow();
        else StartCoroutine(SaveTexture());
        MakeCanvasStep();
    }

    /// <summary>A brush or watercolor stroke is pressed on the canvas and not yet released.</summary>
    public bool StrokeHeld => Gestures.PressedOnCanvas && tool is StrokeTool;

    /// <summary>Ends a held stroke as its release would, captured at once: leaving the picture must not drop what the
    /// finger painted.</summary>
    public void EndHeldStroke()
    {
        if (!StrokeHeld) return;
        Gestures.ForgetPress();
        EndStroke(captureNow: true);
    }

    public void SaveStickerPosition() => savedStickerPositions = StickerList.Save(PrefKeys.Stickers(N), StickerContainer.transform);

    public void SaveStickerPositionForShare() => shareStickerPositions = StickerList.Save(PrefKeys.ShareStickers(N), StickerContainer.transform);

    /// <summary>The sticker lists last stored under N and under N + "Share".</summary>
    public Vector3[] savedStickerPositions = Array.Empty<Vector3>(), shareStickerPositions = Array.Empty<Vector3>();
}
