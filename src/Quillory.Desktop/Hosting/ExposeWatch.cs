using System.Runtime.InteropServices;

namespace Quillory.Desktop.Hosting;

/// <summary>Tells when parts of the window were uncovered on an X11 display without a compositor, where a window's
/// hidden pixels are gone and must be shown again. The window library does not pass these events on, so this
/// listens for them on a connection of its own to the same display, on the window that carries this process's id.
/// Elsewhere (Wayland, Windows, macOS, a compositing desktop) windows keep their pixels and there is nothing to watch.</summary>
public sealed unsafe class ExposeWatch : IDisposable
{
    const string X11 = "libX11.so.6";
    const long ExposureMask = 1L << 15;
    const int Expose = 12, XA_Cardinal = 6;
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
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            ulong atom = XInternAtom(d, "_NET_WM_PID", true);
            ulong window = atom == 0 ? 0 : Find(d, XDefaultRootWindow(d), atom, (ulong)Environment.ProcessId, 0);
            if (window == 0) { XCloseDisplay(d); return null; }
            XSelectInput(d, window, ExposureMask);
            XFlush(d);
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
            XNextEvent(display, ev);
            if (*(int*)ev == Expose) exposed = true;
        }
        return exposed;
    }

    /// <summary>The window below <paramref name="w"/> whose _NET_WM_PID is <paramref name="pid"/> (a window manager may
    /// have put ours inside its frame, so the search goes down the tree).</summary>
    static ulong Find(IntPtr d, ulong w, ulong atom, ulong pid, int depth)
    {
        if (Pid(d, w, atom) == pid) return w;
        if (depth > 4 || XQueryTree(d, w, out _, out _, out var children, out uint n) == 0) return 0;
        try
        {
            for (uint i = 0; i < n; i++)
            {
                ulong found = Find(d, ((ulong*)children)[i], atom, pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally { if (children != IntPtr.Zero) XFree(children); }
    }

    static ulong Pid(IntPtr d, ulong w, ulong atom)
    {
        if (XGetWindowProperty(d, w, atom, 0, 1, false, XA_Cardinal, out _, out int format, out ulong items, out _, out var data) != 0 || data == IntPtr.Zero) return 0;
        try { return format == 32 && items == 1 ? *(ulong*)data : 0; }
        finally { XFree(data); }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr display, ulong w, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] static extern int XSelectInput(IntPtr display, ulong w, long mask);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XFree(IntPtr data);
}
