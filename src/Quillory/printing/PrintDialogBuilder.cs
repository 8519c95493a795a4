/*
 * Builds the whole print dialog in code and returns it switched off. Build takes the frame, its
 * camera and its width w from OverlayFrame, adds a PrintDialog to the root, then works downwards
 * from the preview to the action buttons, storing in the dialog's fields the parts it has to reach
 * later. Horizontal places are derived from w and measured from the centre, so a narrower frame
 * squeezes the rows. Preview, RowLabel, Pill, Sign and Pressable make the repeated pieces, and
 * share the frame's sorting order and depth.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.UI;

namespace Quillory.Printing;

/// <summary>The print dialog's look: the overlays' frame with the sheet's preview at the top, rows for the printer, the
/// kind of page, the copies and the paper, and the print (or save-as-PDF) button at the bottom.</summary>
static class PrintDialogBuilder
{
    const int Order = OverlayFrame.Order;
    /// <summary>
    /// Row centres from printer to paper lie 0.95 apart, so rows of RowHeight 0.7 keep a gap of
    /// 0.25; a taller row needs the Y values below moved too.
    /// </summary>
    const float Z = OverlayFrame.Z, Height = 8.8f, RowHeight = 0.7f, Label = 0.3f;
    const float PreviewY = 2.45f, StatusY = 0.55f, PrinterY = 0.2f, KindY = -0.75f, CopiesY = -1.7f, PaperY = -2.65f, ActionY = -3.65f;

    public static PrintDialog Build()
    {
        var (root, cam, w) = OverlayFrame.Build(PrintDialog.ObjectName, PrintDialog.CloseName, Height, TextIds.PrintTitle, TextIds.PrintLooking, StatusY, 0.9f);
        var t = root.transform;
        var d = root.AddComponent<PrintDialog>();
        d.HudCamera = cam;
        // Content edges, 0.35 inside the frame: a width of 6 gives -2.65 and 2.65.
        float left = -w / 2 + 0.35f, right = w / 2 - 0.35f;

        d.preview = Preview(t);
        // The status line is the frame's own Body text, looked up by name; the field stays null if
        // that child is absent.
        d.status = t.Find("Body")?.GetComponent<TextMesh>();
        d.statusWidth = w * 0.84f;
        // Repeats the 0.9 passed to OverlayFrame.Build above; change both together.
        d.statusHeight = 0.9f;
        d.statusLineHeight = 0.28f;

        // Printer: its name between two arrows.
        var printerRow = SkinKit.Empty("PrinterRow", t, new Vector3(0, PrinterY, Z - 0.1f));
        RowLabel(printerRow.transform, TextIds.PrintPrinter, left, w);
        float arrowsLeft = -0.25f, arrowsRight = right - 0.3f;
        SkinKit.Button(PrintDialog.PreviousPrinterName, printerRow.transform, "Skin/btn_arrow_left", new Vector3(arrowsLeft, 0, -0.1f), 0.6f, new Vector2(0.65f, 0.65f), Order + 4);
        SkinKit.Button(PrintDialog.NextPrinterName, printerRow.transform, "Skin/btn_arrow_right", new Vector3(arrowsRight, 0, -0.1f), 0.6f, new Vector2(0.65f, 0.65f), Order + 4);
        d.printerName = SkinKit.Label("PrinterName", printerRow.transform, "", new Vector3((arrowsLeft + arrowsRight) / 2, 0.02f, -0.1f), Label, SkinKit.Ink, Order + 4, bold: false);
        // The distance between the arrow centres less one arrow's width (0.65) and 0.05 of air on
        // each side. With w = 6 the arrows sit at -0.25 and 2.35, leaving 1.85 for the name.
        d.printerNameWidth = arrowsRight - arrowsLeft - 0.75f;
        d.printerRow = printerRow;

        // Blank or in colour: two pills side by side.
        float half = (w - 0.8f) / 2;
        // The centres lie half a pill plus 0.1 from the middle, which leaves 0.2 between the
        // pills. With w = 6 each is 2.6 wide, centred at -1.4 and 1.4.
        d.blankPill = Pill(t, PrintDialog.BlankName, "pill_sky", TextIds.PrintBlank, new Vector3(-half / 2 - 0.1f, KindY, Z - 0.2f), half);
        d.colouredPill = Pill(t, PrintDialog.ColouredName, "pill_coral", TextIds.PrintColoured, new Vector3(half / 2 + 0.1f, KindY, Z - 0.2f), half);

        // Copies: fewer, the number, more.
        var copies = SkinKit.Empty("CopiesRow", t, new Vector3(0, CopiesY, Z - 0.1f)).transform;
        RowLabel(copies, TextIds.PrintCopies, left, w);
        // Each sign is 0.8 wide and centred 0.8 from the number, so 0.8 stays free for the digits.
        float numberX = (0.2f + right) / 2 - 0.1f;
        Sign(copies, PrintDialog.FewerName, "−", new Vector3(numberX - 0.8f, 0, -0.1f));
        Sign(copies, PrintDialog.MoreName, "+", new Vector3(numberX + 0.8f, 0, -0.1f));
        d.copiesLabel = SkinKit.Label("Copies", copies, "1", new Vector3(numberX, 0.02f, -0.1f), 0.42f, SkinKit.Ink, Order + 4);

        // Paper: A4 or Letter.
        var paper = SkinKit.Empty("PaperRow", t, new Vector3(0, PaperY, Z - 0.1f)).transform;
        RowLabel(paper, TextIds.PrintPaper, left, w);
        // Two pills and their 0.1 gap fill the space from -0.2 to the right edge, up to 1.3 each.
        float pillW = Math.Min(1.3f, (right + 0.2f) / 2 - 0.05f);
        // ToArray makes the lazy Select run now; without it no pill would be built. The array
        // keeps the order of Paper.All.
        d.paperPills = Paper.All.Select((p, i) =>
        {
            // Placed from the right: index 1 touches the right edge and index 0 sits one pill and
            // a gap before it (centres 2.0 and 0.6 when w = 6). The formula fits two papers; a
            // third would land past the edge.
            var pill = SkinKit.Panel(PrintDialog.PaperPrefix + p.Name, paper, "Skin/pill_violet", new Vector3(right - pillW / 2 - (1 - i) * (pillW + 0.1f), 0, -0.1f), new Vector2(pillW, RowHeight), 72, 200, Order + 4);
            Pressable(pill.gameObject, pillW);
            SkinKit.FitLabel("Label", pill.transform, p.Name, new Vector3(0, 0.02f, -0.01f), Label, pillW - RowHeight * 0.65f, Color.white, Order + 5);
            return (SpriteRenderer?)pill;
        }).ToArray();

        // Print, or save as PDF where there is no printer; the two share the place.
        float actionW = Math.Min(3.2f, w - 0.8f);
        d.sendPill = Pill(t, PrintDialog.SendName, "pill_mint", TextIds.PrintAction, new Vector3(0, ActionY, Z - 0.2f), actionW, 0.85f, 0.36f);
        d.savePdfPill = Pill(t, PrintDialog.SavePdfName, "pill_sun", TextIds.PrintSavePdf, new Vector3(0, ActionY, Z - 0.2f), actionW, 0.85f, 0.36f);

        // Comes after the last child is added; build new rows above this call.
        SkinKit.SetLayer(t, OverlayFrame.Layer);
        root.SetActive(false);
        return d;
    }

    /// <summary>
    /// Makes the preview's parts and wires them to a SheetPreview, which scales and places them
    /// once a paper or picture is shown. Shadow and sheet share one small white texture, because
    /// only tint and scale tell them apart.
    /// </summary>
    static SheetPreview Preview(Transform t)
    {
        var holder = SkinKit.Empty("SheetPreview", t, new Vector3(0, PreviewY, Z - 0.2f));
        var white = new Texture2D(4, 4) { name = "sheet" };
        white.GetPixelData().Fill(new Color32(255, 255, 255, 255));
        white.Apply();
        // The offset to the lower right is what shows beyond the sheet: SheetPreview gives the
        // shadow the sheet's scale but leaves its position alone.
        var shadow = SkinKit.Empty("Shadow", holder.transform, new Vector3(0.05f, -0.05f, 0.02f)).AddComponent<SpriteRenderer>();
        shadow.sprite = Sprite.Create(white, 4);
        shadow.color = new Color(0.24f, 0.2f, 0.34f, 0.35f);
        shadow.sortingOrder = Order + 3;
        var sheet = SkinKit.Empty("Sheet", holder.transform, Vector3.zero).AddComponent<SpriteRenderer>();
        sheet.sprite = Sprite.Create(white, 4);
        sheet.sortingOrder = Order + 4;
        // Has no sprite until SheetPreview.ShowPicture supplies one, so the sheet starts out
        // empty.
        var picture = SkinKit.Empty("Picture", holder.transform, new Vector3(0, 0, -0.01f)).AddComponent<SpriteRenderer>();
        picture.sortingOrder = Order + 5;
        // Position and size here are only starting values; SheetPreview.Place overwrites both from
        // the sheet's layout.
        var foot = SkinKit.Label("Foot", holder.transform, "", Vector3.zero, 0.05f, new Color(0.35f, 0.35f, 0.35f), Order + 5, bold: false);
        SkinKit.InLanguageFont(foot);
        var preview = holder.AddComponent<SheetPreview>();
        preview.sheet = sheet;
        preview.picture = picture;
        preview.foot = foot;
        preview.shadow = shadow;
        return preview;
    }

    /// <summary>
    /// Anchored at the middle left, so the left argument is where the text begins, not its centre.
    /// </summary>
    static void RowLabel(Transform row, int text, float left, float w)
    {
        var label = SkinKit.BoundLabel("Label", row, text, new Vector3(left, 0.02f, -0.1f), Label, w * 0.3f, SkinKit.Ink, Order + 4);
        label.anchor = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// The label gets the width less 0.9 of the height, keeping words off the pill's ends: 3.2 by
    /// 0.85 leaves 2.435.
    /// </summary>
    static SpriteRenderer Pill(Transform t, string name, string art, int text, Vector3 at, float width, float height = RowHeight, float lineHeight = Label)
    {
        var pill = SkinKit.Panel(name, t, "Skin/" + art, at, new Vector2(width, height), 72, 200, Order + 4);
        Pressable(pill.gameObject, width, height);
        SkinKit.BoundLabel("Label", pill.transform, text, new Vector3(0, 0.02f, -0.01f), lineHeight, width - height * 0.9f, Color.white, Order + 5);
        return pill;
    }

    /// <summary>
    /// The sign is the same in every language, so it uses a plain label, not one bound to a text
    /// id.
    /// </summary>
    static void Sign(Transform row, string name, string sign, Vector3 at)
    {
        var pill = SkinKit.Panel(name, row, "Skin/pill_sky", at, new Vector2(0.8f, RowHeight), 72, 200, Order + 4);
        Pressable(pill.gameObject, 0.8f);
        SkinKit.Label("Label", pill.transform, sign, new Vector3(0, 0.03f, -0.01f), 0.38f, Color.white, Order + 5);
    }

    /// <summary>
    /// Pass the size the panel was drawn with, so the collider covers just what is seen; the
    /// default height suits the pills of RowHeight.
    /// </summary>
    static void Pressable(GameObject go, float width, float height = RowHeight)
    {
        go.AddComponent<BoxCollider>().size = new Vector3(width, height, 0.2f);
        go.AddComponent<Animator>().WithBool(ButtonScreen.PressedParameter, 0.94f);
    }
}
