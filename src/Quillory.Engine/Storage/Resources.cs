/*
 * Finds asset files by extensionless path, decodes them according to the requested type and
 * remembers the results. Load tries the cache, then a loader that uses Find to locate the file and
 * BoundedFile to read it under a size cap. A missing file gives null quietly, while an IOException
 * during reading gives null with a warning.
 */
namespace Quillory.Engine;

/// <summary>The app's resources by path: "Images/5" is assets/Images/5.png (or .jpg, .xml, .txt, .json, .wav, .qvid …).</summary>
public static class Resources
{
    /// <summary>
    /// Order is priority in these lists: with both 5.png and 5.jpg present, the .png is loaded.
    /// </summary>
    static readonly string[] ImageExt = { ".png", ".jpg", ".jpeg" };
    static readonly string[] TextExt = { ".xml", ".txt", ".json", ".bytes", ".csv" };
    static readonly string[] AudioExt = { ".wav", ".ogg", ".mp3" };
    static readonly string[] VideoExt = { ".qvid" };
    /// <summary>
    /// Weak references let unused objects be collected despite the cache. Keys carry the type name,
    /// so "Texture2D:Images/5" and "Sprite:Images/5" are separate entries.
    /// </summary>
    static readonly Dictionary<string, WeakReference<EngineObject>> cache = new();

    static string Root => Application.assetsPath;

    public static T? Load<T>(string path) where T : EngineObject
    {
        var key = typeof(T).Name + ":" + path;
        // A collected or destroyed object counts as a miss and is loaded afresh.
        if (cache.TryGetValue(key, out var w) && w.TryGetTarget(out var hit) && !hit.IsDestroyed) return (T)hit;
        EngineObject? loaded = typeof(T) switch
        {
            var t when t == typeof(Texture2D) => LoadTexture(path),
            var t when t == typeof(Sprite) => LoadTexture(path) is { } tex ? Sprite.Create(tex) : null,
            var t when t == typeof(TextAsset) => Find(path, TextExt) is { } f ? ReadText(f, path) : null,
            var t when t == typeof(AudioClip) => Find(path, AudioExt) is { } f ? AudioClip.FromFile(f, Path.GetFileName(path)) : null,
            var t when t == typeof(VideoClip) => LoadVideo(path),
            _ => null,
        };
        // Failures are not cached, so a later call looks at the disk again.
        if (loaded == null) return null;
        cache[key] = new WeakReference<EngineObject>(loaded);
        return (T)loaded;
    }

    /// <summary>
    /// An image wins over a text file of the same path.
    /// </summary>
    public static EngineObject? Load(string path) => Load<Texture2D>(path) ?? (EngineObject?)Load<TextAsset>(path);

    /// <summary>Whether a resource file exists at the path, whatever its kind.</summary>
    public static bool Exists(string path) => Find(path, ImageExt.Concat(TextExt).Concat(AudioExt).Concat(VideoExt).ToArray()) != null;

    static Texture2D? LoadTexture(string path)
    {
        var f = Find(path, ImageExt);
        if (f == null) return null;
        try
        {
            var tex = new Texture2D(2, 2) { name = Path.GetFileName(path) };
            if (tex.LoadImage(BoundedFile.ReadAllBytes(f, BoundedFile.ImageCap))) return tex;
            // The texture was created before decoding, so a failed decode has to dispose of it
            // here.
            EngineObject.DestroyImmediate(tex);
            Debug.LogWarning($"Resource '{path}' is not a readable image");
        }
        catch (IOException e) { Debug.LogWarning($"Resource '{path}' unreadable: {e.Message}"); }
        return null;
    }

    static VideoClip? LoadVideo(string path)
    {
        var f = Find(path, VideoExt);
        if (f == null) return null;
        try { return VideoClip.Parse(BoundedFile.ReadAllBytes(f, BoundedFile.MediaCap), Path.GetFileName(path)); }
        catch (IOException e) { Debug.LogWarning($"Resource '{path}' unreadable: {e.Message}"); return null; }
    }

    static TextAsset? ReadText(string file, string path)
    {
        try { return new TextAsset(BoundedFile.ReadAllBytes(file, BoundedFile.StoreCap), Path.GetFileName(path)); }
        catch (IOException e) { Debug.LogWarning($"Resource '{path}' unreadable: {e.Message}"); return null; }
    }

    static string? Find(string path, string[] exts)
    {
        // The test is for the substring, so a name such as "a..b" is refused too.
        if (string.IsNullOrEmpty(Root) || path.Contains("..")) return null;
        var basePath = Path.Combine(Root, path.Replace('\\', '/'));
        // Extensions are appended, not replaced: "Images/5.png" would look for 5.png.png.
        foreach (var e in exts) { var f = basePath + e; if (File.Exists(f)) return f; }
        return null;
    }

    /// <summary>Frees textures (and their GPU copies) that nothing references any more.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        TextureRegistry.FreeUnreferenced();
        // The dead keys are copied to an array first, so the dictionary is not changed while it is
        // being enumerated.
        foreach (var k in cache.Where(kv => !kv.Value.TryGetTarget(out _)).Select(kv => kv.Key).ToArray()) cache.Remove(k);
        var op = new AsyncOperation();
        // The work is already done, so the caller receives a completed operation.
        op.Complete();
        return op;
    }

    /// <summary>
    /// The cache entry stays behind; Load passes over it once the object reports IsDestroyed.
    /// </summary>
    public static void UnloadAsset(EngineObject o) => EngineObject.Destroy(o);

    internal static void Reset() => cache.Clear();
}
