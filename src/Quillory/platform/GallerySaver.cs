using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>Saves pictures into an album folder under the user's Pictures folder, off the main thread.
/// An earlier file is never replaced: "Name.png", then "Name (2).png", "Name (3).png" and so on.</summary>
public static class GallerySaver
{
    const int MaxNumber = 100000;
    /// <summary>Saves run one at a time: choosing the free name and taking it must not interleave with another save.</summary>
    static readonly object naming = new();

    /// <summary>Copies <paramref name="source"/> into the album <paramref name="folder"/>; <paramref name="done"/> hears
    /// (success, saved path) on the main thread ("" as the path when nothing was saved).</summary>
    public static void Save(string source, string folder, string fileName, Action<bool, string> done)
    {
        var token = PendingWork.Begin("save to Pictures");
        Task.Run(() =>
        {
            var (ok, path) = (false, "");
            try { lock (naming) (ok, path) = (true, SaveNow(source, folder, fileName)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogWarning("Could not save " + source + " to " + folder + ": " + e.Message);
            }
            MainThreadDispatcher.Enqueue(() => { token.Dispose(); done(ok, path); });
        });
    }

    /// <summary>Writes the whole copy under a temporary name, then gives it the first free name; the move fails rather
    /// than replace a file that appeared meanwhile (another program saving there), and the next number is tried.</summary>
    public static string SaveNow(string source, string folder, string fileName)
    {
        if (!File.Exists(source)) throw new FileNotFoundException("no picture to save", source);
        Directory.CreateDirectory(folder);
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var ext = Path.GetExtension(fileName);
        var temp = Path.Combine(folder, "." + stem + "-" + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            File.Copy(source, temp);
            for (int n = 1; n <= MaxNumber; n++)
            {
                var target = Path.Combine(folder, n == 1 ? fileName : $"{stem} ({n}){ext}");
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(temp, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target)) { }
            }
            throw new IOException("no free file name in " + folder);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
