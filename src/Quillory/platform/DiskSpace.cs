using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>Free space where the app keeps its data.</summary>
public static class DiskSpace
{
    /// <summary>Tests set this to pretend a nearly full drive.</summary>
    internal static Func<long>? overrideMegabytes;

    public static long FreeMegabytes()
    {
        if (overrideMegabytes != null) return overrideMegabytes();
        try
        {
            var path = Path.GetFullPath(Application.persistentDataPath);
            var drives = DriveInfo.GetDrives().Where(d => d.IsReady).ToArray();
            var root = MountFor(path, drives.Select(d => d.RootDirectory.FullName));
            var drive = drives.FirstOrDefault(d => d.RootDirectory.FullName == root);
            return (drive?.AvailableFreeSpace ?? long.MaxValue) / (1024 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning("Free space unknown: " + e.Message);
            return long.MaxValue;
        }
    }

    /// <summary>The mount point that holds <paramref name="path"/>: the longest root that contains it as a folder,
    /// so "/mnt/data" holds "/mnt/data/x" but not "/mnt/data2/x".</summary>
    internal static string? MountFor(string path, IEnumerable<string> roots) =>
        roots.Where(r => path == r || path.StartsWith(r.EndsWith(Path.DirectorySeparatorChar) ? r : r + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .MaxBy(r => r.Length);
}
