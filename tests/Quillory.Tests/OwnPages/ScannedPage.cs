using SkiaSharp;

namespace Quillory.Tests.OwnPages;

/// <summary>
/// A page as a flatbed scanner returns a printed colouring sheet, written apart from the preparation's own tuning and
/// run against it as it stands: a seeded random scene of wobbly hand-drawn closed shapes (blobs, stars, rings,
/// boxes) in a pen whose width varies, a dry pen's small breaks, then the scanner's look — greyish paper
/// with a darker band along the lid's edge, grain, dust, a slight skew, softness and strong JPEG compression.
/// The intact scene is rendered too, so its regions can be counted by plain thresholding.
/// </summary>
internal sealed class ScannedPage(int seed)
{
    public const int Width = 2480 / 2, Height = 3508 / 2; // A4 at 150 dpi

    public byte[] Scan() => Encode(Render(scanned: true), 40);
    public byte[] Intact() => Encode(Render(scanned: false), 0);

    static byte[] Encode(SKBitmap bitmap, int jpegQuality)
    {
        using (bitmap)
        using (var image = SKImage.FromBitmap(bitmap))
        using (var data = jpegQuality > 0 ? image.Encode(SKEncodedImageFormat.Jpeg, jpegQuality) : image.Encode(SKEncodedImageFormat.Png, 100))
            return data.ToArray();
    }

    SKBitmap Render(bool scanned)
    {
        var rng = new Random(seed);
        var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bitmap);
        c.Clear(scanned ? new SKColor(214, 212, 205) : SKColors.White);
        c.Save();
        if (scanned) c.RotateDegrees(0.8f, Width / 2f, Height / 2f);
        var breaks = new List<SKPoint>();
        // A grid of cells, one shape per cell, so shapes never touch each other.
        int cols = 3, rows = 4;
        float cw = (Width - 160f) / cols, ch = (Height - 160f) / rows;
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < cols; col++)
            {
                float cx = 80 + cw * (col + 0.5f), cy = 80 + ch * (row + 0.5f);
                float radius = Math.Min(cw, ch) * (0.28f + 0.1f * (float)rng.NextDouble());
                using var path = Shape(rng, rng.Next(4), cx, cy, radius);
                using var pen = new SKPaint { Color = new SKColor(25, 22, 20), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 + 3 * (float)rng.NextDouble(), StrokeJoin = SKStrokeJoin.Round };
                c.DrawPath(path, pen);
                // One or two dry-pen breaks on the outline.
                using var measure = new SKPathMeasure(path, true);
                for (int b = 0, n = 1 + rng.Next(2); b < n; b++)
                    if (measure.GetPosition((float)rng.NextDouble() * measure.Length, out var at)) breaks.Add(at);
            }
        if (scanned)
        {
            using var paper = new SKPaint { Color = new SKColor(214, 212, 205), IsAntialias = true };
            foreach (var at in breaks) c.DrawCircle(at, 2 + 2.5f * (float)rng.NextDouble(), paper);
        }
        c.Restore();
        if (!scanned) return bitmap;

        // The lid's shadow along the left edge, grain, dust, softness.
        using (var band = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(120, 0), new[] { new SKColor(60, 60, 60, 150), new SKColor(60, 60, 60, 0) }, SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 120, Height, band);
        using (var dust = new SKPaint { Color = new SKColor(40, 40, 40), IsAntialias = true })
            for (int i = 0; i < 150; i++) c.DrawCircle(rng.Next(Width), rng.Next(Height), 0.6f + 1.4f * (float)rng.NextDouble(), dust);
        var px = bitmap.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            int n = rng.Next(-16, 17);
            byte S(byte v) => (byte)Math.Clamp(v + n, 0, 255);
            px[i] = new SKColor(S(px[i].Red), S(px[i].Green), S(px[i].Blue), 255);
        }
        bitmap.Pixels = px;
        using var soft = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var sc = new SKCanvas(soft))
        using (var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(1.2f, 1.2f) })
            sc.DrawBitmap(bitmap, 0, 0, blur);
        soft.CopyTo(bitmap);
        return bitmap;
    }

    /// <summary>A closed outline: a blob, a star, a ring (two outlines) or a box with a cross bar.</summary>
    static SKPath Shape(Random rng, int kind, float cx, float cy, float r)
    {
        var path = new SKPath();
        switch (kind)
        {
            case 0:
            case 1:
                int points = kind == 0 ? 9 : 10;
                for (int i = 0; i < points; i++)
                {
                    double a = 2 * Math.PI * i / points;
                    float rr = kind == 0 ? r * (0.8f + 0.35f * (float)rng.NextDouble()) : (i % 2 == 0 ? r : r * 0.5f);
                    var p = new SKPoint(cx + rr * (float)Math.Cos(a), cy + rr * (float)Math.Sin(a));
                    if (i == 0) path.MoveTo(p); else path.LineTo(p);
                }
                path.Close();
                break;
            case 2:
                path.AddCircle(cx, cy, r);
                path.AddCircle(cx + r * 0.1f, cy, r * 0.45f);
                break;
            default:
                path.AddRect(new SKRect(cx - r, cy - r * 0.7f, cx + r, cy + r * 0.7f));
                path.MoveTo(cx, cy - r * 0.7f); path.LineTo(cx, cy + r * 0.7f);
                break;
        }
        return path;
    }
}
