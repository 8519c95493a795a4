using Quillory.App;
using Quillory.Engine;

namespace Quillory.OwnPages;

/// <summary>
/// The one place that says which pictures there are and where each one's line art lives: the bundled pictures
/// 0 to 17 among the app's resources, then the own pages of the data folder by their numbers. Read once per run
/// and again after a page is added or removed.
/// </summary>
public static class PictureCatalogue
{
    public const int BundledCount = Constants.NumOfImages;

    public static OwnPageStore Store => new(Application.persistentDataPath);

    /// <summary>The own pages, read once per run.</summary>
    public static IReadOnlyList<OwnPage> OwnPages
    {
        get
        {
            if (RunState.Current.Get<OwnPageList>() is { } read) return read.Pages;
            var pages = new OwnPageList(Store.Pages());
            RunState.Current.Set(pages);
            return pages.Pages;
        }
    }

    /// <summary>How many pictures the library shows.</summary>
    public static int Count => BundledCount + OwnPages.Count;

    /// <summary>The picture number in library slot <paramref name="slot"/>: the bundled ones, then the own pages.</summary>
    public static int NumberAt(int slot) => slot < BundledCount ? slot : OwnPages[slot - BundledCount].Number;

    /// <summary>Every picture number, bundled first.</summary>
    public static IEnumerable<int> Numbers => Enumerable.Range(0, BundledCount).Concat(OwnPages.Select(p => p.Number));

    public static OwnPage? OwnPage(int number) => number < BundledCount ? null : OwnPages.FirstOrDefault(p => p.Number == number);

    public static bool IsOwnPage(int number) => OwnPage(number) != null;

    /// <summary>The app resource of a bundled picture's line art ("Images/N", or "SmallImages/N" for the small canvas).</summary>
    public static string BundledLineArt(int number, bool small) => (small ? "SmallImages/" : "Images/") + number;

    /// <summary>Read the own pages again on next use (after one was added or removed).</summary>
    public static void Reload() => RunState.Current.Set<OwnPageList>(null);

    /// <summary>Takes the own pages as just read from the store (off the main thread, after a page was added).</summary>
    public static void Use(IReadOnlyList<OwnPage> pages) => RunState.Current.Set(new OwnPageList(pages));

    /// <summary>The list as read this run, kept in the run state.</summary>
    sealed record OwnPageList(IReadOnlyList<OwnPage> Pages);
}
