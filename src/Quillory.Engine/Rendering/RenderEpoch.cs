namespace Quillory.Engine;

/// <summary>Bumped when pixels that a render might show change, so a render-texture read within a frame stays current.</summary>
internal static class RenderEpoch
{
    internal static int Value;
    internal static void Bump() => Interlocked.Increment(ref Value);
}
