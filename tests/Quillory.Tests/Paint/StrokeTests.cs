/*
 * Checks painting with strokes on a small canvas whose regions are parted by a vertical black bar.
 * While the finger is down, stamps gather as children of the brush container; after the release a
 * capture bakes them into the canvas texture, empties the container and adds a history step. So
 * tests that look at stamps do so before Up, and tests that look at pixels wait a little after it.
 */
using Quillory.Paint.Tools;
using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Tests.Paint;

public class StrokeTests
{
    static readonly Color32 Red = new(230, 40, 40, 255), White = new(255, 255, 255, 255), Black = new(0, 0, 0, 255);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stroke_across_a_black_line_stops_at_the_line_after_the_capture(bool watercolor)
    {
        using var f = new CanvasFixture();
        f.Logic.SetColor(Red);
        if (watercolor) f.Logic.Use(PaintTools.Watercolor); else f.Logic.Use(PaintTools.Brush);
        f.Host.Frame();
        // Starts left of the bar and ends right of it, so paint reaching the far side would show
        // on row 512.
        f.Stroke(300, 512, 720, 512, 40);
        f.Host.Seconds(0.3);

        var px = f.Logic.paintPlane.GetComponent<MeshRenderer>()!.material!.mainTexture as Texture2D;
        var canvas = px!.GetPixels32();
        // No stamps remain once they are baked, so the pixels checked below come from the texture
        // alone.
        Assert.Empty(f.Logic.brushContainer.transform.Children);
        var painted = CanvasFixture.At(canvas, 400, 512);
        Assert.True(painted.g < 200 && painted.r > painted.g, $"left of the line is painted: {painted}");
        for (int x = CanvasFixture.BarFrom; x <= CanvasFixture.BarTo; x++) Assert.Equal(Black, CanvasFixture.At(canvas, x, 512));
        for (int x = CanvasFixture.BarTo + 1; x < 760; x++) Assert.Equal(White, CanvasFixture.At(canvas, x, 512));
        Assert.Equal(1, f.Logic.History.Current);
    }

    [Fact]
    public void What_the_capture_bakes_is_what_was_shown_before_it()
    {
        using var f = new CanvasFixture();
        f.Logic.SetColor(Red);
        f.Logic.Use(PaintTools.Brush);
        f.Host.Frame();
        var (ax, ay) = f.Screen(200, 300);
        var (bx, by) = f.Screen(450, 700);
        f.Host.Down(ax, ay);
        // The last move ends exactly where the finger lifts, so the release adds no distance to
        // what was read before it.
        for (int i = 1; i <= 30; i++) f.Host.Move(ax + (bx - ax) * i / 30, ay + (by - ay) * i / 30);
        // ReadPixels copies from the active render texture, so the canvas's own must be made
        // active first.
        RenderTexture.active = f.Logic.rt;
        var shown = new Texture2D(CanvasFixture.Size, CanvasFixture.Size);
        shown.ReadPixels(new Rect(0, 0, CanvasFixture.Size, CanvasFixture.Size), 0, 0);
        var before = shown.GetPixels32();
        f.Host.Up(bx, by);
        f.Host.Seconds(0.3);
        Assert.Equal(before, f.Canvas);
    }

    [Fact]
    public void A_touch_down_and_release_without_moving_adds_one_step_and_changes_no_pixel()
    {
        using var f = new CanvasFixture();
        f.Logic.Use(PaintTools.Brush);
        f.Host.Frame();
        var before = f.Canvas;
        f.Tap(300, 300);
        f.Host.Seconds(0.3);
        // The undo file may still be on its way to disk, so its existence is checked only after
        // pending writes finish.
        PictureStore.WaitForWrites();
        Assert.Equal(1, f.Logic.History.Current);
        Assert.True(File.Exists(PictureStore.Undo(1)));
        Assert.Equal(before, f.Canvas);
    }

    [Fact]
    public void Erasing_a_region_holding_a_pattern_and_strokes_returns_it_to_the_line_art()
    {
        using var f = new CanvasFixture();
        var lineArt = f.Canvas;
        var stripes = new Texture2D(8, 8);
        // Columns 0 to 3 of each row get one colour and 4 to 7 the other, so the pattern differs
        // clearly from the white region.
        for (int i = 0; i < 64; i++) stripes.GetPixelData()[i] = i % 8 < 4 ? new Color32(40, 90, 220, 255) : new Color32(250, 200, 40, 255);
        stripes.Apply();
        var pattern = f.Logic.patternObject.GetComponent<SpriteRenderer>()!;
        pattern.sprite = Sprite.Create(stripes, 0.8f);
        f.Logic.Use(PaintTools.Pattern);
        f.Host.Frames(2);
        f.Tap(200, 200);
        f.Host.Seconds(0.3);
        f.Logic.SetColor(Red);
        f.Logic.Use(PaintTools.Brush);
        f.Host.Frame();
        f.Stroke(100, 600, 400, 800, 20);
        f.Host.Seconds(0.3);
        Assert.NotEqual(lineArt, f.Canvas);

        f.Logic.Use(PaintTools.Eraser);
        f.Host.Frames(2);
        // The tap is away from both the pattern tap and the stroke, so the whole region has to be
        // cleared, not just the spot touched.
        f.Tap(300, 100);
        f.Host.Seconds(0.3);
        Assert.Equal(lineArt, f.Canvas);
        // Pattern, stroke and erasing make one step each; erasing does not take the earlier ones
        // out of the history.
        Assert.Equal(3, f.Logic.History.Current);
    }

    [Fact]
    public void Stamps_follow_the_speed_and_stay_until_the_release()
    {
        using var f = new CanvasFixture();
        f.Logic.Use(PaintTools.Brush);
        f.Host.Frame();
        var (ax, ay) = f.Screen(20, 100);
        f.Host.Down(ax, ay);
        f.Host.Move(ax + 2, ay);
        var slow = f.Logic.Strokes.LastStamp!.transform.localScale.x;
        var sizes = new List<float>();
        for (int i = 1; i <= 20; i++)
        {
            // Every move is now 50 pixels after a first one of 2.
            f.Host.Move(ax + 2 + i * 50, ay);
            sizes.Add(f.Logic.Strokes.LastStamp!.transform.localScale.x);
        }
        Assert.Equal(0.3f, slow);
        // The speed is smoothed, so the first quick frame still gives the smallest stamp, and the
        // larger sizes follow over later frames.
        Assert.Equal(0.3f, sizes[0]);
        Assert.Contains(0.7f, sizes);
        Assert.Equal(1.4f, sizes[^1]);
        // At least one stamp per moved frame; quick frames fill their segment with more.
        Assert.True(f.Logic.brushContainer.transform.childCount >= 21);
        f.Host.Up(ax + 1002, ay);
        // The speed drops to zero on release, so the next stroke does not begin with this one's
        // large stamps.
        Assert.Equal(0, f.Logic.Strokes.Speed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_quick_stroke_is_one_unbroken_line_confined_to_its_region(bool brush)
    {
        using var f = new CanvasFixture();
        f.Logic.SetColor(new Color32(200, 30, 60, 255));
        if (brush) f.Logic.Use(PaintTools.Brush); else f.Logic.Use(PaintTools.Watercolor);
        f.Host.Frame();
        var (ax, ay) = f.Screen(40, 300);
        var (bx, by) = f.Screen(480, 300);
        var (cx, cy) = f.Screen(900, 300);
        f.Host.Down(ax, ay);
        // Two frames, the first far across the left region, the second across the bar into the right one.
        f.Host.Move(bx, by);
        // Sorted by x, so that neighbours along the line are compared whatever order they were
        // added in.
        var stamps = f.Logic.brushContainer.transform.Children.Select(t => t.localPosition.x).Order().ToList();
        float width = StrokePainter.StampWidth(f.Logic.Strokes.LastStamp!.transform);
        Assert.True(stamps.Count > 10);
        // Neighbouring stamps may be at most half a stamp apart, which makes them overlap; the
        // 1e-4 allows for float rounding.
        for (int i = 1; i < stamps.Count; i++) Assert.True(stamps[i] - stamps[i - 1] <= width / 2 + 1e-4f, $"gap {stamps[i] - stamps[i - 1]} > {width / 2}");
        // Filling a segment must still leave the newest stamp last in the container.
        Assert.Same(f.Logic.Strokes.LastStamp, f.Logic.brushContainer.transform.GetChild(f.Logic.brushContainer.transform.childCount - 1).gameObject);
        // The finger is now beyond the bar, but the stroke stays confined to the region it started
        // in.
        f.Host.Move(cx, cy);
        f.Host.Up(cx, cy);
        f.Host.Seconds(0.3);
        var canvas = f.Canvas;
        // Painted all along the left part of the row; nothing beyond the bar.
        for (int x = 60; x <= 460; x++) Assert.NotEqual(new Color32(255, 255, 255, 255), CanvasFixture.At(canvas, x, 300));
        for (int x = CanvasFixture.BarTo + 1; x < CanvasFixture.Size; x += 3) Assert.Equal(new Color32(255, 255, 255, 255), CanvasFixture.At(canvas, x, 300));
    }
}
