using System.Text;

namespace Quillory.Engine;

/// <summary>Whole-file writes: a temporary file, flushed to disk, then renamed over the target. Only a regular file
/// (or a link, which the rename replaces and never follows) is replaced: a device, a FIFO, a socket or a folder at the
/// path is refused. Missing folders are made only inside the data folder.</summary>
public static class SafeFile
{
    /// <summary>What a temporary file's name carries after the target's name, followed by the writer's process and thread.</summary>
    public const string TemporaryMark = ".tmp-";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        path = Path.GetFullPath(path);
        RefuseNonRegularTarget(path);
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
        {
            if (!InsideDataFolder(dir)) throw new DirectoryNotFoundException("no folder " + dir);
            Directory.CreateDirectory(dir);
        }
        var tmp = path + TemporaryMark + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId;
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (IOException) { }
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>A name beside a damaged file for the copy kept aside, unique to the moment.</summary>
    public static string AsideName(string path) => path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);

    static void RefuseNonRegularTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return;
        if (Directory.Exists(path)) throw new IOException("a folder stands at " + path);
        if (info.Exists && !BoundedFile.IsRegular(path)) throw new IOException("not a regular file: " + path);
    }

    static bool InsideDataFolder(string dir)
    {
        var root = Application.persistentDataPath;
        if (string.IsNullOrEmpty(root)) return false;
        root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        var full = Path.GetFullPath(dir);
        return full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
