using Quillory.Engine;

namespace Quillory.Printing;

/// <summary>
/// Where things go on a printed sheet, in points from its top left corner: the square picture as large as the
/// printable area allows inside a margin, centred, portrait, with a band at the foot for the name in small type.
/// The preview in the print dialog uses the same places.
/// </summary>
public sealed class SheetLayout
{
    /// <summary>Printers commonly cannot print the outer quarter inch: the sheet keeps clear of it, and of more where the
    /// printer says so (a printer that claims the whole sheet, such as a PDF printer, still gets the quarter inch, so
    /// the page prints the same when it reaches paper later).</summary>
    public const float HardwareMarginPoints = 18f;
    public const float MarginPoints = 10 * PdfSheet.PointsPerMillimetre;
    public const float FootTextPoints = 9f;
    /// <summary>The foot band: the text and the room above it.</summary>
    const float FootBandPoints = FootTextPoints * 2.4f;

    public Paper Paper { get; }
    /// <summary>The part of the sheet the printer can print on.</summary>
    public Rect Printable { get; }
    /// <summary>The picture's square.</summary>
    public Rect Picture { get; }
    public float FootBaseline { get; }
    public float FootCentreX => Printable.x + Printable.width / 2;
    public float FootMaxWidth => Picture.width;

    public SheetLayout(Paper paper, Rect? printable = null)
    {
        Paper = paper;
        var common = new Rect(HardwareMarginPoints, HardwareMarginPoints, paper.WidthPoints - 2 * HardwareMarginPoints, paper.HeightPoints - 2 * HardwareMarginPoints);
        var p = printable is { } given ? Intersect(common, given) ?? common : common;
        Printable = p;
        float innerW = p.width - 2 * MarginPoints, innerH = p.height - 2 * MarginPoints - FootBandPoints;
        float side = Math.Max(1, Math.Min(innerW, innerH));
        float x = p.x + (p.width - side) / 2;
        // Picture and foot band together are centred in the printable area.
        float block = side + FootBandPoints;
        float y = p.y + (p.height - block) / 2;
        Picture = new Rect(x, y, side, side);
        FootBaseline = y + side + FootBandPoints - FootTextPoints * 0.3f;
    }

    static Rect? Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y), x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return x1 - x0 >= 72 && y1 - y0 >= 72 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }
}
