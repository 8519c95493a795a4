namespace Quillory.Engine;

public static class Screen
{
    public static int width { get; internal set; } = 1080;
    public static int height { get; internal set; } = 1920;
    public static float dpi => 400;
    /// <summary>-1 keeps the display awake (never sleep); -2 follows the system setting.</summary>
    public static int sleepTimeout { get; set; } = -2;
    public static bool fullScreen { get; set; }
}
