using System.Runtime.InteropServices;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>
/// The hand and the arrow at twice the desktop's pointer size, set on the app's window through X on a connection of
/// our own (the window library's cursors come in one size). The desktop's cursor theme draws them where it has them;
/// otherwise the app's own hand and an arrow drawn here.
/// </summary>
sealed class LargeCursor : IDisposable
{
    IntPtr display;
    readonly ulong window, arrow, hand;

    /// <summary>The cursors' side in pixels.</summary>
    public int Size { get; }

    LargeCursor(IntPtr display, ulong window, ulong arrow, ulong hand, int size)
    {
        this.display = display; this.window = window; this.arrow = arrow; this.hand = hand; Size = size;
    }

    /// <summary>The cursors for this process's window, or null where there is no X display or no such window.</summary>
    public static LargeCursor? Open(string handArt)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            var w = WindowOf(d, XDefaultRootWindow(d), Environment.ProcessId, 0);
            if (w == 0) { _ = XCloseDisplay(d); return null; }
            int size = 2 * Math.Max(16, XcursorGetDefaultSize(d));
            ulong arrow = FromTheme(d, "left_ptr", size), hand = FromTheme(d, "hand2", size);
            if (arrow == 0) arrow = FromPixels(d, ArrowArt(size), size, size, size / 8, size / 16);
            if (hand == 0 && HandArt(handArt, size) is { } art) hand = FromPixels(d, art.pixels, art.w, art.h, art.w * 44 / 100, art.h * 5 / 100);
            if (hand == 0) hand = arrow;
            return new LargeCursor(d, w, arrow, hand, size);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Debug.LogWarning("Large pointer unavailable: " + e.Message);
            return null;
        }
    }

    public void Show(bool pointing)
    {
        if (display == IntPtr.Zero) return;
        // X reports failures through its error handler, not these results.
        _ = XDefineCursor(display, window, pointing ? hand : arrow);
        _ = XFlush(display);
    }

    /// <summary>Back to the window library's cursors.</summary>
    public void Release()
    {
        if (display == IntPtr.Zero) return;
        _ = XUndefineCursor(display, window);
        _ = XFlush(display);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    /// <summary>The window whose _NET_WM_PID is <paramref name="pid"/>, searched a few levels down (a window manager's frame holds it).</summary>
    static ulong WindowOf(IntPtr d, ulong parent, int pid, int depth)
    {
        if (depth > 3 || XQueryTree(d, parent, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            var atom = XInternAtom(d, "_NET_WM_PID", true);
            for (int i = 0; i < count; i++)
            {
                ulong child = (ulong)Marshal.ReadInt64(children, i * 8);
                if (atom != 0 && XGetWindowProperty(d, child, atom, 0, 1, false, 6 /* CARDINAL */, out _, out int format, out var items, out _, out var data) == 0 && data != IntPtr.Zero)
                {
                    long value = format == 32 && items > 0 ? Marshal.ReadInt64(data) : -1;
                    _ = XFree(data);
                    if (value == pid) return child;
                }
                var below = WindowOf(d, child, pid, depth + 1);
                if (below != 0) return below;
            }
            return 0;
        }
        finally { if (children != IntPtr.Zero) _ = XFree(children); }
    }

    static ulong FromTheme(IntPtr d, string name, int size)
    {
        var image = XcursorLibraryLoadImage(name, XcursorGetTheme(d), size);
        if (image == IntPtr.Zero) return 0;
        try { return XcursorImageLoadCursor(d, image); }
        finally { XcursorImageDestroy(image); }
    }

    /// <summary>A cursor from premultiplied ARGB pixels, rows from the top.</summary>
    static ulong FromPixels(IntPtr d, uint[] pixels, int w, int h, int hotX, int hotY)
    {
        var image = XcursorImageCreate(w, h);
        if (image == IntPtr.Zero) return 0;
        try
        {
            // XcursorImage: version, size, width, height, xhot, yhot, delay (unsigned ints), then the pixels' address.
            Marshal.WriteInt32(image, 16, hotX);
            Marshal.WriteInt32(image, 20, hotY);
            var target = Marshal.ReadIntPtr(image, 32);
            Marshal.Copy((int[])(object)pixels, 0, target, pixels.Length);
            return XcursorImageLoadCursor(d, image);
        }
        finally { XcursorImageDestroy(image); }
    }

    /// <summary>The classic arrow: dark ink with a white rim, tip at the top left.</summary>
    static uint[] ArrowArt(int size)
    {
        var px = new uint[size * size];
        // The arrow's outline in units of a 16-wide grid.
        (float x, float y)[] shape = { (0, 0), (0, 13), (3.5f, 10), (6, 15.5f), (8, 14.5f), (5.5f, 9.5f), (10, 9.5f) };
        float unit = size / 16f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float gx = (x + 0.5f) / unit - 1, gy = (y + 0.5f) / unit - 0.5f;
                float inside = Distance(shape, gx, gy);
                px[y * size + x] = inside > 0.9f ? 0xFF2E2440u : inside > 0 ? 0xFFFFFFFFu : 0;
            }
        return px;
    }

    /// <summary>How far inside the polygon a point lies, in grid units (negative outside).</summary>
    static float Distance((float x, float y)[] poly, float px, float py)
    {
        bool inside = false;
        float best = float.MaxValue;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var (xi, yi) = poly[i];
            var (xj, yj) = poly[j];
            if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi) inside = !inside;
            float dx = xj - xi, dy = yj - yi, t = Math.Clamp(((px - xi) * dx + (py - yi) * dy) / (dx * dx + dy * dy), 0, 1);
            float ex = xi + t * dx - px, ey = yi + t * dy - py;
            best = Math.Min(best, MathF.Sqrt(ex * ex + ey * ey));
        }
        return inside ? best : -best;
    }

    /// <summary>The app's hand art scaled to <paramref name="size"/> pixels high, premultiplied, rows from the top.</summary>
    static (uint[] pixels, int w, int h)? HandArt(string file, int size)
    {
        if (!File.Exists(file) || ImageCodecAccess.Decode(BoundedFile.ReadAllBytes(file, BoundedFile.ImageCap)) is not { } img) return null;
        int h = size, w = Math.Max(1, img.width * size / img.height);
        var px = new uint[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Decoded rows come bottom first.
                var c = img.pixels[(img.height - 1 - y * img.height / h) * img.width + x * img.width / w];
                uint a = c.a;
                px[y * w + x] = a << 24 | (uint)(c.r * a / 255) << 16 | (uint)(c.g * a / 255) << 8 | (uint)(c.b * a / 255);
            }
        return (px, w, h);
    }

    const string X11 = "libX11.so.6", Xcursor = "libXcursor.so.1";
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr d);
    [DllImport(X11)] static extern int XFlush(IntPtr d);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)] static extern int XDefineCursor(IntPtr d, ulong w, ulong cursor);
    [DllImport(X11)] static extern int XUndefineCursor(IntPtr d, ulong w);
    [DllImport(X11)] static extern int XQueryTree(IntPtr d, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern ulong XInternAtom(IntPtr d, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr d, ulong w, ulong property, long offset, long length, bool delete, ulong type,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(Xcursor)] static extern int XcursorGetDefaultSize(IntPtr d);
    [DllImport(Xcursor)] static extern IntPtr XcursorGetTheme(IntPtr d);
    [DllImport(Xcursor, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern IntPtr XcursorLibraryLoadImage([MarshalAs(UnmanagedType.LPUTF8Str)] string name, IntPtr theme, int size);
    [DllImport(Xcursor)] static extern IntPtr XcursorImageCreate(int width, int height);
    [DllImport(Xcursor)] static extern void XcursorImageDestroy(IntPtr image);
    [DllImport(Xcursor)] static extern ulong XcursorImageLoadCursor(IntPtr d, IntPtr image);
}
