namespace Quillory.OwnPages;

/// <summary>Turns large solid ink (a black-filled shape, a dark coat of a clip-art figure) into its outline, so the
/// shape becomes a region to colour: ink further than <c>keep</c> pixels from paper becomes paper.</summary>
internal static class SolidInkHollower
{
    public static void Hollow(InkMask mask, int keep)
    {
        int w = mask.Width, h = mask.Height;
        var ink = mask.Ink;
        // Chamfer distance to paper (3 across an edge, 4 across a corner), two passes; the border counts as paper.
        const int big = int.MaxValue / 2;
        var d = new int[ink.Length];
        for (int i = 0; i < d.Length; i++) d[i] = ink[i] != 0 ? big : 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (d[i] == 0) continue;
                int best = x == 0 || y == 0 || x == w - 1 || y == h - 1 ? 3 : big;
                if (x > 0) best = Math.Min(best, d[i - 1] + 3);
                if (y > 0)
                {
                    best = Math.Min(best, d[i - w] + 3);
                    if (x > 0) best = Math.Min(best, d[i - w - 1] + 4);
                    if (x < w - 1) best = Math.Min(best, d[i - w + 1] + 4);
                }
                d[i] = best;
            }
        for (int y = h - 1; y >= 0; y--)
            for (int x = w - 1; x >= 0; x--)
            {
                int i = y * w + x;
                if (d[i] == 0) continue;
                int best = d[i];
                if (x < w - 1) best = Math.Min(best, d[i + 1] + 3);
                if (y < h - 1)
                {
                    best = Math.Min(best, d[i + w] + 3);
                    if (x < w - 1) best = Math.Min(best, d[i + w + 1] + 4);
                    if (x > 0) best = Math.Min(best, d[i + w - 1] + 4);
                }
                d[i] = best;
            }
        // Only the inside of real shapes goes: a merely thick line keeps its ink instead of becoming two lines
        // with a sliver of paper between them.
        var seen = new bool[ink.Length];
        var stack = new Stack<int>();
        var inside = new List<int>();
        for (int start = 0; start < ink.Length; start++)
        {
            if (seen[start] || d[start] <= 3 * keep) continue;
            inside.Clear();
            int deepest = 0;
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                inside.Add(p);
                deepest = Math.Max(deepest, d[p]);
                int x = p % w, y = p / w;
                foreach (var q in new[] { x > 0 ? p - 1 : -1, x < w - 1 ? p + 1 : -1, y > 0 ? p - w : -1, y < h - 1 ? p + w : -1 })
                    if (q >= 0 && !seen[q] && d[q] > 3 * keep) { seen[q] = true; stack.Push(q); }
            }
            if (deepest >= 3 * (keep + ThickestLine / 2)) foreach (var p in inside) ink[p] = 0;
        }
    }

    /// <summary>Ink no wider than this (pixels) anywhere is a line, not a shape.</summary>
    const int ThickestLine = 14;
}
