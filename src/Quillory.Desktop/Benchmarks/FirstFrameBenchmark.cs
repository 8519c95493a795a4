using System.Diagnostics;
using System.Globalization;
using Quillory.Bench;
using Quillory.Desktop.Hosting;

namespace Quillory.Desktop.Benchmarks;

/// <summary>How long a user waits after launching the app: this executable is started several times in a real window
/// (on a virtual screen of its own when there is no display), and the time from starting the process to the log line
/// of its first presented frame is taken each time. The first launch makes the data folder and is not counted. Run
/// from the installed package it measures the installed program.</summary>
public sealed class FirstFrameBenchmark : IReportingScenario
{
    const int Launches = 7;

    public string Name => "first-frame";

    public string Run()
    {
        var (display, own) = VirtualScreen.Find();
        if (display == null) return Name + " error=no display and no Xvfb to start one";
        var root = Path.Combine(Path.GetTempPath(), "quillory-first-frame-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = Path.Combine(root, "data");
            Launch(display, data);
            var wall = new List<double>();
            var reported = new List<double>();
            for (int i = 0; i < Launches; i++)
            {
                var (w, r) = Launch(display, data);
                wall.Add(w);
                reported.Add(r);
            }
            wall.Sort();
            return string.Format(CultureInfo.InvariantCulture, "{0} median_ms={1:F0} min_ms={2:F0} max_ms={3:F0} runs={4} app_median_ms={5:F0} display={6}",
                Name, Median(wall), wall[0], wall[^1], wall.Count, Median(reported), display);
        }
        catch (InvalidOperationException e) { return Name + " error=" + e.Message; }
        finally
        {
            own?.Dispose();
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>One launch: milliseconds from starting the process to reading its first-frame line, and the
    /// milliseconds the app itself reports from its process start. The app then ends by itself after half a second.</summary>
    static (double wall, double reported) Launch(string display, string data)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in new[] { "--verbose", "--data-dir", data, "--seconds", "0.5" }) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double wall = double.NaN, reported = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            int at = line.IndexOf(FirstFrameLog.LogPrefix, StringComparison.Ordinal);
            if (at < 0 || !double.IsNaN(wall)) continue;
            wall = clock.Elapsed.TotalMilliseconds;
            var figure = line[(at + FirstFrameLog.LogPrefix.Length)..].Split(' ')[0];
            reported = double.Parse(figure, CultureInfo.InvariantCulture);
        }
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new InvalidOperationException("the app did not end after its half second"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"the app exited with {p.ExitCode}");
        if (double.IsNaN(wall)) throw new InvalidOperationException("the app never presented a frame");
        return (wall, reported);
    }

    static double Median(List<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
