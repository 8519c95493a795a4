namespace Quillory.Platform;

/// <summary>Which apps this desktop has: an app counts as installed when a desktop entry named after its id
/// ("com.example.app.desktop") is in one of the desktop's application folders (system, user, flatpak).</summary>
public static class DesktopApps
{
    /// <summary>Tests point this at their own folders.</summary>
    internal static Func<IEnumerable<string>>? overrideFolders;

    public static bool IsInstalled(string appId) => EntryFor(appId) != null;

    /// <summary>The desktop entry of <paramref name="appId"/>, or null; ids are plain reverse-domain names, nothing
    /// that could name another path.</summary>
    public static string? EntryFor(string appId)
    {
        if (!IsPlainId(appId)) return null;
        foreach (var folder in Folders())
        {
            var entry = Path.Combine(folder, appId + ".desktop");
            try { if (File.Exists(entry)) return entry; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    public static bool IsPlainId(string id) =>
        id.Length is > 0 and <= 255 && id[0] != '.' && !id.Contains("..", StringComparison.Ordinal)
        && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    static IEnumerable<string> Folders()
    {
        if (overrideFolders != null) return overrideFolders();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        var roots = new List<string> { string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome };
        roots.AddRange((string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs).Split(':', StringSplitOptions.RemoveEmptyEntries));
        roots.Add(Path.Combine(home, ".local", "share", "flatpak", "exports", "share"));
        roots.Add("/var/lib/flatpak/exports/share");
        return roots.Where(Path.IsPathRooted).Select(r => Path.Combine(r, "applications")).Distinct();
    }
}
