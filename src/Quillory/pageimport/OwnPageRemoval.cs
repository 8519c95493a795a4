using Quillory.Engine;
using Quillory.Localization;
using Quillory.OwnPages;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.UI;

namespace Quillory.PageImport;

/// <summary>A grown-up takes an own page out of the library: past the gate and a confirmation the page goes, and
/// with it everything kept of it (progress and its thumbnail, the prepared line art, the work in My Works, its
/// stickers and flags). Shares already made stay, as they are numbered apart from pictures.</summary>
public static class OwnPageRemoval
{
    public const string ButtonPrefix = "RemoveOwnPage";

    public static string ButtonName(int number) => ButtonPrefix + number;

    /// <summary>The picture number a remove button stands for, from its object name.</summary>
    public static bool TryParse(string name, out int number)
    {
        number = -1;
        return name.StartsWith(ButtonPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(ButtonPrefix.Length), out number);
    }

    public static void Ask(int number)
    {
        if (!PictureCatalogue.IsOwnPage(number)) return;
        GrownUpsGate.Ask(() => RemovePageDialog.Show(number));
    }

    public static void Remove(int number)
    {
        if (!PictureCatalogue.IsOwnPage(number)) return;
        if (!PictureCatalogue.Store.Remove(number)) { Toast.Show(Texts.Get(TextIds.OwnPageNotSaved)); return; }
        foreach (var file in new[] { PictureStore.Original(number), PictureStore.Progress(number), PictureStore.ProgressSticker(number), PictureStore.MyWorks(number) })
            PictureStore.Delete(file);
        foreach (var key in new[]
        {
            PrefKeys.Progress(number), PrefKeys.Finished(number), PrefKeys.SavedOriginal(number), PrefKeys.FinishCelebrated(number),
            PrefKeys.Unlocked(number), PrefKeys.NewBadgeSeen(number), PrefKeys.Stickers(number), PrefKeys.ShareStickers(number),
        })
            PlayerPrefs.DeleteKey(key);
        PictureCatalogue.Reload();
        Debug.Log("Own page removed: picture " + number);
        LibraryRefresh.Request();
    }
}
