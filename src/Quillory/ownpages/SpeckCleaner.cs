namespace Quillory.OwnPages;

/// <summary>Removes what noise leaves on a page: ink specks too small to be part of a drawing, and paper holes too
/// small for a fingertip (they would only be regions nobody can fill).</summary>
internal static class SpeckCleaner
{
    public static void Clean(InkMask mask, int smallestInk, int smallestHole)
    {
        RemoveSmall(mask, 1, smallestInk, eightWay: true);
        // Paper is connected as the fill connects it: through edges, not corners.
        RemoveSmall(mask, 0, smallestHole, eightWay: false);
    }

    /// <summary>Turns every connected group of pixels of <paramref name="value"/> smaller than <paramref name="smallest"/> into the other value.</summary>
    static void RemoveSmall(InkMask mask, byte value, int smallest, bool eightWay)
    {
        int w = mask.Width, h = mask.Height;
        var ink = mask.Ink;
        var seen = new bool[ink.Length];
        var stack = new Stack<int>();
        var group = new List<int>();
        for (int start = 0; start < ink.Length; start++)
        {
            if (seen[start] || ink[start] != value) continue;
            group.Clear();
            seen[start] = true;
            stack.Push(start);
            bool big = false;
            while (stack.Count > 0)
            {
                int p = stack.Pop();
                if (!big) { group.Add(p); big = group.Count >= smallest; }
                int x = p % w, y = p / w;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if ((dx == 0 && dy == 0) || (!eightWay && dx != 0 && dy != 0)) continue;
                        int xx = x + dx, yy = y + dy;
                        if ((uint)xx >= (uint)w || (uint)yy >= (uint)h) continue;
                        int q = yy * w + xx;
                        if (!seen[q] && ink[q] == value) { seen[q] = true; stack.Push(q); }
                    }
            }
            if (!big) foreach (var p in group) ink[p] = (byte)(1 - value);
        }
    }
}
