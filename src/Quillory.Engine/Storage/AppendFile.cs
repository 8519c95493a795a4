using Microsoft.Win32.SafeHandles;

namespace Quillory.Engine;

/// <summary>A file that only grows at its end (a log, an event journal). It is opened without following a link and
/// without waiting for a FIFO's reader: whatever other thing stands at the path (a link, a FIFO, a device node) is
/// removed and a fresh file takes its place, so an append never lands outside the file it names.</summary>
public sealed class AppendFile : IDisposable
{
    readonly SafeFileHandle handle;

    /// <summary>True when something that was not a regular file stood at the path and was replaced.</summary>
    public bool Replaced { get; }

    AppendFile(SafeFileHandle handle, bool replaced) { this.handle = handle; Replaced = replaced; }

    public static AppendFile Open(string path)
    {
        var h = PosixFiles.OpenForAppending(path, exclusive: false, out int error);
        if (h != null && PosixFiles.IsRegularFile(h, out _)) return new AppendFile(h, false);
        h?.Dispose();
        if (h == null && error is not (PosixFiles.ELOOP or PosixFiles.ENXIO or PosixFiles.EAGAIN))
            throw new IOException($"cannot open {path} for appending (error {error})");
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new IOException($"{path} is not a regular file and cannot be replaced: {e.Message}"); }
        h = PosixFiles.OpenForAppending(path, exclusive: true, out error);
        if (h == null) throw new IOException($"cannot create {path} (error {error})");
        return new AppendFile(h, true);
    }

    public long Length => RandomAccess.GetLength(handle);

    /// <summary>Appends in one go; false when the disk refused (full, or gone), never throws.</summary>
    public bool TryAppend(ReadOnlySpan<byte> data)
    {
        try { return PosixFiles.Append(handle, data, out _); }
        catch (ObjectDisposedException) { return false; }
    }

    public void Dispose() => handle.Dispose();
}
