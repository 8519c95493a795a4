using Quillory.Paint.Tools;
using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Tests.Paint;

/// <summary>The finish effect plays over the canvas and is never part of the picture.</summary>
public class FinishEffectTests
{
    static readonly Color32 Red = new(230, 40, 40, 255), Blue = new(40, 90, 230, 255);

    /// <summary>Both halves of the fixture coloured: the picture is complete and the effect starts.</summary>
    static CanvasFixture Completed()
    {
        var f = new CanvasFixture();
        f.Logic.Use(PaintTools.Bucket);
        f.Logic.SetColor(Red);
        f.Logic.Use(PaintTools.Bucket);
        f.Host.Frames(2);
        f.Tap(300, 100);
        f.Host.Seconds(0.3);
        f.Tap(700, 100);
        f.Host.Seconds(0.3);
        Assert.True(f.Logic.FinishEffect.activeSelf);
        return f;
    }

    [Fact]
    public void A_capture_while_the_effect_plays_holds_only_the_picture()
    {
        using var f = Completed();
        // Recolour the left half while the stars are on screen: the capture, the undo snapshot and the saved
        // thumbnail show the fill and nothing of the effect.
        f.Logic.SetColor(Blue);
        f.Logic.Use(PaintTools.Bucket);
        f.Logic.FinishEffect.SetActive(true);
        f.Host.Frames(2);
        f.Tap(300, 100);
        f.Host.Seconds(0.3);
        var canvas = f.Canvas;
        for (int y = 0; y < CanvasFixture.Size; y += 7)
            for (int x = 0; x < CanvasFixture.BarFrom - 4; x += 7)
                Assert.Equal(Blue, CanvasFixture.At(canvas, x, y));
        PictureStore.WaitForWrites();
        var snapshot = ImageCodecAccess.Decode(File.ReadAllBytes(PictureStore.Undo(f.Logic.History.Current)))!.Value;
        Assert.Equal(canvas, snapshot.pixels);

        f.Logic.Saver.SaveAndLeave();
        f.Host.Seconds(1);
        PictureStore.WaitForWrites();
        var thumb = ImageCodecAccess.Decode(File.ReadAllBytes(PictureStore.ProgressSticker(0)))!.Value;
        // The thumbnail's left half is the fill colour (scaling blurs only the edges).
        for (int y = 8; y < 504; y += 9)
            for (int x = 8; x < 240; x += 9)
                Assert.Equal((Blue.r, Blue.g, Blue.b), (thumb.pixels[y * 512 + x].r, thumb.pixels[y * 512 + x].g, thumb.pixels[y * 512 + x].b));
    }

    [Fact]
    public void The_stars_burst_out_and_the_effect_ends_by_itself()
    {
        using var f = Completed();
        var star = f.Logic.FinishEffect.transform.Find("Burst0")!;
        f.Host.Seconds(0.3);
        var early = star.localPosition;
        f.Host.Seconds(0.9);
        var later = star.localPosition;
        Assert.True(later.magnitude > early.magnitude + 1, $"{early} → {later}");
        Assert.True(f.Logic.FinishEffect.activeSelf);
        f.Host.Seconds(FinishCelebration.Seconds);
        Assert.False(f.Logic.FinishEffect.activeSelf);
    }
}
