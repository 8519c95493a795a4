using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Screens;
using Quillory.Timelapse;
using Quillory.Tests.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Timelapse;

/// <summary>The whole app: a finished picture's watch button, on the share screen and on its work in My Works, plays its
/// colouring from the line art onto the saved picture, and a picture coloured before there was a journal plays as a fade.</summary>
public sealed class WatchButtonTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_watch_buttons_of_the_share_screen_and_of_my_works_play_the_colouring_onto_the_saved_picture(bool journal)
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        var share = ShareScreenTests.ToShareScreen(run);
        // Coloured before there was a journal: nothing in the folder.
        if (!journal) Directory.Delete(PaintJournal.Folder, true);

        // The film plays with the music, whatever played before.
        var sounds = SoundControl.Find()!;
        SoundControl.SetMusic(true, sounds);
        sounds.StopLoop(SoundControl.Music);
        run.TapObject(TimelapseView.WatchButtonName, share.gameObject);
        run.Host.Frames(2);
        Assert.True(sounds.sources[SoundControl.Music]!.isPlaying, "no music with the film");
        Watch(run, journal, "share");

        // Home, as a child goes on, and the work in My Works.
        share.ClickOn(ShareScreen.HomeButtonName);
        run.Host.Seconds(1);
        run.TapObject("MyWorksButton");
        run.Host.Seconds(1);
        Assert.True(MyWorksScreen.Instance is { } works && works.gameObject.activeInHierarchy, "My Works is not showing");
        run.TapObject(TimelapseView.WatchButtonName + "0");
        Watch(run, journal, "myworks");
    }

    /// <summary>The view opened by the tap plays from the line art, through the middle, onto the saved picture, and closes.</summary>
    static void Watch(AppRun run, bool journal, string from)
    {
        run.Host.Frames(2);
        var view = TimelapseView.Showing ?? throw new Xunit.Sdk.XunitException("the watch button of " + from + " opened nothing");
        var player = view.Player!;
        var film = player.Film;
        Assert.Equal(journal, film.HasJournal);
        Assert.NotNull(film.Saved);
        Assert.InRange(film.Duration, 5, 15);
        Assert.True(player.Canvas.Canvas.AsSpan().SequenceEqual(film.Art.Colors), "the film starts on the line art");

        // Half way through the first step the picture shown is neither the line art nor the saved picture.
        run.Host.Seconds(TimelapseFilm.IntroSeconds + film.StepSeconds / 2);
        Assert.True(view.Playing);
        var shown = player.Canvas.Front.GetPixelData();
        Assert.False(shown.SequenceEqual(film.Art.Colors), "still the line art half way");
        Assert.False(shown.SequenceEqual(film.Saved), "already the saved picture half way");
        if (ShareScreenTests.Shots is { } dir) run.Screenshot(Path.Combine(dir, $"timelapse-{from}-{(journal ? "journal" : "fade")}.png"));

        run.Host.Seconds(film.Duration);
        Assert.False(view.Playing);
        Assert.True(player.Finished);
        Assert.True(film.Saved.AsSpan().SequenceEqual(player.Canvas.Canvas), "the film does not end on the saved picture");
        Assert.True(player.Canvas.Front.GetPixelData().SequenceEqual(film.Saved), "the saved picture is not what is shown at the end");

        var close = view.GetComponentsInChildren<Transform>().First(t => t.name == TimelapseView.CloseName);
        var p = view.HudCamera!.WorldToScreenPoint(close.position);
        run.Host.Tap(p.x, Screen.height - p.y);
        run.Host.Frames(2);
        Assert.Null(TimelapseView.Showing);
    }
}
