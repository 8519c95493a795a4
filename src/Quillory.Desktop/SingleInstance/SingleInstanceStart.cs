using Quillory.Desktop.Hosting;

namespace Quillory.Desktop.SingleInstance;

/// <summary>The start-up step that keeps one app per data folder: the lock is taken, or a window launch hands its
/// request to the copy already running and this run ends.</summary>
public static class SingleInstanceStart
{
    /// <summary>The lock to hold for the run, or null with the exit code when this run must not go on.
    /// A lock file that cannot be made at all (a read-only folder) does not stop the run.</summary>
    public static DataFolderLock? Claim(Options o, string dataFolder, out int? exitCode)
    {
        exitCode = null;
        var held = DataFolderLock.TryTake(dataFolder, out bool byAnother, out var problem);
        if (held != null) return held;
        if (!byAnother)
        {
            Console.Error.WriteLine($"quillory: running without the one-copy lock: {problem}");
            return null;
        }
        if (o.Headless || o.ScriptFile != null)
        {
            Console.Error.WriteLine($"quillory: another copy of the app is using the data folder {dataFolder}; this run stops");
            exitCode = 1;
        }
        else if (LaunchRequests.HandOff(dataFolder, o.Picture, out var why))
        {
            Console.WriteLine($"quillory: the app is already open on this data folder; its window comes to the front" + (o.Picture is int p ? $" and opens picture {p}" : ""));
            exitCode = 0;
        }
        else
        {
            Console.Error.WriteLine($"quillory: another copy of the app is using the data folder {dataFolder} and did not answer ({why}); this run stops");
            exitCode = 1;
        }
        return null;
    }
}
