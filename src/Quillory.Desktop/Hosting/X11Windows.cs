using System.Runtime.InteropServices;

namespace Quillory.Desktop.Hosting;

/// <summary>Finds this process's own window on an X11 display (the window library does not hand out its X id), and
/// names its class there.</summary>
static unsafe class X11Windows
{
    internal const string X11 = "libX11.so.6";
    const int XA_Cardinal = 6;

    /// <summary>The window carrying this process's _NET_WM_PID, or 0 when there is none.</summary>
    public static ulong FindOwn(IntPtr display)
    {
        ulong atom = XInternAtom(display, "_NET_WM_PID", true);
        return atom == 0 ? 0 : Find(display, XDefaultRootWindow(display), atom, (ulong)Environment.ProcessId, 0);
    }

    /// <summary>Sets the window's WM_CLASS, which desktops match to a menu entry's StartupWMClass. It is set before the
    /// window is first shown: a window manager reads it when the window is mapped.</summary>
    public static bool SetClass(string instance, string className)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return false;
            try
            {
                ulong w = FindOwn(d);
                if (w == 0) return false;
                IntPtr name = Marshal.StringToHGlobalAnsi(instance), cls = Marshal.StringToHGlobalAnsi(className);
                try
                {
                    var hint = new XClassHint { res_name = name, res_class = cls };
                    // X reports failures through its error handler, not these results.
                    _ = XSetClassHint(d, w, ref hint);
                    _ = XSync(d, false);
                    return true;
                }
                finally { Marshal.FreeHGlobal(name); Marshal.FreeHGlobal(cls); }
            }
            finally { _ = XCloseDisplay(d); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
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
        finally { if (children != IntPtr.Zero) _ = XFree(children); }
    }

    static ulong Pid(IntPtr d, ulong w, ulong atom)
    {
        if (XGetWindowProperty(d, w, atom, 0, 1, false, XA_Cardinal, out _, out int format, out ulong items, out _, out var data) != 0 || data == IntPtr.Zero) return 0;
        try { return format == 32 && items == 1 ? *(ulong*)data : 0; }
        finally { _ = XFree(data); }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XClassHint { public IntPtr res_name, res_class; }

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] internal static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
    [DllImport(X11)] internal static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern ulong XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr display, ulong w, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] static extern int XSetClassHint(IntPtr display, ulong w, ref XClassHint hint);
    [DllImport(X11)] static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] static extern int XFree(IntPtr data);
}
