namespace Quillory.OwnPages;

/// <summary>The grey level that parts ink from paper on one page, chosen from the page's own histogram (Otsu's
/// between-class variance), kept within bounds so a nearly blank or nearly black page still gives lines.</summary>
internal static class InkThreshold
{
    const int Bins = 256;
    public const float Lowest = 0.35f, Highest = 0.85f;

    public static float Choose(GreyMap levelled)
    {
        var histogram = Histogram(levelled);
        long total = levelled.Values.LongLength;
        double sumAll = 0;
        for (int i = 0; i < Bins; i++) sumAll += (double)i * histogram[i];
        double sumBelow = 0, best = -1;
        long below = 0;
        int bestBin = Bins / 2;
        for (int t = 0; t < Bins - 1; t++)
        {
            below += histogram[t];
            sumBelow += (double)t * histogram[t];
            long above = total - below;
            if (below == 0 || above == 0) continue;
            double meanBelow = sumBelow / below, meanAbove = (sumAll - sumBelow) / above;
            double between = (double)below * above * (meanBelow - meanAbove) * (meanBelow - meanAbove);
            if (between > best) { best = between; bestBin = t; }
        }
        return Math.Clamp((bestBin + 1f) / Bins, Lowest, Highest);
    }

    public static long[] Histogram(GreyMap map)
    {
        var histogram = new long[Bins];
        foreach (var v in map.Values) histogram[Math.Clamp((int)(v * (Bins - 1) + 0.5f), 0, Bins - 1)]++;
        return histogram;
    }

    /// <summary>Ink wherever the (lightly smoothed, so single noisy pixels stay paper) level is below the threshold.</summary>
    public static InkMask Apply(GreyMap levelled, float threshold)
    {
        int w = levelled.Width, h = levelled.Height;
        var mask = new InkMask(w, h);
        var v = levelled.Values;
        Parallel.For(0, h, PreparationThreads.Options, y =>
        {
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                int n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= (uint)h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if ((uint)xx >= (uint)w) continue;
                        // The centre counts double, so a one-pixel line between paper still reaches the threshold.
                        float weight = dx == 0 && dy == 0 ? 4 : 1;
                        sum += weight * v[yy * w + xx];
                        n += (int)weight;
                    }
                }
                mask.Ink[y * w + x] = sum / n < threshold ? (byte)1 : (byte)0;
            }
        });
        return mask;
    }
}
