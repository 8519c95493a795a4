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

    static void CheckSize(Color32[] pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) throw new ArgumentException("pixel array smaller than the image");
    }
}
