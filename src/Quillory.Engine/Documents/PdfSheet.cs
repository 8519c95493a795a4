using SkiaSharp;

namespace Quillory.Engine;

/// <summary>
/// One page of a PDF document, made with the graphics library's PDF back end: images embedded losslessly at their own
/// resolution, filled outlines as vector paths, text as embedded fonts shaped as on screen. Places are in points
/// (1/72 inch) from the page's top left corner.
/// </summary>
public sealed class PdfSheet
{
    public const float PointsPerMillimetre = 72f / 25.4f;

    readonly List<Action<SKCanvas>> drawing = new();

    public float Width { get; }
    public float Height { get; }

    public PdfSheet(float widthPoints, float heightPoints)
    {
        if (!(widthPoints > 0 && heightPoints > 0)) throw new ArgumentOutOfRangeException(nameof(widthPoints), "a page has a size");
        Width = widthPoints;
        Height = heightPoints;
    }

    /// <summary>An image (<paramref name="pixels"/> row by row from the bottom) drawn into <paramref name="area"/>.</summary>
    public void Image(ReadOnlySpan<Color32> pixels, int width, int height, Rect area)
    {
        if (pixels.Length < width * height) throw new ArgumentException("fewer pixels than width × height");
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var target = bitmap.GetPixelSpan();
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice((height - 1 - y) * width, width);
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                var c = row[x];
                target[i] = c.r; target[i + 1] = c.g; target[i + 2] = c.b; target[i + 3] = c.a;
            }
        }
        var image = SKImage.FromBitmap(bitmap);
        bitmap.Dispose();
        drawing.Add(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawImage(image, ToSk(area), new SKSamplingOptions(SKFilterMode.Linear), paint);
        });
        disposables.Add(image);
    }

    /// <summary>Closed outlines in image units (0…<paramref name="width"/> across, 0…<paramref name="height"/> from the
    /// bottom up) filled with the even-odd rule, the image's box mapped onto <paramref name="area"/>.</summary>
    public void Outlines(IReadOnlyList<Vector2[]> outlines, int width, int height, Rect area, Color color)
    {
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        float sx = area.width / width, sy = area.height / height;
        foreach (var loop in outlines)
        {
            if (loop.Length < 3) continue;
            path.MoveTo(area.x + loop[0].x * sx, area.y + (height - loop[0].y) * sy);
            for (int i = 1; i < loop.Length; i++) path.LineTo(area.x + loop[i].x * sx, area.y + (height - loop[i].y) * sy);
            path.Close();
        }
        drawing.Add(canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSk(color) };
            canvas.DrawPath(path, paint);
        });
        disposables.Add(path);
    }

    /// <summary>A line of text centred on <paramref name="centreX"/>, its baseline at <paramref name="baseline"/>, at
    /// most <paramref name="maxWidth"/> wide (a longer one is drawn smaller). Text in a right-to-left script comes in
    /// display order, as for the screen.</summary>
    public void Text(string text, string family, float size, float centreX, float baseline, float maxWidth, Color color)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        var line = TextShaper.Layout(text.Replace('\n', ' '), family, Math.Max(1, (int)MathF.Round(size)), FontStyle.Normal);
        float scale = line.width > maxWidth && line.width > 0 ? maxWidth / line.width : 1;
        drawing.Add(canvas =>
        {
            canvas.Save();
            canvas.Translate(centreX, baseline);
            canvas.Scale(scale);
            line.Draw(canvas, -line.width / 2, 0, ToSk(color), 0, default);
            canvas.Restore();
        });
        disposables.Add(line);
    }

    readonly List<IDisposable> disposables = new();

    /// <summary>The page as a whole PDF document; <paramref name="title"/> goes into its description.</summary>
    public byte[] ToPdf(string title, string creator)
    {
        using var stream = new MemoryStream();
        var metadata = new SKDocumentPdfMetadata
        {
            Title = title, Creator = creator, Producer = creator,
            // Above 100: images are embedded losslessly.
            EncodingQuality = 101,
            RasterDpi = 300,
        };
        using (var document = SKDocument.CreatePdf(stream, metadata))
        {
            var canvas = document.BeginPage(Width, Height);
            foreach (var draw in drawing) draw(canvas);
            document.EndPage();
            document.Close();
        }
        foreach (var d in disposables) d.Dispose();
        disposables.Clear();
        drawing.Clear();
        return stream.ToArray();
    }

    static SKRect ToSk(Rect r) => new(r.x, r.y, r.x + r.width, r.y + r.height);

    static SKColor ToSk(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));
}
