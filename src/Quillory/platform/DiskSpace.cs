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
            // The drive is the mount point that holds the folder: the longest root that prefixes it.
            var drive = DriveInfo.GetDrives()
                .Where(d => d.IsReady && path.StartsWith(d.RootDirectory.FullName, StringComparison.Ordinal))
                .MaxBy(d => d.RootDirectory.FullName.Length);
            return (drive?.AvailableFreeSpace ?? long.MaxValue) / (1024 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogWarning("Free space unknown: " + e.Message);
            return long.MaxValue;
        }
    }
}
