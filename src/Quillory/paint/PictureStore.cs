using System.Buffers;
using System.Collections.Concurrent;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>
/// The saved pictures in the persistent data folder. PNG encoding and writing may run on a worker thread;
/// every read, existence test and delete of a path first waits for the writes pending on it, so nothing
/// ever sees a half-written file. Every file is written whole; failures are logged, never thrown. A write that fails
/// (a full disk) leaves the old file whole and keeps the new bytes in memory: reads see them, and they are written
/// again every few seconds until the disk takes them.
/// </summary>
public static class PictureStore
{
    static readonly ConcurrentDictionary<string, Task> pending = new();

    static string Root => Application.persistentDataPath;
    public static string Folder(string name) => Path.Combine(Root, name);
    static string Photo(string folder, int n) => Path.Combine(Root, folder, "Photo" + n + ".png");

    public static string Original(int n) => Photo("Original", n);
    public static string Progress(int n) => Photo("Progress", n);
    public static string ProgressSticker(int n) => Photo("ProgressSticker", n);
    public static string MyWorks(int n) => Photo("MyWorks", n);
    public static string Finished(int n) => Photo("Finished", n);
    public static string FinishedForShareScreen(int n) => Photo("FinishedForShareScreen", n);
    public static string Undo(int k) => Photo("Undo", k);
    /// <summary>The watermarked copy of share number n.</summary>
    public static string WaterMarkCopy(int n) => Path.Combine(Root, "NewWaterMark", n + ".png");
    /// <summary>The watermark strip's template: a folder of its own, so no copy can ever take its name.</summary>
    public static string WaterMarkTemplate => Path.Combine(Root, "WaterMarkTemplate", "1.png");

    /// <summary>True while a write of the path is still pending (poll it instead of waiting in a frame).</summary>
    public static bool IsWriting(string path) => pending.ContainsKey(Key(path));
    public static string UndoFolder => Folder("Undo");

    /// <summary>Encodes the texture's current pixels as PNG and writes them, off the main thread.</summary>
    public static void WritePngLater(Texture2D tex, params string[] paths) => WritePngLater(tex.GetPixelData(), tex.width, tex.height, paths);

    /// <summary>Encodes a copy of the pixels (rows from the bottom) once and writes the PNG to every path, off the main thread.</summary>
    public static void WritePngLater(ReadOnlySpan<Color32> pixels, int w, int h, params string[] paths)
    {
        var copy = copies.Rent(w * h);
        // Copied in file order, so the encoder needs no flipped copy of its own.
        for (int y = 0; y < h; y++) pixels.Slice((h - 1 - y) * w, w).CopyTo(copy.AsSpan(y * w, w));
        Queue(paths, () =>
        {
            byte[] png;
            // The copy goes back before the writes, which wait for the disk.
            try { png = ImageConversion.EncodeTopFirstArrayToPNG(copy, w, h); }
            finally { copies.Return(copy); }
            foreach (var p in paths) Write(p, png);
        });
    }

    /// <summary>At most this many writes wait for the writer; a caller beyond them waits for a place. Normal painting never
    /// comes close (one canvas per fill against an encode of a few milliseconds), and so the copies alive stay few.</summary>
    const int MaxQueuedWrites = 3;

    /// <summary>Canvas copies: every copy that can be alive at once (the queued, the one being written, the one being made) is
    /// kept for reuse, so a long session allocates none. The shared pool instead keeps some per thread and per core.</summary>
    static readonly ArrayPool<Color32> copies = ArrayPool<Color32>.Create(1 << 21, MaxQueuedWrites + 2);

    static void Queue(string[] paths, Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        foreach (var p in paths) pending[Key(p)] = done.Task;
        var token = PendingWork.Begin("picture write");
        jobs.Add(() =>
        {
            using var _ = token;
            try { work(); }
            catch (Exception e) { Debug.LogWarning("Could not save " + string.Join(", ", paths) + ": " + e.Message); }
            finally
            {
                done.SetResult();
                // Settled entries go, unless a newer write of the path took their place.
                foreach (var p in paths) pending.TryRemove(new KeyValuePair<string, Task>(Key(p), done.Task));
            }
        });
    }

    /// <summary>One writer thread runs the jobs in order, so writes of a path land in the order they were asked for.
    /// One thread, not the pool: a long session would otherwise spread its encoders' native buffers over ever more threads.</summary>
    static readonly BlockingCollection<Action> jobs = StartWriter();

    static BlockingCollection<Action> StartWriter()
    {
        var queue = new BlockingCollection<Action>(MaxQueuedWrites);
        new Thread(() => { foreach (var job in queue.GetConsumingEnumerable()) job(); }) { IsBackground = true, Name = "PictureStore writer" }.Start();
        return queue;
    }

    /// <summary>Files whose last write failed, by path, with the bytes still to be written.</summary>
    static readonly ConcurrentDictionary<string, byte[]> unwritten = new();
    static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(3);
    /// <summary>Runs only while something is owed (started by the first failure, stopped when all is written).</summary>
    static readonly Timer retry = new(_ => RetryUnwritten());

    static void Write(string path, byte[] data)
    {
        var key = Key(path);
        try
        {
            SafeFile.WriteAllBytes(path, data);
            if (unwritten.TryRemove(key, out _) && unwritten.IsEmpty)
            {
                retry.Change(Timeout.Infinite, Timeout.Infinite);
                Debug.Log("Every picture kept in memory is saved now");
                DiskFull.WriteSucceeded();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first = !unwritten.ContainsKey(key);
            unwritten[key] = data;
            if (first) Debug.LogWarning("Could not write " + path + ": " + e.Message + "; kept in memory, written again later");
            DiskFull.Report(e);
            if (first) retry.Change(RetryEvery, RetryEvery);
        }
    }

    /// <summary>Tries the failed writes again, in order with the other writes (a newer write of a path comes after).</summary>
    static void RetryUnwritten()
    {
        if (unwritten.IsEmpty || jobs.Count > 0) return;
        jobs.TryAdd(() =>
        {
            foreach (var (key, data) in unwritten.ToArray())
                if (unwritten.TryGetValue(key, out var latest) && ReferenceEquals(latest, data)) Write(key, data);
        });
    }

    /// <summary>The bytes of a file whose write is still owed, if any.</summary>
    static byte[]? Owed(string path) => unwritten.TryGetValue(Key(path), out var data) ? data : null;

    /// <summary>How many files wait in memory for room on the disk.</summary>
    public static int UnwrittenCount => unwritten.Count;

    /// <summary>A new run of the app in this process starts owing nothing.</summary>
    internal static void ForgetOwed() => unwritten.Clear();

    /// <summary>At quit: one last try of what is owed; whatever the disk still refuses is named in the log.</summary>
    public static void WriteOwedBeforeClosing()
    {
        WaitForWrites();
        foreach (var (key, data) in unwritten.ToArray()) Write(key, data);
        foreach (var key in unwritten.Keys) Debug.LogError("Not saved (the disk refused it until the end): " + key);
    }

    static string Key(string path) => Path.GetFullPath(path);

    /// <summary>Waits for the pending writes of one path, or of every path under a folder.</summary>
    static void Settle(string path)
    {
        var key = Key(path);
        foreach (var kv in pending)
        {
            if (kv.Key != key && !kv.Key.StartsWith(key + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            kv.Value.Wait();
            pending.TryRemove(kv);
        }
    }

    /// <summary>Waits for every pending write (before a scene reload, at quit, in tests).</summary>
    public static void WaitForWrites()
    {
        foreach (var kv in pending)
        {
            kv.Value.Wait();
            pending.TryRemove(kv);
        }
    }

    public static bool Exists(string path)
    {
        Settle(path);
        return Owed(path) != null || File.Exists(path);
    }

    /// <summary>Decodes the file into the texture; a missing or undecodable file leaves it unchanged and returns false.</summary>
    public static bool LoadInto(string path, Texture2D tex)
    {
        Settle(path);
        var owed = Owed(path);
        if (owed == null && !File.Exists(path)) return false;
        try
        {
            if (tex.LoadImage(owed ?? BoundedFile.ReadAllBytes(path, BoundedFile.ImageCap))) return true;
            Debug.LogWarning("Not a readable image (broken or cut short), treated as missing: " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not read " + path + ": " + e.Message);
        }
        return false;
    }

    /// <summary>A saved picture whose key was lost (a damaged preference file) is still progress: its key comes back from the
    /// file, so it opens painted and the next leave does not replace it with a blank canvas.</summary>
    public static void RestoreLostKeys(IEnumerable<int> pictures)
    {
        foreach (int n in pictures)
        {
            RestoreKey(PrefKeys.Progress(n), Progress(n));
            RestoreKey(PrefKeys.Finished(n), MyWorks(n));
            RestoreKey(PrefKeys.SavedOriginal(n), Original(n));
        }
        if (!PlayerPrefs.HasKey(PrefKeys.ShareNumber) && PictureSaver.ShareNumber() is var next and > 0)
        {
            PlayerPrefs.SetInt(PrefKeys.ShareNumber, next - 1);
            Debug.LogWarning("Preference 'ImageNumForShare' was missing; restored as " + (next - 1) + " from the finished pictures");
        }
    }

    static void RestoreKey(string key, string file)
    {
        if (PlayerPrefs.HasKey(key) || !Exists(file)) return;
        PrefKeys.SetFlag(key);
        Debug.LogWarning($"Preference '{key}' was missing but {Path.GetRelativePath(Root, file)} exists; key restored");
    }

    public static void Delete(string path)
    {
        Settle(path);
        unwritten.TryRemove(Key(path), out _);
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Could not delete " + path + ": " + e.Message); }
    }

    public static void DeleteFolder(string folder)
    {
        Settle(folder);
        foreach (var key in unwritten.Keys)
            if (key.StartsWith(Key(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) unwritten.TryRemove(key, out _);
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Could not delete " + folder + ": " + e.Message); }
    }
}
