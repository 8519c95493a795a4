using Quillory.Engine;

namespace Quillory.Desktop.Rendering;

/// <summary>What the window must draw this frame: nothing when it would look like the last frame drawn; else the part
/// of the screen under the draws that changed (moved, tinted, re-textured, new or gone: a pass's draws are compared
/// in order, and the run between the unchanged ones at either end is what changed); a camera's whole viewport when
/// its viewport or clear changed; everything when the cameras themselves changed, the window's size changed or the
/// scene switched. When the cameras change (an overlay with its own camera comes or goes), the frame after is drawn
/// whole too: what was built in a frame (its camera, objects, first textures) has settled by the next, and a kept
/// frame drawn while it had not must not stand. A still frame costs one fingerprint per draw and allocates nothing.</summary>
public sealed class RedrawCheck
{
    sealed class PassRecord
    {
        public Camera? camera;
        public Rect viewport;
        public bool clear;
        public Color clearColor;
        public readonly List<(ulong key, Rect bounds)> items = new();
    }

    readonly List<PassRecord> last = new();
    readonly List<(ulong key, Rect bounds)> scratch = new();
    int width = -1, height = -1;
    Scene? scene;
    /// <summary>The next frame is drawn whole, whatever the fingerprints say.</summary>
    bool settling;

    /// <summary>True when the frame must be drawn; <paramref name="damage"/> is then the logical rectangle to draw
    /// again, or null for the whole window. The caller draws it: the check remembers the frame as drawn.</summary>
    public bool NeedsDraw(IReadOnlyList<RenderPass> passes, int windowW, int windowH, out Rect? damage)
    {
        var active = SceneManager.GetActiveScene();
        bool camerasChanged = passes.Count != last.Count;
        bool all = settling || windowW != width || windowH != height || !ReferenceEquals(active, scene);
        width = windowW; height = windowH; scene = active;
        while (last.Count < passes.Count) last.Add(new PassRecord());
        if (last.Count > passes.Count) last.RemoveRange(passes.Count, last.Count - passes.Count);
        Rect? changed = null;
        for (int i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            var record = last[i];
            scratch.Clear();
            foreach (var it in pass.items) scratch.Add((RenderSignature.Of(it), Bounds(it)));
            if (!ReferenceEquals(record.camera, pass.camera)) camerasChanged = true;
            if (!all && !camerasChanged)
            {
                if (!Same(record.viewport, pass.viewport) || record.clear != pass.clear || record.clearColor != pass.clearColor)
                    changed = Union(Union(changed, record.viewport), pass.viewport);
                else if (ChangedDraws(record.items, scratch) is Rect r && Clip(r, pass.viewport) is Rect seen)
                    changed = Union(changed, seen);
            }
            record.camera = pass.camera; record.viewport = pass.viewport; record.clear = pass.clear; record.clearColor = pass.clearColor;
            record.items.Clear();
            record.items.AddRange(scratch);
        }
        settling = camerasChanged;
        all |= camerasChanged;
        damage = all ? null : changed;
        return all || changed != null;
    }

    /// <summary>The bounds of the draws between the longest unchanged run at the start and the longest at the end, old and new.</summary>
    static Rect? ChangedDraws(List<(ulong key, Rect bounds)> before, List<(ulong key, Rect bounds)> now)
    {
        int n = Math.Min(before.Count, now.Count), head = 0, tail = 0;
        while (head < n && before[head].key == now[head].key) head++;
        while (tail < n - head && before[before.Count - 1 - tail].key == now[now.Count - 1 - tail].key) tail++;
        Rect? r = null;
        for (int i = head; i < before.Count - tail; i++) r = Union(r, before[i].bounds);
        for (int i = head; i < now.Count - tail; i++) r = Union(r, now[i].bounds);
        return r;
    }

    /// <summary>The draw's quad, as an upright rectangle around its four corners.</summary>
    static Rect Bounds(in DrawItem it)
    {
        var m = it.transform;
        float ax = m.M31, bx = m.M31 + m.M11, cx = m.M31 + m.M21, dx = m.M31 + m.M11 + m.M21;
        float ay = m.M32, by = m.M32 + m.M12, cy = m.M32 + m.M22, dy = m.M32 + m.M12 + m.M22;
        float x0 = MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, dx)), x1 = MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, dx));
        float y0 = MathF.Min(MathF.Min(ay, by), MathF.Min(cy, dy)), y1 = MathF.Max(MathF.Max(ay, by), MathF.Max(cy, dy));
        // A pixel more on each side: filtering reaches that far beyond a quad's edge.
        return new Rect(x0 - 1, y0 - 1, x1 - x0 + 2, y1 - y0 + 2);
    }

    static bool Same(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;

    static Rect? Clip(Rect r, Rect to)
    {
        float x0 = MathF.Max(r.x, to.x), y0 = MathF.Max(r.y, to.y), x1 = MathF.Min(r.xMax, to.xMax), y1 = MathF.Min(r.yMax, to.yMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    static Rect Union(Rect? a, Rect b)
    {
        if (a is not Rect r) return b;
        float x0 = MathF.Min(r.x, b.x), y0 = MathF.Min(r.y, b.y);
        return new Rect(x0, y0, MathF.Max(r.xMax, b.xMax) - x0, MathF.Max(r.yMax, b.yMax) - y0);
    }
}
