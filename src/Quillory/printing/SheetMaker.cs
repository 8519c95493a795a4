using Quillory.Engine;

namespace Quillory.Printing;

/// <summary>Makes the PDF of one sheet: the line art traced into vector outlines, black on white, or the coloured
/// picture embedded at its full resolution; placed by <see cref="SheetLayout"/>, the name small at the foot.</summary>
public static class SheetMaker
{
    /// <summary>Grey darker than this (0 white, 1 black) counts as line: a little of the soft edge too, so lines print bold.</summary>
    const float LineDarkness = 0.35f;
    static readonly Color FootGrey = new(0.35f, 0.35f, 0.35f);

    public static byte[] Pdf(SheetPicture picture, SheetLayout layout, string fontFamily, string creator)
    {
        var sheet = new PdfSheet(layout.Paper.WidthPoints, layout.Paper.HeightPoints);
        if (picture.Blank)
            sheet.Outlines(DarkOutlines.Trace(picture.Pixels, picture.Width, picture.Height, LineDarkness), picture.Width, picture.Height, layout.Picture, Color.black);
        else
            sheet.Image(picture.Pixels, picture.Width, picture.Height, layout.Picture);
        sheet.Text(picture.Title, fontFamily, SheetLayout.FootTextPoints, layout.FootCentreX, layout.FootBaseline, layout.FootMaxWidth, FootGrey);
        return sheet.ToPdf(picture.Title, creator);
    }
}
