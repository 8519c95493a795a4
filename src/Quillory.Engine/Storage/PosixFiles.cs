using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillory.Engine;

/// <summary>The few POSIX calls the file layer needs that .NET does not offer: opening without following a link or
/// blocking on a FIFO, the type and size of an open file, appends in one write call, and advisory locks.</summary>
internal static class PosixFiles
{
    public const int ENOENT = 2, ENXIO = 6, EAGAIN = 11, ENOSPC = 28, ELOOP = 40, EDQUOT = 122;
    const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2, O_CREAT = 0x40, O_EXCL = 0x80, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    // The one flag whose value differs between the architectures this runs on.
    static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    const int AT_EMPTY_PATH = 0x1000, STATX_TYPE = 1, STATX_MODE = 2, STATX_UID = 8, STATX_SIZE = 0x200;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000;
    const int LOCK_EX = 2, LOCK_NB = 4;

    [DllImport("libc", SetLastError = true, EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true, EntryPoint = "statx", CharSet = CharSet.Ansi, BestFitMapping = false)]
    static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "geteuid")]
    static extern uint GetEffectiveUserId();

    [DllImport("libc", SetLastError = true, EntryPoint = "write")]
    static extern unsafe nint Write(int fd, byte* data, nint count);

    [DllImport("libc", SetLastError = true, EntryPoint = "flock")]
    static extern int Flock(int fd, int operation);

    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>Opens for reading without blocking on a FIFO or device; a link is followed unless <paramref name="followLinks"/> is false.</summary>
    public static SafeFileHandle? OpenForReading(string path, bool followLinks, out int error) =>
        OpenHandle(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC | (followLinks ? 0 : O_NOFOLLOW), 0, out error);

    /// <summary>Opens for appending, creating the file, never through a link and never waiting for a FIFO's reader.</summary>
    public static SafeFileHandle? OpenForAppending(string path, bool exclusive, out int error) =>
        OpenHandle(path, O_WRONLY | O_APPEND | O_CREAT | O_NONBLOCK | O_CLOEXEC | O_NOFOLLOW | (exclusive ? O_EXCL : 0), 0x1A4 /* 0644 */, out error);

    /// <summary>Opens (creating) a file to hold a lock on; never through a link.</summary>
    public static SafeFileHandle? OpenForLocking(string path, out int error) =>
        OpenHandle(path, O_RDWR | O_CREAT | O_NONBLOCK | O_CLOEXEC | O_NOFOLLOW, 0x1A4, out error);

    static SafeFileHandle? OpenHandle(string path, int flags, int mode, out int error)
    {
        int fd = Open(path, flags, mode);
        error = fd < 0 ? LastError : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Whether the open file is a regular file, and its size.</summary>
    public static bool IsRegularFile(SafeFileHandle handle, out long size) => IsRegularFile(handle, out size, out _, out _);

    /// <summary>Whether the open file is a regular file, its size, its owner and its permission bits.</summary>
    public static bool IsRegularFile(SafeFileHandle handle, out long size, out uint owner, out int permissions)
    {
        var buffer = new byte[256];
        size = 0;
        owner = uint.MaxValue;
        permissions = 0;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Statx((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, STATX_TYPE | STATX_MODE | STATX_UID | STATX_SIZE, buffer) != 0) return false;
        }
        finally { if (added) handle.DangerousRelease(); }
        owner = BitConverter.ToUInt32(buffer, 20);
        int mode = BitConverter.ToUInt16(buffer, 28);
        permissions = mode & 0xFFF;
        size = BitConverter.ToInt64(buffer, 40);
        return (mode & S_IFMT) == S_IFREG;
    }

    /// <summary>The user this process acts as.</summary>
    public static uint EffectiveUser => GetEffectiveUserId();

    /// <summary>Appends all of <paramref name="data"/>; false (with the error) when the disk refused some of it.</summary>
    public static unsafe bool Append(SafeFileHandle handle, ReadOnlySpan<byte> data, out int error)
    {
        error = 0;
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int fd = (int)handle.DangerousGetHandle();
            fixed (byte* p = data)
            {
                nint done = 0;
                while (done < data.Length)
                {
                    nint n = Write(fd, p + done, data.Length - done);
                    if (n <= 0) { error = n < 0 ? LastError : ENOSPC; return false; }
                    done += n;
                }
            }
            return true;
        }
        finally { if (added) handle.DangerousRelease(); }
    }

    /// <summary>An exclusive lock without waiting; the kernel drops it when the process ends, however it ends.</summary>
    public static bool TryLockExclusive(SafeFileHandle handle, out int error)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            bool ok = Flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0;
            error = ok ? 0 : LastError;
            return ok;
        }
        finally { if (added) handle.DangerousRelease(); }
    }

    /// <summary>The error number an IOException carries on this platform, when it carries one.</summary>
    public static bool IsOutOfSpace(Exception e) =>
        e is IOException io && ((io.HResult & 0xFFFF) is ENOSPC or EDQUOT || io.Message.Contains("No space left", StringComparison.Ordinal) || io.Message.Contains("quota", StringComparison.OrdinalIgnoreCase));
}
