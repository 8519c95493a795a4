using SkiaSharp;

namespace ContentGen.Pictures;

/// <summary>What a render of a picture produces.</summary>
internal enum PageMode
{
    /// <summary>Black outlines on white: the picture resources.</summary>
    LineArt,

    /// <summary>Outlines over the shapes' hint colours: the library thumbnails.</summary>
    Colour,

    /// <summary>Every closed shape filled with its own id, no outlines, no smoothing: the leak reference.</summary>
    Labels,
}

/// <summary>
/// Drawing surface of a picture in a 1024-unit square. Pictures describe themselves once;
/// the mode decides whether that becomes line art, a coloured thumbnail or a map of shape ids.
/// </summary>
internal sealed class Page : IDisposable
{
    public const float Side = 1024f;

    private readonly SKCanvas canvas;
    private readonly PageMode mode;
    private readonly SKPaint fill;
    private readonly SKPaint outline;
    private int nextId = 1;

    public Page(SKCanvas canvas, PageMode mode, float strokeWidth)
    {
        this.canvas = canvas;
        this.mode = mode;
        var smooth = mode != PageMode.Labels;
        fill = new SKPaint { Style = SKPaintStyle.Fill, IsAntialias = smooth, Color = SKColors.White };
        outline = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            IsAntialias = smooth,
            Color = SKColors.Black,
            StrokeWidth = strokeWidth,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
    }

    /// <summary>Colour of shape id <paramref name="id"/> in a label map.</summary>
    public static SKColor LabelColour(int id) => new((byte)(id & 0xFF), (byte)(id >> 8), 0, 255);

    /// <summary>Decodes a label-map pixel back to its shape id (0 is the page itself).</summary>
    public static int LabelOf(SKColor colour) => colour.Red | (colour.Green << 8);

    /// <summary>A closed shape a child colours: white (or its hint colour) inside a black outline, covering what lies below.</summary>
    public void Shape(SKPath path, SKColor? hint = null)
    {
        Fill(path, hint);
        if (mode != PageMode.Labels)
        {
            canvas.DrawPath(path, outline);
        }
    }

    /// <summary>A white spot without outline, such as the shine in an eye; still its own region.</summary>
    public void Spot(SKPath path) => Fill(path, null);

    /// <summary>An outline only: mouths, folds, dividing lines. <paramref name="weight"/> scales the line width.</summary>
    public void Line(SKPath path, float weight = 1f)
    {
        if (mode == PageMode.Labels)
        {
            return;
        }

        var width = outline.StrokeWidth;
        outline.StrokeWidth = width * weight;
        canvas.DrawPath(path, outline);
        outline.StrokeWidth = width;
    }

    /// <summary>A solid black area: pupils, noses.</summary>
    public void Ink(SKPath path)
    {
        if (mode == PageMode.Labels)
        {
            return;
        }

        fill.Color = SKColors.Black;
        canvas.DrawPath(path, fill);
    }

    private void Fill(SKPath path, SKColor? hint)
    {
        fill.Color = mode switch
        {
            PageMode.Labels => LabelColour(nextId),
            PageMode.Colour => hint ?? SKColors.White,
            _ => SKColors.White,
        };
        nextId++;
        canvas.DrawPath(path, fill);
    }

    public void Dispose()
    {
        fill.Dispose();
        outline.Dispose();
    }
}
