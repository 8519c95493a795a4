using System.Diagnostics;
using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.Paint;

namespace Quillory.Tests.OwnPages;

/// <summary>
/// Pages drawn and spoilt by ImageMagick, a generator outside the app and its tests' own drawing code: plain shapes
/// in a 7-pixel pen on paper lit from one side, pen breaks of 8 pixels on the 1600-pixel sheet (about 5 on the page),
/// grain, softness, a slight turn and a low-quality JPEG. Each keeps the regions of its intact drawing, give or take one.
/// </summary>
public sealed class MagickPageTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ownpages-magick-" + Guid.NewGuid().ToString("N"));

    public MagickPageTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>The drawings (ImageMagick draw primitives) and where their pen breaks (short paper-coloured strokes across a line).</summary>
    public static TheoryData<string, string[], string[]> Drawings => new()
    {
        {
            "shapes",
            ["rectangle 100,100 1500,1100", "circle 500,500 500,250", "line 100,800 1500,800",
             "polygon 1000,300 1300,700 900,700", "ellipse 1100,950 250,90 0,360"],
            ["line 500,240 500,262", "line 1492,450 1508,450", "line 703,792 703,808", "line 1142,506 1158,494"]
        },
        {
            "house",
            ["rectangle 80,80 1520,1120", "line 80,900 1520,900", "rectangle 300,550 750,900", "polygon 280,550 525,330 770,550",
             "rectangle 480,720 570,900", "circle 400,650 440,650", "circle 1250,300 1360,300", "rectangle 1100,640 1160,900",
             "circle 1130,520 1130,640"],
            ["line 292,700 308,700", "line 396,433 409,447", "line 1250,182 1250,198", "line 800,72 800,88", "line 1092,780 1108,780"]
        },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void A_page_drawn_and_spoilt_by_imagemagick_keeps_its_regions_within_one(string name, string[] shapes, string[] breaks)
    {
        var intact = Magick(name + "-intact.png", ["-size", "1600x1200", "xc:white", "-fill", "none", "-stroke", "black", "-strokewidth", "7",
            .. shapes.SelectMany(s => new[] { "-draw", s })]);
        var spoilt = Magick(name + "-spoilt.jpg", ["-size", "1600x1200", "gradient:#f2ead2-#b8ab8a", "-fill", "none", "-stroke", "#2a2622", "-strokewidth", "7",
            .. shapes.SelectMany(s => new[] { "-draw", s }), "-stroke", "#ddd3b8", "-strokewidth", "8", .. breaks.SelectMany(s => new[] { "-draw", s }),
            "-background", "#d8cfb2", "-rotate", "1.2", "-attenuate", "0.5", "+noise", "Gaussian", "-blur", "0x1", "-quality", "30"]);

        var plain = ImageFileReader.Decode(intact, 8192, PageFileReader.MaxPixels, out _)!;
        var px = (Color32[])plain.pixels.Clone();
        LineArt.Blacken(px, 0.5f);
        // The page shows the sheet at this scale, so a region's area on it is the sheet's times its square.
        float k = (PreparedPage.Side - 2f * PagePreparation.Margin) / Math.Max(plain.width, plain.height);
        int expected = RegionCounter.Count(new LineArt(px, plain.width, plain.height), (int)(PagePreparationTests.SmallestRegion / (k * k)));
        Assert.InRange(expected, 6, 30);

        var page = PagePreparationTests.Prepare(spoilt);
        PagePreparationTests.DebugDump("magick-" + name, page);
        Assert.Equal(PageKind.Drawing, page.Kind);
        int got = PagePreparationTests.Regions(page);
        Assert.True(Math.Abs(got - expected) <= 1, $"{name}: {got} regions, the drawing has {expected}");
    }

    byte[] Magick(string output, string[] arguments)
    {
        var path = Path.Combine(dir, output);
        var psi = new ProcessStartInfo("convert") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, errors);
        return File.ReadAllBytes(path);
    }
}
