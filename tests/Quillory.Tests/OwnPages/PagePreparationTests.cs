using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.Paint;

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

    static void DebugDump(string name, PreparedPage page)
    {
        var dir = Environment.GetEnvironmentVariable("OWNPAGES_DUMP");
        if (dir == null) return;
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name.Replace(' ', '-') + ".png"), ImageCodecAccess.EncodePng(page.Pixels, PreparedPage.Side, PreparedPage.Side));
    }
}
