using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The sprites of a sticker and its edit frame: the skin's art where it exists, simple drawn shapes where it does not.</summary>
internal static class StickerArt
{
    /// <summary>Local size of a sticker's image, inside its 2.05-unit touch box.</summary>
    public const float ImageSize = 1.9f;

    static readonly Color32 Ink = new(0x3E, 0x33, 0x56, 255);
    static readonly Color32 Coral = new(0xFF, 0x6F, 0x61, 255);
    static readonly Color32 Sky = new(0x4F, 0xB8, 0xF2, 255);
    static readonly Color32 Sunny = new(0xFF, 0xCF, 0x3F, 255);

    static Sprite? line, close, handle;

    /// <summary>The image of sticker i, named i (the saved sticker lists read the index back from that name).</summary>
    public static Sprite Image(string index)
    {
        var tex = Resources.Load<Texture2D>("Stickers/" + index) ?? Placeholder();
        var s = Sprite.Create(tex, tex.width / ImageSize);
        s.name = index;
        return s;
    }

    /// <summary>A frame side, one unit long along x; 256 × 16 pixels in the skin.</summary>
    public static Sprite Line => Cached(ref line, "Skin/sticker_frame_line", () => Bar(256, 16, Sky), 1f);
    public static Sprite Close => Cached(ref close, "Skin/sticker_close", () => Disc(96, Coral), ButtonSize);
    public static Sprite Handle => Cached(ref handle, "Skin/sticker_rotate", () => Disc(96, Sky), ButtonSize);

    /// <summary>Local width of the close button and the handle at button scale 1.</summary>
    public const float ButtonSize = 0.6f;

    static Sprite Cached(ref Sprite? slot, string resource, Func<Texture2D> draw, float width)
    {
        if (slot != null && !slot.texture.IsDestroyed) return slot;
        var tex = Resources.Load<Texture2D>(resource) ?? draw();
        return slot = Sprite.Create(tex, tex.width / width);
    }

    static Texture2D Placeholder() => Disc(128, Sunny);

    /// <summary>A filled disc with an ink rim and a soft edge.</summary>
    static Texture2D Disc(int size, Color32 fill)
    {
        var tex = new Texture2D(size, size);
        var px = tex.GetPixelData();
        float c = (size - 1) / 2f, r = size / 2f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var col = d > r - size / 12f ? Ink : fill;
                col.a = (byte)(255 * Mathf.Clamp01(r - d + 0.5f));
                px[y * size + x] = col;
            }
        tex.Apply();
        return tex;
    }

    /// <summary>A rounded bar across the whole width.</summary>
    static Texture2D Bar(int w, int h, Color32 fill)
    {
        var tex = new Texture2D(w, h);
        var px = tex.GetPixelData();
        float r = h / 2f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = MathF.Max(0, MathF.Max(r - x - 0.5f, x + 0.5f - (w - r))), dy = y + 0.5f - r;
                var col = fill;
                col.a = (byte)(255 * Mathf.Clamp01(r - MathF.Sqrt(dx * dx + dy * dy) + 0.5f));
                px[y * w + x] = col;
            }
        tex.Apply();
        return tex;
    }
}
