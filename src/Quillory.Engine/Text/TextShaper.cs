using SkiaSharp;

namespace Quillory.Engine;

/// <summary>One line of text split into runs by the typeface that has their glyphs, laid out strictly left to right.</summary>
internal sealed class ShapedLine
{
    internal readonly List<(SKFont font, string text, float x)> runs = new();
    internal float width;

    internal void Draw(SKCanvas canvas, float x, float baseline, SKColor color, float outlineWidth, Color outlineColor)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        if (outlineWidth > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = outlineWidth;
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.Color = new SKColor(Color.ToByte(outlineColor.r), Color.ToByte(outlineColor.g), Color.ToByte(outlineColor.b), Color.ToByte(outlineColor.a));
        }
        foreach (var (font, text, rx) in runs) canvas.DrawText(text, x + rx, baseline, SKTextAlign.Left, font, paint);
    }
}

internal static class TextShaper
{
    static readonly Dictionary<(string, FontStyle), SKTypeface> faces = new();
    static readonly Dictionary<(int, FontStyle), SKTypeface> fallback = new();

    static SKTypeface Face(string family, FontStyle style)
    {
        if (faces.TryGetValue((family, style), out var f)) return f;
        var st = style switch
        {
            FontStyle.Bold => SKFontStyle.Bold,
            FontStyle.Italic => SKFontStyle.Italic,
            FontStyle.BoldAndItalic => SKFontStyle.BoldItalic,
            _ => SKFontStyle.Normal,
        };
        f = SKFontManager.Default.MatchFamily(string.IsNullOrEmpty(family) ? "Noto Sans" : family, st)
            ?? SKFontManager.Default.MatchFamily(null, st) ?? SKTypeface.Default;
        faces[(family, style)] = f;
        return f;
    }

    static SKTypeface FaceFor(int codepoint, SKTypeface preferred, FontStyle style)
    {
        if (preferred.ContainsGlyph(codepoint)) return preferred;
        var key = (codepoint, style);
        if (fallback.TryGetValue(key, out var f)) return f;
        f = SKFontManager.Default.MatchCharacter(preferred.FamilyName, preferred.FontStyle, null, codepoint) ?? preferred;
        fallback[key] = f;
        return f;
    }

    internal static ShapedLine Layout(string line, string family, int size, FontStyle style)
    {
        var result = new ShapedLine();
        var main = Face(family, style);
        float x = 0;
        int i = 0;
        while (i < line.Length)
        {
            int cp = char.ConvertToUtf32(line, i);
            var face = FaceFor(cp, main, style);
            int start = i;
            i += char.IsSurrogatePair(line, i) ? 2 : 1;
            while (i < line.Length)
            {
                int c2 = char.ConvertToUtf32(line, i);
                // Combining marks stay with their base letter's run.
                if (!IsMark(c2) && FaceFor(c2, main, style) != face) break;
                i += char.IsSurrogatePair(line, i) ? 2 : 1;
            }
            var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
            var text = line.Substring(start, i - start);
            result.runs.Add((font, text, x));
            x += font.MeasureText(text);
        }
        result.width = x;
        return result;
    }

    static bool IsMark(int cp)
    {
        var cat = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark or System.Globalization.UnicodeCategory.EnclosingMark;
    }
}
