using Quillory.Engine;
using Quillory.Localization;
using Quillory.OwnPages;
using Quillory.Paint;
using Quillory.Prefs;

namespace Quillory.Printing;

/// <summary>The pictures a sheet can show, taken on the main thread: a picture's line art, its saved progress, a
/// finished file, or a texture as it is now. Each is a copy of the pixels at full resolution.</summary>
public static class PictureSheets
{
    /// <summary>The name at the foot of a sheet: an own page's file name, else the app's name.</summary>
    public static string Title(int picture) => OwnPage(picture) is { } page && Path.GetFileNameWithoutExtension(page.Source) is { Length: > 0 } name
        ? name : Texts.Get(TextIds.AppName);

    /// <summary>The picture's line art at full resolution: a bundled picture's resource, or an own page's prepared art.</summary>
    public static SheetPicture? LineArt(int picture)
    {
        if (OwnPage(picture) is { } page) return FromFile(page.LineArtPath, picture) is { } own ? own with { Blank = true } : null;
        var art = picture < OwnPageStore.FirstNumber ? Resources.Load<Texture2D>("Images/" + picture) : null;
        if (art == null) { Debug.LogWarning("No line art for picture " + picture); return null; }
        return SheetPicture.From(art, blank: true, Title(picture));
    }

    /// <summary>The picture as last saved; the untouched line art when it was never painted.</summary>
    public static SheetPicture? SavedProgress(int picture)
    {
        if (PlayerPrefs.HasKey(PrefKeys.Progress(picture)) && FromFile(PictureStore.Progress(picture), picture) is { } saved) return saved;
        return LineArt(picture) is { } art ? art with { Blank = false } : null;
    }

    /// <summary>Picture <paramref name="picture"/> in colour, saved as an image file; null when it is missing or unreadable.</summary>
    public static SheetPicture? FromFile(string path, int picture)
    {
        var tex = new Texture2D(2, 2);
        try { return PictureStore.LoadInto(path, tex) ? SheetPicture.From(tex, blank: false, Title(picture)) : null; }
        finally { EngineObject.DestroyImmediate(tex); }
    }

    public static SheetPicture FromTexture(Texture2D texture, int picture) => SheetPicture.From(texture, blank: false, Title(picture));

    static OwnPage? OwnPage(int picture) => picture >= OwnPageStore.FirstNumber
        ? new OwnPageStore(Application.persistentDataPath).Pages().FirstOrDefault(p => p.Number == picture) : null;
}
