using System.Text;
using Quillory.OwnPages;
using Quillory.Tests.Support;

namespace Quillory.Tests.OwnPages;

/// <summary>SVG drawings become pages; one that points outside itself (a document type with an external entity,
/// images and references on a server and on the disk) is drawn without any of it and nothing is fetched.</summary>
public class SvgPageTests
{
    /// <summary>A frame split in two, a circle with a bar, a house (rectangle and roof polyline) under a group
    /// transform, and a star polygon: styles given as attributes and in style declarations.</summary>
    internal const string Drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 200" width="300mm" height="200mm">
          <g fill="none" stroke="#111" stroke-width="2">
            <rect x="10" y="10" width="280" height="180"/>
            <line x1="10" y1="120" x2="290" y2="120"/>
            <circle cx="70" cy="65" r="35"/>
            <path d="M70 30 L70 100"/>
            <g transform="translate(180 130) scale(0.5)">
              <rect x="0" y="30" width="100" height="80" style="stroke:black;stroke-width:4"/>
              <polyline points="-10,30 50,-20 110,30" style="stroke-width:4"/>
            </g>
            <polygon points="220,30 230,60 260,60 235,78 245,108 220,90 195,108 205,78 180,60 210,60"/>
            <ellipse cx="120" cy="160" rx="30" ry="15" fill="white"/>
          </g>
        </svg>
        """;

    [Fact]
    public void An_svg_drawing_becomes_a_page_with_its_regions()
    {
        var image = PageFileReader.Decode(Encoding.UTF8.GetBytes(Drawing), out var problem);
        Assert.True(image != null, problem?.Message);
        Assert.Equal(3f / 2, (float)image!.width / image.height, 2);
        var page = PagePreparation.Prepare(image);
        PagePreparationTests.DebugDump("svg", page);
        // Top and bottom of the frame, two circle halves, the house and its roof, the star, the ellipse.
        Assert.Equal(8, PagePreparationTests.Regions(page));
    }

    [Fact]
    public void An_svg_that_points_outside_itself_reads_nothing_outside()
    {
        using var server = new LoopbackHttpServer();
        var secret = Path.Combine(Path.GetTempPath(), "ownpages-secret-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(secret, new DrawnPage().Encode());
        var url = server.Url("/picture.png");
        var svg = $"""
            <?xml version="1.0"?>
            <!DOCTYPE svg [ <!ENTITY disk SYSTEM "file://{secret}"> <!ENTITY web SYSTEM "{url}"> ]>
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 100 100">
              <style>@import url("{url}");</style>
              <image href="{url}" x="0" y="0" width="100" height="100"/>
              <image xlink:href="file://{secret}" x="0" y="0" width="100" height="100"/>
              <use href="{url}#shape"/>
              <text x="10" y="10" font-family="url({url})">&amp;</text>
              <circle cx="50" cy="50" r="30" fill="none" stroke="black" stroke-width="2"/>
            </svg>
            """;
        var image = PageFileReader.Decode(Encoding.UTF8.GetBytes(svg), out var problem);
        Assert.True(image != null, problem?.Message);
        Assert.Equal(0, server.Requests);
        // Only the circle is drawn: outside it and inside it, nothing of the referenced pictures.
        Assert.Equal(2, PagePreparationTests.Regions(PagePreparation.Prepare(image!)));

        var withEntity = svg.Replace("<circle", "<desc>&disk;&web;</desc><circle");
        Assert.Null(PageFileReader.Decode(Encoding.UTF8.GetBytes(withEntity), out var refused));
        Assert.Equal(PageRefusal.NotAnImage, refused!.Reason);
        Assert.Equal(0, server.Requests);
    }
}
