using M4 = System.Numerics.Matrix4x4;

namespace Quillory.Engine;

/// <summary>One camera's draws into one target, in draw order.</summary>
public sealed class RenderPass
{
    public required Camera camera;
    public RenderTexture? target;
    public int targetWidth, targetHeight;
    public Rect viewport;
    public bool clear;
    public Color clearColor;
    public readonly List<DrawItem> items = new();
}
