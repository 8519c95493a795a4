using Microsoft.Win32.SafeHandles;
using Quillory.Engine;

namespace Quillory.Desktop.SingleInstance;

/// <summary>One app per data folder: an exclusive advisory lock on a file in the folder, held for the whole run.
/// The kernel drops it when the process ends in any way (a crash, SIGKILL), so a dead copy never blocks the next.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";
    readonly SafeFileHandle handle;

    DataFolderLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>The lock, or null with the reason (another copy holds it, or the file cannot be opened).</summary>
    public static DataFolderLock? TryTake(string dataFolder, out bool heldByAnother, out string? problem)
    {
        heldByAnother = false;
        problem = null;
        var h = FileLocks.Open(Path.Combine(dataFolder, FileName), out int error);
        if (h == null) { problem = $"cannot open {FileName} (error {error})"; return null; }
        if (FileLocks.TryLock(h, out error)) return new DataFolderLock(h);
        h.Dispose();
        heldByAnother = error == FileLocks.WouldBlock;
        problem = heldByAnother ? null : $"cannot lock {FileName} (error {error})";
        return null;
    }

    public void Dispose() => handle.Dispose();
}
