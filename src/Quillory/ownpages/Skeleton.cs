/*
 * Peels edge pixels off a copy of the mask, round by round, until a whole round removes none; the
 * caller's mask stays unchanged.
 */
namespace Quillory.OwnPages;

/// <summary>Centre lines of the ink, one pixel wide (Zhang and Suen's thinning).</summary>
internal static class Skeleton
{
    public static InkMask Thin(InkMask mask)
    {
        int w = mask.Width, h = mask.Height;
        var m = (byte[])mask.Ink.Clone();
        // The page's border is never ink, so neighbours of border pixels need no bounds checks.
        for (int x = 0; x < w; x++) { m[x] = 0; m[(h - 1) * w + x] = 0; }
        for (int y = 0; y < h; y++) { m[y * w] = 0; m[y * w + w - 1] = 0; }
        var live = new List<int>();
        for (int i = 0; i < m.Length; i++) if (m[i] != 0) live.Add(i);
        var remove = new List<int>();
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int pass = 0; pass < 2; pass++)
            {
                // Removals wait until the scan ends, so each pixel of a pass is judged on the same
                // state, whatever the scan order.
                remove.Clear();
                foreach (int p in live)
                {
                    if (m[p] == 0) continue;
                    // Neighbours clockwise from north.
                    int p2 = m[p - w], p3 = m[p - w + 1], p4 = m[p + 1], p5 = m[p + w + 1], p6 = m[p + w], p7 = m[p + w - 1], p8 = m[p - 1], p9 = m[p - w - 1];
                    int b = p2 + p3 + p4 + p5 + p6 + p7 + p8 + p9;
                    // Below two neighbours is a line's end or a dot, kept so lines don't shorten;
                    // above six is still inside.
                    if (b < 2 || b > 6) continue;
                    int a = (p2 == 0 && p3 != 0 ? 1 : 0) + (p3 == 0 && p4 != 0 ? 1 : 0) + (p4 == 0 && p5 != 0 ? 1 : 0) + (p5 == 0 && p6 != 0 ? 1 : 0)
                          + (p6 == 0 && p7 != 0 ? 1 : 0) + (p7 == 0 && p8 != 0 ? 1 : 0) + (p8 == 0 && p9 != 0 ? 1 : 0) + (p9 == 0 && p2 != 0 ? 1 : 0);
                    // Counts paper-to-ink steps around the ring: mid-line, with only p4 and p8
                    // set, it is 2, and removal would break the line.
                    if (a != 1) continue;
                    // The first pass peels mainly east and south, the second north and west, so a
                    // two-pixel line keeps one side.
                    if (pass == 0 ? (p2 * p4 * p6 != 0 || p4 * p6 * p8 != 0) : (p2 * p4 * p8 != 0 || p2 * p6 * p8 != 0)) continue;
                    remove.Add(p);
                }
                foreach (int p in remove) m[p] = 0;
                changed |= remove.Count > 0;
            }
            live.RemoveAll(p => m[p] == 0);
        }
        return new InkMask(w, h, m);
    }
}
