namespace Quillory.Engine;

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
        Changed(new TexelRect(0, 0, width, height));
    }

    /// <summary>Like <see cref="Apply(bool, bool)"/> after a change within the rectangle (texels from the bottom left)
    /// alone: a back end that keeps a copy (a GPU texture, a window's kept frame) brings only that part up to date.</summary>
    public void ApplyPart(int x, int y, int w, int h)
    {
        CheckAlive();
        var part = new TexelRect(Math.Max(0, x), Math.Max(0, y), Math.Min(width, x + w), Math.Min(height, y + h));
        if (!part.IsEmpty) Changed(part);
    }

    /// <summary>The part each of the last versions changed, by version modulo the length.</summary>
    readonly (int version, TexelRect part)[] recentParts = new (int, TexelRect)[8];

    void Changed(TexelRect part)
    {
        version++;
        recentParts[version & (recentParts.Length - 1)] = (version, part);
    }

    /// <summary>The part that changed from version <paramref name="since"/> to now; false when that is not known (too
    /// many versions ago), and then the whole texture counts as changed.</summary>
    internal bool ChangedSince(int since, out TexelRect part)
    {
        part = default;
        if (since > version || version - since > recentParts.Length) return false;
        for (int v = since + 1; v <= version; v++)
        {
            var (at, p) = recentParts[v & (recentParts.Length - 1)];
            if (at != v) return false;
            part = part.IsEmpty ? p : part.Union(p);
        }
        return true;
    }

    /// <summary>Changes the size; the content is undefined until written.</summary>
    public bool Reinitialize(int w, int h)
    {
        CheckAlive();
        width = Math.Max(1, w); height = Math.Max(1, h);
        if (pixels.Length != width * height) pixels = Allocate(width * height);
        Changed(new TexelRect(0, 0, width, height));
        return true;
    }
    public bool Resize(int w, int h) => Reinitialize(w, h);

    /// <summary>Takes <paramref name="px"/> as the pixels; the array they replace goes back to the pool, so decoding
    /// one canvas after another (undo) reuses a few arrays instead of leaving one behind per step.</summary>
    internal void AdoptPixels(int w, int h, Color32[] px)
    {
        var old = pixels;
        width = w; height = h; pixels = px;
        Changed(new TexelRect(0, 0, w, h));
        if (!ReferenceEquals(old, px)) PixelPool.Return(old);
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

    /// <summary>Takes over pixels decoded elsewhere (a worker thread); the texture takes their size.</summary>
    public void LoadDecoded(DecodedImage image)
    {
        CheckAlive();
        if (image.pixels.Length < image.width * image.height) throw new ArgumentException("pixel array smaller than the image");
        AdoptPixels(image.width, image.height, image.pixels);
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
