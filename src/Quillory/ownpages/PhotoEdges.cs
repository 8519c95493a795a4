using Quillory.Engine;

namespace Quillory.OwnPages;

/// <summary>
/// Line art from a photo, which has many tones and few dark lines: the outlines of a smoothed copy, found as the
/// strongest changes of colour (any channel, so a red flower on green leaves of the same brightness still has an
/// edge), thinned to the crest of each change and kept where they join strong ones (hysteresis), so shapes become
/// regions and texture and grain do not.
/// </summary>
internal static class PhotoEdges
{
    /// <summary>Share of the page whose change is strong enough to start an outline.</summary>
    const float StrongShare = 0.05f;
    /// <summary>Changes weaker than this (grey levels per pixel) never start an outline, however flat the photo.</summary>
    const float WeakestStrong = 0.02f;
    /// <summary>A weaker change continues an outline when it is at least this part of the strong level, or at least
    /// <see cref="PlainContinue"/>: a photo with a few very strong edges still keeps its gentle ones.</summary>
    const float ContinueShare = 0.3f, PlainContinue = 0.02f;

    public static InkMask Trace(DecodedImage image, int width, int height)
    {
        var channels = Enumerable.Range(0, 3).Select(c => Blur(Blur(Blur(Channel(image, c).Resample(width, height))))).ToArray();
        int w = width, h = height;
        var magnitude = new float[w * h];
        var direction = new byte[w * h];
        Parallel.For(1, h - 1, PreparationThreads.Options, y =>
        {
            for (int x = 1; x < w - 1; x++)
            {
                int i = y * w + x;
                float best = 0, bx = 0, by = 0;
                foreach (var map in channels)
                {
                    var v = map.Values;
                    float gx = v[i - w + 1] + 2 * v[i + 1] + v[i + w + 1] - v[i - w - 1] - 2 * v[i - 1] - v[i + w - 1];
                    float gy = v[i + w - 1] + 2 * v[i + w] + v[i + w + 1] - v[i - w - 1] - 2 * v[i - w] - v[i - w + 1];
                    float m = gx * gx + gy * gy;
                    if (m > best) { best = m; bx = gx; by = gy; }
                }
                magnitude[i] = MathF.Sqrt(best) / 4;
                direction[i] = Quarter(bx, by);
            }
        });

        var crest = Crests(magnitude, direction, w, h);
        var sorted = crest.Where(m => m > 0).ToArray();
        Array.Sort(sorted);
        float strong = sorted.Length == 0 ? float.MaxValue : Math.Max(WeakestStrong, sorted[Math.Max(0, sorted.Length - 1 - (int)(w * h * StrongShare / 4))]);
        return Hysteresis(crest, w, h, strong, Math.Min(strong * ContinueShare, PlainContinue));
    }

    /// <summary>The gradient's direction folded into four: 0 across, 1 rising diagonal, 2 up, 3 falling diagonal.</summary>
    static byte Quarter(float gx, float gy)
    {
        float angle = MathF.Atan2(gy, gx) * 180 / MathF.PI;
        if (angle < 0) angle += 180;
        return angle < 22.5f || angle >= 157.5f ? (byte)0 : angle < 67.5f ? (byte)1 : angle < 112.5f ? (byte)2 : (byte)3;
    }

    /// <summary>Magnitudes kept only where they are a maximum across the edge.</summary>
    static float[] Crests(float[] m, byte[] dir, int w, int h)
    {
        var crest = new float[m.Length];
        Parallel.For(1, h - 1, PreparationThreads.Options, y =>
        {
            for (int x = 1; x < w - 1; x++)
            {
                int i = y * w + x;
                int step = dir[i] switch { 0 => 1, 1 => w + 1, 2 => w, _ => w - 1 };
                if (m[i] >= m[i - step] && m[i] >= m[i + step]) crest[i] = m[i];
            }
        });
        return crest;
    }

    static InkMask Hysteresis(float[] crest, int w, int h, float strong, float weak)
    {
        var mask = new InkMask(w, h);
        var stack = new Stack<int>();
        for (int i = 0; i < crest.Length; i++)
        {
            if (crest[i] < strong || mask.Ink[i] != 0) continue;
            mask.Ink[i] = 1;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int p = stack.Pop(), x = p % w, y = p / w;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if ((uint)xx >= (uint)w || (uint)yy >= (uint)h) continue;
                        int q = yy * w + xx;
                        if (mask.Ink[q] == 0 && crest[q] >= weak) { mask.Ink[q] = 1; stack.Push(q); }
                    }
            }
        }
        return mask;
    }

    static GreyMap Channel(DecodedImage image, int channel)
    {
        var map = new GreyMap(image.width, image.height);
        var px = image.pixels;
        Parallel.For(0, image.height, PreparationThreads.Options, y =>
        {
            for (int i = y * image.width, end = i + image.width; i < end; i++)
            {
                var c = px[i];
                float v = (channel == 0 ? c.r : channel == 1 ? c.g : c.b) / 255f, a = c.a / 255f;
                map.Values[i] = a * v + (1 - a);
            }
        });
        return map;
    }

    /// <summary>A 5 × 5 box mean, separable; three of them are close to a Gaussian.</summary>
    static GreyMap Blur(GreyMap g)
    {
        const int r = 2;
        int w = g.Width, h = g.Height;
        var across = new float[w * h];
        Parallel.For(0, h, PreparationThreads.Options, y =>
        {
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                for (int k = -r; k <= r; k++) sum += g.Values[y * w + Math.Clamp(x + k, 0, w - 1)];
                across[y * w + x] = sum / (2 * r + 1);
            }
        });
        var result = new GreyMap(w, h);
        Parallel.For(0, h, PreparationThreads.Options, y =>
        {
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                for (int k = -r; k <= r; k++) sum += across[Math.Clamp(y + k, 0, h - 1) * w + x];
                result.Values[y * w + x] = sum / (2 * r + 1);
            }
        });
        return result;
    }
}
