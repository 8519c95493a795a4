using System.Diagnostics;
using System.Globalization;
using Quillory.Bench;
using Quillory.Desktop.Hosting;

namespace Quillory.Desktop.Benchmarks;

/// <summary>What the window costs: the app's process runs in a real window (on a virtual screen when there is no display,
/// with one software rasteriser thread unless LP_NUM_THREADS says otherwise) and its CPU time per second of wall time is
/// read while it sits still on the library and on the paint screen, and while a pinch and a brush stroke run. The frame
/// rate of the gestures is the window's own frame counter from the log.</summary>
public sealed class WindowIdleBenchmark : IReportingScenario
{
    public string Name => "window-idle";

    // A fresh data folder starts on the year-of-birth question: one year up, confirm; then the loading bar.
    // The first library box is the owl; the canvas is the middle of the screen; the brush is the second tool.
    static readonly string[] Script =
    [
        "wait 1", "tap 943 831", "wait 0.5", "tap 541 1536", "wait 8",
        "mark library", "wait 10", "mark library-end",
        "tap 283 738", "wait 4",
        "mark paint", "wait 10", "mark paint-end",
        "mark pinch", "pinch 540 900 300 700 3", "mark pinch-end", "wait 2",
        "tap 271 295", "wait 1", "mark stroke", "drag 250 600 850 1200 3", "mark stroke-end", "quit",
    ];

    public string Run()
    {
        var (display, own) = VirtualScreen.Find();
        if (display == null) return Name + " error=no display and no Xvfb to start one";
        var root = Path.Combine(Path.GetTempPath(), "quillory-window-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var run = Session(root, display, Script);
            var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "1";
            return string.Format(CultureInfo.InvariantCulture,
                "{0} library_cpu_s_per_s={1:F3} paint_cpu_s_per_s={2:F3} pinch_cpu_s_per_s={3:F3} pinch_fps={4:F1} stroke_cpu_s_per_s={5:F3} stroke_fps={6:F1} lp_threads={7} display={8}",
                Name, run.Cpu("library"), run.Cpu("paint"), run.Cpu("pinch"), run.Fps("pinch"), run.Cpu("stroke"), run.Fps("stroke"), threads, display);
        }
        catch (InvalidOperationException e) { return Name + " error=" + e.Message; }
        finally
        {
            own?.Dispose();
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>One run of the executable in the window, with the script; every mark's wall and CPU time is noted when
    /// its log line arrives, and so is every line of the frame counter.</summary>
    internal static WindowSession Session(string root, string display, string[] script)
    {
        var file = Path.Combine(root, "script.txt");
        File.WriteAllLines(file, script);
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null) psi.Environment["LP_NUM_THREADS"] = "1";
        // Whatever the session saves stays in its folder, never in the user's Pictures.
        foreach (var a in new[] { "--verbose", "--data-dir", Path.Combine(root, "data"), "--pictures-dir", Path.Combine(root, "pictures"), "--script", file })
            psi.ArgumentList.Add(a);
        var session = new WindowSession();
        var wall = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            int at = line.IndexOf(FrameLoop.MarkLog, StringComparison.Ordinal);
            if (at >= 0) session.marks[line[(at + FrameLoop.MarkLog.Length)..].Trim()] = (wall.Elapsed.TotalSeconds, p.TotalProcessorTime.TotalSeconds);
            else if (line.Contains(FrameCounter.LogPrefix, StringComparison.Ordinal)) session.counts.Add((wall.Elapsed.TotalSeconds, line));
        }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"the window session exited with {p.ExitCode}");
        return session;
    }
}
