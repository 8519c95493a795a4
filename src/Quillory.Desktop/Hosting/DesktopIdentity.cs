namespace Quillory.Desktop.Hosting;

/// <summary>The names by which the desktop knows the app: its menu entry, icon and metainfo share one id, and the
/// window carries the class the menu entry names, so a running window is matched to its entry and icon.</summary>
public static class DesktopIdentity
{
    /// <summary>The desktop entry's, the icon's and the metainfo's name (reverse domain, as desktops expect).</summary>
    public const string AppId = "com.quillory.coloringbook";

    /// <summary>The window's class (WM_CLASS res_class), named by the entry's StartupWMClass.</summary>
    public const string WindowClass = "Quillory";

    /// <summary>The window's instance name (WM_CLASS res_name): the program's name.</summary>
    public const string WindowInstance = "quillory";

    /// <summary>The square icon sizes drawn under assets/Icons ("quillory-N.png"); the desktop's theme gets them all.</summary>
    public static readonly int[] IconSizes = [48, 64, 128, 256, 512];

    /// <summary>The sizes set on the window itself: the larger ones only weigh on the window's properties.</summary>
    public static readonly int[] WindowIconSizes = [48, 64, 128, 256];

    public static string IconFile(string assets, int size) => Path.Combine(assets, "Icons", $"quillory-{size}.png");

    public const string ScalableIconFile = "Icons/quillory.svg";
}
