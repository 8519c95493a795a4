using Quillory.Engine;

namespace Quillory.Printing;

/// <summary>What a print button hands to the dialog: the picture's number and how to take, at the moment of printing,
/// the picture in colour and as bare line art. <see cref="StartBlank"/> is the choice the dialog opens with.</summary>
public sealed record PrintRequest(int PictureNumber, Func<SheetPicture?> Coloured, Func<SheetPicture?> Blank, bool StartBlank = false)
{
    /// <summary>The print buttons' object name.</summary>
    public const string ButtonName = "PrintButton";

    public SheetPicture? Take(bool blank) => blank ? Blank() : Coloured();

    /// <summary>The picture as its canvas shows it now (its saved progress when there is no canvas).</summary>
    public static PrintRequest ForCanvas(int picture, Func<Texture2D?> canvas) =>
        new(picture, () => canvas() is { } t ? PictureSheets.FromTexture(t, picture) : PictureSheets.SavedProgress(picture), () => PictureSheets.LineArt(picture));

    /// <summary>A finished picture saved as <paramref name="file"/> (its saved progress when the file is missing).</summary>
    public static PrintRequest ForFinished(int picture, string file) =>
        new(picture, () => PictureSheets.FromFile(file, picture) ?? PictureSheets.SavedProgress(picture), () => PictureSheets.LineArt(picture));

    /// <summary>The picture as last saved, or its line art alone.</summary>
    public static PrintRequest ForSaved(int picture, bool blank) =>
        new(picture, () => PictureSheets.SavedProgress(picture), () => PictureSheets.LineArt(picture), blank);
}
