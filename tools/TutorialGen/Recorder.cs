using Quillory.Engine;
using SkiaSharp;

namespace Quillory.TutorialGen;

/// <summary>
/// Plays touches into the running app one simulated frame at a time and keeps every n-th frame of the screen,
/// scaled down, with a drawn pointing hand on each finger (a ring under it while it presses).
/// Positions are screen pixels from the top left, as in a screenshot.
/// </summary>
sealed class Recorder : IDisposable
{
    const int FramesPerSecond = 60;
    readonly SimulatedHost host;
    readonly int every, outWidth, outHeight, quality;
    readonly SKBitmap hand;
    readonly SKBitmap screen;
    readonly List<byte[]> frames = new();
    int frameNo;
    // Finger 0 is the pointer; finger 1 appears only in two-finger gestures.
    Vector2 finger0, finger1;
    bool down0, shown1;

    public Recorder(SimulatedHost host, float clipFps, int outWidth, int outHeight, int quality, string handPath, Vector2 rest)
    {
        this.host = host;
        every = Math.Max(1, (int)Math.Round(FramesPerSecond / clipFps));
        this.outWidth = outWidth; this.outHeight = outHeight; this.quality = quality;
        hand = SKBitmap.Decode(handPath) ?? throw new InvalidOperationException("hand art missing: " + handPath);
        screen = new SKBitmap(new SKImageInfo(Screen.width, Screen.height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        finger0 = rest;
    }

    public float FrameRate => FramesPerSecond / (float)every;
    public IReadOnlyList<byte[]> Frames => frames;
    public double Seconds => frames.Count / (double)FrameRate;

    void Step()
    {
        host.SetPointer(finger0.x, finger0.y, down0);
        if (shown1) host.SetTouch(1, finger1.x, finger1.y); else host.LiftTouch(1);
        host.Frame();
        if (frameNo++ % every == 0) Capture();
    }

    static int FramesFor(double seconds) => Math.Max(1, (int)Math.Round(seconds * FramesPerSecond));

    public void Wait(double seconds) { for (int i = FramesFor(seconds); i > 0; i--) Step(); }

    /// <summary>The hand glides to a point without touching.</summary>
    public void Glide(float x, float y, double seconds = 0.35)
    {
        var from = finger0;
        int n = FramesFor(seconds);
        for (int i = 1; i <= n; i++) { finger0 = Ease(from, new Vector2(x, y), i / (float)n); Step(); }
    }

    public void Tap(float x, float y)
    {
        Glide(x, y, 0.3);
        down0 = true;
        Wait(0.1);
        down0 = false;
        Wait(0.2);
    }

    /// <summary>Presses at the first point, moves through the others, and lifts at the last.</summary>
    public void Drag(double seconds, params Vector2[] path)
    {
        Glide(path[0].x, path[0].y);
        down0 = true;
        Wait(0.08);
        int n = FramesFor(seconds);
        for (int i = 1; i <= n; i++) { finger0 = Along(path, i / (float)n); Step(); }
        Wait(0.08);
        down0 = false;
        Wait(0.25);
    }

    /// <summary>Two fingers: from a centre and spread to another centre and spread, horizontally apart.</summary>
    public void TwoFingers(Vector2 c1, float d1, Vector2 c2, float d2, double seconds)
    {
        Glide(c1.x - d1 / 2, c1.y);
        finger1 = new Vector2(c1.x + d1 / 2, c1.y);
        shown1 = true;
        down0 = true;
        Wait(0.1);
        int n = FramesFor(seconds);
        for (int i = 1; i <= n; i++)
        {
            float t = Smooth(i / (float)n);
            var c = c1 + (c2 - c1) * t;
            float d = d1 + (d2 - d1) * t;
            finger0 = new Vector2(c.x - d / 2, c.y);
            finger1 = new Vector2(c.x + d / 2, c.y);
            Step();
        }
        Wait(0.1);
        shown1 = false;
        Step();
        down0 = false;
        Wait(0.25);
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);
    static Vector2 Ease(Vector2 a, Vector2 b, float t) => a + (b - a) * Smooth(t);

    static Vector2 Along(Vector2[] path, float t)
    {
        float f = t * (path.Length - 1);
        int i = Math.Min(path.Length - 2, (int)f);
        return path[i] + (path[i + 1] - path[i]) * (f - i);
    }

    void Capture()
    {
        var px = RenderList.RasterizeScreen();
        int w = Screen.width, h = Screen.height;
        unsafe
        {
            var dest = (Color32*)screen.GetPixels();
            for (int y = 0; y < h; y++) px.AsSpan((h - 1 - y) * w, w).CopyTo(new Span<Color32>(dest + y * w, w));
        }
        using var surface = SKSurface.Create(new SKImageInfo(outWidth, outHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        float k = outWidth / (float)w;
        using (var img = SKImage.FromBitmap(screen))
            canvas.DrawImage(img, new SKRect(0, 0, outWidth, outHeight), new SKSamplingOptions(SKCubicResampler.Mitchell));
        DrawFinger(canvas, finger0 * k, down0, k);
        if (shown1) DrawFinger(canvas, finger1 * k, true, k);
        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Webp, quality);
        frames.Add(data.ToArray());
    }

    /// <summary>The hand's fingertip sits on the touch point; a pressing finger shows a ring and dips a little.</summary>
    void DrawFinger(SKCanvas canvas, Vector2 tip, bool pressing, float k)
    {
        float width = 150 * k * (pressing ? 0.92f : 1f);
        float height = width * hand.Height / hand.Width;
        if (pressing)
        {
            using var fill = new SKPaint { Color = new SKColor(0x4F, 0xB8, 0xF2, 0x70), IsAntialias = true };
            using var ring = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8 * k };
            canvas.DrawCircle(tip.x, tip.y, 42 * k, fill);
            canvas.DrawCircle(tip.x, tip.y, 42 * k, ring);
        }
        // The tip of the drawn finger is 42 % across and 5 % down the art.
        var r = SKRect.Create(tip.x - width * 0.42f, tip.y - height * 0.05f, width, height);
        using var img = SKImage.FromBitmap(hand);
        canvas.DrawImage(img, r, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    public void Dispose()
    {
        hand.Dispose();
        screen.Dispose();
    }
}
