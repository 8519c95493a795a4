/*
 * Lays out and draws texts with the real fonts, then checks glyph ids, widths and pixels.
 * TextShaper.Layout gives the runs of glyphs for one line, and TextRasterizer.Get turns a text
 * into a cached image. Ink measures how much was drawn in a band of columns, so no reference
 * pictures are needed.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Tests.Support;

namespace Quillory.Tests.Localization;

/// <summary>The engine's text rasteriser with the scripts of the tables (needs fonts-noto-core and fonts-noto-cjk).</summary>
public class TextRenderingTests
{
    const int Size = 48;

    /// <summary>
    /// Everything but the text is fixed here, so asking twice for the same text can hit the same
    /// cache entry.
    /// </summary>
    static TextImage Raster(string text) =>
        TextRasterizer.Get(text, LanguageFonts.Normal, Size, FontStyle.Normal, TextAlignment.Left, 1, Color.clear)!;

    /// <summary>
    /// Counts the pixels more than half opaque in the columns from fromX up to, but not including,
    /// toX. Pixels are stored row by row, so i % w is the column.
    /// </summary>
    static int Ink(TextImage img, int fromX, int toX)
    {
        int ink = 0, w = img.texture.width;
        var px = img.texture.GetPixels32();
        for (int i = 0; i < px.Length; i++)
            if (i % w >= fromX && i % w < toX && px[i].a > 128) ink++;
        return ink;
    }

    [Theory]
    [InlineData("Quillory Ćao đẹp quá")]
    [InlineData("Раскраска")]
    [InlineData("\uFEE2\uFEDC\uFE91 \uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    [InlineData("ภาษาไทย ที่นี่")]
    [InlineData("漢語 日本語 한국어")]
    public void Every_script_finds_its_glyphs_and_leaves_ink(string text)
    {
        using var e = new TestEngine();

        var line = TextShaper.Layout(text, LanguageFonts.Normal, Size, FontStyle.Normal);
        var img = Raster(text);

        // Glyph 0 is what a font gives for a character it lacks.
        Assert.DoesNotContain(line.runs.SelectMany(r => r.glyphs), g => g == 0);
        // Asks for over 20 pixels per character on average: the nine letters of the Russian word
        // need more than 180.
        Assert.True(Ink(img, 0, img.texture.width) > text.Length * 20);
    }

    [Fact]
    public void Every_shipped_text_finds_its_glyphs_in_the_font_of_its_language()
    {
        using var e = new TestEngine();
        // Misses are collected rather than asserted one by one, so a failure lists them all with
        // language and entry number.
        var missing = new List<string>();

        foreach (var key in LanguageKeys.LanguageKeyList())
        {
            var table = TextTables.Table(TextTables.Asset(TextTables.Texts, key), TextTables.Texts, key);
            var font = LanguageFonts.For(key, LanguageFonts.Normal, LanguageFonts.Thai);
            for (int n = 0; n < table!.Count; n++)
                foreach (var line in TextTables.Lookup(TextTables.Texts, key, n).Split('\n'))
                    if (TextShaper.Layout(line, font, Size, FontStyle.Normal).runs.Any(r => r.glyphs.Contains((ushort)0)))
                        missing.Add($"{key} {n}: {line}");
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Shaped_Arabic_is_laid_out_glyph_by_glyph_from_the_left()
    {
        using var e = new TestEngine();
        var text = ArabicShaper.Shape("مرحبا بكم");

        var line = TextShaper.Layout(text, LanguageFonts.Normal, Size, FontStyle.Normal);
        var run = Assert.Single(line.runs);
        var cmap = run.font.GetGlyphs(text);
        var advances = run.font.GetGlyphWidths(cmap);

        // No reordering and no substitution: the glyphs are the characters' own, in the order given.
        Assert.Equal(cmap, run.glyphs);
        Assert.Equal(advances.Sum(), line.width, 0.5f);
        var full = Raster(text);
        // The image may be up to one pixel wider than the advances, as whole pixels need: a sum of
        // 200.3 fits in 201.
        Assert.InRange(full.texture.width - 2 * full.padding - advances.Sum(), 0, 1);

        // The first character's glyph is the one drawn at the left edge.
        var first = Raster(text[..1]);
        // Stopping at 80% of the first advance keeps most of the second glyph's ink out of the
        // band.
        int edge = full.padding + (int)(advances[0] * 0.8f);
        int firstInk = Ink(first, 0, edge);
        Assert.True(firstInk > 30);
        Assert.InRange(Ink(full, 0, edge), firstInk * 0.9, firstInk * 1.1 + 10);
    }

    [Fact]
    public void Thai_marks_sit_on_their_letter_without_taking_width()
    {
        using var e = new TestEngine();

        float letter = TextShaper.Layout("ท", LanguageFonts.Thai, Size, FontStyle.Normal).width;
        var marked = TextShaper.Layout("ที่", LanguageFonts.Thai, Size, FontStyle.Normal);

        Assert.Equal(letter, marked.width, 0.5f);
        // Consonant, vowel sign and tone mark remain three glyphs, though only the consonant adds
        // width.
        Assert.Equal(3, marked.runs.Sum(r => r.glyphs.Length));
    }

    [Fact]
    public void A_broken_surrogate_is_drawn_as_a_replacement_instead_of_failing()
    {
        using var e = new TestEngine();

        // Kept in code: test data would arrive with the lone surrogates already replaced.
        foreach (var text in new[] { "a\uD83Db", "ab\uDE00", "\uD83D" })
        {
            var img = Raster(text);
            Assert.True(Ink(img, 0, img.texture.width) > 0, text);
        }
    }

    [Fact]
    public void A_text_asked_for_every_frame_outlives_the_cache_of_passing_texts()
    {
        using var e = new TestEngine();
        var shown = Raster("Shown");

        // The loop makes CacheLimit + 1 different passing texts, one more than the limit. Asking
        // for "Shown" in each round must keep it from being dropped, and the same image has to
        // come back. Size 4 keeps the passing images small.
        for (int i = 0; i <= TextRasterizer.CacheLimit; i++)
        {
            TextRasterizer.Get("t" + i, LanguageFonts.Normal, 4, FontStyle.Normal, TextAlignment.Left, 1, Color.clear);
            Assert.Same(shown, Raster("Shown"));
        }

        Assert.False(shown.texture.IsDestroyed);
    }
}
