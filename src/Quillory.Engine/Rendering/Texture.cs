using System.Runtime.InteropServices;

namespace Quillory.Engine;

public enum TextureFormat { RGBA32, ARGB32, RGB24, Alpha8 }
public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

public abstract class Texture : EngineObject
{
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    /// <summary>Bumped whenever the pixels change, so back ends know to upload again.</summary>
    internal int version;
    readonly Dictionary<object, IDisposable> backendData = new();

    /// <summary>A back end's copy of this texture (GPU texture, raster image), keyed by the back end.</summary>
    internal IDisposable? GetBackendData(object key) { lock (backendData) return backendData.GetValueOrDefault(key); }

    internal void SetBackendData(object key, IDisposable res)
    {
        lock (backendData)
        {
            if (backendData.TryGetValue(key, out var old)) BackendGarbage.Release(this, old);
            backendData[key] = res;
        }
        BackendGarbage.Own(this, res);
    }

    internal void ReleaseBackendData()
    {
        lock (backendData)
        {
            foreach (var d in backendData.Values) BackendGarbage.Release(this, d);
            backendData.Clear();
        }
    }
}

/// <summary>An image in memory: 8-bit RGBA, rows from the bottom, index y × width + x.</summary>
public sealed class Texture2D : Texture
{
    Color32[] pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.format = format;
        pixels = Allocate(this.width * this.height);
        // New textures start opaque white-grey like the engine the app targets expects; callers overwrite them.
        System.Runtime.InteropServices.MemoryMarshal.Cast<Color32, uint>(pixels.AsSpan()).Fill(0xFFCDCDCDu);
        TextureRegistry.Track(this);
    }

    public TextureFormat format { get; }
    public bool isReadable => true;
    internal long ByteSize => (long)pixels.Length * 4;

    static Color32[] Allocate(int n) => PixelPool.Rent(n);

    /// <summary>Direct access to the pixels, for fills and codecs that cannot afford per-pixel calls.</summary>
    public Span<Color32> GetPixelData() { CheckAlive(); return pixels; }
    internal Color32[] RawPixels => pixels;

    public Color[] GetPixels()
    {
        CheckAlive();
        var r = new Color[pixels.Length];
        for (int i = 0; i < r.Length; i++) r[i] = pixels[i];
        return r;
    }

    public Color[] GetPixels(int x, int y, int w, int h)
    {
        CheckAlive();
        var r = new Color[w * h];
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) r[j * w + i] = pixels[(y + j) * width + x + i];
        return r;
    }

    public void SetPixels(Color[] colors)
    {
        CheckAlive();
        if (colors.Length != pixels.Length) throw new ArgumentException($"SetPixels needs {pixels.Length} colours, got {colors.Length}");
        for (int i = 0; i < colors.Length; i++) pixels[i] = colors[i];
    }

    public void SetPixels(int x, int y, int w, int h, Color[] colors)
    {
        CheckAlive();
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) pixels[(y + j) * width + x + i] = colors[j * w + i];
    }

    public Color32[] GetPixels32() { CheckAlive(); return (Color32[])pixels.Clone(); }

    public void SetPixels32(Color32[] colors)
    {
        CheckAlive();
        if (colors.Length != pixels.Length) throw new ArgumentException($"SetPixels32 needs {pixels.Length} colours, got {colors.Length}");
        colors.CopyTo(pixels, 0);
    }

    public Color GetPixel(int x, int y)
    {
        CheckAlive();
        x = Math.Clamp(x, 0, width - 1); y = Math.Clamp(y, 0, height - 1);
        return pixels[y * width + x];
    }

    public void SetPixel(int x, int y, Color c)
    {
        CheckAlive();
        if ((uint)x >= width || (uint)y >= height) return;
        pixels[y * width + x] = c;
    }

    /// <summary>Bilinear sample at normalised coordinates (clamped).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = Math.Clamp(u * width - 0.5f, 0, width - 1), fy = Math.Clamp(v * height - 0.5f, 0, height - 1);
        int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, width - 1), y1 = Math.Min(y0 + 1, height - 1);
        float tx = fx - x0, ty = fy - y0;
        Color a = pixels[y0 * width + x0], b = pixels[y0 * width + x1], c = pixels[y1 * width + x0], d = pixels[y1 * width + x1];
        return Color.Lerp(Color.Lerp(a, b, tx), Color.Lerp(c, d, tx), ty);
    }

    public void Apply(bool updateMipmaps = false, bool makeNoLongerReadable = false)
    {
        CheckAlive();
        version++;
        // Only a texture some render already showed can make a cached render-texture read stale.
        if (CpuRasterizer.Shows(this)) RenderEpoch.Bump();
    }

    /// <summary>Changes the size; the content is undefined until written.</summary>
    public bool Reinitialize(int w, int h)
    {
        CheckAlive();
        width = Math.Max(1, w); height = Math.Max(1, h);
        if (pixels.Length != width * height) pixels = Allocate(width * height);
        version++;
        return true;
    }
    public bool Resize(int w, int h) => Reinitialize(w, h);

    internal void AdoptPixels(int w, int h, Color32[] px)
    {
        width = w; height = h; pixels = px; version++;
    }

    /// <summary>Decodes PNG or JPEG data; the texture takes the image's size. False (texture unchanged) on bad data.</summary>
    public bool LoadImage(byte[] data)
    {
        CheckAlive();
        var img = ImageCodec.Decode(data);
        if (img == null) return false;
        AdoptPixels(img.Value.width, img.Value.height, img.Value.pixels);
        return true;
    }

    public byte[] EncodeToPNG() { CheckAlive(); return ImageCodec.EncodePng(pixels, width, height); }
    public byte[] EncodeToJPG(int quality = 75) { CheckAlive(); return ImageCodec.EncodeJpeg(pixels, width, height, quality); }

    /// <summary>Copies a rectangle of the active render texture, rendered on demand, into this texture at (dx, dy).</summary>
    public void ReadPixels(Rect source, int dx, int dy, bool recalculateMipMaps = false)
    {
        CheckAlive();
        var rt = RenderTexture.active;
        if (rt == null) { Debug.LogError("ReadPixels without an active render texture"); return; }
        var src = rt.ReadBack();
        int sx = (int)source.x, sy = (int)source.y, w = (int)source.width, h = (int)source.height;
        // Clip the copy to both rectangles, then move whole rows.
        int x0 = Math.Max(0, Math.Max(-sx, -dx)), x1 = Math.Min(w, Math.Min(rt.width - sx, width - dx));
        int y0 = Math.Max(0, Math.Max(-sy, -dy)), y1 = Math.Min(h, Math.Min(rt.height - sy, height - dy));
        if (x1 <= x0) return;
        for (int j = y0; j < y1; j++)
            src.AsSpan((sy + j) * rt.width + sx + x0, x1 - x0).CopyTo(pixels.AsSpan((dy + j) * width + dx + x0));
    }

    void CheckAlive()
    {
        if (destroyed) throw new ObjectDisposedException(name, "The texture was destroyed");
    }

    internal override void DestroyNow()
    {
        if (destroyed) return;
        destroyed = true;
        var old = pixels;
        pixels = Array.Empty<Color32>();
        ReleaseBackendData();
        TextureRegistry.Untrack(this);
        PixelPool.Return(old);
    }

    /// <summary>A bilinear resize into a new texture of the given size.</summary>
    public static Texture2D ResizedCopy(Texture2D src, int w, int h)
    {
        var dst = new Texture2D(w, h);
        TextureScale.Bilinear(src.pixels, src.width, src.height, dst.pixels, w, h);
        dst.Apply();
        return dst;
    }
}

public static class TextureScale
{
    /// <summary>Resizes a texture in place with bilinear filtering.</summary>
    public static void Bilinear(Texture2D tex, int newWidth, int newHeight)
    {
        var src = tex.RawPixels; int sw = tex.width, sh = tex.height;
        var dst = GC.AllocateUninitializedArray<Color32>(newWidth * newHeight, pinned: true);
        Bilinear(src, sw, sh, dst, newWidth, newHeight);
        tex.AdoptPixels(newWidth, newHeight, dst);
    }

    internal static void Bilinear(Color32[] src, int sw, int sh, Color32[] dst, int dw, int dh)
    {
        float rx = dw > 1 ? (sw - 1f) / (dw - 1f) : 0, ry = dh > 1 ? (sh - 1f) / (dh - 1f) : 0;
        Parallel.For(0, dh, y =>
        {
            float fy = y * ry; int y0 = (int)fy, y1 = Math.Min(y0 + 1, sh - 1); float ty = fy - y0;
            for (int x = 0; x < dw; x++)
            {
                float fx = x * rx; int x0 = (int)fx, x1 = Math.Min(x0 + 1, sw - 1); float tx = fx - x0;
                var a = src[y0 * sw + x0]; var b = src[y0 * sw + x1]; var c = src[y1 * sw + x0]; var d = src[y1 * sw + x1];
                dst[y * dw + x] = new Color32(
                    Lerp2(a.r, b.r, c.r, d.r, tx, ty), Lerp2(a.g, b.g, c.g, d.g, tx, ty),
                    Lerp2(a.b, b.b, c.b, d.b, tx, ty), Lerp2(a.a, b.a, c.a, d.a, tx, ty));
            }
        });
    }

    static byte Lerp2(byte a, byte b, byte c, byte d, float tx, float ty)
    {
        float top = a + (b - a) * tx, bot = c + (d - c) * tx;
        return (byte)(top + (bot - top) * ty + 0.5f);
    }
}

/// <summary>Every live texture, so that unreferenced ones can be freed on request.</summary>
internal static class TextureRegistry
{
    static readonly List<WeakReference<Texture>> live = new();
    static readonly List<IDisposable> releaseQueue = new();

    internal static void Track(Texture t) { lock (live) live.Add(new WeakReference<Texture>(t)); }
    internal static void Untrack(Texture t) { lock (live) live.RemoveAll(w => !w.TryGetTarget(out var x) || x == t); }

    /// <summary>Back-end resources are released on the thread that owns them (the render thread drains this).</summary>
    internal static void QueueRelease(IDisposable d) { lock (releaseQueue) releaseQueue.Add(d); }

    internal static void DrainReleases()
    {
        IDisposable[] items;
        lock (releaseQueue) { items = releaseQueue.ToArray(); releaseQueue.Clear(); }
        foreach (var d in items) d.Dispose();
    }

    internal static int LiveCount { get { lock (live) { live.RemoveAll(w => !w.TryGetTarget(out _)); return live.Count; } } }

    internal static IEnumerable<Texture> Live()
    {
        lock (live)
        {
            foreach (var w in live) if (w.TryGetTarget(out var t) && !t.IsDestroyed) yield return t;
        }
    }

    /// <summary>Collects textures nothing refers to any more and frees their back-end copies.</summary>
    internal static void FreeUnreferenced()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        lock (live) live.RemoveAll(w => !w.TryGetTarget(out _));
        BackendGarbage.Sweep();
        DrainReleases();
    }
}

/// <summary>Back-end resources whose texture died without being destroyed are found through weak references.</summary>
internal static class BackendGarbage
{
    static readonly List<(WeakReference<Texture> owner, IDisposable res)> owned = new();
    internal static void Own(Texture t, IDisposable res) { lock (owned) owned.Add((new WeakReference<Texture>(t), res)); }
    internal static void Release(Texture t, IDisposable res)
    {
        lock (owned)
        {
            int i = owned.FindIndex(o => ReferenceEquals(o.res, res));
            if (i < 0) return;
            owned.RemoveAt(i);
        }
        TextureRegistry.QueueRelease(res);
    }
    internal static void Sweep()
    {
        lock (owned)
        {
            for (int i = owned.Count - 1; i >= 0; i--)
                if (!owned[i].owner.TryGetTarget(out var t) || t.IsDestroyed) { TextureRegistry.QueueRelease(owned[i].res); owned.RemoveAt(i); }
        }
    }
}

/// <summary>Pixel arrays of destroyed textures, reused by new textures of the same size: captures make two
/// canvas-sized textures and destroy the previous two, and fresh multi-megabyte arrays are slow to obtain.</summary>
internal static class PixelPool
{
    const int Limit = 8;
    static readonly List<Color32[]> free = new();

    internal static Color32[] Rent(int n)
    {
        lock (free)
        {
            for (int i = free.Count - 1; i >= 0; i--)
                if (free[i].Length == n) { var a = free[i]; free.RemoveAt(i); return a; }
        }
        return GC.AllocateUninitializedArray<Color32>(n, pinned: true);
    }

    internal static void Return(Color32[] a)
    {
        if (a.Length < 64 * 64) return;
        lock (free)
        {
            if (free.Count >= Limit) free.RemoveAt(0);
            free.Add(a);
        }
    }
}
