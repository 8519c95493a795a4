using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillory.Engine;

/// <summary>PNG, JPEG and WebP through Skia; engine pixels run from the bottom row, files from the top.</summary>
internal static class ImageCodec
{
    internal static (int width, int height, Color32[] pixels)? Decode(byte[] data) => Decode(data, int.MaxValue, int.MaxValue, out _);

    /// <summary>Decodes PNG or JPEG data whose size, read from its header before any pixel is allocated, is within the limits.</summary>
    /// <remarks>With a decode side, a JPEG is decoded straight at the smallest size its decoder offers that is still at
    /// least that on its longer side, so a large photo shown small never takes its full size in memory.</remarks>
    internal static (int width, int height, Color32[] pixels)? Decode(byte[] data, int maxWidth, int maxHeight, out string? error, int? decodeSide = null)
    {
        error = "not an image";
        if (data == null || data.Length < 8) return null;
        try
        {
            using var codec = SKCodec.Create(new SKMemoryStream(data));
            if (codec == null) return null;
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (info.Width <= 0 || info.Height <= 0) return null;
            if (info.Width > maxWidth || info.Height > maxHeight || (long)info.Width * info.Height > 64L * 1024 * 1024)
            {
                error = $"image of {info.Width} x {info.Height} pixels is larger than allowed";
                return null;
            }
            if (decodeSide is int side && Math.Max(info.Width, info.Height) > side)
            {
                // The decoder offers eighths of the size; it rounds a scale down, so the eighths are tried upwards.
                int longer = Math.Max(info.Width, info.Height);
                for (int eighths = Math.Max(1, side * 8 / longer); eighths < 8; eighths++)
                {
                    var scaled = codec.GetScaledDimensions(eighths / 8f);
                    if (Math.Max(scaled.Width, scaled.Height) < side) continue;
                    info = info.WithSize(scaled.Width, scaled.Height);
                    break;
                }
            }
            var top = PixelPool.Rent(info.Width * info.Height);
            var h = GCHandle.Alloc(top, GCHandleType.Pinned);
            try
            {
                var r = codec.GetPixels(info, h.AddrOfPinnedObject());
                // A partly decoded image (a file cut short) is as unreadable as a broken one: its lower rows would be blank.
                if (r != SKCodecResult.Success) { PixelPool.Return(top); return null; }
            }
            finally { h.Free(); }
            FlipRows(top, info.Width, info.Height);
            error = null;
            return (info.Width, info.Height, top);
        }
        catch (Exception e)
        {
            Debug.LogWarning("Image decode failed: " + e.Message);
            error = "image decode failed: " + e.Message;
            return null;
        }
    }

    /// <summary>Decodes an image of exactly w × h into a texture-sized, bottom-up span through a pinned scratch
    /// buffer of the same size, so a playing video allocates nothing per frame.</summary>
    internal static bool DecodeInto(byte[] data, Color32[] pinnedScratch, Span<Color32> bottomUp, int w, int h)
    {
        try
        {
            using var codec = SKCodec.Create(new SKMemoryStream(data));
            if (codec == null || codec.Info.Width != w || codec.Info.Height != h || pinnedScratch.Length < w * h || bottomUp.Length < w * h) return false;
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (Color32* p = pinnedScratch)
                {
                    var r = codec.GetPixels(info, (IntPtr)p);
                    if (r != SKCodecResult.Success && r != SKCodecResult.IncompleteInput) return false;
                }
            }
            for (int y = 0; y < h; y++) pinnedScratch.AsSpan(y * w, w).CopyTo(bottomUp.Slice((h - 1 - y) * w, w));
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning("Image decode failed: " + e.Message);
            return false;
        }
    }

    /// <summary>A copy no larger than <paramref name="maxSide"/> on its longer side (aspect kept, good filtering); small images come back as they are.</summary>
    internal static (int width, int height, Color32[] pixels) FitWithin(int w, int h, Color32[] px, int maxSide)
    {
        if (w <= maxSide && h <= maxSide) return (w, h, px);
        float k = (float)maxSide / Math.Max(w, h);
        int nw = Math.Max(1, (int)Math.Round(w * k)), nh = Math.Max(1, (int)Math.Round(h * k));
        var dst = new Color32[nw * nh];
        var srcHandle = GCHandle.Alloc(px, GCHandleType.Pinned);
        var dstHandle = GCHandle.Alloc(dst, GCHandleType.Pinned);
        try
        {
            using var src = new SKPixmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), srcHandle.AddrOfPinnedObject(), w * 4);
            using var to = new SKPixmap(new SKImageInfo(nw, nh, SKColorType.Rgba8888, SKAlphaType.Unpremul), dstHandle.AddrOfPinnedObject(), nw * 4);
            // Row order does not matter to a scale: bottom-first pixels stay bottom-first.
            src.ScalePixels(to, new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        finally { srcHandle.Free(); dstHandle.Free(); }
        return (nw, nh, dst);
    }

    internal static void FlipRows(Color32[] px, int w, int h)
    {
        var span = px.AsSpan();
        Span<Color32> tmp = w <= 4096 ? stackalloc Color32[w] : new Color32[w];
        for (int y = 0; y < h / 2; y++)
        {
            var a = span.Slice(y * w, w); var b = span.Slice((h - 1 - y) * w, w);
            a.CopyTo(tmp); b.CopyTo(a); tmp.CopyTo(b);
        }
    }

    static byte[] Encode(Color32[] px, int w, int h, Func<SKPixmap, SKData?> encode)
    {
        var top = new Color32[w * h];
        for (int y = 0; y < h; y++) Array.Copy(px, (h - 1 - y) * w, top, y * w, w);
        return EncodeFromTop(top, w, h, encode);
    }

    /// <summary>Encodes pixels already in file order (top row first).</summary>
    static byte[] EncodeFromTop(Color32[] top, int w, int h, Func<SKPixmap, SKData?> encode)
    {
        var handle = GCHandle.Alloc(top, GCHandleType.Pinned);
        try
        {
            using var pm = new SKPixmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), handle.AddrOfPinnedObject(), w * 4);
            using var data = encode(pm) ?? throw new InvalidOperationException("encoder returned nothing");
            return data.ToArray();
        }
        finally { handle.Free(); }
    }

    // Fast zlib level with the Sub filter: canvases are flat colour regions, so this stays small and quick.
    static readonly SKPngEncoderOptions PngOptions = new(SKPngEncoderFilterFlags.Sub, 2);

    internal static byte[] EncodePng(Color32[] px, int w, int h) => Encode(px, w, h, pm => pm.Encode(PngOptions));

    internal static byte[] EncodePngFromTop(Color32[] top, int w, int h) => EncodeFromTop(top, w, h, pm => pm.Encode(PngOptions));

    internal static byte[] EncodeJpeg(Color32[] px, int w, int h, int quality) =>
        Encode(px, w, h, pm => pm.Encode(new SKJpegEncoderOptions(Math.Clamp(quality, 1, 100), SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore)));

    internal static byte[] EncodeWebp(Color32[] px, int w, int h, int quality) =>
        Encode(px, w, h, pm => pm.Encode(new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossy, Math.Clamp(quality, 1, 100))));
}
