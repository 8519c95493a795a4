/*
 * Resizes pixel arrays by blending four neighbouring source pixels; the texture overload fills a
 * new array through the array overload and hands it to the texture.
 */
namespace Quillory.Engine;

public static class TextureScale
{
    /// <summary>Resizes a texture in place with bilinear filtering.</summary>
    public static void Bilinear(Texture2D tex, int newWidth, int newHeight)
    {
        var src = tex.RawPixels; int sw = tex.width, sh = tex.height;
        // The zero fill can be skipped because the resize writes every element.
        var dst = GC.AllocateUninitializedArray<Color32>(newWidth * newHeight, pinned: true);
        Bilinear(src, sw, sh, dst, newWidth, newHeight);
        tex.AdoptPixels(newWidth, newHeight, dst);
    }

    internal static void Bilinear(Color32[] src, int sw, int sh, Color32[] dst, int dw, int dh)
    {
        // Corners map to corners: 5 pixels to 3 gives steps of 4 / 2 = 2, reading 0, 2 and 4. A
        // one-pixel side reads index 0.
        float rx = dw > 1 ? (sw - 1f) / (dw - 1f) : 0, ry = dh > 1 ? (sh - 1f) / (dh - 1f) : 0;
        // Each row writes only its own slice of dst, so no lock is needed; src must be a different
        // array.
        Parallel.For(0, dh, y =>
        {
            float fy = y * ry; int y0 = (int)fy, y1 = Math.Min(y0 + 1, sh - 1); float ty = fy - y0;
            for (int x = 0; x < dw; x++)
            {
                float fx = x * rx; int x0 = (int)fx, x1 = Math.Min(x0 + 1, sw - 1); float tx = fx - x0;
                var a = src[y0 * sw + x0]; var b = src[y0 * sw + x1]; var c = src[y1 * sw + x0]; var d = src[y1 * sw + x1];
                dst[y * dw + x] = new Color32(
                    Lerp2(a.r, b.r, c.r, d.r, tx, ty), Lerp2(a.g, b.g, c.g, d.g, tx, ty),
                    Lerp2(a.b, b.b, c.b, d.b, tx, ty), Lerp2(a.a, b.a, c.a, d.a, tx, ty));
            }
        });
    }

    static byte Lerp2(byte a, byte b, byte c, byte d, float tx, float ty)
    {
        float top = a + (b - a) * tx, bot = c + (d - c) * tx;
        // Adding 0.5 makes the truncating cast round to nearest.
        return (byte)(top + (bot - top) * ty + 0.5f);
    }
}
