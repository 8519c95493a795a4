/*
 * Runs the whole app on the simulated host and turns the wheel over two screens. In the library a
 * notch must move the list at once and leave it with momentum that dies away. On an open picture
 * the notches must zoom the camera about the pointer, and zooming out must end at the centred
 * whole picture.
 */
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The mouse wheel: lists scroll with momentum, the canvas zooms about the pointer.</summary>
public class WheelTests
{
    [Fact]
    public void The_wheel_scrolls_the_library_and_the_list_keeps_going_like_after_a_flick()
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var scroll = LibraryScreen.Instance!.rectScroll!;
        // The pointer is placed over the list without pressing, so the movement comes from the
        // wheel and not from a drag.
        app.Host.SetPointer(540, 1200, false);
        app.Host.Frame();
        float start = scroll.offset;
        app.Host.Wheel(-1);
        float afterNotch = scroll.offset;
        app.Host.Frames(10);
        float later = scroll.offset;
        Assert.True(afterNotch > start, "a notch down moves the list");
        Assert.True(later > afterNotch + 0.3f, "the list keeps moving after the notch");
        // Five seconds let the momentum run out, so the notch upwards starts from a list at rest.
        app.Host.Seconds(5);
        Assert.Equal(0, scroll.velocity);
        // Up again, back towards the top.
        float rested = scroll.offset;
        app.Host.Wheel(1);
        app.Host.Frames(10);
        Assert.True(scroll.offset < rested);
    }

    [Theory]
    [InlineData(300, 800)]
    [InlineData(800, 1100)]
    public void Wheel_zoom_keeps_the_point_under_the_pointer_where_it_is(float x, float y)
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary().OpenFirstPicture();
        var canvas = (PaintControlLogic)ScreensControl.Find()!.paintControl!;
        var cam = canvas.rtCamera;
        // The pointer's y counts from the top and the camera's from the bottom, so y 800 becomes
        // Screen.height - 800.
        var screen = new Vector3(x, Screen.height - y, 10);
        app.Host.SetPointer(x, y, false);
        app.Host.Frame();
        var before = cam.ScreenToWorldPoint(screen);
        for (int i = 0; i < 3; i++) app.Host.Wheel(1);
        app.Host.Frames(5);
        // The full view has size 5, so three notches must bring it below 5 / 1.5, about 3.33. This
        // proves that the zoom happened before the points are compared.
        Assert.True(cam.orthographicSize < 5 / 1.5f, $"size {cam.orthographicSize}");
        var after = cam.ScreenToWorldPoint(screen);
        Assert.Equal(before.x, after.x, 2);
        Assert.Equal(before.y, after.y, 2);
        // Out again to the whole picture, which is centred.
        for (int i = 0; i < 6; i++) app.Host.Wheel(-1);
        Assert.Equal(5f, cam.orthographicSize);
        Assert.Equal(Vector3.zero, canvas.plane.localPosition);
    }
}
