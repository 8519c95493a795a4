namespace Quillory.Packager;

/// <summary>The per-user install, without root: the publish in ~/.local/lib/quillory, the launcher in ~/.local/bin,
/// the menu entry and icons under the data home. A list of what was written stays beside the program, so uninstall
/// takes away exactly that and nothing else (the child's data folder, also under the data home, stays).</summary>
public sealed class UserInstall(InstallLayout layout)
{
    public const string ManifestName = ".installed-files";
    const string MenuDatabase = "mimeinfo.cache";

    public string Manifest => Path.Combine(layout.ProgramDir, ManifestName);

    public static UserInstall ForThisUser()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new UserInstall(InstallLayout.ForUser(home, InstallLayout.DataHome(home, Environment.GetEnvironmentVariable("XDG_DATA_HOME"))));
    }

    public void Install(string publishDir)
    {
        if (File.Exists(Manifest)) Uninstall();
        var foreign = DesktopFiles.Targets(layout, publishDir).Where(Occupied).ToList();
        if (foreign.Count > 0)
            throw new PackagingError("not written by quillory install, so left alone; remove it first:\n  " + string.Join("\n  ", foreign.Take(5)));
        var files = new DesktopFiles(layout);
        try { files.WriteAll(publishDir, metainfo: ""); }
        finally
        {
            // Even a half-done install is listed, so uninstall can take it away.
            if (files.Files.Count > 0 || files.Folders.Count > 0)
            {
                Directory.CreateDirectory(layout.ProgramDir);
                File.WriteAllLines(Manifest, files.Folders.Select(d => "D " + d).Concat(files.Files.Select(f => "F " + f)));
            }
        }
        RefreshMenu();
    }

    /// <summary>False when nothing was installed here by <see cref="Install"/>.</summary>
    public bool Uninstall()
    {
        if (!File.Exists(Manifest)) return false;
        var entries = File.ReadAllLines(Manifest).Where(l => l.Length > 2).Select(l => (kind: l[0], path: l[2..])).ToList();
        foreach (var (kind, path) in entries)
        {
            if (kind != 'F' || !Owned(path)) continue;
            var f = new FileInfo(path);
            if (f.Exists || f.LinkTarget != null) f.Delete();
        }
        File.Delete(Manifest);
        RefreshMenu();
        // Folders install made, deepest first, and only when nothing else lives in them now (the database the
        // refresh keeps in a menu folder install made is no one else's).
        foreach (var (_, dir) in entries.Where(e => e.kind == 'D').Reverse())
        {
            if (!Directory.Exists(dir)) continue;
            var left = Directory.EnumerateFileSystemEntries(dir).ToList();
            if (dir == layout.ApplicationsDir && left.Count == 1 && Path.GetFileName(left[0]) == MenuDatabase) { File.Delete(left[0]); left.Clear(); }
            if (left.Count == 0) Directory.Delete(dir);
        }
        return true;
    }

    /// <summary>A listed path is removed only when it lies where install writes: a damaged list never reaches
    /// anything else.</summary>
    bool Owned(string path)
    {
        var full = Path.GetFullPath(path);
        bool Under(string dir) => full.StartsWith(Path.GetFullPath(dir) + "/", StringComparison.Ordinal);
        return full == layout.Launcher || Under(layout.ProgramDir) || full == layout.DesktopEntryFile
            || Under(layout.IconThemeDir) && full.EndsWith("/apps/" + AppInfo.AppId + Path.GetExtension(full), StringComparison.Ordinal);
    }

    static bool Occupied(string path)
    {
        var f = new FileInfo(path);
        return f.Exists || f.LinkTarget != null || Directory.Exists(path);
    }

    /// <summary>Menus read the desktop database where one is kept; without the tool they look at the folder itself.</summary>
    void RefreshMenu()
    {
        var tool = OutsideProgram.Find("update-desktop-database");
        if (tool == null || !Directory.Exists(layout.ApplicationsDir)) return;
        OutsideProgram.Run(tool, "-q", layout.ApplicationsDir);
    }
}
