using System.Diagnostics;

namespace Quillory.Tests.Support;

/// <summary>The desktop executable run as a separate process, optionally on a virtual screen.</summary>
public static class HostProcess
{
    static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Quillory.Desktop.dll");

    public static string Xvfb =>
        new[] { "/usr/bin/xvfb-run", "/bin/xvfb-run" }.FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException("xvfb-run is missing: the test command installs it (package xvfb)");

    static int displays;
    /// <summary>The number a run's virtual screen is looked for from.</summary>
    internal static int NextDisplay() => 300 + 1000 * TestShard.Number + 7 * (Interlocked.Increment(ref displays) % 90);

    public static (int code, string stdout, string stderr) Run(string? xvfb, params string[] args) => RunWithEnvironment(null, xvfb, args);

    /// <summary>As <see cref="Run(string?, string[])"/>, with extra environment variables for the host.</summary>
    public static (int code, string stdout, string stderr) RunWithEnvironment(IReadOnlyDictionary<string, string>? environment, string? xvfb, params string[] args)
    {
        var psi = new ProcessStartInfo(xvfb ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        // Runs in parallel pick their virtual screens from different numbers, so two never race for the same free one.
        if (xvfb != null) { psi.ArgumentList.Add("-a"); psi.ArgumentList.Add("-n"); psi.ArgumentList.Add(NextDisplay().ToString(System.Globalization.CultureInfo.InvariantCulture)); psi.ArgumentList.Add("-s"); psi.ArgumentList.Add("-screen 0 1280x1024x24"); psi.ArgumentList.Add("dotnet"); }
        psi.ArgumentList.Add(DesktopDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000)) { p.Kill(true); throw new TimeoutException("host did not finish"); }
        return (p.ExitCode, outTask.Result, errTask.Result);
    }
}
