using System.Globalization;
using Quillory.Bench;

namespace Quillory.Desktop.Benchmarks;

/// <summary>
/// The import-page photo dropped onto the app's real window (on a virtual screen of its own when there is no display)
/// a few times, each import given a few seconds; reports the window's longest frame over each import, from the drop
/// through the library built again with the page and the toast saying so. Runs when named.
/// </summary>
public sealed class ImportPageWindowBenchmark : IReportingScenario
{
    public string Name => "import-page-window";
    const int Imports = 3;

    public string Run()
    {
        var (display, own) = VirtualScreen.Find();
        if (display == null) return Name + " error=no display and no Xvfb to start one";
        var root = Path.Combine(Path.GetTempPath(), "quillory-window-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var photo = Path.Combine(root, "photo-of-a-page.jpg");
            File.WriteAllBytes(photo, ImportPageBenchmark.PhotoOfAPage(4000, 3000));
            // Past the year of birth and the loading bar, then a quiet library before each drop.
            var script = new List<string> { "wait 1", "tap 943 831", "wait 0.5", "tap 541 1536", "wait 8" };
            for (int i = 0; i < Imports; i++) script.AddRange(["wait 1.5", "mark import" + i, "drop " + photo, "wait 3", "mark import" + i + "-end"]);
            script.Add("quit");
            var run = WindowIdleBenchmark.Session(root, display, script.ToArray());
            var longest = Enumerable.Range(0, Imports).Select(i => run.LongestFrameMs("import" + i)).ToList();
            var pages = Directory.GetFiles(Path.Combine(root, "data", "OwnPages"), "Page*.png").Length;
            return string.Format(CultureInfo.InvariantCulture, "{0} longest_frame_ms={1:F1} (limit {2}) per_import_ms={3} pages={4} display={5}",
                Name, longest.Max(), ImportPageBenchmark.LongestFrameLimitMs, string.Join(',', longest.Select(l => l.ToString("F1", CultureInfo.InvariantCulture))), pages, display);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException) { return Name + " error=" + e.Message.Replace(' ', '_'); }
        finally
        {
            own?.Dispose();
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
