namespace Quillory.Printing;

/// <summary>What a print button hands to the dialog: the picture's number and how to take, at the moment of printing,
/// the picture in colour and as bare line art. <see cref="StartBlank"/> is the choice the dialog opens with.</summary>
public sealed record PrintRequest(int PictureNumber, Func<SheetPicture?> Coloured, Func<SheetPicture?> Blank, bool StartBlank = false)
{
    public SheetPicture? Take(bool blank) => blank ? Blank() : Coloured();
}
