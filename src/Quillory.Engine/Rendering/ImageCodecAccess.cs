/*
 * Forwards to the internal ImageCodec; pixel arrays run from the bottom row in both directions.
 */
using SkiaSharp;

namespace Quillory.Engine;

/// <summary>The codecs for hosts and tools outside the engine.</summary>
public static class ImageCodecAccess
{
    public static byte[] EncodePng(Color32[] pixelsFromBottom, int width, int height) => ImageCodec.EncodePng(pixelsFromBottom, width, height);
    /// <summary>
    /// Null when decoding fails; neither side is limited here, but an image above 64 * 1024 * 1024
    /// pixels is still refused.
    /// </summary>
    public static (int width, int height, Color32[] pixels)? Decode(byte[] data) => ImageCodec.Decode(data);
    public static byte[] EncodeWebp(Color32[] pixelsFromBottom, int width, int height, int quality) => ImageCodec.EncodeWebp(pixelsFromBottom, width, height, quality);
}
