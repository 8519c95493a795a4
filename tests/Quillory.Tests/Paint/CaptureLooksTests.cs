using Quillory.Bench;
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>The tools on a shipped picture in the stand-in paint scene, driven by its keys and the pointer: what the screen
/// shows while painting is what the capture bakes, and the eraser gives back the picture as it opened.</summary>
public sealed class CaptureLooksTests : IDisposable
{
    readonly TestEngine e = new();
    PaintControlLogic engine = null!;

    public void Dispose()
    {
        PictureStore.WaitForWrites();
        e.Dispose();
    }

    void Open()
    {
        PaintStandIn.Register(3);
        EngineHost.LoadFirstScene(PaintStandIn.BuildIndex);
        e.Host.Frame();
        engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
        e.Host.Seconds(0.5);
    }

    /// <summary>Screen point (from the top left) of a canvas point in world units.</summary>
    (float x, float y) At(float wx, float wy)
    {
        var s = engine.rtCamera.WorldToScreenPoint(new Vector3(wx, wy, 0));
        return (s.x, 1920 - s.y);
    }

    /// <summary>The canvas part of the screen, as the CPU rasteriser draws it.</summary>
    Color32[] CanvasOnScreen()
    {
        var shot = ImageCodecAccess.Decode(SimulatedHost.ScreenshotPng())!.Value;
        var a = engine.rtCamera.WorldToScreenPoint(new Vector3(-5, -5, 0));
        var b = engine.rtCamera.WorldToScreenPoint(new Vector3(5, 5, 0));
        int x0 = (int)MathF.Ceiling(a.x), y0 = (int)MathF.Ceiling(a.y), w = (int)b.x - x0, h = (int)b.y - y0;
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++) shot.pixels.AsSpan((y0 + y) * shot.width + x0, w).CopyTo(px.AsSpan(y * w, w));
        return px;
    }

    static int Differing(Color32[] a, Color32[] b, int tolerance) => Enumerable.Range(0, a.Length).Count(i =>
        Math.Abs(a[i].r - b[i].r) > tolerance || Math.Abs(a[i].g - b[i].g) > tolerance || Math.Abs(a[i].b - b[i].b) > tolerance);

    /// <summary>A stroke through canvas points; returns the screen just before the release, which starts the capture.</summary>
    Color32[] Stroke(params (float x, float y)[] points)
    {
        var (x, y) = At(points[0].x, points[0].y);
        e.Host.Down(x, y);
        for (int i = 1; i < points.Length; i++)
        {
            var (px, py) = At(points[i - 1].x, points[i - 1].y);
            var (qx, qy) = At(points[i].x, points[i].y);
            for (int k = 1; k <= 20; k++) e.Host.Move(px + (qx - px) * k / 20, py + (qy - py) * k / 20);
        }
        var before = CanvasOnScreen();
        var end = At(points[^1].x, points[^1].y);
        e.Host.Up(end.x, end.y);
        return before;
    }

    /// <summary>A tap; returns the screen of the release frame, in which the fill shows and the capture has not yet run.</summary>
    Color32[] Tap(float wx, float wy)
    {
        var (x, y) = At(wx, wy);
        e.Host.Down(x, y);
        e.Host.Up(x, y);
        return CanvasOnScreen();
    }

    [Theory]
    [InlineData(KeyCode.R, "brush")]
    [InlineData(KeyCode.W, "watercolor")]
    [InlineData(KeyCode.P, "pattern")]
    public void The_capture_keeps_what_the_screen_showed(KeyCode tool, string why)
    {
        Open();
        var opened = CanvasOnScreen();
        e.Host.Key(tool);
        e.Host.Key(KeyCode.Alpha0);
        // The background around the elephant: a stroke across it, or a tap in it.
        var shown = tool == KeyCode.P ? Tap(-4.5f, 4.5f) : Stroke((-4, 2), (0, 3), (3, 1), (4, -2));
        e.Host.Frames(5);
        var baked = CanvasOnScreen();

        Assert.Equal(1, engine.History.Current);
        Assert.True(Differing(opened, baked, 16) > 5000, why + ": the tool painted too little to judge");
        // Resampling may move an edge by a pixel; a seam, a halo or a jump would change thousands.
        int changed = Differing(shown, baked, 64);
        Assert.True(changed < shown.Length / 1000, $"{why}: {changed} pixels changed in the capture");
    }

    [Fact]
    public void Erasing_every_painted_region_gives_back_the_opened_picture_exactly()
    {
        Open();
        var opened = engine.hitTex.GetPixels32();
        e.Host.Key(KeyCode.R);
        Stroke((-4, 2), (0, 3), (3, 1));
        e.Host.Frames(5);
        e.Host.Key(KeyCode.P);
        Tap(-3.5f, -4f);
        e.Host.Frames(5);
        e.Host.Key(KeyCode.B);
        e.Host.Key(KeyCode.Alpha3);
        Tap(2.5f, -4f);
        e.Host.Frames(5);
        Assert.NotEqual(opened, engine.hitTex.GetPixels32());

        e.Host.Key(KeyCode.E);
        foreach (var (x, y) in new[] { (-4f, 2f), (-3.5f, -4f), (2.5f, -4f) })
        {
            Tap(x, y);
            e.Host.Frames(5);
        }
        Assert.Equal(6, engine.History.Current);
        Assert.Equal(opened, engine.hitTex.GetPixels32());
    }
}
