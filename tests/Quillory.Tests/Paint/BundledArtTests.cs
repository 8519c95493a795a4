/*
 * Checks the numbered images under the repository's assets folder and the palette tables that go
 * with them. Each image test decodes files from 0.png up to an expected count and reads their
 * pixels directly, through one static folder path resolved before the tests run. Pattern and
 * sticker counts come from PaletteData, so raising one there without adding its file fails here.
 */
using Quillory.Paint;
using Quillory.Screens;
using SkiaSharp;

namespace Quillory.Tests.Paint;

public class BundledArtTests
{
    private static readonly string Assets = FindAssets();

    private static string FindAssets()
    {
        // Climbs from the binaries' folder until a folder holds Quillory.slnx; above the drive
        // root Parent is null and the loop falls through to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillory.slnx")))
                return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("Paterni", PaletteData.PatternCount, 256, 256)]
    [InlineData("Stickers", PaletteData.StickerCount, 256, 256)]
    [InlineData("Flags", 26, 256, 176)]
    [InlineData("CrosPromoImages", 4, 512, 512)]
    [InlineData("BannerIcons", 4, 256, 256)]
    public void Numbered_resources_are_all_present_with_their_size(string folder, int count, int width, int height)
    {
        for (int i = 0; i < count; i++)
        {
            using var bmp = SKBitmap.Decode(Path.Combine(Assets, folder, i + ".png"));
            // Decode gives null for a missing or unreadable file, so this has to precede the size
            // check.
            Assert.NotNull(bmp);
            Assert.Equal((width, height), (bmp.Width, bmp.Height));
        }
    }

    [Fact]
    public void Sibling_app_tiles_leave_their_bottom_to_the_librarys_label()
    {
        // The library lays its "Get it" / installed label across a tile's bottom; a name drawn there would be cut in half.
        for (int i = 0; i < 4; i++)
        {
            using var bmp = SKBitmap.Decode(Path.Combine(Assets, "CrosPromoImages", i + ".png"));
            int light = 0, all = 0;
            // The band is 392 by 76 pixels, 29,792 in all, so fewer than 595 may be near white.
            for (int y = 392; y < 468; y++)
                for (int x = 60; x < 452; x++, all++)
                {
                    var p = bmp.GetPixel(x, y);
                    if (p.Red > 235 && p.Green > 235 && p.Blue > 235) light++;
                }
            Assert.True(light < all / 50, $"tile {i}: {light} of {all} pixels of a light band under the label");
        }
    }

    [Fact]
    public void Patterns_wrap_without_a_seam()
    {
        for (int i = 0; i < PaletteData.PatternCount; i++)
        {
            using var bmp = SKBitmap.Decode(Path.Combine(Assets, "Paterni", i + ".png"));
            int n = bmp.Width;
            // inner collects n - 1 times as many pairs as edge, so it is divided by n - 1 before
            // the two are compared. The added 1 keeps a flat image from dividing by zero.
            double edge = 0, inner = 0;
            for (int k = 0; k < n; k++)
            {
                // Pairs first column with last and first row with last, the pixels that meet when
                // the image repeats. One n serves both axes, so the image must be square.
                edge += Diff(bmp.GetPixel(0, k), bmp.GetPixel(n - 1, k)) + Diff(bmp.GetPixel(k, 0), bmp.GetPixel(k, n - 1));
                for (int j = 0; j < n - 1; j++)
                    inner += Diff(bmp.GetPixel(j, k), bmp.GetPixel(j + 1, k)) + Diff(bmp.GetPixel(k, j), bmp.GetPixel(k, j + 1));
            }
            // Across the wrapped edge the picture must change no more than between typical neighbours.
            Assert.True(edge / (inner / (n - 1) + 1) < 6, $"pattern {i} has a seam");
        }
    }

    [Fact]
    public void Stickers_are_cut_out_on_a_transparent_sheet()
    {
        for (int i = 0; i < PaletteData.StickerCount; i++)
        {
            using var bmp = SKBitmap.Decode(Path.Combine(Assets, "Stickers", i + ".png"));
            Assert.Equal(0, bmp.GetPixel(0, 0).Alpha);
            Assert.Equal(0, bmp.GetPixel(bmp.Width - 1, bmp.Height - 1).Alpha);
            int opaque = 0;
            for (int y = 0; y < bmp.Height; y += 4)
                for (int x = 0; x < bmp.Width; x += 4)
                    if (bmp.GetPixel(x, y).Alpha == 255) opaque++;
            // On a 256-pixel sheet the step of 4 takes 64 × 64 = 4,096 samples, equal to area /
            // 16, so 615 to 3,686 must be fully opaque.
            Assert.InRange(opaque / (double)(bmp.Width * bmp.Height / 16), 0.15, 0.9);
        }
    }

    [Fact]
    public void Palette_has_ten_full_pages_of_distinct_opaque_colours()
    {
        Assert.Equal(PaletteData.ColorsPerPage * PaletteData.ColorPages, PaletteData.penColors.Length);
        Assert.All(PaletteData.penColors, c => Assert.Equal(255, c.a));
        Assert.Equal(PaletteData.penColors.Length, PaletteData.penColors.Distinct().Count());
        Assert.Equal(PaletteData.PatternCount, PaletteData.PatternsPerPage * PaletteData.PatternPages);
        Assert.Equal(PaletteData.StickerCount, PaletteData.StickersPerPage * PaletteData.StickerPages);
    }

    /// <summary>
    /// Bytes widen to int before subtracting, so 10 against 250 gives 240. The sum runs from 0 to
    /// 765 and ignores alpha.
    /// </summary>
    private static int Diff(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
