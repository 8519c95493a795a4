/*
 * Lets the user choose how a picture is printed, then hands the work to PrintService. Show opens a
 * single dialog, Open resets its choices, and coroutines fill in the printers and the printer's
 * default paper as the answers arrive. Clicks reach ClickOn by box name and change the choice
 * fields, from which Refresh redraws the controls. Send and SavePdf take the picture, start the
 * job and close the dialog. Closing only deactivates the object; OnDisable does the cleaning up.
 */
using System.Collections;
using System.Globalization;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.UI;

namespace Quillory.Printing;

/// <summary>
/// The print dialog, over everything: a preview of the sheet, the printer (the default first), blank or in colour,
/// copies from 1 to 10 and the paper (the printer's default, A4 or Letter). Print sends the sheet in the background
/// and closes. Without a printer, or with the printing system down, it says so and offers to save the sheet as a PDF
/// in the Pictures folder instead.
/// </summary>
public sealed class PrintDialog : LanguageBoundOverlay
{
    public const string ObjectName = "PrintDialog", CloseName = "PrintCloseButton";
    public const string PreviousPrinterName = "PrintPrinterBack", NextPrinterName = "PrintPrinterNext";
    public const string BlankName = "PrintBlankButton", ColouredName = "PrintColouredButton";
    public const string FewerName = "PrintCopiesFewer", MoreName = "PrintCopiesMore";
    public const string PaperPrefix = "PrintPaper";
    public const string SendName = "PrintSendButton", SavePdfName = "PrintSavePdfButton";

    /// <summary>
    /// Held in the current RunState instead of a static field, so the dialog belongs to that run.
    /// </summary>
    static PrintDialog? current { get => RunState.Current.Get<PrintDialog>(); set => RunState.Current.Set(value); }

    /// <summary>The dialog on screen, if it is.</summary>
    public static PrintDialog? Showing => EngineObject.Alive(current) && current!.gameObject.activeSelf ? current : null;

    // Wired by the builder.
    public TextMesh? printerName, copiesLabel, status, footText;
    public float printerNameWidth, statusWidth, statusHeight, statusLineHeight;
    public SpriteRenderer? blankPill, colouredPill, sendPill, savePdfPill;
    public SpriteRenderer?[] paperPills = Array.Empty<SpriteRenderer?>();
    public GameObject? printerRow;
    public SheetPreview? preview;

    PrintRequest? request;
    PrinterList? printers;
    int printerIndex;
    public bool Blank { get; private set; }
    public int Copies { get; private set; } = 1;
    public Paper Paper { get; private set; } = Paper.A4;
    /// <summary>
    /// Set once the user picks a paper; from then on no printer's default replaces it, even after
    /// stepping to another printer.
    /// </summary>
    bool paperChosen;
    bool dialogWasActive;

    public IReadOnlyList<string> Printers => printers?.Printers ?? Array.Empty<string>();
    /// <summary>
    /// Null while the lookup runs, when it ended with a problem, or when the index is past the
    /// list; Send and Refresh take null as "cannot print".
    /// </summary>
    public string? Printer => printers is { Problem: PrinterProblem.None } p && printerIndex < p.Printers.Count ? p.Printers[printerIndex] : null;
    /// <summary>Null while the printers are still being looked up.</summary>
    public PrinterProblem? Problem => printers?.Problem;

    public static void Show(PrintRequest request)
    {
        // A second request while the dialog is up is dropped, so the choices already made are not
        // reset.
        if (Showing != null) return;
        current = Fresh(current, PrintDialogBuilder.Build);
        current!.Open(request);
    }

    void Open(PrintRequest r)
    {
        request = r;
        printers = null;
        printerIndex = 0;
        Blank = r.StartBlank;
        Copies = 1;
        // A starting guess until the printer's own default arrives: en-US gives Letter, de-DE
        // gives A4.
        Paper = Paper.ForCulture(CultureInfo.CurrentCulture);
        paperChosen = false;
        // Must be read before the flag is set below, or OnDisable would put back true and the app
        // would still count a dialog as open.
        dialogWasActive = DialogsControl.dialogActive;
        gameObject.SetActive(true);
        DialogsControl.dialogActive = true;
        Modal = this;
        Refresh();
        ShowPicture();
        StartCoroutine(LookForPrinters());
        Debug.Log("Print dialog shown for picture " + r.PictureNumber);
    }

    IEnumerator LookForPrinters()
    {
        var job = PrintService.FindPrinters();
        yield return job;
        // A job without a result counts as the system being down, so the dialog leaves its
        // "looking" state and offers the PDF.
        printers = job.result ?? PrinterList.Unavailable(PrinterProblem.SystemDown);
        Debug.Log(printers.Problem == PrinterProblem.None ? "Printers: " + string.Join(", ", printers.Printers) : "No printing: " + printers.Problem);
        Refresh();
        if (Printer != null) StartCoroutine(TakeDefaultPaper(Printer));
    }

    IEnumerator TakeDefaultPaper(string printer)
    {
        var job = PrintService.FindDefaultPaper(printer);
        yield return job;
        // The answer may come late. It is dropped if the user has chosen a paper, has stepped to
        // another printer meanwhile, or if the default is neither A4 nor Letter.
        if (paperChosen || printer != Printer || job.result == null) yield break;
        Paper = job.result;
        Refresh();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // Ends pending lookups, so a late answer cannot change a closed dialog.
        StopAllCoroutines();
        // Cleared only while it still points here, so another overlay that has become modal keeps
        // its place.
        if (Modal == this) Modal = null;
        DialogsControl.dialogActive = dialogWasActive;
        preview?.Clear();
    }

    protected override bool IsDialog => true;

    protected override void BackAction() => Close("closed");

    void Close(string outcome)
    {
        Debug.Log("Print dialog: " + outcome);
        gameObject.SetActive(false);
    }

    public override void ClickOn(string boxName)
    {
        // Cases that break fall through to the Refresh below; those that return have closed the
        // dialog, refresh for themselves or changed nothing.
        switch (boxName)
        {
            case CloseName: Close("closed"); return;
            case PreviousPrinterName: StepPrinter(-1); return;
            case NextPrinterName: StepPrinter(+1); return;
            case BlankName: Blank = true; ShowPicture(); break;
            case ColouredName: Blank = false; ShowPicture(); break;
            case FewerName: Copies = Math.Max(PrintOrder.MinCopies, Copies - 1); break;
            case MoreName: Copies = Math.Min(PrintOrder.MaxCopies, Copies + 1); break;
            case SendName: Send(); return;
            case SavePdfName: SavePdf(); return;
            default:
                // The rest of the name is the paper: "PrintPaperA4" leaves "A4", which parses to
                // Paper.A4. An unknown name is ignored.
                if (boxName.StartsWith(PaperPrefix, StringComparison.Ordinal) && Paper.Parse(boxName[PaperPrefix.Length..]) is { } p)
                {
                    Paper = p;
                    paperChosen = true;
                }
                else return;
                break;
        }
        Refresh();
    }

    void StepPrinter(int step)
    {
        int n = Printers.Count;
        if (n < 2) return;
        // Adding n keeps the index from going negative, as % keeps the sign in C#: with 3
        // printers, stepping back from 0 gives (0 - 1 + 3) % 3 = 2.
        printerIndex = (printerIndex + step + n) % n;
        Refresh();
        if (!paperChosen && Printer != null) StartCoroutine(TakeDefaultPaper(Printer));
    }

    void Send()
    {
        if (request == null || Printer is not { } printer) return;
        if (!PrintService.MayPrintNow()) return;
        var picture = request.Take(Blank);
        // The dialog stays open when there is no picture, so the choices are kept for another try.
        if (picture == null) { Toast.Show(Texts.Get(TextIds.PrintFailed)); return; }
        PrintService.Send(picture, new PrintOrder(printer, Copies, Paper));
        Close($"sending {(Blank ? "blank" : "coloured")} picture {request.PictureNumber} to {printer}, {Copies} × {Paper}");
    }

    void SavePdf()
    {
        // Runs only once the lookup has ended with a problem, the same condition under which
        // Refresh shows the Save PDF button.
        if (request == null || Problem is null or PrinterProblem.None) return;
        var picture = request.Take(Blank);
        if (picture == null) { Toast.Show(Texts.Get(TextIds.PrintPdfFailed)); return; }
        PrintService.SaveToPictures(picture, Paper);
        Close("saving the sheet as a PDF");
    }

    void ShowPicture() => preview?.ShowPicture(request?.Take(Blank));

    /// <summary>Every control shows the current choice; the printer row or the status line, Print or Save PDF, by whether there is a printer.</summary>
    void Refresh()
    {
        // Three states follow: looking shows only the status line, ready shows the printer row and
        // Print, and neither shows the problem and Save PDF.
        bool looking = printers == null;
        bool ready = Printer != null;
        printerRow?.SetActive(ready);
        if (printerName != null)
        {
            printerName.text = Printer ?? "";
            // The size is reset first, so each name is fitted from the same starting size and not
            // from the last name's fitted one.
            SkinKit.FitToWidth(ResetSize(printerName, 0.3f), printerNameWidth);
        }
        if (status != null)
        {
            int? text = looking ? TextIds.PrintLooking : Problem == PrinterProblem.NoPrinter ? TextIds.PrintNoPrinter : Problem == PrinterProblem.SystemDown ? TextIds.PrintSystemDown : null;
            status.gameObject.SetActive(text != null);
            if (text is int id)
            {
                status.text = Texts.Get(id, logical => SkinKit.Wrap(logical, statusWidth, statusLineHeight));
                SkinKit.FitToBox(ResetSize(status, statusLineHeight), statusWidth, statusHeight);
            }
        }
        Select(blankPill, Blank);
        Select(colouredPill, !Blank);
        // Pills are matched to papers by position, so paperPills must follow the order of
        // Paper.All: A4, then Letter.
        for (int i = 0; i < paperPills.Length && i < Paper.All.Length; i++) Select(paperPills[i], Paper.All[i] == Paper);
        if (copiesLabel != null) copiesLabel.text = Copies.ToString(CultureInfo.InvariantCulture);
        sendPill?.gameObject.SetActive(ready);
        savePdfPill?.gameObject.SetActive(!looking && !ready);
        preview?.ShowPaper(Paper);
    }

    static TextMesh ResetSize(TextMesh tm, float lineHeight)
    {
        tm.characterSize = lineHeight * 10f / 64f;
        return tm;
    }

    /// <summary>The chosen one of a pair in full colour, the other faded.</summary>
    static void Select(SpriteRenderer? pill, bool chosen)
    {
        if (pill != null) pill.color = chosen ? Color.white : new Color(1, 1, 1, 0.4f);
    }
}
