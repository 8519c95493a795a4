using System.Text;
using System.Text.Json.Nodes;

namespace Quillory.Engine;

/// <summary>Whole-file writes: a temporary file, flushed to disk, then renamed over the target.</summary>
public static class SafeFile
{
    /// <summary>What a temporary file's name carries after the target's name, followed by the writer's process and thread.</summary>
    public const string TemporaryMark = ".tmp-";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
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
}
