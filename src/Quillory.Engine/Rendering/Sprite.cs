namespace Quillory.Engine;

/// <summary>A rectangle of a texture drawn at a size given by pixels per unit, around a pivot.</summary>
public sealed class Sprite : EngineObject
{
    public Texture2D texture { get; }
    /// <summary>Rectangle in texture pixels, from the bottom left.</summary>
    public Rect rect { get; }
    /// <summary>Pivot in pixels from the rectangle's bottom left.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
    /// <summary>Inner border in pixels (left, bottom, right, top) for nine-slice drawing.</summary>
    public Vector4 border { get; }

    Sprite(Texture2D t, Rect r, Vector2 pivotPixels, float ppu, Vector4 border)
    {
        texture = t; rect = r; pivot = pivotPixels; pixelsPerUnit = ppu; this.border = border; name = t.name;
    }

    /// <summary>The pivot is given normalised (0.5, 0.5 is the centre), as the editor does.</summary>
    public static Sprite Create(Texture2D t, Rect r, Vector2 normalizedPivot, float pixelsPerUnit = 100, Vector4 border = default) =>
        new(t, r, new Vector2(normalizedPivot.x * r.width, normalizedPivot.y * r.height), pixelsPerUnit, border);

    public static Sprite Create(Texture2D t, float pixelsPerUnit = 100) =>
        Create(t, new Rect(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    internal override void DestroyNow() => destroyed = true;
}
