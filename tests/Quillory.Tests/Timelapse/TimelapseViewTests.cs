using Quillory.Sharing;
using System.Diagnostics;
using Quillory.App;
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Paint;
using Quillory.Timelapse;
using Quillory.Tests.Support;

namespace Quillory.Tests.Timelapse;

/// <summary>The view in the app's own engine: it plays the film on its canvas, pauses and plays again, ends on the saved
/// picture, closes without leaving its objects behind, and makes the video through the real encoder while frames go on.</summary>
public sealed class TimelapseViewTests : IDisposable
{
    readonly SittingFixture f = new();
    readonly string pictures = Path.Combine(Path.GetTempPath(), "quillory-pictures-" + Guid.NewGuid().ToString("N"));
    SimulatedHost host = null!;

    public void Dispose()
    {
        EngineHost.Shutdown();
        f.Dispose();
        try { Directory.Delete(pictures, true); } catch (IOException) { }
    }

    void Colour()
    {
        f.Open();
        f.Fill(512, 512, 3);
        f.Stroke(512, 512, 580, 560, 7);
        f.PlaceSticker(1, -1, 6);
        f.Fill(200, 200, 9);
        f.Leave();
    }

    /// <summary>The app's engine on the coloured data folder, starting outside programs for real.</summary>
    void Boot(IProgramStarter? programs = null)
    {
        EngineHost.Boot(new EngineOptions { DataFolder = f.DataFolder, AssetsFolder = RepoPaths.Assets, Programs = programs ?? new ProcessStarter() });
        SceneManager.Register(0, "Test", _ =>
        {
            PaintTemplates.Register();
            new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.transform.position = new Vector3(100, 0, -10);
        });
        EngineHost.LoadFirstScene(0);
        host = new SimulatedHost();
        RunState.Reset();
        PictureSharing.picturesDir = pictures;
        host.Frame();
    }

    [Fact]
    public void Watching_plays_pauses_ends_on_the_saved_picture_and_closes()
    {
        Colour();
        Boot();
        TimelapseView.Show(f.Picture);
        var view = TimelapseView.Showing;
        Assert.NotNull(view);
        var player = view!.Player!;
        Assert.InRange(player.Film.Duration, 5, 15);
        host.Seconds(1);
        Assert.True(view.Playing);
        Assert.InRange(player.Time, 0.9f, 1.1f);

        view.PlayOrPause();
        float paused = player.Time;
        host.Seconds(1);
        Assert.False(view.Playing);
        Assert.Equal(paused, player.Time);

        view.PlayOrPause();
        host.Seconds(player.Film.Duration);
        Assert.False(view.Playing);
        Assert.True(player.Finished);
        Assert.True(player.Film.Saved.AsSpan().SequenceEqual(player.Canvas.Canvas));

        // At the end, play starts again from the line art.
        view.PlayOrPause();
        host.Frame();
        Assert.True(view.Playing);
        Assert.True(view.Player!.Canvas.Canvas.AsSpan().SequenceEqual(view.Player.Film.Art.Colors));

        view.Close();
        host.Frame();
        Assert.Null(TimelapseView.Showing);
        Assert.Null(GameObject.Find("ReplayCanvas"));
        Assert.Null(GameObject.Find(TimelapseView.ObjectName));
    }

    /// <summary>Each step of the film changes one region (or adds a few stamps); the window draws again only around
    /// what changed, and what it leaves alone is what a whole redraw would show (the rasteriser's truth, every frame).</summary>
    [Fact]
    public void The_film_in_the_window_draws_again_only_around_what_each_step_changes()
    {
        f.Open();
        foreach (var (x, y, colour) in new[] { (512, 512, 3), (200, 200, 5), (800, 300, 7), (300, 800, 9), (700, 750, 11), (512, 300, 13) }) f.Fill(x, y, colour);
        f.Leave();
        Boot();
        EngineHost.SetScreenSize(540, 960);
        var watch = new Quillory.Tests.Hosting.WindowRedrawTests.Watch(host);
        TimelapseView.Show(f.Picture);
        var film = TimelapseView.Showing!.Player!.Film;
        watch.Seconds(TimelapseFilm.IntroSeconds + 0.2);
        watch.Redrawn.Clear();
        watch.Seconds(film.ColouringSeconds);
        Assert.Empty(watch.Faults);
        Assert.NotEmpty(watch.Redrawn);
        float square = 0;
        foreach (var pass in RenderList.BuildScreen()) if (pass.camera.name == "TimelapseCanvasCamera") square = pass.viewport.width * pass.viewport.height / (Screen.width * Screen.height);
        Assert.True(square > 0.2f, "the film's square is " + square);
        // Two of the regions filled are small: their steps redraw a small part of the film's square, not all of it.
        Assert.True(watch.Redrawn.Count(share => share < square / 10) >= 2,
            $"the film is {square:P0} of the screen; its frames drew " + string.Join(", ", watch.Redrawn.Select(share => share.ToString("P1"))));
        watch.Seconds(film.Duration - film.ColouringSeconds);
        Assert.Empty(watch.Faults);
    }

    [Fact]
    public void The_video_button_makes_the_video_in_the_background_and_saves_it_in_the_pictures_album()
    {
        Colour();
        Boot();
        TimelapseView.Show(f.Picture);
        var view = TimelapseView.Showing!;
        view.SaveVideo();
        var job = view.Job;
        Assert.NotNull(job);
        var clock = Stopwatch.StartNew();
        float last = -1;
        bool rose = false;
        while (!job!.Done && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            host.Frame();
            if (job.Progress > last && last >= 0) rose = true;
            last = job.Progress;
        }
        Assert.True(job.Done);
        Assert.True(rose, "the progress never moved");
        var saved = Path.Combine(pictures, PictureSharing.GalleryAlbum, TimelapseVideo.FileName);
        Assert.True(File.Exists(saved));
        Assert.Empty(Directory.GetFiles(PaintJournal.Folder, "*.partial*"));

        // A second save never replaces the first.
        view.SaveVideo();
        clock.Restart();
        while (!view.Job!.Done && clock.Elapsed < TimeSpan.FromSeconds(60)) host.Frame();
        Assert.True(File.Exists(Path.Combine(pictures, PictureSharing.GalleryAlbum, "Timelapse (2).mp4")));
    }

    /// <summary>A computer without the encoder: every other program starts for real.</summary>
    sealed class WithoutEncoder : IProgramStarter
    {
        readonly ProcessStarter real = new();
        public void Start(ExternalLaunch launch) => real.Start(launch);
        public ProgramOutcome Run(ExternalLaunch launch, TimeSpan timeout) => real.Run(launch, timeout);
        public IPipedProgram StartPiped(ExternalLaunch launch) => real.StartPiped(launch);
        public bool Finds(string program) => program != TimelapseVideo.Encoder && ((IProgramStarter)real).Finds(program);
    }

    [Fact]
    public void Without_the_encoder_the_video_button_says_so_and_a_tap_on_it_starts_nothing()
    {
        Colour();
        Boot(new WithoutEncoder());
        TimelapseView.Show(f.Picture);
        var view = TimelapseView.Showing!;
        var button = view.GetComponentsInChildren<Transform>().First(t => t.name == TimelapseView.SaveVideoName);
        Assert.Equal(Texts.Get(TextIds.TimelapseNoEncoder), button.GetComponentInChildren<TextMesh>()!.text);
        var p = view.HudCamera!.WorldToScreenPoint(button.position);
        host.Tap(p.x, Screen.height - p.y);
        host.Frames(2);
        Assert.Null(view.Job);
        Assert.DoesNotContain(ExternalPrograms.Recorded, l => l.Program == TimelapseVideo.Encoder);
        // The film plays on all the same.
        Assert.NotNull(TimelapseView.Showing);
        host.Seconds(1);
        Assert.True(view.Playing);
    }
}
