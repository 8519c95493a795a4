using SkiaSharp;
using Quillory.Tests.Support;

namespace Quillory.Tests.OwnPages;

/// <summary>
/// A line drawing made for the preparation tests, and the ways real pages spoil it: lines broken by gaps of a given
/// size (measured on the prepared 1024 page), tinted and unevenly lit paper, noise, blur, a slight tilt, JPEG at low
/// quality. Everything is drawn on an image of <see cref="Width"/> × <see cref="Height"/>.
/// </summary>
public sealed record DrawnPage(float GapPx = 0, bool Tinted = false, float Noise = 0, float Blur = 0, float TiltDegrees = 0, int JpegQuality = 0)
{
    public const int Width = 1500, Height = 1100;
    const float Pen = 5;
    /// <summary>How much the page shrinks on the way to the prepared page's content (976 pixels across).</summary>
    static readonly float Scale = (1024f - 2 * 24) / Width;

    /// <summary>Points on the drawing's lines where the broken versions have a gap.</summary>
    static readonly (float x, float y)[] Cuts =
    {
        (750, 60), (60, 550), (1440, 700), (400, 1040), // frame
        (513, 287), (287, 513),                        // circle
        (900, 150), (1150, 420),                       // rectangle
        (1100, 870), (750, 700),                       // triangle, dividing line
    };

    /// <summary>The encoded page: PNG, or JPEG when a quality is given.</summary>
    public byte[] Encode()
    {
        using var bitmap = Render();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = JpegQuality > 0 ? image.Encode(SKEncodedImageFormat.Jpeg, JpegQuality) : image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    SKBitmap Render()
    {
        var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Tinted ? new SKColor(236, 222, 190) : SKColors.White);
        if (Tinted)
        {
            // A lamp from the upper left and a shadow towards the lower right.
            using var light = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, Height),
                    new[] { new SKColor(255, 255, 255, 40), new SKColor(0, 0, 0, 0), new SKColor(60, 40, 0, 110) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
            };
            canvas.DrawRect(0, 0, Width, Height, light);
        }

        canvas.Save();
        canvas.RotateDegrees(TiltDegrees, Width / 2f, Height / 2f);
        using var ink = new SKPaint { Color = new SKColor(20, 20, 30), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Pen, StrokeCap = SKStrokeCap.Round };
        DrawLines(canvas, ink);
        if (GapPx > 0)
        {
            using var paper = new SKPaint { Color = Tinted ? new SKColor(236, 222, 190) : SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
            float across = GapPx / Scale;
            foreach (var (x, y) in Cuts) canvas.DrawCircle(x, y, across / 2, paper);
        }
        canvas.Restore();

        if (Blur > 0)
        {
            using var blurred = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var c = new SKCanvas(blurred))
            using (var paint = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(Blur / Scale, Blur / Scale) })
                c.DrawBitmap(bitmap, 0, 0, paint);
            blurred.CopyTo(bitmap);
        }
        if (Noise > 0) AddNoise(bitmap, Noise);
        return bitmap;
    }

    /// <summary>A frame split in two, a circle, a rectangle, a triangle, a house and a flower.</summary>
    static void DrawLines(SKCanvas c, SKPaint ink)
    {
        c.DrawRect(60, 60, Width - 120, Height - 120, ink);
        c.DrawLine(60, 700, Width - 60, 700, ink);
        c.DrawCircle(400, 400, 160, ink);
        c.DrawLine(400, 240, 400, 560, ink);
        c.DrawRect(850, 150, 300, 400, ink);
        c.DrawLine(850, 350, 1150, 350, ink);
        using (var tri = new SKPath())
        {
            tri.MoveTo(800, 980); tri.LineTo(1000, 760); tri.LineTo(1200, 980); tri.Close();
            c.DrawPath(tri, ink);
        }
        c.DrawRect(250, 820, 250, 180, ink);
        using (var roof = new SKPath())
        {
            roof.MoveTo(230, 820); roof.LineTo(375, 720); roof.LineTo(520, 820);
            c.DrawPath(roof, ink);
        }
        c.DrawRect(340, 900, 60, 100, ink);
        c.DrawCircle(680, 450, 40, ink);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72 * MathF.PI / 180;
            c.DrawOval(680 + 80 * MathF.Cos(a), 450 + 80 * MathF.Sin(a), 30, 18, ink);
        }
    }

    static void AddNoise(SKBitmap bitmap, float sigma)
    {
        var rng = new Random(7);
        var px = bitmap.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            // Box–Muller: one normal sample per pixel, the same on all channels like sensor luminance noise.
            double n = Math.Sqrt(-2 * Math.Log(1 - rng.NextDouble())) * Math.Cos(2 * Math.PI * rng.NextDouble()) * sigma;
            byte Shift(byte v) => (byte)Math.Clamp(v + n, 0, 255);
            var c = px[i];
            px[i] = new SKColor(Shift(c.Red), Shift(c.Green), Shift(c.Blue), 255);
        }
        bitmap.Pixels = px;
    }
}
