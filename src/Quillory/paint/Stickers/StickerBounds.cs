using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Where a sticker may rest: its centre on the canvas, a little in from the edge, so it shows and can be taken
/// again. A sticker left beyond (over the palette, the buttons or the margin) would be drawn nowhere and hit by nothing.</summary>
public static class StickerBounds
{
    /// <summary>World units the centre keeps from the canvas edge: about half a sticker at its smallest.</summary>
    public const float Inset = 0.5f;
    const float Half = PaintCanvasBuilder.CanvasSide / 2 - Inset;

    /// <summary>The nearest resting point to world point <paramref name="p"/> on a canvas centred on <paramref name="centre"/>.</summary>
    public static Vector3 Inside(Vector3 p, Vector3 centre) =>
        new(Math.Clamp(p.x, centre.x - Half, centre.x + Half), Math.Clamp(p.y, centre.y - Half, centre.y + Half), p.z);
}
