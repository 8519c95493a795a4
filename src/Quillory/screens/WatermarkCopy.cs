using Quillory.Engine;

namespace Quillory.Screens;

/// <summary>The shared file's layout: the square picture above the watermark strip (rows from the bottom).</summary>
public static class WatermarkCopy
{
    public const int Width = 1024, StripHeight = 124;
    public const int SmallWidth = 512, SmallStripHeight = 62;

    /// <summary>Width and strip height of the copy: the small pair on small screens.</summary>
    public static (int w, int h) Size(bool smallScreen) => smallScreen ? (SmallWidth, SmallStripHeight) : (Width, StripHeight);

    /// <summary>W × (W + H) pixels: the strip in rows 0 to H − 1, the picture in rows H to H + W − 1.</summary>
    public static Color32[] Compose(ReadOnlySpan<Color32> picture, ReadOnlySpan<Color32> strip, int w, int h)
    {
        if (picture.Length != w * w) throw new ArgumentException("the picture must be " + w + " × " + w, nameof(picture));
        if (strip.Length != w * h) throw new ArgumentException("the strip must be " + w + " × " + h, nameof(strip));
        var copy = new Color32[w * (w + h)];
        strip.CopyTo(copy);
        picture.CopyTo(copy.AsSpan(w * h));
        return copy;
    }
}
