namespace Quillory.Engine;

/// <summary>Named sorting layers; a later layer draws over an earlier one.</summary>
public static class SortingLayer
{
    static readonly List<string> names = new() { "Default" };
    public static void Define(params string[] layers)
    {
        names.Clear(); names.Add("Default");
        foreach (var l in layers) if (!names.Contains(l)) names.Add(l);
    }
    public static int GetLayerValueFromName(string n) { int i = names.IndexOf(n); return i < 0 ? 0 : i; }
    public static int NameToID(string n) => GetLayerValueFromName(n);
    public static string IDToName(int id) => id >= 0 && id < names.Count ? names[id] : "Default";
}

public abstract class Renderer : Component
{
    public bool enabled { get; set; } = true;
    public int sortingLayerID { get; set; }
    public string sortingLayerName { get => SortingLayer.IDToName(sortingLayerID); set => sortingLayerID = SortingLayer.NameToID(value); }
    public int sortingOrder { get; set; }
    public bool isVisible => enabled && gameObject.activeInHierarchy;

    /// <summary>The material drawn with; mesh renderers need one, sprites and texts use it only for tint.</summary>
    public Material? material { get; set; }
    public Material? sharedMaterial { get => material; set => material = value; }
}

public enum SpriteDrawMode { Simple, Sliced, Tiled }

public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    /// <summary>With Sliced or Tiled, the sprite is drawn at <see cref="size"/> (world units) instead of its natural size.</summary>
    public SpriteDrawMode drawMode { get; set; }
    public Vector2 size { get; set; } = Vector2.one;
}

/// <summary>A unit quad (−0.5 … 0.5 on x and y, texture coordinates 0 … 1) drawn with its material.</summary>
public sealed class MeshRenderer : Renderer { }

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum TextAlignment { Left, Center, Right }
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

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
