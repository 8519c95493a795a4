/*
 * Supplies the drawing kit for generated art: a colour table with shade helpers, paint and path
 * factories, a repeatable random source, logo lettering and PNG output. Save runs a drawing
 * callback through Render, which hands back a bitmap, and then Write, which encodes it beneath
 * AssetsRoot; both halves can also be called on their own. Set AssetsRoot before the first write,
 * since it is read afresh at each one. Paints, paths and bitmaps returned from here belong to the
 * caller, who disposes them.
 */
using SkiaSharp;

namespace Quillory.SkinGen;

/// <summary>The house colours: bright, warm, readable on cream.</summary>
internal static class Theme
{
    public static readonly SKColor Sky = SKColor.Parse("#4FB8F2");
    public static readonly SKColor Sun = SKColor.Parse("#FFCF3F");
    public static readonly SKColor Coral = SKColor.Parse("#FF6F61");
    public static readonly SKColor Mint = SKColor.Parse("#3FD1A0");
    public static readonly SKColor Violet = SKColor.Parse("#9B7BF2");
    public static readonly SKColor Pink = SKColor.Parse("#FF8CC6");
    public static readonly SKColor Orange = SKColor.Parse("#FF9F43");
    public static readonly SKColor Leaf = SKColor.Parse("#79CF4A");
    public static readonly SKColor Cream = SKColor.Parse("#FFF7E6");
    public static readonly SKColor Ink = SKColor.Parse("#3E3356");
    public static readonly SKColor Grey = SKColor.Parse("#B9B3C7");

    /// <summary>
    /// Scales each channel toward black and keeps alpha. The cast drops the fraction, so Sky's red
    /// 79 becomes 61.62 and then 61 at the default factor. Keep f within 0 to 1, because a larger
    /// one can push a channel past what a byte holds.
    /// </summary>
    public static SKColor Darker(this SKColor c, float f = 0.78f) =>
        new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    /// <summary>
    /// Moves each channel the fraction f of its distance to 255, so 0 changes nothing and 1 gives
    /// white. Sky's red goes 79 + 176 × 0.35 = 140.6, stored as 140.
    /// </summary>
    public static SKColor Lighter(this SKColor c, float f = 0.35f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);
}

/// <summary>Paints, shapes and file output shared by every generator.</summary>
internal static class Gfx
{
    public static string AssetsRoot { get; set; } = "assets";

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Shadowed(SKColor c, float dy = 6, float blur = 6, byte alpha = 70)
    {
        var p = Fill(c);
        p.ImageFilter = SKImageFilter.CreateDropShadow(0, dy, blur, blur, new SKColor(40, 20, 60, alpha));
        return p;
    }

    /// <summary>
    /// The two heights are canvas coordinates, not offsets within the shape, so pass the shape's
    /// own top and bottom. Beyond them, Clamp continues the end colours.
    /// </summary>
    public static SKPaint VerticalGradient(float top, float bottom, SKColor a, SKColor b)
    {
        var p = Fill(a);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [a, b], SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>Draws into a fresh transparent surface and writes it as PNG under the assets folder.</summary>
    public static void Save(string relPath, int w, int h, Action<SKCanvas> draw)
    {
        using var bmp = Render(w, h, draw);
        Write(relPath, bmp);
    }

    /// <summary>
    /// The caller owns the bitmap and must dispose it, as Save does. The canvas is disposed here,
    /// so draw must not keep hold of it.
    /// </summary>
    public static SKBitmap Render(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bmp;
    }

    public static void Write(string relPath, SKBitmap bmp)
    {
        var path = Path.Combine(AssetsRoot, relPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        // Writing beside the target and then renaming keeps an existing image whole if the write
        // fails halfway. The inner using closes the stream before the move, which Windows needs to
        // rename the file.
        var tmp = path + ".tmp";
        using (var fs = File.Create(tmp)) data.SaveTo(fs);
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Runs <paramref name="draw"/> in a 100 × 100 design box mapped onto the given square.</summary>
    public static void InBox(SKCanvas c, float x, float y, float size, Action<SKCanvas> draw)
    {
        c.Save();
        // Translating before scaling keeps x and y in outer units: with x = 10 and size = 200,
        // design point 50 lands at 10 + 50 × 2 = 110. Stroke widths grow by the same factor.
        c.Translate(x, y);
        c.Scale(size / 100f);
        draw(c);
        c.Restore();
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even steps sit on the outer radius and odd ones on the inner, 180 / points degrees
            // apart: 36 for five points. Starting at -90 aims the first tip upward, as y grows
            // downward.
            float r = i % 2 == 0 ? outer : inner;
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180;
            var pt = new SKPoint(cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a)));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    /// <summary>A rounded star: the same star with its corners softened by a corner path effect.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5, float round = 0.12f)
    {
        using var star = Star(cx, cy, outer, inner, points);
        using var effect = SKPathEffect.CreateCorner(outer * round);
        using var p = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        p.GetFillPath(star, result);
        return result;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 100f;
        var p = new SKPath();
        p.MoveTo(cx, cy + 38 * s);
        p.CubicTo(cx - 60 * s, cy - 5 * s, cx - 45 * s, cy - 62 * s, cx, cy - 28 * s);
        p.CubicTo(cx + 45 * s, cy - 62 * s, cx + 60 * s, cy - 5 * s, cx, cy + 38 * s);
        p.Close();
        return p;
    }

    public static SKPath Cloud(float cx, float cy, float w)
    {
        float s = w / 100f;
        var p = new SKPath();
        p.AddCircle(cx - 25 * s, cy + 5 * s, 20 * s);
        p.AddCircle(cx + 2 * s, cy - 10 * s, 27 * s);
        p.AddCircle(cx + 28 * s, cy + 4 * s, 20 * s);
        p.AddRoundRect(new SKRect(cx - 45 * s, cy, cx + 48 * s, cy + 25 * s), 12 * s, 12 * s);
        // Merges the overlapping pieces into one outline, so a stroke would not trace the circles
        // inside; the raw path serves if the merge yields null.
        return p.Simplify() ?? p;
    }

    public static SKPath Flower(float cx, float cy, float r, int petals = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < petals; i++)
        {
            // Petal centres sit at 0.55 r and each petal has radius 0.45 r, so the flower reaches
            // exactly r. The first petal points up.
            double a = i * 2 * Math.PI / petals - Math.PI / 2;
            p.AddCircle(cx + (float)(Math.Cos(a) * r * 0.55), cy + (float)(Math.Sin(a) * r * 0.55), r * 0.45f);
        }
        return p.Simplify() ?? p;
    }

    /// <summary>Seeded generator with a fixed algorithm, so regenerated art is byte-identical.</summary>
    public sealed class Rng(uint seed)
    {
        /// <summary>
        /// Xorshift maps zero to zero for ever, so a zero seed is swapped for a nonzero constant.
        /// </summary>
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // Keeps 24 bits, which a float holds exactly, giving values from 0 up to but never
            // reaching 1. Each call advances the state, so an added or removed draw shifts all
            // later ones.
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }

        public float Range(float a, float b) => a + (b - a) * Next();

        /// <summary>
        /// The remainder guards the index should float rounding reach Count. An empty list throws,
        /// as the remainder then divides by zero.
        /// </summary>
        public T Pick<T>(IReadOnlyList<T> items) => items[(int)(Next() * items.Count) % items.Count];
    }

    public static SKTypeface BoldFont { get; } =
        SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyleWeight.Bold, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright)
        ?? SKTypeface.Default;

    /// <summary>Chunky two-tone lettering: a white outline under a coloured fill, one colour per letter.</summary>
    public static float DrawLogoText(SKCanvas c, string text, float x, float baseline, float size, IReadOnlyList<SKColor> colors, bool centred = false)
    {
        using var font = new SKFont(BoldFont, size) { Edging = SKFontEdging.Antialias };
        float total = font.MeasureText(text) + (text.Length - 1) * size * 0.02f;
        float pen = centred ? x - total / 2 : x;
        using var outline = Stroke(SKColors.White, size * 0.2f);
        using var shadow = Stroke(new SKColor(60, 30, 80, 60), size * 0.2f);
        shadow.ImageFilter = SKImageFilter.CreateBlur(size * 0.04f, size * 0.04f);
        var positions = new List<(string ch, float x, float rot)>();
        float cur = pen;
        for (int i = 0; i < text.Length; i++)
        {
            string ch = text[i].ToString();
            positions.Add((ch, cur, (i % 2 == 0 ? -4f : 4f)));
            cur += font.MeasureText(ch) + size * 0.02f;
        }
        // Finishing each pass for the whole word before the next keeps a letter's shadow or white
        // outline from covering its neighbour's coloured fill.
        foreach (var pass in new[] { 0, 1, 2 })
        {
            for (int i = 0; i < positions.Count; i++)
            {
                var (ch, px, rot) = positions[i];
                c.Save();
                c.RotateDegrees(rot, px + size * 0.3f, baseline - size * 0.35f);
                using var path = font.GetTextPath(ch, new SKPoint(px, baseline));
                if (pass == 0) { c.Translate(0, size * 0.06f); c.DrawPath(path, shadow); }
                else if (pass == 1) c.DrawPath(path, outline);
                else
                {
                    // Colours repeat when the text is longer than the list, and a space uses one
                    // up too. The list must not be empty.
                    var col = colors[i % colors.Count];
                    using var fill = VerticalGradient(baseline - size * 0.75f, baseline, col.Lighter(0.25f), col.Darker(0.9f));
                    c.DrawPath(path, fill);
                }
                c.Restore();
            }
        }
        return total;
    }
}
