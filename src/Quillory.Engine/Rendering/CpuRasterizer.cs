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
        public void Dispose() => image.Dispose();
    }

    internal static void Draw(IReadOnlyList<RenderPass> passes, int width, int height, Color32[] dest)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        // Start from what the buffer holds, so areas no camera covers keep it.
        var handle = GCHandle.Alloc(dest, GCHandleType.Pinned);
        try
        {
            var unpremul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using (var pm = new SKPixmap(unpremul, handle.AddrOfPinnedObject(), width * 4))
            using (var start = SKImage.FromPixels(pm))
                canvas.DrawImage(start, 0, 0, new SKPaint { BlendMode = SKBlendMode.Src });

            using var paint = new SKPaint();
            foreach (var pass in passes) DrawPass(canvas, pass, paint);
            canvas.Flush();
            surface.ReadPixels(unpremul, handle.AddrOfPinnedObject(), width * 4, 0, 0);
        }
        finally { handle.Free(); }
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
        var img = ImageOf(it.texture, out bool owned);
        if (img == null) return;
        try { DrawImage(canvas, it, paint, img); }
        finally { if (owned) img.Dispose(); }
    }

    static void DrawImage(SKCanvas canvas, in DrawItem it, SKPaint paint, SKImage img)
    {
        var s = it.source;
        if (s.width == 0 || s.height == 0) return;
        // Image texels → unit square → target pixels.
        var toUnit = new Matrix3x2(1 / s.width, 0, 0, 1 / s.height, -s.x / s.width, -s.y / s.height);
        var m = toUnit * it.transform;
        canvas.Save();
        canvas.Concat(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
        paint.Reset();
        paint.IsAntialias = true;
        var sampling = it.pointFilter ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKFilterMode.Linear);
        var tile = it.repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        using var shader = img.ToShader(tile, tile, sampling);
        paint.Shader = shader;
        var t = it.tint;
        if (t.r != 1 || t.g != 1 || t.b != 1 || t.a != 1)
            paint.ColorFilter = SKColorFilter.CreateBlendMode(ToSk(t), SKBlendMode.Modulate);
        canvas.DrawRect(new SKRect(s.x, s.y, s.x + s.width, s.y + s.height), paint);
        paint.ColorFilter?.Dispose();
        paint.ColorFilter = null;
        paint.Shader = null;
        canvas.Restore();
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
        var img = MakeImage(t2.RawPixels, t2.width, t2.height);
        if (img == null) return null;
        t2.SetBackendData(Key, new CachedImage { image = img, version = t2.version });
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
