using System.Diagnostics;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Quillory.Tests.Printing;

/// <summary>The PDF printer that the test command sets up (scripts/deps.sh): a real print queue whose jobs arrive as PDF
/// files in one folder, and the tools to read what arrived (page count and size, the page rasterised).</summary>
static class TestPrinter
{
    public const string Name = "QuilloryTestPDF";
    public const string Folder = "/var/spool/quillory-test-pdf";

    /// <summary>The arrived file of job "QUEUE-N" (the PDF back end names it with "job_N"), written since the call began
    /// or shortly before (a file of an earlier job numbered alike, after the printing system started counting again, is not it).</summary>
    public static string WaitForJob(string requestId, double seconds = 60)
    {
        var since = DateTime.UtcNow.AddSeconds(-30);
        var m = Regex.Match(requestId, @"-(\d+)$");
        Assert.True(m.Success, "not a request id: " + requestId);
        var tag = "job_" + m.Groups[1].Value + ".pdf";
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var hit = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.pdf").FirstOrDefault(f => f.EndsWith(tag, StringComparison.Ordinal) && File.GetLastWriteTimeUtc(f) >= since) : null;
            // The back end writes the file in steps: wait until its size holds still.
            if (hit != null && Stable(hit)) return hit;
            Thread.Sleep(200);
        }
        throw new TimeoutException($"job {requestId} did not arrive in {Folder} (is the test printer set up? ./run-tests does it)");
    }

    static bool Stable(string file)
    {
        long a = new FileInfo(file).Length;
        Thread.Sleep(300);
        return a > 0 && new FileInfo(file).Length == a && Run("pdfinfo", file).code == 0;
    }

    /// <summary>pdfinfo's page count and the first page's size in points.</summary>
    public static (int pages, float width, float height) Info(string pdf)
    {
        var (code, output) = Run("pdfinfo", pdf);
        Assert.True(code == 0, "pdfinfo failed: " + output);
        int pages = int.Parse(Regex.Match(output, @"Pages:\s+(\d+)").Groups[1].Value);
        var size = Regex.Match(output, @"Page size:\s+([\d.]+) x ([\d.]+) pts");
        return (pages, float.Parse(size.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(size.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The first page as pixels at <paramref name="dpi"/>.</summary>
    public static SKBitmap Rasterise(string pdf, int dpi)
    {
        var stem = Path.Combine(Path.GetTempPath(), "quillory-page-" + Guid.NewGuid().ToString("N"));
        var (code, output) = Run("pdftoppm", "-r", dpi.ToString(), "-png", "-singlefile", "-f", "1", "-l", "1", pdf, stem);
        Assert.True(code == 0, "pdftoppm failed: " + output);
        try { return SKBitmap.Decode(stem + ".png"); }
        finally { File.Delete(stem + ".png"); }
    }

    public static (int code, string output) Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); return (-1, "timed out"); }
        return (p.ExitCode, o.Result + e.Result);
    }
}
