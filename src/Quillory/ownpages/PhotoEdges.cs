namespace Quillory.OwnPages;

/// <summary>
/// Line art from a photo, which has many tones and few dark lines: the outlines of a smoothed copy (its strongest
/// brightness changes), so shapes become regions and texture and grain do not.
/// </summary>
internal static class PhotoEdges
{
    /// <summary>Share of the page that becomes outline at most; the strongest changes are kept.</summary>
    const float EdgeShare = 0.09f;
    /// <summary>Changes weaker than this (in grey levels per pixel) are never an outline, however flat the photo.</summary>
    const float WeakestEdge = 0.04f;

    public static InkMask Trace(GreyMap grey)
    {
        var smooth = Blur(Blur(Blur(grey)));
        int w = grey.Width, h = grey.Height;
        var strength = new float[w * h];
        var v = smooth.Values;
        Parallel.For(1, h - 1, y =>
        {
            for (int x = 1; x < w - 1; x++)
            {
                int i = y * w + x;
                float gx = v[i - w + 1] + 2 * v[i + 1] + v[i + w + 1] - v[i - w - 1] - 2 * v[i - 1] - v[i + w - 1];
                float gy = v[i + w - 1] + 2 * v[i + w] + v[i + w + 1] - v[i - w - 1] - 2 * v[i - w] - v[i - w + 1];
                strength[i] = MathF.Sqrt(gx * gx + gy * gy) / 4;
            }
        });
        var sorted = (float[])strength.Clone();
        Array.Sort(sorted);
        float cut = Math.Max(WeakestEdge, sorted[(int)(sorted.Length * (1 - EdgeShare))]);
        var mask = new InkMask(w, h);
        for (int i = 0; i < strength.Length; i++) mask.Ink[i] = strength[i] > cut ? (byte)1 : (byte)0;
        return mask;
    }

    /// <summary>A 5 × 5 box mean, separable; three of them are close to a Gaussian.</summary>
    static GreyMap Blur(GreyMap g)
    {
        const int r = 2;
        int w = g.Width, h = g.Height;
        var across = new float[w * h];
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                for (int k = -r; k <= r; k++) sum += g.Values[y * w + Math.Clamp(x + k, 0, w - 1)];
                across[y * w + x] = sum / (2 * r + 1);
            }
        });
        var result = new GreyMap(w, h);
        Parallel.For(0, h, y =>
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
