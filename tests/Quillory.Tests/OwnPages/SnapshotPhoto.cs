/*
 * Paints one fixed, synthetic photograph and returns it as JPEG bytes, along with named points
 * that lie inside its shapes. Encode paints from back to front, lays the soft shadow over the
 * result, adds noise to the finished pixels and compresses last. Places and the coordinates in
 * Encode describe the same geometry, so a shape that moves must take its point along. The photo
 * test scales those points onto the prepared page and expects a different region under each.
 */
using SkiaSharp;

namespace Quillory.Tests.OwnPages;

/// <summary>A photo-like picture for the edge-drawing mode: a sky and a meadow in smooth gradients, a shaded sun, a
/// house whose walls and roof are lit differently, soft shadows and sensor noise, as a JPEG.</summary>
internal static class SnapshotPhoto
{
    public const int Width = 1600, Height = 1200;
    /// <summary>Points (in photo pixels, from the top left) inside the shapes a colouring page should keep apart.</summary>
    public static readonly (string name, int x, int y)[] Places =
    {
        ("sky", 200, 150), ("sun", 1250, 250), ("meadow", 300, 1050), ("wall", 650, 800), ("roof", 650, 520),
    };

    public static byte[] Encode()
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bitmap))
        {
            using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 700), new[] { new SKColor(90, 150, 230), new SKColor(190, 220, 250) }, SKShaderTileMode.Clamp) };
            c.DrawRect(0, 0, Width, 700, sky);
            using var meadow = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 700), new SKPoint(0, Height), new[] { new SKColor(110, 170, 70), new SKColor(50, 110, 40) }, SKShaderTileMode.Clamp) };
            c.DrawRect(0, 700, Width, Height - 700, meadow);
            // The gradient's centre sits 20 px up and left of the disc's centre, so the sun is
            // shaded unevenly; where the disc reaches beyond the gradient's radius of 140, Clamp
            // holds the outer colour.
            using var sun = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(1230, 230), 140, new[] { new SKColor(255, 250, 200), new SKColor(250, 200, 60) }, SKShaderTileMode.Clamp) };
            c.DrawCircle(1250, 250, 130, sun);
            using var wall = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(450, 0), new SKPoint(850, 0), new[] { new SKColor(230, 210, 180), new SKColor(190, 165, 135) }, SKShaderTileMode.Clamp) };
            c.DrawRect(450, 620, 400, 360, wall);
            using var roof = new SKPaint { IsAntialias = true, Color = new SKColor(170, 60, 50) };
            using (var path = new SKPath())
            {
                path.MoveTo(410, 620); path.LineTo(650, 400); path.LineTo(890, 620); path.Close();
                c.DrawPath(path, roof);
            }
            using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 25) };
            c.DrawOval(900, 1000, 200, 40, shadow);
        }
        var rng = new Random(11);
        var px = bitmap.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            // Three uniform draws less 1.5 centre on 0 and favour small values; times 14 they stay
            // within 21 levels either way. One n serves all three channels, so the grain changes
            // brightness rather than tint.
            int n = (int)((rng.NextDouble() + rng.NextDouble() + rng.NextDouble() - 1.5) * 14);
            // Without the clamp the cast to byte would wrap: 250 + 10 would become 4, a dark speck
            // in a bright area.
            byte S(byte v) => (byte)Math.Clamp(v + n, 0, 255);
            px[i] = new SKColor(S(px[i].Red), S(px[i].Green), S(px[i].Blue), 255);
        }
        // Pixels hands out a copy, so the noise reaches the bitmap only through this assignment.
        bitmap.Pixels = px;
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 85);
        return data.ToArray();
    }
}
