using Quillory.Paint.Tools;
using System.Diagnostics;
using System.Globalization;
using Quillory.Bench;
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Timelapse;

namespace Quillory.Desktop.Benchmarks;

/// <summary>
/// A 300-step session on a shipped picture (fills in many regions and a brush stroke every fifth step), recorded by the
/// journal and shared; then the time-lapse is played and written as a video by the real encoder, and watched in the
/// app's window (on a virtual screen of its own when there is no display) from My Works. Reports the video's time, the
/// film's frames, the median and slowest time to make one frame, the steps whose replay did not give the journal's
/// fingerprint, the slowest second's frame rate of the window while the film plays and while its video button makes the
/// video (and whether that video was saved). Runs when named.
/// </summary>
public sealed class TimelapseBenchmark : IReportingScenario
{
    public const int Steps = 300;
    /// <summary>How long the window is measured after its video button is pressed (the video is made within it).</summary>
    const float EncodeSeconds = 12;
    public string Name => "timelapse";

    public string Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "data");
        EngineHost.Boot(new EngineOptions { DataFolder = dir, AssetsFolder = RepoLocator.Assets(), Programs = new ProcessStarter() });
        var host = new SimulatedHost();
        bool booted = true;
        try
        {
            PaintStandIn.Register(0);
            EngineHost.LoadFirstScene(PaintStandIn.BuildIndex);
            var engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
            TimelapseRecorder.Attach(engine);
            host.Seconds(0.5);
            Session(host, engine);

            var video = Path.Combine(dir, "bench.mp4");
            var clock = Stopwatch.StartNew();
            var film = TimelapseFilm.Load(0) ?? throw new InvalidOperationException("no film");
            if (!TimelapseVideo.Encode(film, video)) throw new InvalidOperationException("the video was not written");
            double videoMs = clock.Elapsed.TotalMilliseconds;

            var (median, slowest, mismatches) = FrameTimes(film);
            var line = string.Format(CultureInfo.InvariantCulture,
                "{0} video_ms={1:F0} frames={2} steps={3} frame_median_ms={4:F1} frame_max_ms={5:F1} replay_mismatches={6} video_kb={7} journal_kb={8}",
                Name, videoMs, film.FrameCount, film.Steps.Count, median, slowest, mismatches, new FileInfo(video).Length >> 10,
                new FileInfo(PaintJournal.PathOf(0)).Length >> 10);
            float seconds = film.ColouringSeconds;
            PictureStore.WaitForWrites();
            EngineHost.Shutdown();
            booted = false;
            return line + " " + WatchInWindow(root, seconds);
        }
        finally
        {
            if (booted)
            {
                PictureStore.WaitForWrites();
                EngineHost.Shutdown();
            }
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    static void Session(SimulatedHost host, PaintControlLogic engine)
    {
        var taps = FillSessionBenchmark.RegionTaps(engine, 40);
        for (int i = 0; i < Steps; i++)
        {
            engine.SetColor(PaintStandIn.Palette[i % PaintStandIn.Palette.Length]);
            var (x, y) = taps[i % taps.Count];
            if (i % 5 == 4)
            {
                engine.Use(PaintTools.Brush);
                host.Drag(x, y, x + 60, y + 25, 0.25);
            }
            else
            {
                engine.Use(PaintTools.Bucket);
                host.Tap(x, y);
            }
            host.Frames(3);
            PictureStore.WaitForWrites();
        }
        if (engine.History.Current != Steps) throw new InvalidOperationException($"{engine.History.Current} of {Steps} steps made");
        engine.Saver.FinishAndShare();
        host.Seconds(1);
        PictureStore.WaitForWrites();
    }

    /// <summary>The app in a window on the session's data folder: past the year of birth and the loader, My Works, the
    /// work's watch button; measured over the colouring (<paramref name="seconds"/>), after the line art and before the hold.</summary>
    static string WatchInWindow(string root, float seconds)
    {
        var (display, own) = VirtualScreen.Find();
        if (display == null) return "replay_fps=0 window=none";
        try
        {
            var run = WindowIdleBenchmark.Session(root, display,
            [
                "wait 1", "tap 943 831", "wait 0.5", "tap 541 1536", "wait 8",
                "tap-object MyWorksButton", "wait 1.5", "tap-object " + TimelapseView.WatchButtonName + "0",
                "wait " + TimelapseFilm.IntroSeconds.ToString(CultureInfo.InvariantCulture),
                "mark replay", "wait " + seconds.ToString("F1", CultureInfo.InvariantCulture), "mark replay-end",
                "wait " + (TimelapseFilm.HoldSeconds + 0.5f).ToString(CultureInfo.InvariantCulture), "tap-object " + TimelapseView.SaveVideoName,
                "mark encode", "wait " + EncodeSeconds.ToString(CultureInfo.InvariantCulture), "mark encode-end", "quit",
            ]);
            var saved = Path.Combine(root, "pictures", Quillory.Sharing.PictureSharing.GalleryAlbum, TimelapseVideo.FileName);
            return string.Format(CultureInfo.InvariantCulture, "replay_fps={0:F1} replay_drawn_fps={1:F1} encode_fps={2:F1} window_video_saved={3} display={4}",
                run.Fps("replay", run: true), run.Fps("replay"), run.Fps("encode", run: true), File.Exists(saved), display);
        }
        catch (InvalidOperationException e) { return "replay_fps=0 window_error=" + e.Message.Replace(' ', '_'); }
        finally { own?.Dispose(); }
    }

    /// <summary>Plays the film frame by frame as the window would, timing each frame.</summary>
    static (double median, double slowest, int mismatches) FrameTimes(TimelapseFilm film)
    {
        using var player = new FilmPlayer(film);
        var times = new List<double>();
        var clock = new Stopwatch();
        for (int i = 0; i < film.FrameCount; i++)
        {
            clock.Restart();
            player.SeekTo(i / (float)TimelapseFilm.FramesPerSecond);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return (times[times.Count / 2], times[^1], player.Mismatches);
    }
}
