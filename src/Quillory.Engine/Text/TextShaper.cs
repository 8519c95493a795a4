using System.Globalization;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using HbFont = HarfBuzzSharp.Font;

namespace Quillory.Engine;

/// <summary>
/// Splits a line into runs by the typeface that has their glyphs (fontconfig fallback) and shapes each run with HarfBuzz.
/// Every run is shaped left to right: right-to-left texts reach the engine already in display order.
/// </summary>
internal static class TextShaper
{
    // HarfBuzz positions are integers; shaping at a large fixed scale keeps them precise at any size.
    const int ShapeScale = 1 << 14;

    static readonly Dictionary<(string, FontStyle), SKTypeface> faces = new();
    static readonly Dictionary<(int, string, FontStyle), SKTypeface> fallback = new();
    static readonly Dictionary<SKTypeface, HbFont> shapers = new();

    // Arabic arrives as presentation forms in visual order; the font's joining, cursive and pair rules assume
    // logical right-to-left order and would misplace the glyphs, so only mark placement stays on.
    static readonly Feature[] VisualOrderArabic = new[] { "-curs", "-kern", "-liga", "-calt", "-rlig", "-clig", "-dlig", "-mset" }
        .Select(Feature.Parse).ToArray();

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
        var key = (codepoint, preferred.FamilyName, style);
        if (fallback.TryGetValue(key, out var f)) return f;
        f = SKFontManager.Default.MatchCharacter(preferred.FamilyName, preferred.FontStyle, null, codepoint) ?? preferred;
        fallback[key] = f;
        return f;
    }

    static HbFont Shaper(SKTypeface face)
    {
        if (shapers.TryGetValue(face, out var font)) return font;
        // The blob takes the font stream over and releases it with the last face that uses it.
        using var blob = face.OpenStream(out int index).ToHarfBuzzBlob();
        using var hbFace = new Face(blob, index) { Index = index, UnitsPerEm = face.UnitsPerEm };
        font = new HbFont(hbFace);
        font.SetScale(ShapeScale, ShapeScale);
        font.SetFunctionsOpenType();
        shapers[face] = font;
        return font;
    }

    internal static ShapedLine Layout(string line, string family, int size, FontStyle style)
    {
        var result = new ShapedLine();
        var main = Face(family, style);
        float x = 0;
        foreach (var (face, start, length) in Runs(line, main, style))
        {
            var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
            var run = Shape(line, start, length, face, font, ref x);
            if (run.glyphs.Length > 0) result.runs.Add(run);
            else font.Dispose();
        }
        result.width = x;
        return result;
    }

    /// <summary>Maximal runs of one typeface. Marks stay with their base; spaces and punctuation stay in the run they interrupt.</summary>
    static IEnumerable<(SKTypeface face, int start, int length)> Runs(string line, SKTypeface main, FontStyle style)
    {
        int i = 0;
        while (i < line.Length)
        {
            var face = FaceFor(CodePoint(line, i), main, style);
            int start = i;
            i += Width(line, i);
            while (i < line.Length)
            {
                int cp = CodePoint(line, i);
                bool stays = IsMark(cp) || (!IsLetter(cp) && face.ContainsGlyph(cp)) || FaceFor(cp, main, style) == face;
                if (!stays) break;
                i += Width(line, i);
            }
            yield return (face, start, i - start);
        }
    }

    static GlyphRun Shape(string line, int start, int length, SKTypeface face, SKFont font, ref float x)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(line, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = Direction.LeftToRight;
        Shaper(face).Shape(buffer, buffer.Script == Script.Arabic ? VisualOrderArabic : Array.Empty<Feature>());

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float scale = font.Size / ShapeScale;
        var glyphs = new ushort[infos.Length];
        var points = new SKPoint[infos.Length];
        for (int g = 0; g < infos.Length; g++)
        {
            glyphs[g] = (ushort)infos[g].Codepoint;
            points[g] = new SKPoint(x + positions[g].XOffset * scale, -positions[g].YOffset * scale);
            x += positions[g].XAdvance * scale;
        }
        return new GlyphRun(font, glyphs, points);
    }

    static int Width(string s, int i) => char.IsSurrogatePair(s, i) ? 2 : 1;

    /// <summary>The code point at <paramref name="i"/>; half a surrogate pair is the replacement character, as HarfBuzz reads it.</summary>
    static int CodePoint(string s, int i) =>
        char.IsSurrogatePair(s, i) ? char.ConvertToUtf32(s[i], s[i + 1]) : char.IsSurrogate(s[i]) ? 0xFFFD : s[i];

    static bool IsLetter(int cp) => CharUnicodeInfo.GetUnicodeCategory(cp) is
        UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
        or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter;

    static bool IsMark(int cp) => CharUnicodeInfo.GetUnicodeCategory(cp) is
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
}
