using Quillory.Engine;
using Quillory.Platform;

namespace Quillory.Timelapse;

/// <summary>
/// Makes a film's video while the window keeps drawing: the main thread plays a frame or a few each frame (within a
/// few milliseconds), a worker feeds them to the encoder, and the finished video is copied into the Pictures album
/// under a name of its own. Its progress is the share of frames made.
/// </summary>
public sealed class VideoJob : IDisposable
{
    const double BudgetMs = 6;
    const int QueuedFrames = 4;

    public float Progress => frames == 0 ? 1 : made / (float)frames;
    public bool Done { get; private set; }

    readonly FilmPlayer player;
    readonly IPipedProgram encoder;
    readonly string partial;
    readonly int frames, size;
    readonly FrameFeeder feeder;
    readonly Action<bool, string> done;
    readonly PendingWork.Token token;
    int made;
    bool cancelled, complete;

    VideoJob(FilmPlayer player, IPipedProgram encoder, string partial, Action<bool, string> done, string album)
    {
        this.player = player;
        this.encoder = encoder;
        this.partial = partial;
        this.done = done;
        frames = player.Film.FrameCount;
        size = player.Canvas.Size;
        feeder = new FrameFeeder(encoder, size * size * 4, QueuedFrames);
        token = PendingWork.Begin("time-lapse video");
        Task.Run(() => Write(album));
    }

    /// <summary>Starts the video of <paramref name="film"/>, to go into <paramref name="album"/>; <paramref name="done"/>
    /// hears on the main thread whether it was saved and where. Null when the encoder could not be started.</summary>
    public static VideoJob? Start(TimelapseFilm film, string album, Action<bool, string> done)
    {
        Directory.CreateDirectory(PaintJournal.Folder);
        var partial = TimelapseVideo.PartialPath(Path.Combine(PaintJournal.Folder, TimelapseVideo.FileName));
        var player = new FilmPlayer(film, ReplayCanvas.VideoLayer);
        var encoder = ExternalPrograms.StartPiped(new ExternalLaunch(TimelapseVideo.Encoder, TimelapseVideo.Arguments(player.Canvas.Size, partial)));
        if (encoder == null) { player.Dispose(); return null; }
        return new VideoJob(player, encoder, partial, done, album);
    }

    /// <summary>Makes frames for a few milliseconds (at least one while there is room in the queue); call once a frame.</summary>
    public void Step()
    {
        if (cancelled || complete) return;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (made < frames && feeder.HasRoom && (clock.Elapsed.TotalMilliseconds < BudgetMs || made == 0))
        {
            player.SeekTo(made / (float)TimelapseFilm.FramesPerSecond);
            var buffer = feeder.Buffer();
            TimelapseVideo.TopFirst(player.Frame(), size, buffer);
            if (!feeder.Add(buffer, wait: false)) break;
            made++;
            if (!feeder.Fed) break;
        }
        if (made >= frames || !feeder.Fed) Complete();
    }

    void Complete()
    {
        if (complete) return;
        complete = true;
        feeder.Complete();
    }

    void Write(string album)
    {
        feeder.Feed();
        int status = encoder.Finish(out var errors);
        encoder.Dispose();
        var whole = partial + ".mp4";
        bool ok = !cancelled && TimelapseVideo.Publish(feeder.Fed && made >= frames, status, errors, partial, whole);
        TryDelete(partial);
        string saved = "";
        if (ok)
        {
            try { saved = GallerySaver.SaveNow(whole, album, TimelapseVideo.FileName); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Debug.LogWarning("Video not saved in " + album + ": " + e.Message);
                ok = false;
            }
            finally { TryDelete(whole); }
        }
        MainThreadDispatcher.Enqueue(() =>
        {
            Done = true;
            feeder.Dispose();
            token.Dispose();
            player.Dispose();
            if (!cancelled) done(ok, saved);
        });
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Stops making the video; nothing is saved.</summary>
    public void Dispose()
    {
        if (Done || cancelled) return;
        cancelled = true;
        complete = true;
        feeder.Stop();
    }
}
