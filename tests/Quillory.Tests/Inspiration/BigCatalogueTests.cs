using System.Diagnostics;
using Quillory.Bench;
using Quillory.Inspiration;

namespace Quillory.Tests.Inspiration;

/// <summary>A catalogue of a thousand or ten thousand large photos: the app keeps 60, decodes them at the size shown and
/// only as the list reaches them, and the collector gives back the space of the decoded photos, so the Ideas tab's peak
/// resident memory stays under 400 MB.</summary>
[Collection("big catalogue process")]
public sealed class BigCatalogueTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-bigcat-" + Guid.NewGuid().ToString("N"));
    public BigCatalogueTests() => Directory.CreateDirectory(work);
    public void Dispose() { try { Directory.Delete(work, true); } catch (IOException) { } }

    /// <summary>The process's peak resident size so far (it only grows), or null once the process is gone.</summary>
    static long? PeakResidentKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadAllLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException) { }
        return null;
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(10000)]
    public async Task The_ideas_tab_with_thousands_of_entries_stays_under_400_MB(int count)
    {
        using var server = new LoopbackServer();
        var photo = InspirationFixture.Jpeg(2400, 2400);
        var entries = new List<(string, object?, string?)>();
        for (int i = 0; i < count; i++)
        {
            // A hundred addresses serve every entry: the app never asks past its 60th.
            if (i < 100) server.Set("/p" + i + ".jpg", photo);
            entries.Add((InspirationSettings.DefaultGameName, 5, server.Url("/p" + (i % 100) + ".jpg")));
        }
        server.SetText("/catalogue.json", InspirationFixture.Catalogue(entries.ToArray()));
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\": 1, \"entries\": {\"" + Quillory.Prefs.PrefKeys.UserAge + "\": {\"type\": \"int\", \"value\": 30}}}");
        var script = Path.Combine(work, "s.txt");
        File.WriteAllLines(script, ["wait 6", "settle 60", "tap-object InspirationButton", "settle 30", "wait 1",
            "drag 540 1700 540 300 0.3", "wait 1", "settle 30", "drag 540 1700 540 300 0.3", "wait 1", "settle 30", "quit"]);
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Quillory.Desktop.dll"), "--headless", "--realtime", "--verbose",
            "--data-dir", data, "--catalogue", server.Url("/catalogue.json"), "--script", script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var app = Process.Start(psi)!;
        var err = app.StandardError.ReadToEndAsync();
        _ = app.StandardOutput.ReadToEndAsync();
        // Read while it runs: the last reading before it ends is the peak of the whole session but its shutdown.
        long peakKb = 0;
        while (!app.HasExited)
        {
            if (PeakResidentKb(app.Id) is long kb) peakKb = kb;
            await Task.Delay(50);
        }
        Assert.True(app.ExitCode == 0, await err);
        Assert.Equal(InspirationFolder.MaxPhotos, Directory.GetFiles(Path.Combine(data, "Inspiration"), "Photo*.jpg").Length);
        Assert.True(peakKb < 400 * 1024, $"peak resident memory {peakKb / 1024} MB");
    }
}
