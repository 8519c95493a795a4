using System.Runtime.InteropServices;

namespace Quillory.Desktop.Hosting;

/// <summary>
/// Presses and releases of the primary mouse button as the X server reports them, one by one, on a connection of
/// our own (raw input events of the X input extension). The window library keeps only the button's state at each
/// poll, so a press and release that arrive together would vanish; these do not.
/// </summary>
sealed class RawButtons : IDisposable
{
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1, PrimaryButton = 1;
    IntPtr display;
    readonly int opcode;

    RawButtons(IntPtr display, int opcode) { this.display = display; this.opcode = opcode; }

    /// <summary>The reader, or null where there is no X display with raw input events (the host then reads the button state).</summary>
    public static RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || major == 2 && minor < 1)
            {
                _ = XCloseDisplay(d);
                return null;
            }
            var bits = new byte[4];
            bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            int selected;
            try
            {
                var mask = new EventMask { deviceid = AllMasterDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
                selected = XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
            }
            finally { handle.Free(); }
            // Without raw events the polled button state is what there is.
            if (selected != 0) { _ = XCloseDisplay(d); return null; }
            _ = XFlush(d);
            return new RawButtons(d, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Hands every primary-button press (true) and release (false) since the last call to <paramref name="report"/>, in order.</summary>
    public unsafe void Drain(Action<bool> report)
    {
        if (display == IntPtr.Zero) return;
        var ev = stackalloc long[24];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, (IntPtr)ev);
            var cookie = (Cookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != opcode || !XGetEventData(display, (IntPtr)ev)) continue;
            try
            {
                int evtype = cookie->evtype;
                int detail = Marshal.ReadInt32(cookie->data, 56);
                if (detail == PrimaryButton && evtype is RawButtonPress or RawButtonRelease) report(evtype == RawButtonPress);
            }
            finally { XFreeEventData(display, (IntPtr)ev); }
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct EventMask { public int deviceid; public int mask_len; public IntPtr mask; }

    [StructLayout(LayoutKind.Sequential)]
    struct Cookie
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public uint cookie; public IntPtr data;
    }

    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr d);
    [DllImport(X11)] static extern int XFlush(IntPtr d);
    [DllImport(X11)] static extern int XPending(IntPtr d);
    [DllImport(X11)] static extern int XNextEvent(IntPtr d, IntPtr ev);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern bool XQueryExtension(IntPtr d, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern bool XGetEventData(IntPtr d, IntPtr cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr d, IntPtr cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr d, IntPtr window, ref EventMask mask, int count);
}
