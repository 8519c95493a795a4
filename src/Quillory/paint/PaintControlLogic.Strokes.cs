using Quillory.Engine;

namespace Quillory.Paint;

// strokes: filled in by the stroke work (this whole file is replaced by it).
public partial class PaintControlLogic
{
    /// <summary>Places one stroke stamp at the finger. The pointer path passes true.</summary>
    // strokes: filled in by the stroke work
    public void PlaceStrokeStamp(bool pointerPath) { }

    /// <summary>Ends a brush or watercolor stroke: capture plus one undo step.</summary>
    // strokes: filled in by the stroke work
    public void EndBrushPaint() { }

    // stickers: filled in by the sticker work (may move to paint/Stickers/)
    public void SaveStickerPosition() { }

    // stickers: filled in by the sticker work (may move to paint/Stickers/)
    public void SaveStickerPositionForShare() { }
}
