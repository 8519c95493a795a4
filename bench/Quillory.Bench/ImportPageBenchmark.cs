using System.Diagnostics;
using System.Globalization;
using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.PageImport;

namespace Quillory.Bench;

/// <summary>
/// A 12-megapixel phone photo of a printed page (4000 × 3000 JPEG: a drawing on unevenly lit, tinted paper, with
/// sensor noise) dropped onto the app, frames paced at 60 per second as in the window. A sample is the whole import,
/// from the drop until the page is stored and nothing is pending; the longest frame seen meanwhile is reported too,
/// since the preparation must never hold a frame.
/// </summary>
public sealed class ImportPageBenchmark : ISelfTimedScenario
{
    public const int LongestFrameLimitMs = 20;
    public string Name => "import-page";
    public int Runs => 9;
    public double LastSampleMs { get; private set; }
    readonly List<double> longestPerRun = new();

    SimulatedHost host = null!;
    string dir = "", photo = "";
    int scene;

    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        host = SimulatedHost.Boot(dir, Paths.Assets());
        photo = Path.Combine(dir, "photo-of-a-page.jpg");
        File.WriteAllBytes(photo, PhotoOfAPage(4000, 3000));
    }

    public void Run()
    {
        SceneManager.Register(scene, "Import" + scene, _ =>
        {
            using (EngineHost.Building())
            {
                new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
                new GameObject(PageImporter.ObjectName).AddComponent<PageImporter>();
            }
        });
        EngineHost.LoadFirstScene(scene++);
        host.Frame();
        int pagesBefore = PictureCatalogue.Store.Pages().Count;
        FileDrops.Add(new[] { photo });
        var (totalMs, longestMs) = PacedFrames.UntilIdle(host, 2, () => PageImporter.Instance!.IsBusy, "the import");
        LastSampleMs = totalMs;
        longestPerRun.Add(longestMs);
        if (PictureCatalogue.Store.Pages().Count != pagesBefore + 1) throw new InvalidOperationException("the page was not stored");
    }

    public void Teardown()
    {
        var timed = longestPerRun.TakeLast(Runs).ToList();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} longest_frame_ms={1:F2} (limit {2}; first run {3:F2}) photo_mb={4:F1}",
            Name, timed.Count > 0 ? timed.Max() : 0, LongestFrameLimitMs, longestPerRun.FirstOrDefault(), new FileInfo(photo).Length / 1048576.0));
        EngineHost.Shutdown();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>The photo of a page the benchmarks import, as a JPEG.</summary>
    public static byte[] PhotoOfAPage(int w, int h)
    {
        var ink = new InkMask(w, h);
        float pen = 6;
        ink.Line(300, 300, w - 300, 300, pen); ink.Line(w - 300, 300, w - 300, h - 300, pen);
        ink.Line(w - 300, h - 300, 300, h - 300, pen); ink.Line(300, h - 300, 300, 300, pen);
        var rng = new Random(3);
        for (int k = 0; k < 14; k++)
        {
            int cx = rng.Next(600, w - 600), cy = rng.Next(600, h - 600), r = rng.Next(150, 450);
            for (int a = 0; a < 360; a += 3)
            {
                double t0 = a * Math.PI / 180, t1 = (a + 3) * Math.PI / 180;
                ink.Line(cx + (int)(r * Math.Cos(t0)), cy + (int)(r * Math.Sin(t0)), cx + (int)(r * Math.Cos(t1)), cy + (int)(r * Math.Sin(t1)), pen);
            }
        }
        var px = new Color32[w * h];
        Parallel.For(0, h, y =>
        {
            var noise = new Random(y);
            for (int x = 0; x < w; x++)
            {
                float light = 0.75f + 0.25f * (1 - (float)(x + y) / (w + h));
                float v = ink.Ink[y * w + x] != 0 ? 0.12f : light;
                int n = noise.Next(-12, 13);
                px[y * w + x] = new Color32((byte)Math.Clamp(v * 240 + n, 0, 255), (byte)Math.Clamp(v * 228 + n, 0, 255), (byte)Math.Clamp(v * 200 + n, 0, 255), 255);
            }
        });
        return ImageCodec.EncodeJpeg(px, w, h, 85);
    }
}
