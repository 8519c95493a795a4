/*
 * Carries one line from TextShaper.Layout, which fills runs and width, to TextRasterizer, which
 * draws it, after an outline pass if wanted, then disposes it.
 */
using HarfBuzzSharp;
using SkiaSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Quillory.Engine;

/// <summary>One line of text shaped into glyph runs, laid out strictly left to right. Owns its runs' native fonts.</summary>
internal sealed class ShapedLine : IDisposable
{
    internal readonly List<GlyphRun> runs = new();
    internal float width;

    internal void Draw(SKCanvas canvas, float x, float baseline, SKColor color, float outlineWidth, Color outlineColor)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        // A positive width strokes the glyphs in outlineColor and ignores color; the stroke
        // straddles each glyph's edge, so the fill must be drawn after it to cover the inner half.
        if (outlineWidth > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = outlineWidth;
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.Color = new SKColor(Color.ToByte(outlineColor.r), Color.ToByte(outlineColor.g), Color.ToByte(outlineColor.b), Color.ToByte(outlineColor.a));
        }
        foreach (var run in runs)
        {
            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(run.font, run.glyphs.Length);
            buffer.SetGlyphs(run.glyphs);
            buffer.SetPositions(run.positions);
            using var blob = builder.Build();
            if (blob != null) canvas.DrawText(blob, x, baseline, paint);
        }
    }

    public void Dispose()
    {
        // Only the sized fonts are released; their typefaces stay cached in TextShaper for later
        // lines.
        foreach (var run in runs) run.font.Dispose();
    }
}
