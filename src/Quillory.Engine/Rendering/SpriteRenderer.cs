namespace Quillory.Engine;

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
