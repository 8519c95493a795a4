using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.PageImport;

/// <summary>The library lays out its boxes once; pictures added later get boxes of their own in place, and after any
/// other change it is built again as soon as it is the screen in front with nothing over it (at once when it already
/// is), so a page removed while My Works or a dialog was in front still shows without leaving the library.</summary>
static class LibraryRefresh
{
    /// <summary>Marks, in the run state, that the library on screen shows an older list of pictures.</summary>
    sealed class Due;

    /// <summary>Notes that the pictures changed; true when the library is being built again now.</summary>
    public static bool Request()
    {
        RunState.Current.Set(new Due());
        return IfDue();
    }

    /// <summary>Notes that pictures were added: the library shows them in place where it can, else as
    /// <see cref="Request"/> does.</summary>
    public static void Added()
    {
        if (RunState.Current.Get<IShowsAddedPictures>()?.ShowAddedPictures() != true) Request();
    }

    /// <summary>Builds the library again when a change waits and it is in front; true when it does.</summary>
    public static bool IfDue()
    {
        if (RunState.Current.Get<Due>() == null || !InFront()) return false;
        RunState.Current.Set<Due>(null);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        return true;
    }

    /// <summary>The library was laid out from the catalogue as it is now.</summary>
    public static void Built() => RunState.Current.Set<Due>(null);

    static bool InFront()
    {
        var screens = ScreensControl.Find();
        return screens != null && screens.screens.Length > ScreensControl.Library
            && screens.screens[ScreensControl.Library] is { activeInHierarchy: true } && !DialogsControl.dialogActive;
    }
}
