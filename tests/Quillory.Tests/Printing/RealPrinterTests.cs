/*
 * Prints sheets through PrintService.MakeAndSend to a real queue and inspects the PDF that comes
 * out. A printing test checks result.Accepted, passes result.Detail as the request id to
 * TestPrinter.WaitForJob, then measures the arrived file with Info, Rasterise and SheetCheck. A
 * SheetLayout built anew from the same paper says where the picture and the margins must be. The
 * constructor boots the engine on a temporary data folder and Dispose takes both away again. The
 * last two tests print nothing: they cover a refused job and what Cups reports about the queue.
 */
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Printing;
using Quillory.Tests.Support;

namespace Quillory.Tests.Printing;

/// <summary>Sheets printed for real through the desktop's printing system onto the test PDF printer: what arrives is one
/// portrait page of the chosen paper with the picture where the layout puts it, and white margins around it.</summary>
public sealed class RealPrinterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one prints from a folder of its own.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "quillory-print-" + Guid.NewGuid().ToString("N"));

    public RealPrinterTests() =>
        EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoPaths.Assets, Programs = new ProcessStarter() });

    public void Dispose()
    {
        // The engine was booted on this folder, so it stops before the folder is deleted.
        EngineHost.Shutdown();
        Directory.Delete(data, true);
    }

    public static TheoryData<string, int> Sheets() => new() { { "A4", 4 }, { "Letter", 11 } };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void A_blank_page_arrives_as_one_portrait_sheet_with_the_line_art_in_its_square(string paperName, int number)
    {
        var paper = Paper.Parse(paperName)!;
        var art = PictureSheets.LineArt(number)!;
        var result = PrintService.MakeAndSend(art, new PrintOrder(TestPrinter.Name, 1, paper), PrintService.SheetFont, data);
        Assert.True(result.Accepted, result.Detail);

        var arrived = TestPrinter.WaitForJob(result.Detail);
        var (pages, w, h) = TestPrinter.Info(arrived);
        Assert.Equal(1, pages);
        Assert.True(h > w, $"landscape {w} x {h}");
        // Two points are about 0.7 mm, enough for rounding in the PDF's page size but far too
        // little to confuse A4 with Letter.
        Assert.InRange(w, paper.WidthPoints - 2, paper.WidthPoints + 2);
        Assert.InRange(h, paper.HeightPoints - 2, paper.HeightPoints + 2);

        // At 60 dpi a point is 60/72 = 0.83 pixel; SheetCheck works that scale out again from the
        // bitmap's width.
        using var page = TestPrinter.Rasterise(arrived, 60);
        var layout = new SheetLayout(paper);
        float right = SheetCheck.PictureLikeness(page, layout, art);
        // The next drawing serves as a control, since a high likeness means little if another
        // drawing scores as well. The modulo keeps the number within 0 to 17, so 17 would pair
        // with 0.
        float other = SheetCheck.PictureLikeness(page, layout, PictureSheets.LineArt((number + 1) % 18)!);
        Assert.True(right > 0.8f && other < 0.4f, $"the picture square correlates {right:0.000} with its line art, {other:0.000} with another");
        // Pure black lines on white: the darkest grey is black, not the art's soft grey.
        SheetCheck.Lightest(page, layout, layout.Picture, out float darkest);
        Assert.True(darkest < 0.1f, "lines are not black: " + darkest);
        // Nothing above the picture, nor beside it.
        var above = new Rect(0, 0, paper.WidthPoints, layout.Picture.y - 2);
        // Both bands stop 2 points short of the picture, about 1.7 pixels here, so that blended
        // pixels at its edge do not count as ink.
        var beside = new Rect(0, layout.Picture.y, layout.Picture.x - 2, layout.Picture.height);
        foreach (var band in new[] { above, beside })
        {
            // The returned lightest grey is dropped; the darkest one matters, because a single
            // inked pixel pulls it below the limit.
            SheetCheck.Lightest(page, layout, band, out float d);
            Assert.True(d > 0.97f, $"ink in the margin {band}: {d}");
        }
    }

    [Fact]
    public void A_coloured_picture_arrives_with_its_colours_where_they_were_painted()
    {
        // Four quadrants of known colours, at the full canvas size.
        const int side = 1024;
        var pixels = new Color32[side * side];
        var colours = new[] { new Color32(230, 40, 40, 255), new Color32(40, 170, 60, 255), new Color32(40, 80, 220, 255), new Color32(250, 210, 30, 255) };
        // The index is 2 for the upper half plus 1 for the right half: x = 100, y = 600 gives 2 +
        // 0, the third colour, at the upper left.
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                pixels[y * side + x] = colours[(y >= side / 2 ? 2 : 0) + (x >= side / 2 ? 1 : 0)];
        var picture = new SheetPicture(pixels, side, side, false, "Quillory");
        var result = PrintService.MakeAndSend(picture, new PrintOrder(TestPrinter.Name, 2, Paper.A4), PrintService.SheetFont, data);
        Assert.True(result.Accepted, result.Detail);

        var arrived = TestPrinter.WaitForJob(result.Detail);
        Assert.Equal(1, TestPrinter.Info(arrived).pages);
        using var page = TestPrinter.Rasterise(arrived, 40);
        var layout = new SheetLayout(Paper.A4);
        var r = layout.Picture;
        // Rows run from the bottom: the first two colours are the lower half of the printed square.
        var places = new (float x, float y, Color32 colour)[]
        {
            (r.x + r.width / 4, r.y + r.height * 3 / 4, colours[0]), (r.x + r.width * 3 / 4, r.y + r.height * 3 / 4, colours[1]),
            (r.x + r.width / 4, r.y + r.height / 4, colours[2]), (r.x + r.width * 3 / 4, r.y + r.height / 4, colours[3]),
        };
        // Each place is the middle of a quadrant, away from blended borders. The tolerance of 30
        // per channel leaves room for colour conversion on the way through the printing system.
        foreach (var (x, y, want) in places)
        {
            var got = SheetCheck.At(page, layout, x, y);
            Assert.True(Math.Abs(got.Red - want.r) < 30 && Math.Abs(got.Green - want.g) < 30 && Math.Abs(got.Blue - want.b) < 30,
                $"at {x:0},{y:0}: {got} instead of {want}");
        }
        // Halfway across the left margin the paper must be exactly white, without tolerance.
        Assert.Equal(new SkiaSharp.SKColor(255, 255, 255), SheetCheck.At(page, layout, r.x / 2, r.y + r.height / 2));
    }

    [Fact]
    public void A_printer_that_does_not_exist_refuses_the_job_in_the_printing_systems_words_and_leaves_no_file()
    {
        var result = PrintService.MakeAndSend(PictureSheets.LineArt(0)!, new PrintOrder("NoSuchPrinter", 1, Paper.A4), PrintService.SheetFont, data);
        Assert.False(result.Accepted);
        // Detail holds the request id of an accepted job, but the printing system's message when
        // it refuses one.
        Assert.Contains("does not exist", result.Detail);
        // GetFiles throws for a missing folder, so this also requires that the attempt got as far
        // as creating "printing".
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "printing")));
    }

    [Fact]
    public void The_printer_list_names_the_test_printer_and_its_default_paper()
    {
        var list = Cups.ListPrinters();
        Assert.Equal(PrinterProblem.None, list.Problem);
        Assert.Contains(TestPrinter.Name, list.Printers);
        Assert.Equal(Paper.A4, Cups.DefaultPaper(TestPrinter.Name));
        var area = Cups.PrintableArea(TestPrinter.Name, Paper.Letter);
        Assert.NotNull(area);
        // Letter is 8.5 inches wide, and 8.5 x 72 = 612 points.
        Assert.Equal(612, area.Value.width, 0.5f);
    }
}
