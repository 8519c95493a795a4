namespace Quillory.OwnPages;

/// <summary>
/// Evens out tinted paper, shadows and uneven lighting: the paper's own brightness is estimated everywhere (the
/// brightest values of coarse blocks, spread over neighbouring blocks so lines drop out, then smoothed) and each
/// pixel is divided by it, so paper reads as 1 wherever it lies and ink keeps its contrast to it.
/// </summary>
internal static class PaperLevelling
{
    const int Block = 16;
    /// <summary>Blocks either side whose brightest value counts: lines and filled shapes up to about 80 px wide drop out.</summary>
    const int Reach = 2;

    public static GreyMap Level(GreyMap grey)
    {
        var paper = EstimatePaper(grey);
        var levelled = new GreyMap(grey.Width, grey.Height);
        int w = grey.Width;
        Parallel.For(0, grey.Height, PreparationThreads.Options, y =>
        {
            for (int i = y * w, end = i + w; i < end; i++)
                levelled.Values[i] = Math.Min(1f, grey.Values[i] / paper[i]);
        });
        return levelled;
    }

    /// <summary>The paper's brightness under every pixel.</summary>
    static float[] EstimatePaper(GreyMap grey)
    {
        int w = grey.Width, h = grey.Height;
        int bw = (w + Block - 1) / Block, bh = (h + Block - 1) / Block;
        var brightest = new float[bw * bh];
        for (int by = 0; by < bh; by++)
            for (int bx = 0; bx < bw; bx++)
            {
                float max = 0;
                for (int y = by * Block, ye = Math.Min(h, y + Block); y < ye; y++)
                    for (int x = bx * Block, xe = Math.Min(w, x + Block); x < xe; x++)
                        max = Math.Max(max, grey.Values[y * w + x]);
                brightest[by * bw + bx] = max;
            }

        var spread = new float[bw * bh];
        for (int by = 0; by < bh; by++)
            for (int bx = 0; bx < bw; bx++)
            {
                float max = 0;
                for (int y = Math.Max(0, by - Reach); y <= Math.Min(bh - 1, by + Reach); y++)
                    for (int x = Math.Max(0, bx - Reach); x <= Math.Min(bw - 1, bx + Reach); x++)
                        max = Math.Max(max, brightest[y * bw + x]);
                spread[by * bw + bx] = max;
            }

        // A dark photo or a page without paper around it would otherwise be lifted to white wholesale.
        var sorted = (float[])spread.Clone();
        Array.Sort(sorted);
        float floor = Math.Max(0.05f, 0.6f * sorted[(int)(sorted.Length * 0.9)]);
        for (int i = 0; i < spread.Length; i++) spread[i] = Math.Max(spread[i], floor);
        var smooth = Smooth(Smooth(spread, bw, bh), bw, bh);

        // Bilinear between block centres.
        var paper = new float[w * h];
        Parallel.For(0, h, PreparationThreads.Options, y =>
        {
            float fy = Math.Clamp((y + 0.5f) / Block - 0.5f, 0, bh - 1);
            int y0 = Math.Min((int)fy, Math.Max(0, bh - 2)), y1 = Math.Min(y0 + 1, bh - 1);
            float ty = fy - y0;
            for (int x = 0; x < w; x++)
            {
                float fx = Math.Clamp((x + 0.5f) / Block - 0.5f, 0, bw - 1);
                int x0 = Math.Min((int)fx, Math.Max(0, bw - 2)), x1 = Math.Min(x0 + 1, bw - 1);
                float tx = fx - x0;
                float top = smooth[y0 * bw + x0] * (1 - tx) + smooth[y0 * bw + x1] * tx;
                float bottom = smooth[y1 * bw + x0] * (1 - tx) + smooth[y1 * bw + x1] * tx;
                paper[y * w + x] = top * (1 - ty) + bottom * ty;
            }
        });
        return paper;
    }

    /// <summary>A 3 × 3 mean, edges repeated.</summary>
    static float[] Smooth(float[] v, int w, int h)
    {
        var r = new float[v.Length];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float sum = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        sum += v[Math.Clamp(y + dy, 0, h - 1) * w + Math.Clamp(x + dx, 0, w - 1)];
                r[y * w + x] = sum / 9;
            }
        return r;
    }
}
