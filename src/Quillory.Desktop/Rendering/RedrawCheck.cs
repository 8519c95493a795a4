using Quillory.Engine;

namespace Quillory.Desktop.Rendering;

/// <summary>What the window must draw this frame: nothing when it would look like the last frame drawn; else the part
/// of the screen under the draws that changed (moved, tinted, re-textured, new or gone: a pass's draws are compared
/// in order, and the run between the unchanged ones at either end is what changed); a camera's whole viewport when
/// its viewport or clear changed; everything when the window's size changed, the scene switched or the cameras that
/// stayed changed their order. A camera that comes or goes (an overlay with its own camera) changes only what its pass
/// covers: its viewport when it clears, else its draws. That part is drawn again in the frame after as well: what was
/// built in a frame (its camera, objects, first textures) has settled by the next, and a kept frame drawn while it had
/// not must not stand. A still frame costs one fingerprint per draw and allocates nothing.</summary>
public sealed class RedrawCheck
{
    sealed class PassRecord
    {
        public Camera? camera;
        public Rect viewport;
        public bool clear;
        public Color clearColor;
        public readonly List<Drawn> items = new();
    }

    /// <summary>A draw as the check remembers it: its fingerprint, the same without its texture's pixels, where it lies,
    /// and the version of its texture's pixels.</summary>
    readonly record struct Drawn(ulong Key, ulong Placement, Rect Bounds, int Version);

    List<PassRecord> last = new();
    readonly List<Drawn> scratch = new();
    int width = -1, height = -1;
    Scene? scene;
    /// <summary>What the next frame draws again, whatever the fingerprints say: the part a camera change touched, or
    /// everything after a change that drew everything.</summary>
    Rect? settlingPart;
    bool settlingAll;

    /// <summary>True when the frame must be drawn; <paramref name="damage"/> is then the logical rectangle to draw
    /// again, or null for the whole window. The caller draws it: the check remembers the frame as drawn.</summary>
    public bool NeedsDraw(IReadOnlyList<RenderPass> passes, int windowW, int windowH, out Rect? damage)
    {
        var active = SceneManager.GetActiveScene();
        bool all = settlingAll || windowW != width || windowH != height || !ReferenceEquals(active, scene);
        width = windowW; height = windowH; scene = active;
        Rect? changed = settlingPart;
        bool camerasChanged = !SameCameras(passes);
        if (camerasChanged) all |= !Rematch(passes, ref changed);
        for (int i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            var record = last[i];
            scratch.Clear();
            foreach (var it in pass.items) scratch.Add(new Drawn(RenderSignature.Of(it), RenderSignature.Placement(it), Bounds(it), it.texture.version));
            bool isNew = record.camera == null;
            if (!all && !isNew)
            {
                if (!Same(record.viewport, pass.viewport) || record.clear != pass.clear || record.clearColor != pass.clearColor)
                    changed = Union(Union(changed, record.viewport), pass.viewport);
                else if (ChangedDraws(record.items, scratch, pass.items) is Rect r && Clip(r, pass.viewport) is Rect seen)
                    changed = Union(changed, seen);
            }
            else if (!all) changed = Union(changed, Covered(pass.clear, pass.viewport, scratch));
            record.camera = pass.camera; record.viewport = pass.viewport; record.clear = pass.clear; record.clearColor = pass.clearColor;
            record.items.Clear();
            record.items.AddRange(scratch);
        }
        settlingAll = all && camerasChanged;
        settlingPart = camerasChanged && !all ? changed : null;
        damage = all ? null : changed;
        return all || changed != null;
    }

    bool SameCameras(IReadOnlyList<RenderPass> passes)
    {
        if (passes.Count != last.Count) return false;
        for (int i = 0; i < passes.Count; i++)
            if (!ReferenceEquals(last[i].camera, passes[i].camera)) return false;
        return true;
    }

    /// <summary>Lines the records up with the passes by camera, a new camera getting an empty record; what a camera that
    /// went covered is added to <paramref name="changed"/>. False when the cameras that stayed changed order.</summary>
    bool Rematch(IReadOnlyList<RenderPass> passes, ref Rect? changed)
    {
        var matched = new List<PassRecord>(passes.Count);
        int next = 0;
        bool inOrder = true;
        foreach (var pass in passes)
        {
            int at = last.FindIndex(next, r => ReferenceEquals(r.camera, pass.camera));
            if (at < 0)
            {
                if (last.Exists(r => ReferenceEquals(r.camera, pass.camera))) inOrder = false;
                matched.Add(new PassRecord());
                continue;
            }
            for (int gone = next; gone < at; gone++) changed = Union(changed, Gone(last[gone]));
            matched.Add(last[at]);
            next = at + 1;
        }
        for (int gone = next; gone < last.Count; gone++) changed = Union(changed, Gone(last[gone]));
        last = matched;
        return inOrder;
    }

    static Rect? Gone(PassRecord record) => Covered(record.clear, record.viewport, record.items);

    /// <summary>What a pass changes on the screen: its viewport when it clears, else the bounds of its draws.</summary>
    static Rect? Covered(bool clear, Rect viewport, List<Drawn> items)
    {
        if (clear) return viewport;
        Rect? r = null;
        foreach (var it in items) r = Union(r, it.Bounds);
        return r is Rect b ? Clip(b, viewport) : null;
    }

    /// <summary>What the draws changed. Draws are lined up by where they draw from the start and from the end (all of
    /// them, one to one, when there are as many as before): a draw lined up with itself adds nothing when it stayed the
    /// same, and only the part over the texels that changed when its texture's pixels alone changed; the draws left
    /// between the two runs add their bounds, old and new.</summary>
    static Rect? ChangedDraws(List<Drawn> before, List<Drawn> now, List<DrawItem> items)
    {
        Rect? r = null;
        if (before.Count == now.Count)
        {
            for (int i = 0; i < now.Count; i++) r = Union(r, Changed(before[i], now[i], items[i]));
            return r;
        }
        int n = Math.Min(before.Count, now.Count), head = 0, tail = 0;
        while (head < n && before[head].Placement == now[head].Placement) head++;
        while (tail < n - head && before[before.Count - 1 - tail].Placement == now[now.Count - 1 - tail].Placement) tail++;
        for (int i = 0; i < head; i++) r = Union(r, Changed(before[i], now[i], items[i]));
        for (int i = 1; i <= tail; i++) r = Union(r, Changed(before[^i], now[^i], items[now.Count - i]));
        for (int i = head; i < before.Count - tail; i++) r = Union(r, before[i].Bounds);
        for (int i = head; i < now.Count - tail; i++) r = Union(r, now[i].Bounds);
        return r;
    }

    /// <summary>What one draw changed, lined up with the draw it was.</summary>
    static Rect? Changed(in Drawn was, in Drawn now, in DrawItem item)
    {
        if (was.Key == now.Key) return null;
        if (was.Placement == now.Placement && ChangedPart(item, was.Version) is Rect part) return part;
        return Union(was.Bounds, now.Bounds);
    }

    /// <summary>Where a draw shows the texels its texture changed since <paramref name="version"/>, or null when that is
    /// not known. Only for a large texture drawn once over: smaller ones keep smaller levels on the GPU, where a texel
    /// changed reaches further.</summary>
    static Rect? ChangedPart(in DrawItem it, int version)
    {
        if (it.texture is not Texture2D t || t.IsDestroyed || it.repeat || t.width * t.height < GpuRenderer.MipmappedBelow) return null;
        if (!t.ChangedSince(version, out var p) || p.IsEmpty) return null;
        var src = it.source;
        // A texel more on each side: filtering reads the texels around each sample.
        float u0 = Math.Clamp((p.X0 - 1 - src.x) / src.width, 0, 1), u1 = Math.Clamp((p.X1 + 1 - src.x) / src.width, 0, 1);
        float v0 = Math.Clamp((p.Y0 - 1 - src.y) / src.height, 0, 1), v1 = Math.Clamp((p.Y1 + 1 - src.y) / src.height, 0, 1);
        return Bounds(it, u0, v0, u1, v1);
    }

    /// <summary>The draw's quad, as an upright rectangle around its four corners.</summary>
    static Rect Bounds(in DrawItem it) => Bounds(it, 0, 0, 1, 1);

    /// <summary>The part (u0, v0)–(u1, v1) of the draw's quad, as an upright rectangle around its four corners.</summary>
    static Rect Bounds(in DrawItem it, float u0, float v0, float u1, float v1)
    {
        var m = it.transform;
        float ax = m.M31 + m.M11 * u0 + m.M21 * v0, bx = m.M31 + m.M11 * u1 + m.M21 * v0, cx = m.M31 + m.M11 * u0 + m.M21 * v1, dx = m.M31 + m.M11 * u1 + m.M21 * v1;
        float ay = m.M32 + m.M12 * u0 + m.M22 * v0, by = m.M32 + m.M12 * u1 + m.M22 * v0, cy = m.M32 + m.M12 * u0 + m.M22 * v1, dy = m.M32 + m.M12 * u1 + m.M22 * v1;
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

    static Rect? Union(Rect? a, Rect? b)
    {
        if (b is not Rect o) return a;
        return Union(a, o);
    }

    static Rect Union(Rect? a, Rect b)
    {
        if (a is not Rect r) return b;
        float x0 = MathF.Min(r.x, b.x), y0 = MathF.Min(r.y, b.y);
        return new Rect(x0, y0, MathF.Max(r.xMax, b.xMax) - x0, MathF.Max(r.yMax, b.yMax) - y0);
    }
}
