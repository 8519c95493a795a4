using Quillory.Engine;
using Quillory.Printing;
using SkiaSharp;

namespace Quillory.Tests.Printing;

/// <summary>Compares a rasterised sheet with the picture that should be on it, where the layout puts it.</summary>
static class SheetCheck
{
    const int Grid = 48;

    /// <summary>How alike the page's picture square and the picture are: the correlation of their grey, both averaged on a
    /// coarse grid (1 the same drawing, near 0 an unrelated one; bolder lines still correlate).</summary>
    public static float PictureLikeness(SKBitmap page, SheetLayout layout, SheetPicture picture)
    {
        float k = page.Width / layout.Paper.WidthPoints;
        var r = layout.Picture;
        var printed = Average(Grid, (gx, gy) => AverageOfPage(page, (r.x + r.width * gx / Grid) * k, (r.y + r.height * gy / Grid) * k, r.width * k / Grid));
        var wanted = Average(Grid, (gx, gy) => AverageOfPicture(picture, gx, gy));
        return Correlation(printed, wanted);
    }

    static float Correlation(float[] a, float[] b)
    {
        float ma = a.Average(), mb = b.Average();
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        return aa == 0 || bb == 0 ? 0 : (float)(ab / Math.Sqrt(aa * bb));
    }

    /// <summary>The darkest grey in a band of the page given in points (0 black, 1 white).</summary>
    public static float Lightest(SKBitmap page, SheetLayout layout, Rect band, out float darkest)
    {
        float k = page.Width / layout.Paper.WidthPoints;
        float lightest = 0;
        darkest = 1;
        for (int y = (int)(band.y * k); y < (int)((band.y + band.height) * k) && y < page.Height; y++)
            for (int x = (int)(band.x * k); x < (int)((band.x + band.width) * k) && x < page.Width; x++)
            {
                float g = Grey(page.GetPixel(x, y));
                lightest = Math.Max(lightest, g);
                darkest = Math.Min(darkest, g);
            }
        return lightest;
    }

    /// <summary>The page's colour at a point given in points from its top left corner.</summary>
    public static SKColor At(SKBitmap page, SheetLayout layout, float x, float y)
    {
        float k = page.Width / layout.Paper.WidthPoints;
        return page.GetPixel((int)(x * k), (int)(y * k));
    }

    static float[] Average(int grid, Func<int, int, float> cell)
    {
        var a = new float[grid * grid];
        for (int gy = 0; gy < grid; gy++)
            for (int gx = 0; gx < grid; gx++) a[gy * grid + gx] = cell(gx, gy);
        return a;
    }

    static float AverageOfPage(SKBitmap page, float x0, float y0, float side)
    {
        float sum = 0;
        int n = 0;
        for (int y = (int)y0; y < (int)(y0 + side); y++)
            for (int x = (int)x0; x < (int)(x0 + side); x++)
                if (x >= 0 && y >= 0 && x < page.Width && y < page.Height) { sum += Grey(page.GetPixel(x, y)); n++; }
        return n == 0 ? 1 : sum / n;
    }

    /// <summary>Cell (gx, gy) counted from the top, as on the page; the picture's rows run from the bottom.</summary>
    static float AverageOfPicture(SheetPicture p, int gx, int gy)
    {
        int x0 = p.Width * gx / Grid, x1 = p.Width * (gx + 1) / Grid, y0 = p.Height * gy / Grid, y1 = p.Height * (gy + 1) / Grid;
        float sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var c = p.Pixels[(p.Height - 1 - y) * p.Width + x];
                sum += (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) / 255f;
                n++;
            }
        return sum / n;
    }

    static float Grey(SKColor c) => (0.299f * c.Red + 0.587f * c.Green + 0.114f * c.Blue) / 255f;
}
