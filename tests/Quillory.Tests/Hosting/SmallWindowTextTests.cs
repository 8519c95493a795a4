using System.Diagnostics;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The real window shows the full logical screen at less than half its size on a 1280 × 1024 screen: what it
/// shows must be the headless picture shrunk, thin strokes of small text included.</summary>
[Collection("host process")]
public class SmallWindowTextTests : IDisposable
{
    // The house banner's tagline ("Easy jigsaw puzzles for little hands.") on the paint screen, logical pixels from
    // the top left.
    const int BandX0 = 280, BandX1 = 680, BandY0 = 1866, BandY1 = 1910;
    readonly string work = AppRun.NewFolder();
    public SmallWindowTextTests() => Directory.CreateDirectory(work);
    public void Dispose() { try { Directory.Delete(work, true); } catch (IOException) { } }

    string DataFolder(string name)
    {
        var data = Path.Combine(work, name);
        Directory.CreateDirectory(data);
        // The age was given on an earlier start, so the run goes straight to the loader.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\": 1, \"entries\": {\"" + PrefKeys.UserAge + "\": {\"type\": \"int\", \"value\": 30}}}");
        return data;
    }

    [Fact]
    public void The_house_banners_tagline_keeps_its_first_letter_in_a_small_window()
    {
        var shot = Path.Combine(work, "headless.png");
        var script = Path.Combine(work, "s.txt");
        File.WriteAllLines(script, ["wait 8", "screenshot " + shot, "quit"]);
        var (code, _, err) = HostProcess.Run(null, "--headless", "--ads", "offline", "--picture", "1", "--data-dir", DataFolder("d1"), "--script", script);
        Assert.True(code == 0, err);
        var reference = ImageCodecAccess.Decode(File.ReadAllBytes(shot))!.Value;

        using var screen = new VirtualScreen();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = screen.Display;
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quillory.Desktop.dll"), "--ads", "offline", "--picture", "1", "--data-dir", DataFolder("d2") })
            psi.ArgumentList.Add(a);
        using var app = Process.Start(psi)!;
        _ = app.StandardOutput.ReadToEndAsync();
        _ = app.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(10_000);
            Assert.False(app.HasExited, "the window ended early");
            var window = screen.WindowNamed("Quillory");
            Assert.NotNull(window);
            var root = Path.Combine(work, "root.png");
            Assert.Equal(0, screen.Tool("import", "-window", "root", root).code);
            var seen = ImageCodecAccess.Decode(File.ReadAllBytes(root))!.Value;
            var info = screen.Tool("xwininfo", "-id", window.ToString()!).stdout;
            int Field(string name) => int.Parse(info.Split('\n').First(l => l.Trim().StartsWith(name, StringComparison.Ordinal)).Split(':')[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            var (left, top, width, height) = (Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"));
            float scale = Math.Min(width / (float)reference.width, height / (float)reference.height);
            Assert.True(scale < 0.5f, $"the window shows the screen at {scale:0.00}; the test wants it below half");
            float ox = left + (width - reference.width * scale) / 2, oy = top + (height - reference.height * scale) / 2;

            // Ink per window column across the tagline: the window's, and the headless picture's averaged over each
            // window pixel.
            int cx0 = (int)MathF.Floor(ox + BandX0 * scale), cx1 = (int)MathF.Ceiling(ox + BandX1 * scale);
            int cy0 = (int)MathF.Floor(oy + BandY0 * scale), cy1 = (int)MathF.Ceiling(oy + BandY1 * scale);
            var inWindow = new double[cx1 - cx0];
            var expected = new double[cx1 - cx0];
            double windowPaper = Luminance(seen, cx0, cy0), referencePaper = Luminance(reference, BandX0, BandY0);
            for (int x = cx0; x < cx1; x++)
                for (int y = cy0; y < cy1; y++)
                {
                    inWindow[x - cx0] += Math.Max(0, windowPaper - Luminance(seen, x, y));
                    double sum = 0; int n = 0;
                    for (int ly = (int)MathF.Ceiling((y - oy) / scale); ly < (y + 1 - oy) / scale; ly++)
                        for (int lx = (int)MathF.Ceiling((x - ox) / scale); lx < (x + 1 - ox) / scale; lx++) { sum += Luminance(reference, lx, ly); n++; }
                    if (n > 0) expected[x - cx0] += Math.Max(0, referencePaper - sum / n);
                }

            // The first letter: from the first column with ink to the first gap after it.
            double peak = expected.Max();
            Assert.True(peak > 100, "the headless picture shows the tagline");
            int from = Array.FindIndex(expected, v => v > 0.15 * peak);
            int to = from;
            while (to < expected.Length && expected[to] > 0.04 * peak) to++;
            double Ink(double[] columns) => columns.Skip(Math.Max(0, from - 1)).Take(to - from + 2).Sum();
            Assert.True(Ink(inWindow) >= 0.75 * Ink(expected),
                $"the tagline's first letter shows {Ink(inWindow):0} of its {Ink(expected):0} ink in the window (columns {cx0 + from}-{cx0 + to})");
            Assert.InRange(inWindow.Sum(), 0.75 * expected.Sum(), 1.33 * expected.Sum());
        }
        finally
        {
            if (!app.HasExited) { app.Kill(true); app.WaitForExit(5000); }
        }
    }

    /// <summary>The luminance of a decoded image's pixel, counted from the top left.</summary>
    static double Luminance((int width, int height, Color32[] pixels) image, int x, int y)
    {
        var p = image.pixels[(image.height - 1 - y) * image.width + x];
        return 0.299 * p.r + 0.587 * p.g + 0.114 * p.b;
    }
}
