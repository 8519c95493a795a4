using Quillory.Engine;

namespace Quillory.OwnPages;

/// <summary>A greyscale image, 0 black to 1 white, rows in the order of the pixels it came from.</summary>
internal sealed class GreyMap
{
    public int Width { get; }
    public int Height { get; }
    public float[] Values { get; }

    public GreyMap(int width, int height, float[]? values = null)
    {
        Width = width;
        Height = height;
        Values = values ?? new float[width * height];
        if (Values.Length != width * height) throw new ArgumentException("value count does not match the size");
    }

    /// <summary>Luminance of each pixel laid on white paper, so a transparent background reads as paper.</summary>
    public static GreyMap FromPixels(DecodedImage image)
    {
        var grey = new GreyMap(image.width, image.height);
        var px = image.pixels;
        var v = grey.Values;
        Parallel.For(0, image.height, PreparationThreads.Options, y =>
        {
            for (int i = y * image.width, end = i + image.width; i < end; i++)
            {
                var c = px[i];
                float lum = (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) / 255f;
                float a = c.a / 255f;
                v[i] = a * lum + (1 - a);
            }
        });
        return grey;
    }

    /// <summary>A copy of <paramref name="width"/> × <paramref name="height"/>: area averaging when shrinking, so thin lines
    /// fade to grey instead of breaking into dots, bilinear when growing.</summary>
    public GreyMap Resample(int width, int height)
    {
        if (width == Width && height == Height) return this;
        var rows = new float[Height * width];
        var across = Weights(Width, width);
        Parallel.For(0, Height, PreparationThreads.Options, y =>
        {
            int src = y * Width, dst = y * width;
            for (int x = 0; x < width; x++) rows[dst + x] = Apply(across[x], Values, src, 1);
        });
        var result = new GreyMap(width, height);
        var down = Weights(Height, height);
        Parallel.For(0, height, PreparationThreads.Options, y =>
        {
            var w = down[y];
            for (int x = 0; x < width; x++) result.Values[y * width + x] = Apply(w, rows, x, width);
        });
        return result;
    }

    static float Apply((int first, float[] weights) w, float[] from, int offset, int stride)
    {
        float sum = 0;
        for (int k = 0; k < w.weights.Length; k++) sum += w.weights[k] * from[offset + (w.first + k) * stride];
        return sum;
    }

    /// <summary>For every output sample, the first source sample it reads and the weights of the samples from there.</summary>
    static (int first, float[] weights)[] Weights(int from, int to)
    {
        var table = new (int, float[])[to];
        double scale = (double)from / to;
        for (int i = 0; i < to; i++)
        {
            if (scale > 1)
            {
                double a = i * scale, b = a + scale;
                int first = (int)a, last = Math.Min(from - 1, (int)Math.Ceiling(b) - 1);
                var w = new float[last - first + 1];
                for (int s = first; s <= last; s++) w[s - first] = (float)((Math.Min(b, s + 1) - Math.Max(a, s)) / scale);
                table[i] = (first, w);
            }
            else
            {
                double c = Math.Clamp((i + 0.5) * scale - 0.5, 0, from - 1);
                int first = Math.Min((int)c, from - 2);
                if (from == 1) { table[i] = (0, new[] { 1f }); continue; }
                float t = (float)(c - first);
                table[i] = (first, new[] { 1 - t, t });
            }
        }
        return table;
    }
}
