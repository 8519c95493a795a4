namespace Quillory.Engine;

/// <summary>
/// Traces the dark parts of an image into closed outlines (marching squares over the pixel centres, the crossing
/// placed by the grey values, so anti-aliased edges give smooth sub-pixel outlines), simplified within a fraction of
/// a pixel. Filled with the even-odd rule, the outlines redraw the dark areas as vector shapes at any size.
/// Coordinates are image units: pixel (x, y) covers x…x+1, y…y+1, rows counted from the bottom.
/// </summary>
public static class DarkOutlines
{
    /// <summary>How far a simplified outline may stray from the traced one, in pixels.</summary>
    const float Tolerance = 0.25f;

    /// <summary>Outlines of the pixels whose darkness (1 − luminance, transparent counting as light) exceeds
    /// <paramref name="darkness"/>; <paramref name="pixels"/> run row by row from the bottom.</summary>
    public static List<Vector2[]> Trace(ReadOnlySpan<Color32> pixels, int width, int height, float darkness = 0.5f)
    {
        if (pixels.Length < width * height) throw new ArgumentException("fewer pixels than width × height");
        // A light border of one sample all round closes every outline.
        int gw = width + 2, gh = height + 2;
        var field = new float[gw * gh];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixels[y * width + x];
                float lum = (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) / 255f;
                float a = c.a / 255f;
                field[(y + 1) * gw + x + 1] = (1 - lum) * a;
            }

        // Crossing points sit on the grid's edges: 2k is the edge from sample k to its right, 2k + 1 to the one above.
        var link = new int[gw * gh * 2 * 2];
        Array.Fill(link, -1);
        var point = new Dictionary<int, Vector2>();

        Vector2 Crossing(int edge)
        {
            if (point.TryGetValue(edge, out var p)) return p;
            int k = edge >> 1, x = k % gw, y = k / gw;
            int k2 = (edge & 1) == 0 ? k + 1 : k + gw;
            float a = field[k], b = field[k2];
            float t = Math.Clamp((darkness - a) / (b - a), 0, 1);
            // Sample (x, y) of the padded grid is the centre of pixel (x - 1, y - 1).
            p = (edge & 1) == 0 ? new Vector2(x - 0.5f + t, y - 0.5f) : new Vector2(x - 0.5f, y - 0.5f + t);
            point[edge] = p;
            return p;
        }

        void Join(int e1, int e2)
        {
            Crossing(e1); Crossing(e2);
            Attach(link, e1, e2);
            Attach(link, e2, e1);
        }

        for (int y = 0; y < gh - 1; y++)
            for (int x = 0; x < gw - 1; x++)
            {
                int k = y * gw + x;
                float bl = field[k], br = field[k + 1], tl = field[k + gw], tr = field[k + gw + 1];
                int mask = (bl > darkness ? 1 : 0) | (br > darkness ? 2 : 0) | (tr > darkness ? 4 : 0) | (tl > darkness ? 8 : 0);
                if (mask is 0 or 15) continue;
                int bottom = 2 * k, left = 2 * k + 1, top = 2 * (k + gw), right = 2 * (k + 1) + 1;
                switch (mask)
                {
                    case 1: case 14: Join(left, bottom); break;
                    case 2: case 13: Join(bottom, right); break;
                    case 3: case 12: Join(left, right); break;
                    case 4: case 11: Join(right, top); break;
                    case 6: case 9: Join(bottom, top); break;
                    case 7: case 8: Join(left, top); break;
                    case 5: case 10:
                        // A saddle: the cell's mean decides whether the two dark corners join through the middle.
                        bool joined = (bl + br + tl + tr) / 4 > darkness;
                        if ((mask == 5) == joined) { Join(left, top); Join(bottom, right); }
                        else { Join(left, bottom); Join(right, top); }
                        break;
                }
            }

        var outlines = new List<Vector2[]>();
        var visited = new HashSet<int>();
        foreach (var start in point.Keys)
        {
            if (!visited.Add(start)) continue;
            var loop = new List<Vector2> { point[start] };
            int previous = -1, current = start;
            while (true)
            {
                int a = link[current * 2], b = link[current * 2 + 1];
                int next = a != previous ? a : b;
                if (next < 0 || next == start || !visited.Add(next)) break;
                loop.Add(point[next]);
                previous = current;
                current = next;
            }
            if (loop.Count >= 3) outlines.Add(Simplify(loop));
        }
        return outlines;
    }

    static void Attach(int[] link, int edge, int other)
    {
        if (link[edge * 2] < 0) link[edge * 2] = other;
        else link[edge * 2 + 1] = other;
    }

    /// <summary>Drops points that lie within <see cref="Tolerance"/> of the line their neighbours keep (Douglas–Peucker on the closed loop).</summary>
    static Vector2[] Simplify(List<Vector2> loop)
    {
        // Split the loop at its first point and the point farthest from it, and simplify both halves.
        int far = 0;
        float best = -1;
        for (int i = 1; i < loop.Count; i++)
        {
            float d = (loop[i] - loop[0]).magnitude;
            if (d > best) { best = d; far = i; }
        }
        var keep = new bool[loop.Count];
        keep[0] = keep[far] = true;
        var closed = new List<Vector2>(loop) { loop[0] };
        Mark(closed, 0, far, keep);
        Mark(closed, far, loop.Count, keep);
        var result = new List<Vector2>();
        for (int i = 0; i < loop.Count; i++) if (keep[i]) result.Add(loop[i]);
        return result.ToArray();
    }

    static void Mark(List<Vector2> pts, int first, int last, bool[] keep)
    {
        var stack = new Stack<(int, int)>();
        stack.Push((first, last));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            if (b - a < 2) continue;
            var p = pts[a];
            var d = pts[b] - p;
            float len = d.magnitude;
            int worst = -1;
            float worstDist = Tolerance;
            for (int i = a + 1; i < b; i++)
            {
                var q = pts[i] - p;
                float dist = len < 1e-6f ? q.magnitude : Math.Abs(d.x * q.y - d.y * q.x) / len;
                if (dist > worstDist) { worstDist = dist; worst = i; }
            }
            if (worst < 0) continue;
            keep[worst % keep.Length] = true;
            stack.Push((a, worst));
            stack.Push((worst, b));
        }
    }
}
