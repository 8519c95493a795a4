/*
 * Turns one numbered picture into a printed sheet or a PDF file. All arguments are checked before
 * the engine is booted, since the sheets, the font and the data path are asked for only while it
 * runs. The sheet is then built once and goes one of two ways: laid out and written to the named
 * file, or wrapped in an order and sent to a printer. Each refusal goes through Errors.Fail, so
 * even a bad command line exits 1 here.
 */
using System.Globalization;
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Printing;

namespace Quillory.Desktop.Commands;

/// <summary>
/// <c>print-page N [--blank] [--printer NAME] [--copies K] [--paper A4|Letter] [--pdf FILE] [--data-dir DIR]</c>:
/// prints picture N as last saved (or its line art alone) through the desktop's printing system, or writes the sheet's
/// PDF to FILE. One line says what happened; the exit status is 0 when the job was accepted (or the file written), else 1.
/// The app's print settings govern its buttons, not this command: it is for grown-ups.
/// </summary>
public static class PrintPageCommand
{
    public static int Run(string[] args)
    {
        var o = new Options();
        bool blank = false;
        string? printer = null, pdf = null;
        int copies = 1;
        Paper? paper = null;
        // Minus one means that no picture was named yet; the parser below accepts only digits, so
        // no argument can produce it.
        int picture = -1;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop does not take it for an option of its own. It
            // gives null when the option is the last word.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--blank": blank = true; break;
                case "--printer":
                    printer = Next();
                    if (!Cups.IsPrinterName(printer)) return Errors.Fail("--printer takes a printer's name");
                    break;
                case "--copies":
                    // NumberStyles.None lets only digits through, so "+2" and "-1" are refused, as
                    // is a missing value. A failed parse sets copies to 0, but the method returns
                    // before that is used.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out copies) || copies is < PrintOrder.MinCopies or > PrintOrder.MaxCopies)
                        return Errors.Fail($"--copies takes a number from {PrintOrder.MinCopies} to {PrintOrder.MaxCopies}");
                    break;
                case "--paper":
                    paper = Paper.Parse(Next());
                    if (paper == null) return Errors.Fail("--paper takes A4 or Letter");
                    break;
                case "--pdf":
                    pdf = Next();
                    if (string.IsNullOrEmpty(pdf)) return Errors.Fail("--pdf takes a file");
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrEmpty(o.DataDir)) return Errors.Fail("--data-dir takes a folder");
                    break;
                default:
                    // The first bare number is the picture. With "3 4" the 4 finds picture already
                    // set and is reported as an unknown option, like any other stray word.
                    if (picture < 0 && int.TryParse(args[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) { picture = n; break; }
                    return Errors.Fail($"unknown option '{args[i]}' (usage: {Usage})");
            }
        }
        if (picture < 0) return Errors.Fail("which picture? usage: " + Usage);

        // Booted outside the try, so the shutdown in the finally block runs only for an engine
        // that did start, and then on every return below.
        EngineHost.Boot(new EngineOptions { DataFolder = o.ResolveDataDir(), AssetsFolder = RepoLocator.Assets(), Identity = o.Identity, Programs = new ProcessStarter() });
        try
        {
            var sheet = blank ? PictureSheets.LineArt(picture) : PictureSheets.SavedProgress(picture);
            if (sheet == null) return Errors.Fail($"there is no picture {picture}");
            var font = PrintService.SheetFont;
            // This way returns before any printer is looked up, so it works without a printing
            // system. A given printer or number of copies has no effect on the file.
            if (pdf != null)
            {
                var layout = new SheetLayout(paper ?? Paper.ForCulture(CultureInfo.CurrentCulture));
                // Besides failed writes, a path the system cannot accept is caught here, so it too
                // ends in one line and exit status 1.
                try { SafeFile.WriteAllBytes(pdf, SheetMaker.Pdf(sheet, layout, font, Application.productName)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                { return Errors.Fail($"cannot write {pdf}: {e.Message}"); }
                Console.WriteLine($"wrote {(blank ? "blank" : "coloured")} picture {picture} on {layout.Paper} to {Path.GetFullPath(pdf)}");
                return 0;
            }
            // Printers are listed only when none was named; a named one goes straight into the
            // order. Otherwise the first in the list is used, after both reported problems have
            // been ruled out.
            if (printer == null)
            {
                var list = Cups.ListPrinters();
                if (list.Problem == PrinterProblem.SystemDown) return Errors.Fail("the printing system (CUPS) is not running; --pdf FILE writes the sheet to a file instead");
                if (list.Problem == PrinterProblem.NoPrinter) return Errors.Fail("no printer is set up; --pdf FILE writes the sheet to a file instead");
                printer = list.Printers[0];
            }
            // The paper is settled in order: the one asked for, then the printer's own default,
            // then the usual one for the user's culture. The PDF way above has no printer to ask
            // and skips the middle step.
            var order = new PrintOrder(printer, copies, paper ?? Cups.DefaultPaper(printer) ?? Paper.ForCulture(CultureInfo.CurrentCulture));
            var result = PrintService.MakeAndSend(sheet, order, font, Application.persistentDataPath);
            if (!result.Accepted) return Errors.Fail($"printer {printer} did not take the job: {result.Detail}");
            Console.WriteLine($"sent {(blank ? "blank" : "coloured")} picture {picture} to {printer} ({order.Copies} × {order.Paper}): {result.Detail}");
            return 0;
        }
        finally { EngineHost.Shutdown(); }
    }

    static readonly CommandErrors Errors = new("print-page", Usage);

    /// <summary>
    /// Being a constant, it is already there when the static Errors above is initialised, although
    /// it is declared later.
    /// </summary>
    public const string Usage = "quillory print-page N [--blank] [--printer NAME] [--copies K] [--paper A4|Letter] [--pdf FILE] [--data-dir DIR]";
}
