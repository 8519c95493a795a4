using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>
/// Hears, in order, every change the painting engine makes to the open picture. The engine only reports; what is kept
/// of it lives with the listener. A capture is always announced twice: <see cref="Capturing"/> just before the composite
/// is read (the layers, stamps and front texture are then exactly what it bakes) and <see cref="Captured"/> once the
/// baked canvas is on both layers.
/// </summary>
public interface IPaintObserver
{
    /// <summary>Picture <paramref name="picture"/> is being opened onto the canvas; its first capture follows.</summary>
    void Opening(int picture);

    /// <summary>The line-art region of pixel (x, y) took colour <paramref name="colour"/> by <paramref name="rule"/>:
    /// a tap fill or the opening of a stroke's region.</summary>
    void RegionFilled(int x, int y, Color colour, FillRule rule);

    void Capturing();

    void Captured();

    /// <summary>An undo took the canvas back to step <paramref name="step"/> (counting the steps that changed the canvas;
    /// sticker steps are told by the stickers themselves); its capture follows.</summary>
    void SteppedBack(int step);

    /// <summary>A redo took the canvas forward to step <paramref name="step"/>, counted as for <see cref="SteppedBack"/>;
    /// its capture follows.</summary>
    void SteppedForward(int step);

    /// <summary>A reset put the line art back and removed the stickers; its capture follows.</summary>
    void ResetToLineArt();

    /// <summary>The progress is being written (what the canvas shows: the front texture once no region waits for its capture); <paramref name="leaving"/>: the picture closes after it.</summary>
    void Saving(bool leaving);
}
