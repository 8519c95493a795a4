using System.Runtime.InteropServices;

namespace Quillory.Desktop.Hosting;

/// <summary>Whether a window can be opened at all. Without a display the window library only warns and then crashes,
/// so the host asks first and says plainly what to do.</summary>
static class DisplayProbe
{
    public const string NoDisplay = "quillory: no display to open a window on; run it on a desktop with a display, or use --headless";

    /// <summary>False when the X display named by DISPLAY is missing or does not answer.</summary>
    public static bool Available()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return false;
        try
        {
            // The connection stays open: an X server with no clients left resets itself, and the window's own
            // connection, made a moment later, would fail during that reset.
            probe = XOpenDisplay(name);
            return probe != IntPtr.Zero;
        }
        // Without the X client library the window library cannot open a window either; let it say so.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
    }

    static IntPtr probe;

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
