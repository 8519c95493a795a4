using Microsoft.Win32.SafeHandles;

namespace Quillory.Engine;

/// <summary>Advisory whole-file locks for the hosts (one app per data folder).</summary>
public static class FileLocks
{
    public const int WouldBlock = PosixFiles.EAGAIN;

    public static SafeFileHandle? Open(string path, out int error) => PosixFiles.OpenForLocking(path, out error);

    public static bool TryLock(SafeFileHandle handle, out int error) => PosixFiles.TryLockExclusive(handle, out error);
}
