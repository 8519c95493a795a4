using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>
/// The prepared line art of the open picture: the reference colours every fill decides its region on,
/// plus a per-pixel mask of the pixels that stop a fill.
/// </summary>
public sealed class LineArt
{
    /// <summary>A reference pixel darker than this (mean of r, g, b) is a line that stops a fill.</summary>
    public const float LineTolerance = 0.3f;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Reference colours, rows from the bottom; 8-bit is lossless since they come from textures.</summary>
    public Color32[] Colors { get; }
    /// <summary>1 where the pixel is line art.</summary>
    internal byte[] LineMask { get; }

    public LineArt(Color32[] colors, int width, int height)
    {
        if (colors.Length != width * height) throw new ArgumentException("pixel count does not match the size");
        Width = width;
        Height = height;
        Colors = colors;
        LineMask = new byte[colors.Length];
        for (int i = 0; i < colors.Length; i++) LineMask[i] = IsDark(colors[i], LineTolerance) ? (byte)1 : (byte)0;
    }

    public bool IsLine(int x, int y) => LineMask[y * Width + x] != 0;

    /// <summary>True when the mean of the colour's red, green and blue is at most the tolerance.</summary>
    public static bool IsDarkColour(Color colour, float tolerance) => (colour.r + colour.g + colour.b) / 3f <= tolerance;

    static bool IsDark(Color32 c, float tolerance) => IsDarkColour(c, tolerance);

    /// <summary>Turns every pixel whose mean is at most the threshold into opaque black, in place.</summary>
    public static void Blacken(Span<Color32> pixels, float threshold)
    {
        var black = new Color32(0, 0, 0, 255);
        for (int i = 0; i < pixels.Length; i++)
            if (IsDark(pixels[i], threshold)) pixels[i] = black;
    }
}
