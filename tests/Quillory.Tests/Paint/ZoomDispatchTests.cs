/*
 * Drives pan and zoom through the simulated host's touch input, so the routing of a second finger
 * is tested along with the zoom itself. CanvasFixture supplies the app logic, and Spread plays one
 * whole gesture on it. The results are read from the size of rtCamera and the position of colTop
 * after both fingers have lifted.
 */
using Quillory.Paint.Tools;

namespace Quillory.Tests.Paint;

public class ZoomDispatchTests
{
    /// <summary>Finger 0 at (x0, y0) from the top left, finger 1 spreading away from it; both lift at the end.</summary>
    static void Spread(CanvasFixture f, float x0, float y0, float x1, float y1, float dx)
    {
        // Finger 0 goes down before finger 1 appears, because where it landed decides whether a
        // gesture may start.
        f.Host.Down(x0, y0);
        for (int i = 0; i <= 60; i++)
        {
            // Step 0 puts finger 1 at x1 itself, so the start gap is known before it grows.
            f.Host.SetTouch(1, x1 + dx * i / 60, y1);
            f.Host.Frame();
        }
        f.Host.LiftTouch(1);
        f.Host.Frame();
        f.Host.Up(x0, y0);
        f.Host.Seconds(0.3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_second_finger_starts_pan_and_zoom_only_when_the_first_is_on_the_canvas(bool firstOnCanvas, bool stickerMode)
    {
        using var f = new CanvasFixture();
        if (stickerMode) f.Logic.Use(PaintTools.Sticker); else f.Logic.Use(PaintTools.Brush);
        f.Host.Frame();
        var (cx, cy) = f.Screen(400, 512);
        // The off-canvas start keeps the same x and only moves up to 30 pixels from the top.
        var (x0, y0) = firstOnCanvas ? (cx, cy) : (cx, 30f);
        // The gap grows from 100 to 400 pixels, a ratio of 4, far more than the size below 4
        // needs.
        Spread(f, x0, y0, cx + 100, cy, 300);
        if (firstOnCanvas) Assert.True(f.Logic.rtCamera.orthographicSize < 4, $"zoomed to {f.Logic.rtCamera.orthographicSize}");
        else Assert.Equal(5f, f.Logic.rtCamera.orthographicSize);
    }

    [Fact]
    public void A_wide_spread_stops_at_size_one_and_the_blockers_follow()
    {
        using var f = new CanvasFixture();
        f.Logic.Use(PaintTools.Bucket);
        f.Host.Frame();
        var (cx, cy) = f.Screen(512, 512);
        f.Host.Down(cx - 20, cy);
        for (int i = 0; i <= 120; i++)
        {
            // The gap runs from 40 to 520 pixels, 13 times as wide. From size 5 that aims at about
            // 0.38, so only the limit can give 1.
            f.Host.SetTouch(1, cx + 20 + 4 * i, cy);
            f.Host.Frame();
        }
        f.Host.LiftTouch(1);
        f.Host.Frame();
        f.Host.Up(cx - 20, cy);
        f.Host.Seconds(0.3);
        Assert.Equal(1f, f.Logic.rtCamera.orthographicSize, 3);
        Assert.Equal(4.6933333f, f.Logic.colTop.localPosition.y, 3);
    }
}
