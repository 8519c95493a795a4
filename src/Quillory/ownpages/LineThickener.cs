namespace Quillory.OwnPages;

/// <summary>
/// Makes lines hold the bucket: the fill runs along rows and steps between rows, so two ink pixels that touch only
/// at a corner let it through; such corners are filled in. Pages drawn with a thin pen are also widened by a pixel
/// on each side, so lines look like the bundled pictures' and the gap closing finds their ends.
/// </summary>
internal static class LineThickener
{
    /// <summary>Below this mean line width (in pixels) the page's lines are widened.</summary>
    public const float ThinLine = 3f;

    public static void Thicken(InkMask mask)
    {
        if (MeanLineWidth(mask) < ThinLine) Widen(mask);
        CloseCorners(mask);
    }

    /// <summary>Ink area over half its outline: the width of a long line, roughly, whatever its length.</summary>
    public static float MeanLineWidth(InkMask mask)
    {
        int w = mask.Width, h = mask.Height;
        long area = 0, edge = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (mask.Ink[y * w + x] == 0) continue;
                area++;
                if (!mask.IsInk(x - 1, y) || !mask.IsInk(x + 1, y) || !mask.IsInk(x, y - 1) || !mask.IsInk(x, y + 1)) edge++;
            }
        return edge == 0 ? 0 : 2f * area / edge;
    }

    /// <summary>Every paper pixel next to ink (edges and corners) becomes ink.</summary>
    static void Widen(InkMask mask)
    {
        int w = mask.Width, h = mask.Height;
        var before = (byte[])mask.Ink.Clone();
        Parallel.For(0, h, PreparationThreads.Options, y =>
        {
            for (int x = 0; x < w; x++)
            {
                if (before[y * w + x] != 0) continue;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= (uint)h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if ((uint)xx < (uint)w && before[yy * w + xx] != 0) { mask.Ink[y * w + x] = 1; dy = 2; break; }
                    }
                }
            }
        });
    }

    /// <summary>In every 2 × 2 square whose ink lies on one diagonal only, one paper pixel becomes ink.</summary>
    /// <summary>A filled corner can make a new one in the row before; passes repeat until none is left.</summary>
    public static void CloseCorners(InkMask mask)
    {
        int w = mask.Width, h = mask.Height;
        var ink = mask.Ink;
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int y = 0; y + 1 < h; y++)
                for (int x = 0; x + 1 < w; x++)
                {
                    int a = y * w + x, b = a + 1, c = a + w, d = c + 1;
                    if (ink[a] != 0 && ink[d] != 0 && ink[b] == 0 && ink[c] == 0) { ink[b] = 1; changed = true; }
                    else if (ink[b] != 0 && ink[c] != 0 && ink[a] == 0 && ink[d] == 0) { ink[a] = 1; changed = true; }
                }
        }
    }
}
