/*
 * Drives the app through AppRun and judges printing by what comes out: the job that reached the
 * test printer, the toast, the log or the files in a folder. The usual path is OpenThroughTheGate,
 * then ChooseTestPrinter, then a click on send; SettleBackgroundWork and one frame must follow
 * before the toast is read, because the sending runs in the background. ArrivedJob then finds the
 * job through the log. Tests that need the real printing clients call ExternalPrograms.Reset with
 * a ProcessStarter before the dialog opens.
 */
using Quillory.Sharing;
using Quillory.App;
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Printing;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Printing;

/// <summary>Printing from the app: the print buttons and Ctrl+P ask the grown-ups' gate, the dialog sends the sheet to the
/// test printer in the background and a toast says so; the settings can switch printing off or space prints apart; without
/// a printing system the dialog offers a PDF in the Pictures folder, never over an earlier one.</summary>
public sealed class PrintInAppTests
{
    /// <summary>
    /// Takes any action that asks for printing, so a button and Ctrl+P go through the same checks.
    /// The gate must show while the dialog does not, which catches a dialog that opens before the
    /// answer. The background work is settled before returning, so callers can read Problem,
    /// Printers and Paper at once.
    /// </summary>
    static PrintDialog OpenThroughTheGate(AppRun run, Action press)
    {
        press();
        run.Host.Frames(2);
        Assert.NotNull(GrownUpsGate.Showing);
        Assert.Null(PrintDialog.Showing);
        GateAnswers.TapRight(run);
        var dialog = PrintDialog.Showing ?? throw new Xunit.Sdk.XunitException("the print dialog did not open after the gate");
        run.SettleBackgroundWork();
        run.Host.Frames(2);
        // Pictures are taken only when a folder for them is set; the problem and the screen size
        // in the name keep the shots of different states apart.
        if (ShareScreenTests.Shots is { } dir) run.Screenshot(Path.Combine(dir, $"print-dialog-{dialog.Problem}-{Screen.width}x{Screen.height}.png"));
        return dialog;
    }

    /// <summary>
    /// Expects a working printing system and leaves the test printer selected, whatever printer the
    /// dialog started on.
    /// </summary>
    static void ChooseTestPrinter(PrintDialog dialog)
    {
        Assert.Equal(PrinterProblem.None, dialog.Problem);
        // At most one step per listed printer: with three printers and the test printer next in
        // turn, one click is enough. If it is not in the list the loop still ends, and the check
        // below fails instead of the test hanging.
        for (int i = 0; i < dialog.Printers.Count && dialog.Printer != TestPrinter.Name; i++) dialog.ClickOn(PrintDialog.NextPrinterName);
        Assert.Equal(TestPrinter.Name, dialog.Printer);
    }

    /// <summary>The job file of the last send: its request id is in the log line of the send.</summary>
    static string ArrivedJob()
    {
        // The last match counts, since the log may hold earlier sends; with no match this throws
        // and the test fails here.
        var line = Debug.RecentLines.Last(l => l.Contains("Print sent to " + TestPrinter.Name));
        // The id is what follows the last colon and space, hence the + 2: a line ending in ":
        // QuilloryTestPDF-12" gives "QuilloryTestPDF-12".
        return TestPrinter.WaitForJob(line[(line.LastIndexOf(": ", StringComparison.Ordinal) + 2)..].Trim());
    }

    /// <summary>
    /// Follows one coloured picture all the way from the share screen to the PDF that the printer
    /// produced, and compares that page with the stored picture.
    /// </summary>
    [Fact]
    public void The_finished_picture_from_the_share_screen_arrives_at_the_printer_in_its_colours()
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        // Lets lpstat and lp really run; without a starter they would only be recorded and the
        // dialog would report the printing system as down.
        ExternalPrograms.Reset(new ProcessStarter());
        var share = ShareScreenTests.ToShareScreen(run);
        // Kept for the finally block, so that a failure at the gate does not leave en-US set for
        // whatever runs next on this thread.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        PrintDialog dialog;
        try
        {
            // A user in a Letter country: the paper still follows the printer, whose default is A4.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("en-US");
            dialog = OpenThroughTheGate(run, () => run.TapObject(PrintRequest.ButtonName, share.gameObject));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
        Assert.False(dialog.Blank);
        ChooseTestPrinter(dialog);
        // Stepping to another printer looks up its paper again.
        run.SettleBackgroundWork();
        run.Host.Frames(1);
        Assert.Equal(Paper.A4, dialog.Paper);
        // One click takes the copies from 1 to 2, which the log line checked below shows as "2 ×
        // A4".
        dialog.ClickOn(PrintDialog.MoreName);
        dialog.ClickOn(PrintDialog.SendName);
        // The dialog closes on the click itself, before the background work is settled; the
        // outcome is told only by the toast.
        Assert.Null(PrintDialog.Showing);
        run.SettleBackgroundWork();
        run.Host.Frames(1);
        Assert.Equal(Texts.Get(TextIds.PrintSent), Toast.Text);
        Assert.True(Debug.HasLogged($"Print dialog: sending coloured picture 0 to {TestPrinter.Name}, 2 × A4"), string.Join("\n", Debug.RecentLines.TakeLast(8)));

        var arrived = ArrivedJob();
        // One page although two copies were ordered: the count goes to the printer as an option
        // and the page is not repeated in the document.
        Assert.Equal(1, TestPrinter.Info(arrived).pages);
        using var page = TestPrinter.Rasterise(arrived, 60);
        var finished = PictureSheets.FromFile(PictureStore.FinishedForShareScreen(PlayerPrefs.GetInt(PrefKeys.ShareNumber, 0)), 0)!;
        float likeness = SheetCheck.PictureLikeness(page, new SheetLayout(Paper.A4), finished);
        // A likeness with a lower bound, not equality, because scaling and rasterising the page
        // change single pixels.
        Assert.True(likeness > 0.9f, "printed picture correlates only " + likeness);
    }

    /// <summary>
    /// Checks the copy limits, the blank sheet on Letter paper and the delay in one run, because
    /// the delay only begins with a print that succeeded.
    /// </summary>
    [Fact]
    public void Ctrl_P_on_the_paint_screen_prints_the_blank_page_and_the_least_delay_then_holds_the_next_print()
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        ExternalPrograms.Reset(new ProcessStarter());
        // Ten minutes in seconds, far longer than the few seconds the test lets pass before the
        // second Ctrl+P, so that press must be held back.
        RunState.Current.settings.Set(PrintSettings.DelaySetting, "600");
        LibraryScreen.Instance!.StartPaintBox("PaintsBoxes3");
        run.Host.Seconds(1.5);
        var dialog = OpenThroughTheGate(run, () => run.Host.Key(KeyCode.LeftControl, KeyCode.P));
        ChooseTestPrinter(dialog);
        // Copies stay within 1 to 10, and the label shows the count.
        dialog.ClickOn(PrintDialog.FewerName);
        Assert.Equal(1, dialog.Copies);
        // Twelve clicks from 1 would give 13 and must stop at 10; the nine clicks back then end at
        // 1, which is the count that is sent.
        for (int i = 0; i < 12; i++) dialog.ClickOn(PrintDialog.MoreName);
        Assert.Equal((10, "10"), (dialog.Copies, dialog.copiesLabel!.text));
        for (int i = 0; i < 9; i++) dialog.ClickOn(PrintDialog.FewerName);
        Assert.Equal(1, dialog.Copies);
        dialog.ClickOn(PrintDialog.BlankName);
        dialog.ClickOn(PrintDialog.PaperPrefix + "Letter");
        dialog.ClickOn(PrintDialog.SendName);
        run.SettleBackgroundWork();
        run.Host.Frames(1);
        Assert.Equal(Texts.Get(TextIds.PrintSent), Toast.Text);

        var arrived = ArrivedJob();
        var (pages, w, h) = TestPrinter.Info(arrived);
        // Letter is 8.5 × 11 inches, which at 72 points to the inch gives 612 × 792.
        Assert.Equal((1, 612f, 792f), (pages, w, h));
        using var page = TestPrinter.Rasterise(arrived, 60);
        var layout = new SheetLayout(Paper.Letter);
        // Line art 3 belongs to the paint box opened above, so a sheet of another picture would
        // fall below the bound.
        Assert.True(SheetCheck.PictureLikeness(page, layout, PictureSheets.LineArt(3)!) > 0.8f);

        // Within the delay: a toast, and neither the gate nor the dialog.
        run.Host.Seconds(2.5);
        run.Host.Key(KeyCode.LeftControl, KeyCode.P);
        run.Host.Frames(2);
        Assert.Null(GrownUpsGate.Showing);
        Assert.Equal(Texts.Get(TextIds.PrintWait), Toast.Text);
    }

    /// <summary>
    /// Takes sheets straight from the paint screen, without gate, dialog or printer, and compares
    /// them pixel by pixel: coloured, with a sticker, taken twice, and blank.
    /// </summary>
    [Fact]
    public void The_paint_screens_coloured_sheet_is_the_page_as_it_looks_now_stickers_included_at_full_size()
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary().OpenFirstPicture();
        var paint = GameObject.Find(PaintScreen.ObjectName)!.GetComponent<PaintScreen>()!;
        ShareScreenTests.ColourEverything(run);
        var plain = paint.PrintRequest().Take(blank: false)!;
        Assert.Equal((1024, 1024, false), (plain.Width, plain.Height, plain.Blank));
        // Looks for the colour that the fill left on the page; more than half of the 1,048,576
        // pixels must have it, which leaves room for lines and unfilled parts.
        Assert.True(plain.Pixels.Count(p => p.r == 250 && p.g == 140 && p.b == 90) > 1024 * 1024 / 2, "the fill is not on the sheet");

        run.Host.Tap(808, 293);          // sticker tool
        run.Host.Seconds(0.4);
        run.Host.Tap(347, 1606);         // a sticker, placed in the middle
        run.Host.Seconds(0.5);
        Assert.NotNull(GameObject.FindObjectOfType<StickerControl>());
        var withSticker = paint.PrintRequest().Take(blank: false)!;
        // Counts the positions where the two sheets differ. The bound of 5000 is about half a
        // percent of the sheet, so a few stray pixels do not pass for a sticker.
        int changed = Enumerable.Range(0, plain.Pixels.Length).Count(i => plain.Pixels[i] != withSticker.Pixels[i]);
        Assert.True(changed > 5000, $"the sticker changed only {changed} pixels of the sheet");
        // The sticker on the screen keeps its own layer: nothing of the capture stays behind.
        Assert.True(paint.PrintRequest().Take(blank: false)!.Pixels.SequenceEqual(withSticker.Pixels));
        // The page on the screen is still coloured here, so the blank sheet must come without the
        // fill and not merely from an untouched page.
        var blank = paint.PrintRequest().Take(blank: true)!;
        Assert.True(blank.Blank);
        Assert.DoesNotContain(blank.Pixels, p => p.r == 250 && p.g == 140 && p.b == 90);
    }

    /// <summary>
    /// Sends through PrintService directly, because the dialog only steps through printers that are
    /// listed and could not choose a missing one.
    /// </summary>
    [Fact]
    public void A_print_that_fails_says_so_and_does_not_start_the_least_delay()
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        ExternalPrograms.Reset(new ProcessStarter());
        RunState.Current.settings.Set(PrintSettings.DelaySetting, "600");
        PrintService.Send(PictureSheets.LineArt(1)!, new PrintOrder("NoSuchPrinter", 1, Paper.A4));
        run.SettleBackgroundWork();
        run.Host.Frames(1);
        Assert.Equal(Texts.Get(TextIds.PrintFailed), Toast.Text);
        Assert.True(Debug.RecentLines.Any(l => l.Contains("Print to NoSuchPrinter failed:") && l.Contains("does not exist")), string.Join("\n", Debug.RecentLines.TakeLast(5)));
        // With a delay of 600 seconds this would be false after a successful print; true shows
        // that the failed one did not start the wait.
        Assert.True(PrintService.MayPrintNow());
    }

    /// <summary>
    /// The button can still be clicked when printing is off; the click must end in a toast, before
    /// the gate is asked.
    /// </summary>
    [Fact]
    public void Switched_off_in_the_settings_the_print_button_only_says_so()
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        RunState.Current.settings.Set(PrintSettings.EnabledSetting, "false");
        LibraryScreen.Instance!.StartPaintBox("PaintsBoxes0");
        run.Host.Seconds(1.5);
        var paint = GameObject.Find(PaintScreen.ObjectName)!.GetComponent<PaintScreen>()!;
        paint.ClickOn(PrintRequest.ButtonName);
        run.Host.Frames(2);
        Assert.Null(GrownUpsGate.Showing);
        Assert.Null(PrintDialog.Showing);
        Assert.Equal(Texts.Get(TextIds.PrintingOff), Toast.Text);
    }

    [Fact]
    public void Without_a_printing_system_the_dialog_says_so_and_saves_PDFs_in_Pictures_never_over_an_earlier_one()
    {
        // A folder of its own takes the place of the Pictures folder, so the count of saved files
        // below is exact; the finally block removes it.
        var pictures = Path.Combine(Path.GetTempPath(), "quillory-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No starter: lpstat is never run, as when the printing system is missing.
            using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
            PictureSharing.picturesDir = pictures;
            LibraryScreen.Instance!.StartPaintBox("PaintsBoxes2");
            run.Host.Seconds(1.5);
            var paint = GameObject.Find(PaintScreen.ObjectName)!.GetComponent<PaintScreen>()!;
            // Two rounds, since only the second can show that an existing file is kept: the first
            // writes "ColoringPage.pdf", the second has to move on to "ColoringPage (2).pdf".
            for (int round = 1; round <= 2; round++)
            {
                var dialog = OpenThroughTheGate(run, () => paint.ClickOn(PrintRequest.ButtonName));
                Assert.Equal(PrinterProblem.SystemDown, dialog.Problem);
                Assert.Equal(Texts.Get(TextIds.PrintSystemDown).Replace("\n", " "), dialog.status!.text.Replace("\n", " "));
                Assert.False(dialog.sendPill!.gameObject.activeSelf);
                Assert.True(dialog.savePdfPill!.gameObject.activeSelf);
                // Clicks send although its pill is hidden; the dialog must stay open, ready for
                // the PDF button.
                dialog.ClickOn(PrintDialog.SendName);
                Assert.NotNull(PrintDialog.Showing);
                dialog.ClickOn(PrintDialog.SavePdfName);
                run.SettleBackgroundWork();
                run.Host.Frames(1);
                Assert.Equal(Texts.Get(TextIds.PrintPdfSaved), Toast.Text);
            }
            var album = Path.Combine(pictures, PictureSharing.GalleryAlbum);
            // Sorted because GetFiles promises no order; the name with the space comes before the
            // one with the dot.
            var saved = Directory.GetFiles(album).Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(new[] { "ColoringPage (2).pdf", "ColoringPage.pdf" }, saved);
            foreach (var f in saved) Assert.Equal(1, TestPrinter.Info(Path.Combine(album, f!)).pages);
        }
        finally { if (Directory.Exists(pictures)) Directory.Delete(pictures, true); }
    }
}
