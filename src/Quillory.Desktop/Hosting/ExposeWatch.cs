using System.Runtime.InteropServices;

namespace Quillory.Desktop.Hosting;

/// <summary>Tells when parts of the window were uncovered on an X11 display without a compositor, where a window's
/// hidden pixels are gone and must be shown again. The window library does not pass these events on, so this
/// listens for them on a connection of its own to the same display, on the window that carries this process's id.
/// Elsewhere (Wayland, Windows, macOS, a compositing desktop) windows keep their pixels and there is nothing to watch.</summary>
public sealed unsafe class ExposeWatch : IDisposable
{
    const string X11 = X11Windows.X11;
    const long ExposureMask = 1L << 15;
    const int Expose = 12;
    // An XEvent is a union of 24 longs; its first int is the event type.
    const int EventSize = 24 * 8;

    IntPtr display;

    ExposeWatch(IntPtr display) => this.display = display;

    /// <summary>A watch on this process's window, or null when there is no X11 display or no such window.</summary>
    public static ExposeWatch? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = X11Windows.XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            ulong window = X11Windows.FindOwn(d);
            // X reports failures through its error handler, not these results.
            if (window == 0) { _ = X11Windows.XCloseDisplay(d); return null; }
            _ = XSelectInput(d, window, ExposureMask);
            _ = XFlush(d);
            return new ExposeWatch(d);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>True when some part of the window was uncovered since the last call; never blocks.</summary>
    public bool Exposed()
    {
        if (display == IntPtr.Zero) return false;
        bool exposed = false;
        byte* ev = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            if (*(int*)ev == Expose) exposed = true;
        }
        return exposed;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) _ = X11Windows.XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [DllImport(X11)] static extern int XSelectInput(IntPtr display, ulong w, long mask);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
}
