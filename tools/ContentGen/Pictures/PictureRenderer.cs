/*
 * Renders a picture into a square bitmap at the requested size and reduces finished bitmaps to one
 * grey value or shape id per pixel.
 */
using SkiaSharp;

namespace ContentGen.Pictures;

internal static class PictureRenderer
{
    public static SKBitmap Render(IPicture picture, SizeRules rules, PageMode mode)
    {
        // The caller owns the returned bitmap and must dispose it.
        var bitmap = new SKBitmap(rules.Side, rules.Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(mode == PageMode.Labels ? Page.LabelColour(0) : SKColors.White);
        // Pictures draw in 1024 units whatever the output size; a side of 512 gives a scale of
        // 0.5.
        canvas.Scale(rules.Side / Page.Side);
        using var page = new Page(canvas, mode, rules.StrokeUnits);
        picture.Draw(page);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Mean of red, green and blue per pixel.</summary>
    public static byte[] Grey(SKBitmap bitmap)
    {
        var pixels = bitmap.Pixels;
        var grey = new byte[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            // Adding 1 rounds to nearest: a sum of 101 gives 34, not 33.
            grey[i] = (byte)((c.Red + c.Green + c.Blue + 1) / 3);
        }

        return grey;
    }

    /// <summary>Shape id per pixel of a label render.</summary>
    public static int[] Labels(SKBitmap bitmap) => Array.ConvertAll(bitmap.Pixels, Page.LabelOf);
}
