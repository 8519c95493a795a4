namespace Quillory.Engine;

/// <summary>Reads of whole files that can neither block nor grow without bound: the path must name a regular file
/// (not a FIFO, a device, a socket or a folder) no larger than the cap the caller gives for its kind of file.
/// Every failure is an <see cref="IOException"/> (a <see cref="FileNotFoundException"/> when nothing is there).</summary>
public static class BoundedFile
{
    /// <summary>Caps by kind: the store's own files, images, clips and sounds, scripts and small documents.</summary>
    public const long SettingsCap = 1 << 20, StoreCap = 16 << 20, ImageCap = 64 << 20, MediaCap = 64 << 20, ScriptCap = 4 << 20;

    public static byte[] ReadAllBytes(string path, long maxBytes, bool followLinks = true) => Read(path, maxBytes, followLinks, ownWritersOnly: false);

    /// <summary>A file that decides for every user of the computer (an administrator's settings): read only when the
    /// administrator (root) or this user owns it and neither its group nor others may write it, so another user cannot
    /// have put it there or changed it. A file that fails this is an <see cref="IOException"/> like any unreadable one.</summary>
    public static byte[] ReadAllBytesOfTrustedOwner(string path, long maxBytes) => Read(path, maxBytes, followLinks: true, ownWritersOnly: true);

    /// <summary>Only the owner may write (no group or others write bit), and the owner is root or <paramref name="me"/>.</summary>
    internal static bool OnlyTrustedWriters(uint owner, int permissions, uint me) => (owner == 0 || owner == me) && (permissions & 0x12) == 0;

    static byte[] Read(string path, long maxBytes, bool followLinks, bool ownWritersOnly)
    {
        using var handle = PosixFiles.OpenForReading(path, followLinks, out int error);
        if (handle == null)
        {
            if (error == PosixFiles.ENOENT) throw new FileNotFoundException("no such file: " + path, path);
            throw new IOException(error == PosixFiles.ELOOP ? "is a link: " + path : $"cannot open {path} (error {error})");
        }
        if (!PosixFiles.IsRegularFile(handle, out long size, out uint owner, out int permissions)) throw new IOException("not a regular file: " + path);
        if (ownWritersOnly && !OnlyTrustedWriters(owner, permissions, PosixFiles.EffectiveUser))
            throw new IOException($"others than root and this user may write it (owner {owner}, mode {Convert.ToString(permissions, 8)}): {path}");
        if (size > maxBytes) throw new IOException($"larger than {maxBytes} bytes: {path}");
        // A file that grows while it is read stops at the cap too.
        var data = new byte[size];
        int read = 0;
        while (read < data.Length)
        {
            int n = RandomAccess.Read(handle, data.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == data.Length ? data : data[..read];
    }

    public static string ReadAllText(string path, long maxBytes) =>
        System.Text.Encoding.UTF8.GetString(StripBom(ReadAllBytes(path, maxBytes)));

    public static string[] ReadAllLines(string path, long maxBytes) =>
        ReadAllText(path, maxBytes).Split('\n').Select(l => l.TrimEnd('\r')).ToArray() is var lines && lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;

    /// <summary>True when the path names a regular file (following links); FIFOs, devices and folders are not files here.</summary>
    public static bool IsRegular(string path)
    {
        using var handle = PosixFiles.OpenForReading(path, followLinks: true, out _);
        return handle != null && PosixFiles.IsRegularFile(handle, out _);
    }

    static byte[] StripBom(byte[] b) => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b[3..] : b;
}
