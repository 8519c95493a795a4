using Quillory.Sharing;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.UI;

namespace Quillory.Printing;

/// <summary>
/// Printing from the app: the print buttons and Ctrl+P ask here; printing must be switched on and the least time since
/// the last print over; then the grown-ups' gate, then the print dialog. Sheets are made and handed to the printing
/// system in the background, and a toast says how it went. Without a printer the sheet can be saved as a PDF in the
/// Pictures folder instead.
/// </summary>
public static class PrintService
{
    public const string PdfFileName = "ColoringPage.pdf";

    /// <summary>A print button was pressed.</summary>
    public static void Ask(PrintRequest request)
    {
        if (!MayPrintNow()) return;
        GrownUpsGate.Ask(() => PrintDialog.Show(request));
    }

    /// <summary>False, with a toast saying why, while printing is switched off or the last print was too recent.</summary>
    public static bool MayPrintNow()
    {
        if (!PrintSettings.Enabled)
        {
            Debug.Log("Printing is switched off in the settings");
            Toast.Show(Texts.Get(TextIds.PrintingOff));
            return false;
        }
        var wait = PrintSettings.WaitLeft(DateTime.UtcNow);
        if (wait > TimeSpan.Zero)
        {
            Debug.Log($"Printing again in {Math.Ceiling(wait.TotalSeconds)} s");
            Toast.Show(Texts.Get(TextIds.PrintWait));
            return false;
        }
        return true;
    }

    /// <summary>The printers, the default first; off the main thread, the answer on it.</summary>
    public static BackgroundJob<PrinterList> FindPrinters() => BackgroundJob<PrinterList>.Run("printer list", Cups.ListPrinters);

    /// <summary>The printer's default paper when it names A4 or Letter; else the paper of the user's country.</summary>
    public static BackgroundJob<Paper> FindDefaultPaper(string printer) =>
        BackgroundJob<Paper>.Run("printer paper", () => Cups.DefaultPaper(printer) ?? Paper.ForCulture(System.Globalization.CultureInfo.CurrentCulture));

    /// <summary>Makes the sheet and sends it; a toast says it was sent or that it failed.</summary>
    public static void Send(SheetPicture picture, PrintOrder order)
    {
        var font = SheetFont;
        var job = BackgroundJob<SendResult>.Run("print", () => MakeAndSend(picture, order, font, Application.persistentDataPath));
        job.completed += _ =>
        {
            var result = job.error != null ? new SendResult(false, job.error) : job.result!;
            if (result.Accepted)
            {
                // Only a print that went out counts for the least delay: a failed one may be tried again at once.
                PrintSettings.NotePrinted(DateTime.UtcNow);
                Debug.Log($"Print sent to {order.Printer}: {result.Detail}");
            }
            else Debug.LogWarning($"Print to {order.Printer} failed: {result.Detail}");
            Toast.Show(Texts.Get(result.Accepted ? TextIds.PrintSent : TextIds.PrintFailed));
        };
    }

    /// <summary>Writes the sheet's PDF, hands it to the printer and removes it again (the printing system keeps its own copy).</summary>
    public static SendResult MakeAndSend(SheetPicture picture, PrintOrder order, string font, string dataFolder)
    {
        var layout = new SheetLayout(order.Paper, Cups.PrintableArea(order.Printer, order.Paper));
        var file = WriteSheet(picture, layout, font, dataFolder);
        try { return Cups.Send(file, order.Printer, order.Copies, order.Paper, picture.Title); }
        finally { TryDelete(file); }
    }

    /// <summary>Saves the sheet as a PDF in the Pictures folder's album, never over an earlier file; a toast says how it went.</summary>
    public static void SaveToPictures(SheetPicture picture, Paper paper)
    {
        var font = SheetFont;
        var data = Application.persistentDataPath;
        var album = Path.Combine(PicturesFolder.Resolve(PictureSharing.picturesDir), PictureSharing.GalleryAlbum);
        var job = BackgroundJob<string>.Run("save PDF", () =>
        {
            var file = WriteSheet(picture, new SheetLayout(paper), font, data);
            try { return GallerySaver.SaveNow(file, album, PdfFileName); }
            finally { TryDelete(file); }
        });
        job.completed += _ =>
        {
            if (job.error == null) Debug.Log("Sheet saved as " + job.result);
            else Debug.LogWarning("Sheet not saved: " + job.error);
            Toast.Show(Texts.Get(job.error == null ? TextIds.PrintPdfSaved : TextIds.PrintPdfFailed));
        };
    }

    /// <summary>The sheet's PDF, written whole to a new file in the data folder's printing folder.</summary>
    public static string WriteSheet(SheetPicture picture, SheetLayout layout, string font, string dataFolder)
    {
        var folder = Path.Combine(dataFolder, "printing");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "sheet-" + Guid.NewGuid().ToString("N") + ".pdf");
        SafeFile.WriteAllBytes(file, SheetMaker.Pdf(picture, layout, font, Application.productName));
        return file;
    }

    /// <summary>The face of the foot text: the one the current language is shown in.</summary>
    public static string SheetFont => LanguageFonts.For(LanguageKeys.Current, LanguageFonts.Normal, LanguageFonts.Thai);

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Could not remove " + file + ": " + e.Message); }
    }
}
