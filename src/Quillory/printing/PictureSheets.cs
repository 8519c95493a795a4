using Quillory.Engine;
using Quillory.Localization;
using Quillory.Paint;

namespace Quillory.Printing;

/// <summary>The pictures a sheet can show, taken on the main thread: a picture's line art, its saved progress, a
/// finished file, or a texture as it is now. Each is a copy of the pixels at full resolution.</summary>
public static class PictureSheets
{
    /// <summary>The name at the foot of a sheet: the app's own.</summary>
    public static string Title => Texts.Get(TextIds.AppName);

    public static string LineArtResource(int picture) => "Images/" + picture;

    /// <summary>The picture's line art as shipped, at full resolution.</summary>
    public static SheetPicture? LineArt(int picture)
    {
        var art = Resources.Load<Texture2D>(LineArtResource(picture));
        if (art == null) { Debug.LogWarning("No line art for picture " + picture); return null; }
        return SheetPicture.From(art, blank: true, Title);
    }

    /// <summary>The picture as last saved; the untouched line art when it was never painted.</summary>
    public static SheetPicture? SavedProgress(int picture)
    {
        if (PlayerPrefs.HasKey("progres" + picture) && FromFile(PictureStore.Progress(picture)) is { } saved) return saved;
        return LineArt(picture) is { } art ? art with { Blank = false } : null;
    }

    /// <summary>A coloured picture saved as an image file; null when it is missing or unreadable.</summary>
    public static SheetPicture? FromFile(string path)
    {
        var tex = new Texture2D(2, 2);
        try { return PictureStore.LoadInto(path, tex) ? SheetPicture.From(tex, blank: false, Title) : null; }
        finally { EngineObject.DestroyImmediate(tex); }
    }

    public static SheetPicture FromTexture(Texture2D texture) => SheetPicture.From(texture, blank: false, Title);
}
