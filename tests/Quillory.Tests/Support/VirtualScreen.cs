using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillory.Tests.Support;

/// <summary>A virtual X screen of our own (Xvfb, 1280 × 1024) that a test drives with xdotool and inspects with
/// xwininfo. The display number comes from QUILLORY_TEST_DISPLAY when set, else the first free one from :120.</summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280, Height = 1024;
    public string Display { get; }
    readonly Process server;

    public VirtualScreen()
    {
        Display = Environment.GetEnvironmentVariable("QUILLORY_TEST_DISPLAY") is { Length: > 0 } d ? d
            : ":" + Reserve();
        var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Display, "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        server = Process.Start(psi)!;
        _ = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        var waited = Stopwatch.StartNew();
        while (Tool("xdpyinfo").code != 0)
        {
            if (waited.Elapsed.TotalSeconds > 10 || server.HasExited) throw new InvalidOperationException("Xvfb did not start on " + Display);
            Thread.Sleep(100);
        }
    }

    /// <summary>Runs an X tool on this screen; its exit code and output.</summary>
    public (int code, string stdout) Tool(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20_000)) { p.Kill(true); return (-1, ""); }
        return (p.ExitCode, output.Result);
    }

    /// <summary>The id of the top-level window with this exact title, or null.</summary>
    public ulong? WindowNamed(string title)
    {
        var (code, output) = Tool("xdotool", "search", "--name", "^" + title + "$");
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return code == 0 && ulong.TryParse(first, out var id) ? id : null;
    }

    /// <summary>A window's property as xprop prints it after "NAME = ", or null when the window does not carry it.</summary>
    public string? Property(ulong window, string name)
    {
        var (code, output) = Tool("xprop", "-id", window.ToString(), "-notype", name);
        var prefix = name + " = ";
        return code == 0 && output.StartsWith(prefix, StringComparison.Ordinal) ? output[prefix.Length..].TrimEnd('\n') : null;
    }

    /// <summary>A window's 32-bit numbers property (such as its icons), whole; empty when the window does not carry it.</summary>
    public long[] Numbers(ulong window, string name)
    {
        var (code, output) = Tool("xprop", "-id", window.ToString(), "-notype", "-len", "100000000", "-f", name, "32c", name);
        var prefix = name + " = ";
        if (code != 0 || !output.StartsWith(prefix, StringComparison.Ordinal)) return [];
        return output[prefix.Length..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(long.Parse).ToArray();
    }

    /// <summary>What a window manager sends when the user closes a window (its close button, Alt+F4).</summary>
    public void RequestClose(ulong window)
    {
        var d = XOpenDisplay(Display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open " + Display);
        // An XClientMessageEvent in an XEvent's 192 bytes: type, serial, send_event, display, window, message_type,
        // format, then the data longs (the protocol's atom and the time).
        var ev = Marshal.AllocHGlobal(192);
        try
        {
            for (int i = 0; i < 192; i += 8) Marshal.WriteInt64(ev, i, 0);
            const int ClientMessage = 33;
            Marshal.WriteInt32(ev, 0, ClientMessage);
            Marshal.WriteIntPtr(ev, 24, d);
            Marshal.WriteInt64(ev, 32, (long)window);
            Marshal.WriteInt64(ev, 40, (long)XInternAtom(d, "WM_PROTOCOLS", false));
            Marshal.WriteInt32(ev, 48, 32);
            Marshal.WriteInt64(ev, 56, (long)XInternAtom(d, "WM_DELETE_WINDOW", false));
            // X reports failures through its error handler, not these results.
            _ = XSendEvent(d, window, false, 0, ev);
            _ = XFlush(d);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
            _ = XCloseDisplay(d);
        }
    }

    /// <summary>What a window manager does to minimise a window: marks it iconic (WM_STATE) and unmaps it.</summary>
    public void Minimise(ulong window)
    {
        var d = XOpenDisplay(Display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open " + Display);
        try
        {
            const int IconicState = 3, PropModeReplace = 0;
            var atom = XInternAtom(d, "WM_STATE", false);
            // The state and the icon window, as longs (the format-32 data of Xlib).
            long[] state = [IconicState, 0];
            _ = XChangeProperty(d, window, atom, atom, 32, PropModeReplace, state, state.Length);
            _ = XUnmapWindow(d, window);
            _ = XFlush(d);
        }
        finally { _ = XCloseDisplay(d); }
    }

    /// <summary>Whether the window is mapped and shown (xwininfo's map state).</summary>
    public bool Viewable(ulong window) => Tool("xwininfo", "-id", window.ToString()).stdout.Contains("IsViewable");

    /// <summary>The size of the pointer's image where the pointer now is (after moving it there).</summary>
    public (int width, int height) PointerAt(int x, int y)
    {
        Tool("xdotool", "mousemove", x.ToString(), y.ToString());
        Thread.Sleep(700);
        var d = XOpenDisplay(Display);
        if (d == IntPtr.Zero) throw new InvalidOperationException("cannot open " + Display);
        try
        {
            // XFixesCursorImage: x, y (short), width, height (unsigned short), …
            var image = XFixesGetCursorImage(d);
            if (image == IntPtr.Zero) return (0, 0);
            var size = ((ushort)Marshal.ReadInt16(image, 4), (ushort)Marshal.ReadInt16(image, 6));
            _ = XFree(image);
            return size;
        }
        finally { _ = XCloseDisplay(d); }
    }

    static readonly HashSet<int> reserved = new();

    /// <summary>A free display number, taken for this test run: screens started at the same moment by tests that run
    /// side by side would otherwise find the same number free and share one server.</summary>
    static int Reserve()
    {
        lock (reserved)
        {
            int n = Enumerable.Range(120 + 20 * TestShard.Number, 20).First(k => !reserved.Contains(k) && Free(k));
            reserved.Add(n);
            return n;
        }
    }

    /// <summary>A display number no running server holds. Xvfb takes over the lock of a server that is gone, so such a
    /// lock (and its socket) does not keep the number from us.</summary>
    static bool Free(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return !File.Exists($"/tmp/.X11-unix/X{n}");
        try { return int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && !Directory.Exists($"/proc/{pid}"); }
        catch (IOException) { return false; }
    }

    public void Dispose()
    {
        try
        {
            // SIGTERM lets the server take away its lock and socket; it is killed only if it lingers.
            if (!server.HasExited && (kill(server.Id, SigTerm) != 0 || !server.WaitForExit(5000))) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
        if (int.TryParse(Display.AsSpan(1), out int n)) lock (reserved) reserved.Remove(n);
    }

    const int SigTerm = 15;
    [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);

    const string X11 = "libX11.so.6";
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern ulong XInternAtom(IntPtr d, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XSendEvent(IntPtr d, ulong window, bool propagate, long mask, IntPtr ev);
    [DllImport(X11)] static extern int XFlush(IntPtr d);
    [DllImport(X11)] static extern int XChangeProperty(IntPtr d, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);
    [DllImport(X11)] static extern int XUnmapWindow(IntPtr d, ulong window);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport("libXfixes.so.3")] static extern IntPtr XFixesGetCursorImage(IntPtr d);
}
