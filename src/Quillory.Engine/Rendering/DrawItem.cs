using System.Numerics;

namespace Quillory.Engine;

/// <summary>One textured quad: the unit square maps through <see cref="transform"/> to target pixels (from the bottom left).</summary>
public struct DrawItem
{
    public Texture texture;
    /// <summary>Source rectangle in texels from the texture's bottom left; larger than the texture when tiling.</summary>
    public Rect source;
    public Matrix3x2 transform;
    public Color tint;
    public bool repeat;
    public bool pointFilter;
}
