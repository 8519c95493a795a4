/*
 * Measures how long the end of a run waits for background work, using a stopwatch and an upper
 * limit on the time. The first test works in process: it lets a gallery save finish, runs no more
 * frames and then calls WaitForWrites. The second starts the real program with downloads still
 * open and checks both its duration and its log.
 */
using System.Diagnostics;
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>A run that ends waits for its files only as long as something is still being written.</summary>
public class EndOfRunTests
{
    [Fact]
    public void A_finished_save_to_pictures_does_not_hold_the_end_of_the_run()
    {
        var folder = AppRun.NewFolder();
        using var app = AppRun.Start(folder).ToLibrary();
        var source = Path.Combine(folder, "source.png");
        File.WriteAllBytes(source, [1, 2, 3]);
        var album = Path.Combine(folder, "album");
        bool heard = false;
        GallerySaver.Save(source, album, "Page.png", (ok, _) => heard = ok);
        // Polls for the copied file for at most 10 s; the short sleep afterwards lets the saving
        // side finish its work once the file exists.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(album, "Page.png")) && clock.Elapsed.TotalSeconds < 10) Thread.Sleep(5);
        Thread.Sleep(50);
        // The run ended here (no more frames): only the result's delivery is left.
        clock.Restart();
        DesktopHost.WaitForWrites();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"waited {clock.Elapsed.TotalSeconds:0.0} s for work already done");
        // No frame has run since Save, so the callback must have been delivered by the time
        // WaitForWrites returned.
        Assert.True(heard);
        Assert.True(PendingWork.IsIdle);
    }

    [Fact]
    public void A_run_that_ends_while_a_download_waits_for_frames_does_not_wait_out_the_grace()
    {
        using var server = new Quillory.Tests.Support.LoopbackHttpServer();
        server.Set("/catalogue.json", Quillory.Tests.Support.LoopbackHttpServer.Answer.Silent());
        server.Set("/remote.json", Quillory.Tests.Support.LoopbackHttpServer.Answer.Silent());
        var data = Path.Combine(AppRun.NewFolder(), "data");
        Directory.CreateDirectory(data);
        // Written by hand before the first start, so the run begins with a stored age of 30. Each
        // entry carries its type next to its value.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\": 1, \"entries\": {\"" + Quillory.Prefs.PrefKeys.UserAge + "\": {\"type\": \"int\", \"value\": 30}}}");
        var clock = Stopwatch.StartNew();
        var (code, _, err) = Quillory.Tests.Support.HostProcess.Run(null, "--headless", "--frames", "400", "--data-dir", data,
            "--catalogue", server.Url("/catalogue.json"), "--remote-config", server.Url("/remote.json"));
        Assert.True(code == 0, err);
        var log = File.ReadAllText(Path.Combine(data, "logs", "quillory.log"));
        // On failure only the log lines that mention pending work are shown, to name what was
        // still open.
        Assert.False(log.Contains("Quit: still pending"), string.Join("\n", log.Split('\n').Where(l => l.Contains("pending"))));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), $"{clock.Elapsed.TotalSeconds:0.0} s");
    }
}
