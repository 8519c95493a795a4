/*
 * Runs the command line through HostProcess and judges it by exit code, standard output and
 * standard error, then by the PDF that was printed or written. Every command gets the test's own
 * folder through --data-dir, so pages added in one test are not seen by another. The shared
 * collection keeps these tests from running side by side with others of the same collection.
 */
using System.Text.RegularExpressions;
using Quillory.Tests.Support;

namespace Quillory.Tests.Printing;

/// <summary><c>quillory print-page</c> as a grown-up runs it: a job on the test printer, a PDF file, and one line with
/// exit 1 for what it cannot do.</summary>
[Collection("print-page process")]
public sealed class PrintPageCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder name. Nothing is
    /// created here, which is why some tests make the folder themselves and Dispose checks that it
    /// exists.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "quillory-printpage-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(data)) Directory.Delete(data, true); }

    [Fact]
    public void A_blank_page_goes_to_the_named_printer_and_arrives_as_one_page_of_the_chosen_paper()
    {
        var (code, stdout, stderr) = HostProcess.Run(null, "print-page", "7", "--blank", "--printer", TestPrinter.Name, "--copies", "2", "--paper", "Letter", "--data-dir", data);
        Assert.True(code == 0, stderr);
        var line = Assert.Single(stdout.Trim().Split('\n'));
        // The request id is the printer's name, a dash and a number that differs on each run, so
        // it is read from the line and the check below compares only the beginning.
        var id = Regex.Match(line, @"QuilloryTestPDF-\d+").Value;
        Assert.StartsWith("sent blank picture 7 to QuilloryTestPDF (2 × Letter)", line);
        var (pages, w, h) = TestPrinter.Info(TestPrinter.WaitForJob(id));
        // Two copies were ordered, yet the document holds a single page, as the copies are left to
        // the printer.
        Assert.Equal(1, pages);
        Assert.Equal((612f, 792f), (w, h));
    }

    /// <summary>
    /// Without --blank the sheet is the coloured one, and the output is exactly one line naming the
    /// file, with no job id.
    /// </summary>
    [Fact]
    public void With_pdf_the_sheet_is_written_to_the_file_and_nothing_is_printed()
    {
        var file = Path.Combine(data, "out", "sheet.pdf");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var (code, stdout, stderr) = HostProcess.Run(null, "print-page", "2", "--pdf", file, "--paper", "A4", "--data-dir", data);
        Assert.True(code == 0, stderr);
        Assert.Equal("wrote coloured picture 2 on A4 to " + file, stdout.Trim());
        var (pages, w, h) = TestPrinter.Info(file);
        Assert.Equal(1, pages);
        Assert.True(h > w);
    }

    /// <summary>
    /// Two commands work on the same data folder: add-page stores the drawing and gives it a
    /// number, and print-page finds it by that number.
    /// </summary>
    [Fact]
    public void An_own_page_prints_its_prepared_line_art_with_its_file_name_at_the_foot()
    {
        Directory.CreateDirectory(data);
        var drawing = Path.Combine(data, "my-rocket.png");
        using (var bitmap = new SkiaSharp.SKBitmap(600, 600))
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        using (var pen = new SkiaSharp.SKPaint { Color = SkiaSharp.SKColors.Black, StrokeWidth = 14, Style = SkiaSharp.SKPaintStyle.Stroke, IsAntialias = true })
        {
            // The ground must be painted white first, or the black strokes would lie on an
            // undefined or transparent one.
            canvas.Clear(SkiaSharp.SKColors.White);
            canvas.DrawCircle(300, 300, 200, pen);
            canvas.DrawRect(200, 200, 200, 200, pen);
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(drawing, png.ToArray());
        }
        var added = HostProcess.Run(null, "add-page", drawing, "--data-dir", data);
        Assert.True(added.code == 0, added.stderr);
        // The number is chosen by add-page, so it is taken from its answer instead of being
        // assumed.
        var number = Regex.Match(added.stdout, @"added picture (\d+):").Groups[1].Value;
        var file = Path.Combine(data, "own.pdf");
        var (code, stdout, stderr) = HostProcess.Run(null, "print-page", number, "--blank", "--pdf", file, "--data-dir", data);
        Assert.True(code == 0, stderr);
        Assert.Equal(1, TestPrinter.Info(file).pages);
        // The dash makes pdftotext write to standard output, where the foot text can be searched.
        var text = TestPrinter.Run("pdftotext", file, "-").output;
        Assert.Contains("my-rocket", text);
        // The bundled pictures carry the app's name instead.
        var bundled = Path.Combine(data, "bundled.pdf");
        Assert.Equal(0, HostProcess.Run(null, "print-page", "1", "--pdf", bundled, "--data-dir", data).code);
        Assert.Contains("Quillory", TestPrinter.Run("pdftotext", bundled, "-").output);
    }

    /// <summary>
    /// Each refusal must leave standard output empty and put a single line on standard error. The
    /// first case gets as far as the printing system; the others are about the arguments.
    /// </summary>
    [Theory]
    [InlineData("print-page|3|--printer|NoSuchPrinter", "print-page: printer NoSuchPrinter did not take the job:")]
    [InlineData("print-page|99|--pdf|x.pdf", "print-page: there is no picture 99")]
    [InlineData("print-page|3|--copies|11", "print-page: --copies takes a number from 1 to 10")]
    [InlineData("print-page|3|--paper|Legal", "print-page: --paper takes A4 or Letter")]
    [InlineData("print-page|3|--printer|-o", "print-page: --printer takes a printer's name")]
    [InlineData("print-page", "print-page: which picture?")]
    public void What_it_cannot_do_is_one_line_and_exit_1(string args, string message)
    {
        // The bars separate arguments because an attribute takes only constants:
        // "print-page|3|--copies|11" becomes four arguments, followed by --data-dir and the
        // folder. The bare "print-page" therefore still has arguments, but no picture number.
        var (code, stdout, stderr) = HostProcess.Run(null, args.Split('|').Concat(new[] { "--data-dir", data }).ToArray());
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith(message, line);
    }
}
