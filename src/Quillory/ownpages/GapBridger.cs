namespace Quillory.OwnPages;

/// <summary>
/// Closes small gaps in lines without fattening the drawing: the lines are thinned to their centre lines, every
/// free end of a centre line looks ahead (within a cone around the line's own direction) for other ink across a
/// short stretch of paper, and where it finds some a bridge as wide as the line is drawn. Nothing is added away
/// from line ends, so corners, narrow regions and the rest of the lines stay as drawn.
/// </summary>
internal static class GapBridger
{
    /// <summary>Steps back along a centre line to find its direction.</summary>
    const int Trace = 7;
    /// <summary>Ink a ray may still cross at its start (the line's own end beyond its centre line).</summary>
    const float OwnInk = 12;
    const float ConeDegrees = 40, RayStepDegrees = 8;

    /// <summary>Bridges every gap of at most <paramref name="maxGap"/> pixels of paper; returns how many it drew.</summary>
    public static int Close(InkMask mask, float maxGap, float penRadius)
    {
        var centre = Skeleton.Thin(mask);
        var bridges = new List<(int x0, int y0, int x1, int y1)>();
        int w = mask.Width, h = mask.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!centre.IsInk(x, y) || !IsEnd(centre, x, y)) continue;
                if (Direction(centre, x, y) is not { } dir) continue;
                if (Look(mask, x, y, dir, maxGap) is { } hit) bridges.Add((x, y, hit.x, hit.y));
            }
        foreach (var (x0, y0, x1, y1) in bridges) mask.Line(x0, y0, x1, y1, penRadius);
        return bridges.Count;
    }

    static readonly (int dx, int dy)[] Around = { (0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1) };

    /// <summary>A centre-line pixel whose neighbours form one group of at most two pixels: the line goes on to one
    /// side only. (Thinning leaves ends whose last step is a corner pair, so one neighbour alone would miss them.)</summary>
    static bool IsEnd(InkMask centre, int x, int y)
    {
        int count = 0, groups = 0;
        for (int k = 0; k < 8; k++)
        {
            bool here = centre.IsInk(x + Around[k].dx, y + Around[k].dy);
            bool before = centre.IsInk(x + Around[(k + 7) % 8].dx, y + Around[(k + 7) % 8].dy);
            if (here) count++;
            if (here && !before) groups++;
        }
        return groups == 1 && count <= 2;
    }

    /// <summary>The unit direction in which the centre line leaves its end (away from the pixels a few steps back
    /// along it), or null for a dash too short to have one.</summary>
    static (float x, float y)? Direction(InkMask centre, int x, int y)
    {
        var depth = new Dictionary<(int, int), int> { [(x, y)] = 0 };
        var queue = new Queue<(int x, int y)>();
        queue.Enqueue((x, y));
        int reachedEnd = 0;
        float sx = 0, sy = 0;
        while (queue.Count > 0)
        {
            var (cx, cy) = queue.Dequeue();
            int d = depth[(cx, cy)];
            if (d == Trace) { reachedEnd++; sx += cx; sy += cy; continue; }
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    var n = (cx + dx, cy + dy);
                    if ((dx == 0 && dy == 0) || depth.ContainsKey(n) || !centre.IsInk(n.Item1, n.Item2)) continue;
                    depth[n] = d + 1;
                    queue.Enqueue(n);
                }
        }
        // Ragged (noisy) lines fork near their ends; the pixels at the tracing depth still give the way back.
        if (reachedEnd == 0) return null;
        return Unit(x - sx / reachedEnd, y - sy / reachedEnd);
    }

    static (float, float)? Unit(float dx, float dy)
    {
        float len = MathF.Sqrt(dx * dx + dy * dy);
        return len < 1 ? null : (dx / len, dy / len);
    }

    /// <summary>The nearest ink across at most <paramref name="maxGap"/> pixels of paper along rays in the cone, straight ahead first.</summary>
    static (int x, int y)? Look(InkMask mask, int x, int y, (float x, float y) dir, float maxGap)
    {
        var own = OwnStroke(mask, x, y, (int)MathF.Ceiling(OwnInk + maxGap) + 1);
        (int x, int y)? best = null;
        float bestCost = float.MaxValue;
        for (float a = 0; a <= ConeDegrees; a += RayStepDegrees)
            foreach (var sign in a == 0 ? new[] { 1f } : new[] { 1f, -1f })
            {
                float r = sign * a * MathF.PI / 180, cos = MathF.Cos(r), sin = MathF.Sin(r);
                float dx = dir.x * cos - dir.y * sin, dy = dir.x * sin + dir.y * cos;
                if (Cast(mask, own, x, y, dx, dy, maxGap) is not { } hit) continue;
                // Bending away from the line's direction costs a little, so a straight continuation wins a tie.
                float cost = hit.paper * (1 + a / 90f);
                if (cost < bestCost) { bestCost = cost; best = (hit.x, hit.y); }
            }
        return best;
    }

    /// <summary>The ink around (x, y) within <paramref name="reach"/> that is joined to it inside that square: the line's
    /// own end, whose ragged edge a ray may leave and meet again without crossing any gap.</summary>
    static HashSet<int> OwnStroke(InkMask mask, int x, int y, int reach)
    {
        var own = new HashSet<int> { y * mask.Width + x };
        var stack = new Stack<(int x, int y)>();
        stack.Push((x, y));
        while (stack.Count > 0)
        {
            var (cx, cy) = stack.Pop();
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = cx + dx, ny = cy + dy;
                    if (Math.Abs(nx - x) > reach || Math.Abs(ny - y) > reach || !mask.IsInk(nx, ny)) continue;
                    if (own.Add(ny * mask.Width + nx)) stack.Push((nx, ny));
                }
        }
        return own;
    }

    /// <summary>Along one ray: out of the line's own ink, across paper, onto other ink. Meeting the line's own ink
    /// again means the ray only cut a corner of it.</summary>
    static (int x, int y, float paper)? Cast(InkMask mask, HashSet<int> own, int x, int y, float dx, float dy, float maxGap)
    {
        const float step = 0.5f;
        float t = 0, paperStart = -1;
        while (true)
        {
            t += step;
            int px = (int)MathF.Round(x + dx * t), py = (int)MathF.Round(y + dy * t);
            if ((uint)px >= (uint)mask.Width || (uint)py >= (uint)mask.Height) return null;
            bool ink = mask.Ink[py * mask.Width + px] != 0;
            if (paperStart < 0)
            {
                if (!ink) paperStart = t;
                else if (t > OwnInk) return null;
            }
            else if (ink) return own.Contains(py * mask.Width + px) ? null : (px, py, t - paperStart);
            else if (t - paperStart > maxGap) return null;
        }
    }
}
