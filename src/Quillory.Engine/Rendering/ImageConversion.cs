namespace Quillory.Engine;

/// <summary>Codecs on raw pixel arrays, safe to call from worker threads (no engine objects involved).</summary>
public static class ImageConversion
{
    /// <summary>PNG of the first width × height pixels, rows from the bottom like a texture's.</summary>
    public static byte[] EncodeArrayToPNG(Color32[] pixels, int width, int height)
    {
        CheckSize(pixels, width, height);
        return ImageCodec.EncodePng(pixels, width, height);
    }

    /// <summary>PNG of the first width × height pixels given in file order (top row first): no flipped copy is made.</summary>
    public static byte[] EncodeTopFirstArrayToPNG(Color32[] pixels, int width, int height)
    {
        CheckSize(pixels, width, height);
        return ImageCodec.EncodePngFromTop(pixels, width, height);
    }

    /// <summary>JPEG of the first width × height pixels, rows from the bottom; alpha is dropped.</summary>
    public static byte[] EncodeArrayToJPG(Color32[] pixels, int width, int height, int quality)
    {
        CheckSize(pixels, width, height);
        return ImageCodec.EncodeJpeg(pixels, width, height, quality);
    }

    /// <summary>Decodes PNG or JPEG data no larger than the limits, which are checked from the file's header before
    /// any pixel memory is taken. Null with the reason when the data is not an image or is too large.</summary>
    public static DecodedImage? Decode(byte[] data, int maxWidth, int maxHeight, out string? error)
    {
        var img = ImageCodec.Decode(data, maxWidth, maxHeight, out error);
        return img is { } d ? new DecodedImage(d.width, d.height, d.pixels) : null;
    }

    /// <summary>Decodes a photo to be shown at most <paramref name="side"/> pixels on its longer side: a JPEG is decoded
    /// at a reduced size by its decoder, then the image is fitted within the side. Limits as for <see cref="Decode"/>.</summary>
    public static DecodedImage? DecodeToFit(byte[] data, int side, int maxWidth, int maxHeight, out string? error)
    {
        var img = ImageCodec.Decode(data, maxWidth, maxHeight, out error, side);
        return img is { } d ? FitWithin(new DecodedImage(d.width, d.height, d.pixels), side) : null;
    }

    /// <summary>The image scaled down to at most <paramref name="maxSide"/> pixels on its longer side; a smaller one is returned as it is.</summary>
    public static DecodedImage FitWithin(DecodedImage img, int maxSide)
    {
        var (w, h, px) = ImageCodec.FitWithin(img.width, img.height, img.pixels, maxSide);
        return ReferenceEquals(px, img.pixels) ? img : new DecodedImage(w, h, px);
    }

    static void CheckSize(Color32[] pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) throw new ArgumentException("pixel array smaller than the image");
    }
}
