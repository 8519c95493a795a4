namespace Quillory.Engine;

/// <summary>The pointer's shape. Whatever is pressable under the pointer asks for the hand each frame; the window
/// shows the hand after a frame in which something asked, the arrow otherwise.</summary>
public static class Cursor
{
    static int handFrame = -1;

    /// <summary>Something pressable is under the pointer in this frame.</summary>
    public static void ShowHand() => handFrame = Time.frameCount;

    /// <summary>The hand was asked for in the latest frame.</summary>
    public static bool hand => handFrame == Time.frameCount && handFrame >= 0;

    /// <summary>The hand and the arrow at twice their size, for young children (a setting).</summary>
    public static bool large { get; set; }

    internal static void Reset() { handFrame = -1; large = false; }
}
