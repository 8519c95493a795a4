namespace Quillory.Engine;

/// <summary>A rasterised text: white glyphs on transparent, tinted when drawn.</summary>
public sealed class TextImage
{
    public required Texture2D texture;
    /// <summary>Transparent margin in pixels on every side of the ink box.</summary>
    public int padding;
}
