namespace Quillory.Engine;

/// <summary>Text drawn in the world: rasterised once per string and font, then drawn as a textured quad.</summary>
public sealed class TextMesh : Renderer
{
    public string text { get; set; } = "";
    /// <summary>Font family name as fontconfig knows it; empty picks the default for the script.</summary>
    public string font { get; set; } = "";
    public int fontSize { get; set; } = 48;
    /// <summary>World size of one font pixel × 10, as the editor's text mesh measures it.</summary>
    public float characterSize { get; set; } = 0.1f;
    public float lineSpacing { get; set; } = 1;
    public Color color { get; set; } = Color.white;
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment alignment { get; set; } = TextAlignment.Center;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    /// <summary>Optional outline colour drawn behind the glyphs (alpha 0 = none).</summary>
    public Color outlineColor { get; set; } = Color.clear;

    /// <summary>The text's box in local units (before the transform's scale), as it is drawn.</summary>
    public Vector2 localSize
    {
        get
        {
            if (string.IsNullOrEmpty(text)) return Vector2.zero;
            var img = TextRasterizer.Get(text, font, fontSize, fontStyle, alignment, lineSpacing, outlineColor);
            if (img == null) return Vector2.zero;
            float unit = characterSize / 10f;
            return new Vector2((img.texture.width - 2 * img.padding) * unit, (img.texture.height - 2 * img.padding) * unit);
        }
    }
}
