using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.OwnPages;

/// <summary>Spoilt copies of one drawing prepare to line art with as many bucket regions as the intact drawing.</summary>
public class PagePreparationTests
{
    /// <summary>Regions smaller than this are not counted: no child aims at them.</summary>
    internal const int SmallestRegion = 150;

    internal static PreparedPage Prepare(byte[] file)
    {
        var image = ImageFileReader.Decode(file, PagePreparation.DecodeSide, 100_000_000, out var error);
        Assert.True(image != null, error);
        return PagePreparation.Prepare(image!);
    }

    internal static int Regions(PreparedPage page) =>
        RegionCounter.Count(new LineArt(page.Pixels, PreparedPage.Side, PreparedPage.Side), SmallestRegion);

    static readonly Lazy<int> Intact = new(() => Regions(Prepare(new DrawnPage().Encode())));

    public static TheoryData<string, DrawnPage> Spoilt => new()
    {
        { "gaps of 2 px", new DrawnPage(GapPx: 2) },
        { "gaps of 4 px", new DrawnPage(GapPx: 4) },
        { "gaps of 6 px", new DrawnPage(GapPx: 6) },
        { "tinted, unevenly lit paper", new DrawnPage(GapPx: 4, Tinted: true) },
        { "noise", new DrawnPage(GapPx: 3, Noise: 28) },
        { "blur", new DrawnPage(GapPx: 4, Blur: 1.5f) },
        { "tilted by 2 degrees", new DrawnPage(GapPx: 4, TiltDegrees: 2) },
        { "JPEG at quality 12", new DrawnPage(GapPx: 4, JpegQuality: 12) },
        { "all of it at once", new DrawnPage(GapPx: 5, Tinted: true, Noise: 18, Blur: 1, TiltDegrees: -1.5f, JpegQuality: 25) },
    };

    [Fact]
    public void The_intact_drawing_keeps_every_region()
    {
        var page = Prepare(new DrawnPage().Encode());
        Assert.Equal(PageKind.Drawing, page.Kind);
        // Two frame halves, two circle halves, two rectangle halves, flower centre and five petals, triangle, house wall, door, roof.
        Assert.Equal(16, Intact.Value);
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_copy_has_the_regions_of_the_intact_drawing(string spoilt, DrawnPage drawing)
    {
        var page = Prepare(drawing.Encode());
        DebugDump(spoilt, page);
        Assert.Equal(PageKind.Drawing, page.Kind);
        Assert.True(Regions(page) == Intact.Value, $"{spoilt}: {Regions(page)} regions, the intact drawing has {Intact.Value}");
    }

    internal static void DebugDump(string name, PreparedPage page)
    {
        var dir = Environment.GetEnvironmentVariable("OWNPAGES_DUMP");
        if (dir == null) return;
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name.Replace(' ', '-') + ".png"), ImageCodecAccess.EncodePng(page.Pixels, PreparedPage.Side, PreparedPage.Side));
    }
}

/// <summary>A photo becomes a page of its outlines, whose shapes are regions of their own.</summary>
public class PhotoPageTests
{
    [Fact]
    public void A_photo_is_traced_into_outlines_that_keep_its_shapes_apart()
    {
        var page = PagePreparationTests.Prepare(SnapshotPhoto.Encode());
        PagePreparationTests.DebugDump("photo", page);
        Assert.Equal(PageKind.Photo, page.Kind);
        var art = new LineArt(page.Pixels, PreparedPage.Side, PreparedPage.Side);
        // Where each place lands on the page: scaled into the content square, rows from the bottom.
        float k = (1024f - 2 * PagePreparation.Margin) / SnapshotPhoto.Width;
        int top = (1024 - (int)MathF.Round(SnapshotPhoto.Height * k)) / 2;
        var regions = SnapshotPhoto.Places.Select(p => RegionOf(art, PagePreparation.Margin + (int)(p.x * k), 1023 - (top + (int)(p.y * k)))).ToList();
        Assert.All(regions, r => Assert.True(r.size > PagePreparationTests.SmallestRegion, "each place lies in a region a child can fill"));
        var described = string.Join(", ", SnapshotPhoto.Places.Zip(regions, (p, r) => $"{p.name}: {r.size} px from {r.sample}"));
        Assert.True(regions.Count == regions.Select(r => r.sample).Distinct().Count(), "shapes run together: " + described);
    }

    /// <summary>The region the bucket fills from (x, y): its size and its first pixel in scan order, as its name.</summary>
    static (int size, int sample) RegionOf(LineArt art, int x, int y)
    {
        var canvas = new Color32[art.Colors.Length];
        int size = new BucketFill().Fill(art, canvas, x, y, new Color(1, 0, 0, 1), FillRule.Tint);
        int first = Array.FindIndex(canvas, c => c.a == 255 && c.r == 255 && c.g == 0);
        return (size, first);
    }
}

/// <summary>Scanned-looking pages from a generator the preparation was not tuned on keep their drawing's regions, give or take one.</summary>
public class ScannedPageTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_scanned_page_keeps_the_regions_of_its_drawing_within_one(int seed)
    {
        var scanned = new ScannedPage(seed);
        // The intact drawing's regions counted the plain way: its own pixels, thresholded, no preparation at all.
        var intact = ImageFileReader.Decode(scanned.Intact(), 8192, PageFileReader.MaxPixels, out _)!;
        var plain = (Color32[])intact.pixels.Clone();
        LineArt.Blacken(plain, 0.5f);
        // The page shows the scan at this scale, so a region's area on it is the scan's times its square.
        float k = (PreparedPage.Side - 2f * PagePreparation.Margin) / Math.Max(intact.width, intact.height);
        int expected = RegionCounter.Count(new LineArt(plain, intact.width, intact.height), (int)(PagePreparationTests.SmallestRegion / (k * k)));
        Assert.InRange(expected, 12, 40);
        var page = PagePreparationTests.Prepare(scanned.Scan());
        PagePreparationTests.DebugDump("scanned-" + seed, page);
        int got = PagePreparationTests.Regions(page);
        Assert.True(Math.Abs(got - expected) <= 1, $"seed {seed}: {got} regions, the drawing has {expected}");
    }
}
