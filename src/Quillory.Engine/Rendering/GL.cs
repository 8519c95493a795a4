namespace Quillory.Engine;

public static class GL
{
    /// <summary>Clears the active render texture; its next read renders afresh.</summary>
    public static void Clear(bool clearDepth, bool clearColor, Color background)
    {
        RenderTexture.active?.Invalidate();
    }
}
