using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillory.Engine;

/// <summary>Size and format of an encoded image, read from its header without decoding any pixel.</summary>
public sealed record ImageHeader(int width, int height, string format)
{
    public long Pixels => (long)width * height;
}

/// <summary>
/// Reads image files from outside the app (PNG, JPEG, WebP, BMP, GIF's first frame): the header first, so a
/// caller can refuse a huge image before any pixel is allocated, then a decode that lets the codec scale down
/// while decoding (JPEG and WebP can), since a page only needs as many pixels as the canvas shows.
/// </summary>
public static class ImageFileReader
{
    /// <summary>The header's size and format, or null when the data is no image the codec knows.</summary>
    public static ImageHeader? ReadHeader(byte[] data)
    {
        if (data == null || data.Length < 8) return null;
        try
        {
            using var codec = SKCodec.Create(new SKMemoryStream(data));
            if (codec == null || codec.Info.Width <= 0 || codec.Info.Height <= 0) return null;
            return new ImageHeader(codec.Info.Width, codec.Info.Height, codec.EncodedFormat.ToString().ToLowerInvariant());
        }
        catch (Exception e)
        {
            Debug.LogWarning("Image header unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Decodes the first frame with its longer side at least <paramref name="minLongSide"/> where the codec can scale
    /// (else at full size), rows from the bottom. Null with a reason when the data is not a whole image of at most
    /// <paramref name="maxPixels"/> pixels.
    /// </summary>
    public static DecodedImage? Decode(byte[] data, int minLongSide, long maxPixels, out string? error)
    {
        error = "not an image";
        if (data == null || data.Length < 8) return null;
        try
        {
            using var codec = SKCodec.Create(new SKMemoryStream(data));
            if (codec == null || codec.Info.Width <= 0 || codec.Info.Height <= 0) return null;
            if ((long)codec.Info.Width * codec.Info.Height > maxPixels)
            {
                error = $"image of {codec.Info.Width} x {codec.Info.Height} pixels is larger than allowed";
                return null;
            }
            var size = codec.Info.Size;
            int longSide = Math.Max(size.Width, size.Height);
            if (longSide > minLongSide)
            {
                var scaled = codec.GetScaledDimensions((float)minLongSide / longSide);
                if (scaled.Width > 0 && scaled.Height > 0 && Math.Max(scaled.Width, scaled.Height) >= minLongSide) size = scaled;
            }
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new Color32[info.Width * info.Height];
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                var options = new SKCodecOptions(0);
                var result = codec.GetPixels(info, handle.AddrOfPinnedObject(), options);
                // A file cut short decodes partly; its missing rows would become part of the page.
                if (result != SKCodecResult.Success)
                {
                    error = result == SKCodecResult.IncompleteInput ? "the file is cut short" : "image decode failed: " + result;
                    return null;
                }
            }
            finally { handle.Free(); }
            ImageCodec.FlipRows(pixels, info.Width, info.Height);
            error = null;
            return new DecodedImage(info.Width, info.Height, pixels);
        }
        catch (Exception e)
        {
            Debug.LogWarning("Image decode failed: " + e.Message);
            error = "image decode failed: " + e.Message;
            return null;
        }
    }
}
