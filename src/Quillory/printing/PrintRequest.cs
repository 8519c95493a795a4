using Quillory.Engine;

namespace Quillory.Printing;

/// <summary>What a print button hands to the dialog: the picture's number and how to take, at the moment of printing,
/// the picture in colour and as bare line art. <see cref="StartBlank"/> is the choice the dialog opens with.</summary>
public sealed record PrintRequest(int PictureNumber, Func<SheetPicture?> Coloured, Func<SheetPicture?> Blank, bool StartBlank = false)
{
    /// <summary>The print buttons' object name.</summary>
    public const string ButtonName = "PrintButton";

    public SheetPicture? Take(bool blank) => blank ? Blank() : Coloured();

    /// <summary>The picture as its canvas shows it now: <paramref name="capture"/> gives a texture of its own, destroyed
    /// once copied (the saved progress stands in when there is none).</summary>
    public static PrintRequest ForCanvas(int picture, Func<Texture2D?> capture) =>
        new(picture, () => Copied(capture(), picture) ?? PictureSheets.SavedProgress(picture), () => PictureSheets.LineArt(picture));

    static SheetPicture? Copied(Texture2D? capture, int picture)
    {
        if (capture == null) return null;
        try { return PictureSheets.FromTexture(capture, picture); }
        finally { EngineObject.DestroyImmediate(capture); }
    }

    /// <summary>A finished picture saved as <paramref name="file"/> (its saved progress when the file is missing).</summary>
    public static PrintRequest ForFinished(int picture, string file) =>
        new(picture, () => PictureSheets.FromFile(file, picture) ?? PictureSheets.SavedProgress(picture), () => PictureSheets.LineArt(picture));

    /// <summary>The picture as last saved, or its line art alone.</summary>
    public static PrintRequest ForSaved(int picture, bool blank) =>
        new(picture, () => PictureSheets.SavedProgress(picture), () => PictureSheets.LineArt(picture), blank);
}
