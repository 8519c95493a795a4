using Quillory.Sharing;
using Quillory.App;
using Quillory.Engine;
using Quillory.OwnPages;
using Quillory.Platform;

namespace Quillory.PageImport;

/// <summary>
/// A folder whose images become pages at the next start: "Quillory pages" in the desktop's Pictures folder, or the
/// folder of the "ownPagesFolder" setting. Each file is taken once: its name, size and time are remembered in the
/// store's folder, so a file changed in place is taken again and a removed page is not brought back.
/// </summary>
public static class WatchedPagesFolder
{
    public const string SettingKey = "ownPagesFolder", DefaultName = "Quillory pages";
    const string MemoryFile = "watched-folder.txt";

    public static string Folder => RunState.Current.settings.Get(SettingKey) is { Length: > 0 } set
        ? set
        : Path.Combine(PicturesFolder.Resolve(PictureSharing.picturesDir), DefaultName);

    static string MemoryPath => Path.Combine(Application.persistentDataPath, OwnPageStore.FolderName, MemoryFile);

    /// <summary>Images in the folder not taken before, oldest first.</summary>
    public static IReadOnlyList<string> NewFiles()
    {
        var folder = Folder;
        try
        {
            if (!Directory.Exists(folder)) return Array.Empty<string>();
            var taken = Remembered();
            var found = new DirectoryInfo(folder).EnumerateFiles()
                .Where(f => PageFileReader.Extensions.Contains(f.Extension.ToLowerInvariant()) && !taken.Contains(Key(f)))
                .OrderBy(f => f.LastWriteTimeUtc).Select(f => f.FullName).ToList();
            if (found.Count > 0) Debug.Log($"Watched pages folder {folder}: {found.Count} new file(s)");
            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Watched pages folder unreadable: " + e.Message);
            return Array.Empty<string>();
        }
    }

    /// <summary>Notes a file of the folder as taken (files from elsewhere are ignored).</summary>
    public static void Remember(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!string.Equals(file.DirectoryName, Path.GetFullPath(Folder).TrimEnd('/'), StringComparison.Ordinal)) return;
            var taken = Remembered();
            taken.Add(Key(file));
            Directory.CreateDirectory(Path.GetDirectoryName(MemoryPath)!);
            SafeFile.WriteAllText(MemoryPath, string.Join("\n", taken.Order(StringComparer.Ordinal)) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Watched pages folder: could not note " + path + ": " + e.Message);
        }
    }

    static string Key(FileInfo f) => f.Name + "\t" + f.Length + "\t" + f.LastWriteTimeUtc.Ticks;

    static HashSet<string> Remembered()
    {
        try { return File.Exists(MemoryPath) ? BoundedFile.ReadAllLines(MemoryPath, BoundedFile.StoreCap).Where(l => l.Length > 0).ToHashSet(StringComparer.Ordinal) : new(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new(); }
    }
}
