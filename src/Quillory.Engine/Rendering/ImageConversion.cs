namespace Quillory.Engine;

/// <summary>Codecs on raw pixel arrays, safe to call from worker threads (no engine objects involved).</summary>
public static class ImageConversion
{
    /// <summary>PNG of the first width × height pixels, rows from the bottom like a texture's.</summary>
    public static byte[] EncodeArrayToPNG(Color32[] pixels, int width, int height)
    {
        if (width <= 0 || height <= 0 || pixels.Length < width * height) throw new ArgumentException("pixel array smaller than the image");
        return ImageCodec.EncodePng(pixels, width, height);
    }
}
