using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>A click whose press and release reach the host between two frames is not lost.</summary>
public class QueuedInputTests
{
    [Theory]
    // Press and release between two frames: down for one frame, up the next.
    [InlineData("PR", "10")]
    // Two quick clicks between frames are two clicks.
    [InlineData("PRPR", "1010")]
    // A held button: one change, then it stays.
    [InlineData("P", "111")]
    // A release that arrives while up changes nothing.
    [InlineData("R", "00")]
    public void The_queue_shows_every_press_and_release_for_a_frame_of_its_own(string events, string frames)
    {
        var q = new PointerQueue();
        foreach (var e in events) { if (e == 'P') q.Press(); else q.Release(); }
        Assert.Equal(frames, string.Concat(frames.Select(_ => q.Next() ? '1' : '0')));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_delivered_between_two_frames_still_fills_the_region(bool queued)
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary().OpenFirstPicture();
        var canvas = (Quillory.Paint.PaintControlLogic)ScreensControl.Find()!.paintControl!;
        int before = canvas.History.Current;
        var q = new PointerQueue();
        // Both events reached the host before the next frame; without the queue a frame sees only the button's final state.
        q.Press();
        q.Release();
        for (int i = 0; i < 3; i++)
        {
            bool down = queued ? q.Next() : false;
            app.Host.SetPointer(541, 1121, down);
            app.Host.Frame();
        }
        app.Host.Seconds(0.5);
        Assert.Equal(queued ? before + 1 : before, canvas.History.Current);
    }

    [Fact]
    public void Ctrl_z_undoes_the_last_fill_as_the_undo_button_does()
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary().OpenFirstPicture();
        var canvas = (Quillory.Paint.PaintControlLogic)ScreensControl.Find()!.paintControl!;
        app.Host.Tap(541, 1121);
        app.Host.Seconds(0.5);
        Assert.Equal(1, canvas.History.Current);
        app.Host.Key(KeyCode.Z);
        app.Host.Seconds(0.6);
        Assert.Equal(1, canvas.History.Current);
        app.Host.Key(KeyCode.RightControl, KeyCode.Z);
        app.Host.Seconds(0.6);
        Assert.Equal(0, canvas.History.Current);
    }
}
