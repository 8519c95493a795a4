using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.PageImport;

/// <summary>The library lays out its boxes once; after the pictures changed it is built again, when it is the
/// screen in front and nothing covers it (elsewhere the change shows the next time it is built).</summary>
static class LibraryRefresh
{
    public static void IfShown()
    {
        var screens = ScreensControl.Find();
        if (screens == null || screens.screens.Length <= ScreensControl.Library || screens.screens[ScreensControl.Library] is not { activeInHierarchy: true }) return;
        if (DialogsControl.dialogActive) return;
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
