/*
 * Gives fixed text to the readers in Cups, Paper and PrintSettings and checks the rectangles that
 * SheetLayout works out, without starting a program or the engine. The readers answer null when
 * they find nothing usable, and the caller then picks the fallback. Rectangles are in points,
 * measured from the top left corner with y growing downwards. No state is shared, so the cases can
 * run in any order.
 */
using Quillory.Engine;
using Quillory.Printing;

namespace Quillory.Tests.Printing;

/// <summary>Reading the printing system's answers and the sheet's geometry, case by case.</summary>
public class PrintingSystemAnswersTests
{
    /// <summary>
    /// The name is what follows the colon. A name such as "-o" gives null, since a client could
    /// take it for an option.
    /// </summary>
    [Theory]
    [InlineData("system default destination: Office_Laser\n", "Office_Laser")]
    [InlineData("no system default destination\n", null)]
    [InlineData("", null)]
    [InlineData("system default destination: -o\n", null)]
    public void The_default_printer_is_read_from_lpstat(string answer, string? printer) => Assert.Equal(printer, Cups.DefaultPrinter(answer));

    /// <summary>
    /// Only the star on the PageSize or media line counts; the one before 300dpi must not be taken
    /// for a paper. In "A4 *Legal" the starred size is one the app does not print on, so the answer
    /// is null and not the A4 beside it.
    /// </summary>
    [Theory]
    [InlineData("PageSize/Page Size: Custom.WIDTHxHEIGHT *A4 A5 Letter\nResolution/Output Resolution: *300dpi\n", "A4")]
    [InlineData("Resolution/Output Resolution: *300dpi\nPageSize/Media Size: A4 *Letter Legal\n", "Letter")]
    [InlineData("media/Media: iso_a5_148x210mm *na_letter_8.5x11in\n", "Letter")]
    [InlineData("PageSize/Page Size: A4 *Legal\n", null)]
    [InlineData("Resolution/Output Resolution: *300dpi\n", null)]
    public void The_default_paper_is_the_starred_page_size(string options, string? paper) => Assert.Equal(paper, Cups.DefaultPaperIn(options)?.Name);

    /// <summary>
    /// A dash is fine inside a name but not in front, where it would read as an option; spaces,
    /// slashes, quotes, "#" and the empty name are refused too.
    /// </summary>
    [Theory]
    [InlineData("Office", true)]
    [InlineData("HP_LaserJet-4.local", true)]
    [InlineData("", false)]
    [InlineData("-d", false)]
    [InlineData("two words", false)]
    [InlineData("a/b", false)]
    [InlineData("x#1", false)]
    [InlineData("quote\"d", false)]
    public void Printer_names_that_an_option_or_a_path_could_hide_in_are_refused(string name, bool ok) => Assert.Equal(ok, Cups.IsPrinterName(name));

    [Fact]
    public void The_printable_area_comes_from_the_drivers_imageable_area_turned_to_the_top_left_corner()
    {
        // Letter stands before A4 here, so the A4 result shows that the entry is found by its
        // paper and not by its place.
        const string ppd = "*ImageableArea Letter/US Letter: \"18 36 594 756\"\n*ImageableArea A4/A4: \"12 12 583 830\"\n";
        var a4 = Cups.PrintableAreaIn(ppd, Paper.A4)!.Value;
        // The driver gives left, bottom, right and top, measured from the bottom left. The new y
        // is the paper's height less the top, 841.89 - 830 = 11.89; the width is 583 - 12 = 571
        // and the height 830 - 12 = 818.
        Assert.Equal((12f, 841.89f - 830, 571f, 818f), (a4.x, a4.y, a4.width, a4.height));
        var letter = Cups.PrintableAreaIn(ppd, Paper.Letter)!.Value;
        Assert.Equal((18f, 792f - 756, 576f, 720f), (letter.x, letter.y, letter.width, letter.height));
        // An area larger than the sheet is dropped whole, as is one without numbers; it is not cut
        // down to fit.
        Assert.Null(Cups.PrintableAreaIn("*ImageableArea A4/A4: \"0 0 2000 2000\"\n", Paper.A4));
        Assert.Null(Cups.PrintableAreaIn("*ImageableArea A4/A4: \"nonsense\"\n", Paper.A4));
    }

    /// <summary>
    /// Covers no known area, one narrower than the paper and off centre, and one as large as the
    /// whole sheet, where only the hardware margin keeps the picture from the edge.
    /// </summary>
    public static TheoryData<string, Rect?> Layouts() => new()
    {
        { "A4", null }, { "Letter", null },
        { "A4", new Rect(40, 20, 500, 700) },
        { "Letter", new Rect(0, 0, 612, 792) },
    };

    /// <summary>
    /// Checks rules instead of fixed positions, so they hold for any paper and area. The lower
    /// bound on the width matters: without it a tiny square would pass all the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_picture_is_a_centred_square_inside_the_printable_area_and_its_margin_with_the_name_below(string paperName, Rect? printable)
    {
        var paper = Paper.Parse(paperName)!;
        var l = new SheetLayout(paper, printable);
        var p = l.Printable;
        // Never nearer the edge than the common hardware margin, never outside what the printer gave.
        Assert.True(p.x >= SheetLayout.HardwareMarginPoints && p.xMax <= paper.WidthPoints - SheetLayout.HardwareMarginPoints + 0.01f);
        // The hundredth of a point here and below allows for rounding in float sums.
        if (printable is { } given) Assert.True(p.x >= given.x && p.y >= given.y && p.xMax <= given.xMax + 0.01f && p.yMax <= given.yMax + 0.01f);
        var r = l.Picture;
        Assert.Equal(r.width, r.height, 0.01f);
        Assert.True(r.x >= p.x + SheetLayout.MarginPoints - 0.01f && r.xMax <= p.xMax - SheetLayout.MarginPoints + 0.01f, $"{r} not inside {p} with its margin");
        Assert.True(r.y >= p.y + SheetLayout.MarginPoints - 0.01f, $"{r} too high in {p}");
        // Centred across the printable area, not the sheet; the two differ when the area lies off
        // centre.
        Assert.Equal(p.x + p.width / 2, r.x + r.width / 2, 0.01f);
        Assert.True(l.FootBaseline > r.yMax + SheetLayout.FootTextPoints && l.FootBaseline < p.yMax - SheetLayout.MarginPoints + 0.01f, $"foot at {l.FootBaseline}, picture ends {r.yMax}");
        // As large as the narrower side allows.
        Assert.True(r.width >= Math.Min(p.width, p.height) - 2 * SheetLayout.MarginPoints - 3 * SheetLayout.FootTextPoints);
    }

    /// <summary>
    /// ParseSwitch gives null for a missing or unreadable value, and the "?? true" turns that into
    /// on: "banana" leaves printing on, while " TRUE " is read in spite of its spaces and capitals.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("off", false)]
    [InlineData(" TRUE ", true)]
    [InlineData("banana", true)]
    public void Printing_is_on_unless_a_switch_says_off(string? value, bool on) => Assert.Equal(on, PrintSettings.ParseSwitch(value) ?? true);

    /// <summary>
    /// Anything unusable, such as a negative number or NaN, means no delay; "1e9" is cut to 86400,
    /// which is 24 × 3600 seconds.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("30", 30)]
    [InlineData("2.5", 2.5)]
    [InlineData("-5", 0)]
    [InlineData("NaN", 0)]
    [InlineData("1e9", 86400)]
    public void The_delay_between_prints_is_read_in_seconds_from_zero_to_a_day(string? value, double seconds) => Assert.Equal(seconds, PrintSettings.ParseDelay(value));

    /// <summary>
    /// Capitals do not matter, and the long media names are read as well; a size other than A4 and
    /// Letter, or null, gives null.
    /// </summary>
    [Theory]
    [InlineData("a4", "A4")]
    [InlineData("iso_a4_210x297mm", "A4")]
    [InlineData("Letter", "Letter")]
    [InlineData("na_letter_8.5x11in", "Letter")]
    [InlineData("Legal", null)]
    [InlineData(null, null)]
    public void Paper_names_are_read_in_the_printing_systems_spellings(string? name, string? paper) => Assert.Equal(paper, Paper.Parse(name)?.Name);
}
