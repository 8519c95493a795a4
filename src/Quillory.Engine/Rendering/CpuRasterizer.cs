using System.Numerics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillory.Engine;

/// <summary>Draws render passes into memory with Skia. Buffers keep the engine's row order (row 0 at the bottom):
/// Skia's y axis then simply runs upwards, and no flipping is needed anywhere.</summary>
internal static class CpuRasterizer
{
    static readonly object Key = new();

    sealed class CachedImage : IDisposable
    {
        public required SKImage image;
        public int version;
        // The image reads these pixels in place; holding them keeps them alive as long as the image.
        public required Color32[] pixels;
        public void Dispose() => image.Dispose();
    }

    static SKSurface? surface;
    static int surfaceW, surfaceH;
    static readonly SKPaint paint = new();

    /// <summary>Draws the passes over <paramref name="background"/> and writes the result into <paramref name="dest"/>.</summary>
    internal static void Draw(IReadOnlyList<RenderPass> passes, int width, int height, Color32[] dest, Color32 background)
    {
        // Render textures shown here are brought up to date first: rendering them needs the surface this draw is about to use.
        foreach (var pass in passes)
            foreach (var it in pass.items)
                if (it.texture is RenderTexture rt && !rt.IsDestroyed) rt.ReadBack();
        if (surface == null || surfaceW != width || surfaceH != height)
        {
            surface?.Dispose();
            surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            surfaceW = width; surfaceH = height;
        }
        var canvas = surface.Canvas;
        canvas.ResetMatrix();
        canvas.Clear(new SKColor(background.r, background.g, background.b, background.a));
        foreach (var pass in passes) DrawPass(canvas, pass, paint);
        canvas.Flush();
        var handle = GCHandle.Alloc(dest, GCHandleType.Pinned);
        try
        {
            // Read premultiplied as is and convert only the pixels that are not opaque: renders are mostly opaque.
            var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            surface.ReadPixels(premul, handle.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally { handle.Free(); }
        Unpremultiply(dest);
    }

    static void Unpremultiply(Color32[] px)
    {
        var words = MemoryMarshal.Cast<Color32, uint>(px.AsSpan());
        const uint OpaqueBits = 0xFF000000;
        int i = 0;
        while (i < words.Length)
        {
            // Skip runs of opaque pixels quickly.
            int next = words[i..].IndexOfAnyExceptInRange(OpaqueBits, 0xFFFFFFFF);
            if (next < 0) return;
            i += next;
            ref var c = ref px[i];
            if (c.a != 0)
            {
                int a = c.a;
                c.r = (byte)Math.Min(255, (c.r * 255 + a / 2) / a);
                c.g = (byte)Math.Min(255, (c.g * 255 + a / 2) / a);
                c.b = (byte)Math.Min(255, (c.b * 255 + a / 2) / a);
            }
            i++;
        }
    }

    static void DrawPass(SKCanvas canvas, RenderPass pass, SKPaint paint)
    {
        var vp = pass.viewport;
        canvas.Save();
        canvas.ClipRect(new SKRect(vp.x, vp.y, vp.xMax, vp.yMax));
        if (pass.clear)
        {
            paint.Reset();
            paint.BlendMode = SKBlendMode.Src;
            paint.Color = ToSk(pass.clearColor);
            canvas.DrawRect(new SKRect(vp.x, vp.y, vp.xMax, vp.yMax), paint);
        }
        foreach (var it in pass.items) DrawItem(canvas, it, paint);
        canvas.Restore();
    }

    static void DrawItem(SKCanvas canvas, in DrawItem it, SKPaint paint)
    {
        var s = it.source;
        if (s.width == 0 || s.height == 0 || it.texture.IsDestroyed) return;
        // Image texels → unit square → target pixels.
        var toUnit = new Matrix3x2(1 / s.width, 0, 0, 1 / s.height, -s.x / s.width, -s.y / s.height);
        var m = toUnit * it.transform;
        var matrix = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
        var rect = new SKRect(s.x, s.y, s.x + s.width, s.y + s.height);

        // A texture of one colour (the bucket layer, plain panels) is a filled rectangle: far cheaper than sampling it.
        if (it.texture is Texture2D t2 && UniformColour(t2) is Color32 solid)
        {
            var c = (Color)solid * it.tint;
            canvas.SetMatrix(matrix);
            paint.Reset();
            paint.IsAntialias = !AxisAligned(m);
            paint.Color = ToSk(c);
            if (it.repeat) canvas.DrawRect(rect, paint);
            else canvas.DrawRect(SKRect.Intersect(rect, new SKRect(0, 0, t2.width, t2.height)), paint);
            canvas.ResetMatrix();
            return;
        }

        var img = ImageOf(it.texture, out bool owned);
        if (img == null) return;
        try
        {
            canvas.SetMatrix(matrix);
            paint.Reset();
            var t = it.tint;
            if (t.r != 1 || t.g != 1 || t.b != 1 || t.a != 1) paint.ColorFilter = TintFilter(t);
            // Texel-exact placements (canvas layers at scale 1) copy pixels; everything else filters.
            bool exact = IsPixelExact(m);
            // An opaque, untinted, texel-exact image replaces what is beneath it: a straight copy.
            if (exact && paint.ColorFilter == null && img.AlphaType == SKAlphaType.Opaque && !it.repeat) paint.BlendMode = SKBlendMode.Src;
            var sampling = it.pointFilter || exact ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
            if (it.repeat)
            {
                paint.IsAntialias = !AxisAligned(m);
                using var shader = img.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, sampling);
                paint.Shader = shader;
                canvas.DrawRect(rect, paint);
                paint.Shader = null;
            }
            else
            {
                paint.IsAntialias = !AxisAligned(m);
                canvas.DrawImage(img, rect, rect, sampling, paint);
            }
            paint.ColorFilter = null;
            canvas.ResetMatrix();
        }
        finally { if (owned) img.Dispose(); }
    }

    static bool AxisAligned(in Matrix3x2 m) => MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f;

    static bool IsPixelExact(in Matrix3x2 m) =>
        AxisAligned(m) && MathF.Abs(MathF.Abs(m.M11) - 1) < 1e-4f && MathF.Abs(MathF.Abs(m.M22) - 1) < 1e-4f
        && MathF.Abs(m.M31 - MathF.Round(m.M31)) < 1e-3f && MathF.Abs(m.M32 - MathF.Round(m.M32)) < 1e-3f;

    static SKColorFilter? lastFilter;
    static Color lastFilterTint;

    /// <summary>Consecutive draws mostly share a tint (stroke stamps), so the last filter is kept.</summary>
    static SKColorFilter TintFilter(Color t)
    {
        if (lastFilter != null && lastFilterTint == t) return lastFilter;
        lastFilter?.Dispose();
        lastFilter = SKColorFilter.CreateBlendMode(ToSk(t), SKBlendMode.Modulate);
        lastFilterTint = t;
        return lastFilter;
    }

    sealed class Uniformity : IDisposable
    {
        public int version;
        public Color32? colour;
        public void Dispose() { }
    }
    static readonly object UniformKey = new();

    /// <summary>The texture's single colour when every texel has it; checked once per change.</summary>
    static Color32? UniformColour(Texture2D t)
    {
        if (t.GetBackendData(UniformKey) is Uniformity u && u.version == t.version) return u.colour;
        var px = t.RawPixels.AsSpan();
        Color32? result = px.Length > 0 && px.IndexOfAnyExcept(px[0]) < 0 ? px[0] : null;
        t.SetBackendData(UniformKey, new Uniformity { version = t.version, colour = result });
        return result;
    }

    static SKColor ToSk(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

    /// <summary>A Skia view of a texture's current pixels, rebuilt when the texture changes.</summary>
    static SKImage? ImageOf(Texture tex, out bool owned)
    {
        owned = false;
        if (tex.IsDestroyed) return null;
        if (tex is RenderTexture rt)
        {
            owned = true;
            return MakeImage(rt.ReadBack(), rt.width, rt.height);
        }
        var t2 = (Texture2D)tex;
        if (t2.GetBackendData(Key) is CachedImage c && c.version == t2.version) return c.image;
        // Texture pixels are allocated pinned, so a view without a copy stays valid while we hold the array.
        var px = t2.RawPixels;
        bool opaque = Color32.AllOpaque(px);
        var info = new SKImageInfo(t2.width, t2.height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Unpremul);
        SKImage? img;
        unsafe
        {
            fixed (Color32* p = px)
            {
                using var pm = new SKPixmap(info, (IntPtr)p, t2.width * 4);
                img = SKImage.FromPixels(pm);
            }
        }
        if (img == null) return null;
        t2.SetBackendData(Key, new CachedImage { image = img, version = t2.version, pixels = px });
        return img;
    }

    /// <summary>A copy, so later pixel writes cannot race a draw that still uses the image.</summary>
    static SKImage? MakeImage(Color32[] px, int w, int h)
    {
        var pin = GCHandle.Alloc(px, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pm = new SKPixmap(info, pin.AddrOfPinnedObject(), w * 4);
            return SKImage.FromPixelCopy(pm);
        }
        finally { pin.Free(); }
    }
}
