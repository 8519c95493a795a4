namespace Quillory.Packager;

/// <summary>Where an installed copy's files go: the program folder, the launcher on the PATH, the menu entry, the
/// theme's icons and (system-wide only) the metainfo; and how the menu entry starts the program.</summary>
public sealed record InstallLayout(string ProgramDir, string Launcher, string LauncherTarget, string ApplicationsDir,
    string IconThemeDir, string? MetainfoDir, string ExecInEntry)
{
    /// <summary>The package's layout under a staging root (paths as they will be on the target, below the root).</summary>
    public static InstallLayout SystemWide(string root) => new(
        Path.Combine(root, "usr/lib", AppInfo.PackageName),
        Path.Combine(root, "usr/bin", AppInfo.ProgramName),
        // Relative, so it holds both in the staging folder and once installed.
        Path.Combine("../lib", AppInfo.PackageName, AppInfo.Executable),
        Path.Combine(root, "usr/share/applications"),
        Path.Combine(root, "usr/share/icons/hicolor"),
        Path.Combine(root, "usr/share/metainfo"),
        AppInfo.ProgramName);

    /// <summary>One user's layout: the program in ~/.local/lib, the launcher in ~/.local/bin, the entry and icons under
    /// the data home. The entry names the launcher by its full path: ~/.local/bin is not always on a session's PATH.</summary>
    public static InstallLayout ForUser(string home, string dataHome)
    {
        var launcher = Path.Combine(home, ".local/bin", AppInfo.ProgramName);
        var programDir = Path.Combine(home, ".local/lib", AppInfo.PackageName);
        return new(programDir, launcher, Path.Combine(programDir, AppInfo.Executable),
            Path.Combine(dataHome, "applications"), Path.Combine(dataHome, "icons/hicolor"), null, launcher);
    }

    /// <summary>The user's data home: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataHome(string home, string? xdgDataHome) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome) ? xdgDataHome : Path.Combine(home, ".local/share");

    public string DesktopEntryFile => Path.Combine(ApplicationsDir, AppInfo.DesktopFileName);

    public string IconFile(int size) => Path.Combine(IconThemeDir, $"{size}x{size}", "apps", AppInfo.AppId + ".png");

    public string ScalableIconFile => Path.Combine(IconThemeDir, "scalable", "apps", AppInfo.AppId + ".svg");
}
