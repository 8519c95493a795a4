using Quillory.App;
using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.Paint;
using Quillory.Prefs;

namespace Quillory.Timelapse;

/// <summary>
/// What a picture's time-lapse shows, and when: the journal's lines up to its last save, then (where the steps do not
/// end on the saved picture, or there is no journal at all) a fade onto the saved picture, so a replay never shows
/// something the child did not keep. Every film lasts 5 to 15 s whatever the number of steps: half a second of line
/// art, the steps paced evenly, and a short hold on the finished picture.
/// </summary>
public sealed class TimelapseFilm
{
    public const int FramesPerSecond = 30;
    public const float IntroSeconds = 0.5f, HoldSeconds = 1.5f;
    const float SecondsPerStep = 0.2f, MinColouring = 3, MaxColouring = 12.5f;

    public int Picture { get; }
    public LineArt Art { get; }
    /// <summary>The journal's lines played in order.</summary>
    public IReadOnlyList<JournalLine> Lines { get; }
    /// <summary>The saved picture the film ends on, rows from the bottom (null when nothing was ever saved).</summary>
    public Color32[]? Saved { get; }
    /// <summary>The stickers saved with it.</summary>
    public StickerLook[] SavedStickers { get; }
    public bool HasJournal { get; }

    /// <summary>Visible steps, each with its place in the colouring time; a fade onto the saved picture may end them.</summary>
    public IReadOnlyList<int> Steps => steps;
    readonly List<int> steps = new();

    public TimelapseFilm(int picture, LineArt art, IReadOnlyList<JournalLine> lines, Color32[]? saved, StickerLook[] savedStickers)
    {
        Picture = picture;
        Art = art;
        Lines = lines;
        Saved = saved;
        SavedStickers = savedStickers;
        HasJournal = lines.Count > 0;
        for (int i = 0; i < lines.Count; i++) if (lines[i].Visible) steps.Add(i);
    }

    /// <summary>Steps plus the closing fade, which takes one step's time.</summary>
    public int StepCount => steps.Count + 1;
    public float ColouringSeconds => Math.Clamp(StepCount * SecondsPerStep, MinColouring, MaxColouring);
    public float Duration => IntroSeconds + ColouringSeconds + HoldSeconds;
    public int FrameCount => (int)MathF.Round(Duration * FramesPerSecond);
    public float StepSeconds => ColouringSeconds / StepCount;

    /// <summary>The film of picture <paramref name="picture"/> from the data folder: its line art, journal and saved
    /// progress. Null when the picture has no line art to start from.</summary>
    public static TimelapseFilm? Load(int picture)
    {
        var art = LoadLineArt(picture);
        if (art == null) return null;
        var journal = PaintJournal.Read(picture, out _);
        int lastSave = journal.FindLastIndex(l => l.k == JournalLine.Saved);
        bool usable = journal.Count > 0 && journal[0].k == JournalLine.Begin && journal[0].size == art.Width && lastSave > 0;
        var lines = usable ? journal.GetRange(0, lastSave + 1) : new List<JournalLine>();
        var saved = LoadSaved(picture, art.Width);
        var stickers = usable ? journal[lastSave].stickers ?? [] : SavedStickerList(picture);
        return new TimelapseFilm(picture, art, lines, saved, stickers);
    }

    /// <summary>The line art the fills were decided on: the stored one, else the picture (a bundled one or an own page)
    /// prepared again as an opening prepares it.</summary>
    static LineArt? LoadLineArt(int picture)
    {
        var tex = new Texture2D(2, 2);
        try
        {
            if (PictureStore.LoadInto(PictureStore.Original(picture), tex) && tex.width == tex.height)
                return new LineArt(tex.GetPixels32(), tex.width, tex.height);
            bool small = AppHub.smallScreen;
            if (PictureCatalogue.OwnPage(picture) is { } own)
            {
                if (!PictureStore.LoadInto(small ? own.SmallLineArtPath : own.LineArtPath, tex)) return null;
            }
            else if (Resources.Load<Texture2D>(PictureCatalogue.BundledLineArt(picture, small)) is { } res)
            {
                tex.Reinitialize(res.width, res.height);
                res.GetPixelData().CopyTo(tex.GetPixelData());
            }
            else return null;
            var px = tex.GetPixels32();
            LineArt.Blacken(px, small ? 0.85f : 0.4f);
            return new LineArt(px, tex.width, tex.height);
        }
        finally { EngineObject.DestroyImmediate(tex); }
    }

    static Color32[]? LoadSaved(int picture, int size)
    {
        var tex = new Texture2D(2, 2);
        try
        {
            if (!PictureStore.LoadInto(PictureStore.Progress(picture), tex)) return null;
            if (tex.width != size || tex.height != size) TextureScale.Bilinear(tex, size, size);
            return tex.GetPixels32();
        }
        finally { EngineObject.DestroyImmediate(tex); }
    }

    /// <summary>A picture without a journal: its stickers as the preference store keeps them, in their saved looks.</summary>
    static StickerLook[] SavedStickerList(int picture)
    {
        var key = PrefKeys.Stickers(picture);
        var list = PlayerPrefsX.GetVector3Array(key);
        var looks = PlayerPrefsX.GetVector3Array(PrefKeys.StickerLooks(key));
        var result = new List<StickerLook>();
        for (int i = 0; i < list.Length && i < StickerList.MaxPerPicture; i++)
        {
            var s = list[i];
            bool look = looks.Length == list.Length;
            result.Add(new StickerLook(i, (int)s.z, s.x, s.y, StickerTemplate.Depth - StickerDepth.Step * (i + 1),
                look ? looks[i].x : StickerTemplate.StartScale, look ? looks[i].y : 0));
        }
        return result.ToArray();
    }
}
