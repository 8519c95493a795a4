using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quillory.Desktop.Benchmarks;

/// <summary>An X server of our own without a monitor (Xvfb), for measuring the window where there is no display.
/// The server picks a free display number itself and tells it on its standard output.</summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process server;
    public string Display { get; }

    VirtualScreen(Process server, string display) { this.server = server; Display = display; }

    /// <summary>The display to use: the session's own when there is one, else a new virtual screen (null when neither).</summary>
    public static (string? display, VirtualScreen? own) Find()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return (current, null);
        var own = Start();
        return (own?.Display, own);
    }

    static VirtualScreen? Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { return null; }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int n))
        {
            p.Kill();
            p.Dispose();
            return null;
        }
        return new VirtualScreen(p, ":" + n);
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
    }

    const int SigTerm = 15;
    [DllImport("libc", SetLastError = true)] static extern int kill(int pid, int signal);
}
