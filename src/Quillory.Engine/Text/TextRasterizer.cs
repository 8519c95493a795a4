using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillory.Engine;

/// <summary>Rasterises texts once per (text, font, size, style) with Skia; both back ends draw the cached textures.</summary>
public static class TextRasterizer
{
    readonly record struct Key(string text, string font, int size, FontStyle style, TextAlignment align, float spacing, Color outline);
    /// <summary>Each text's image and its place in the use order, most recently used last.</summary>
    static readonly Dictionary<Key, (TextImage image, LinkedListNode<Key> use)> cache = new();
    static readonly LinkedList<Key> useOrder = new();
    internal const int CacheLimit = 600;
    const int Padding = 4;

    public static TextImage? Get(string text, string font, int size, FontStyle style, TextAlignment align, float spacing, Color outline)
    {
        var key = new Key(text, font, Math.Clamp(size, 4, 512), style, align, spacing, outline);
        if (cache.TryGetValue(key, out var hit))
        {
            // Texts on screen are asked for every frame; they must not be the ones evicted.
            useOrder.Remove(hit.use);
            useOrder.AddLast(hit.use);
            return hit.image;
        }
        var img = Render(key);
        if (img == null) return null;
        cache[key] = (img, useOrder.AddLast(key));
        if (useOrder.Count > CacheLimit)
        {
            var old = useOrder.First!.Value; useOrder.RemoveFirst();
            if (cache.Remove(old, out var dead)) EngineObject.DestroyImmediate(dead.image.texture);
        }
        return img;
    }

    static TextImage? Render(Key k)
    {
        var lines = k.text.Replace("\r", "").Split('\n');
        var shaped = lines.Select(l => TextShaper.Layout(l, k.font, k.size, k.style)).ToArray();
        float lineH = k.size * 1.25f * k.spacing;
        float width = Math.Max(1, shaped.Max(s => s.width));
        int w = (int)MathF.Ceiling(width) + Padding * 2;
        int h = (int)MathF.Ceiling(lineH * lines.Length) + Padding * 2;
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < shaped.Length; i++)
            {
                float x = Padding + k.align switch
                {
                    TextAlignment.Center => (width - shaped[i].width) / 2,
                    TextAlignment.Right => width - shaped[i].width,
                    _ => 0,
                };
                float baseline = Padding + lineH * i + (lineH - k.size * 1.25f) / 2 + k.size * 0.98f;
                if (k.outline.a > 0) shaped[i].Draw(canvas, x, baseline, new SKColor(255, 255, 255, 255), outlineWidth: Math.Max(2, k.size / 10f), outlineColor: k.outline);
                shaped[i].Draw(canvas, x, baseline, SKColors.White, 0, default);
            }
        }
        foreach (var line in shaped) line.Dispose();
        var tex = new Texture2D(w, h) { name = "text", filterMode = FilterMode.Bilinear };
        // The bitmap's bytes are the texture's colours already; only the rows run the other way. Whole rows are
        // copied: a loop per pixel, before the JIT has optimised it, held the first long text's frame for 20 ms.
        var px = MemoryMarshal.AsBytes(tex.GetPixelData());
        var src = bmp.GetPixelSpan();
        int row = w * 4;
        for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * bmp.RowBytes, row).CopyTo(px.Slice(y * row, row));
        tex.Apply();
        return new TextImage { texture = tex, padding = Padding };
    }
}
