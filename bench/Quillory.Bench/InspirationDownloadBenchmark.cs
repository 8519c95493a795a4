using System.Diagnostics;
using System.Globalization;
using Quillory.Inspiration;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Screens;

namespace Quillory.Bench;

/// <summary>
/// The inspiration download of 12 photos of about 200 KB each from a server on the loopback interface, frames paced
/// at 60 per second as in the window. A sample is the whole download, from the catalogue request until nothing is
/// pending; the longest frame seen while it ran is reported too, since the point is that no frame waits for it.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The runner calls Teardown, which disposes the server, after every run.")]
public sealed class InspirationDownloadBenchmark : ISelfTimedScenario
{
    public const int Photos = 12, LongestFrameLimitMs = 20;
    public string Name => "inspiration-download";
    public int Runs => 5;
    public double LastSampleMs { get; private set; }
    /// <summary>The longest frame of each run so far, the runner's warm-up runs first.</summary>
    readonly List<double> longestPerRun = new();

    SimulatedHost host = null!;
    LoopbackServer server = null!;
    string dir = "", catalogue = "";
    int scene;

    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        host = SimulatedHost.Boot(dir, Paths.Assets());
        server = new LoopbackServer();
        var entries = new List<string>();
        for (int i = 0; i < Photos; i++)
        {
            server.Set("/photo" + i + ".jpg", Photo(i));
            entries.Add($"{{\"name\": \"{InspirationSettings.DefaultGameName}\", \"version\": 1, \"image\": \"/photo{i}.jpg\"}}");
        }
        server.SetText("/catalogue.json", "{\"result\": [" + string.Join(", ", entries) + "]}");
        catalogue = server.Url("/catalogue.json");
    }

    /// <summary>A 1024 px photo-like picture (soft gradients with grain) that JPEG keeps at about 200 KB.</summary>
    static byte[] Photo(int seed)
    {
        const int side = 1024;
        var rng = new Random(seed);
        var px = new Color32[side * side];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int grain = rng.Next(-14, 15);
                px[y * side + x] = new Color32((byte)Math.Clamp(x / 4 + grain, 0, 255), (byte)Math.Clamp(y / 4 + grain, 0, 255), (byte)Math.Clamp(128 + seed * 8 + grain, 0, 255), 255);
            }
        return ImageConversion.EncodeArrayToJPG(px, side, side, 80);
    }

    public void Run()
    {
        PlayerPrefs.DeleteKey(PrefKeys.InspirationVersion);
        SceneManager.Register(scene, "Download" + scene, _ =>
        {
            using (EngineHost.Building())
            {
                new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
                new GameObject("InspirationDownloader").AddComponent<InspirationDownloader>().catalogueUrl = catalogue;
            }
        });
        EngineHost.LoadFirstScene(scene++);
        var (totalMs, longestMs) = PacedFrames.UntilIdle(host, 1, () => false, "the download");
        LastSampleMs = totalMs;
        longestPerRun.Add(longestMs);
        int written = InspirationFolder.PhotosPresent().Count();
        if (written != Photos) throw new InvalidOperationException($"{written} of {Photos} photos written");
    }

    public void Teardown()
    {
        // The timed runs are the last ones; the first run also pays for compiling the code it meets.
        var timed = longestPerRun.TakeLast(Runs).ToList();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} longest_frame_ms={1:F2} (limit {2}; first run {3:F2}) photos={4} photo_kb={5:F0}",
            Name, timed.Count > 0 ? timed.Max() : 0, LongestFrameLimitMs, longestPerRun.FirstOrDefault(), Photos, Photo(0).Length / 1024.0));
        server.Dispose();
        EngineHost.Shutdown();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
