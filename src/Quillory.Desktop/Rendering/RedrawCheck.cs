using Quillory.Engine;

namespace Quillory.Desktop.Rendering;

/// <summary>What the window must draw this frame: nothing when it would look like the last frame drawn; the part of the
/// screen under the passes whose fingerprints moved (objects, transforms, tints, texts, order, texture contents, their
/// camera); everything when the cameras themselves changed, the window's size changed, the scene switched or the
/// host knows the window lost its pixels. A still frame costs one fingerprint per pass and allocates nothing.</summary>
public sealed class RedrawCheck
{
    struct Drawn
    {
        public Camera camera;
        public ulong signature;
        public Rect viewport;
    }

    readonly List<Drawn> last = new();
    int width = -1, height = -1;
    Scene? scene;

    /// <summary>True when the frame must be drawn; <paramref name="damage"/> is then the logical rectangle to draw
    /// again, or null for the whole window. The caller draws it: the check remembers the frame as drawn.</summary>
    public bool NeedsDraw(IReadOnlyList<RenderPass> passes, int windowW, int windowH, bool lostPixels, out Rect? damage)
    {
        var active = SceneManager.GetActiveScene();
        bool all = lostPixels || windowW != width || windowH != height || !ReferenceEquals(active, scene) || passes.Count != last.Count;
        width = windowW; height = windowH; scene = active;
        Rect? changed = null;
        for (int i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            var now = new Drawn { camera = pass.camera, signature = RenderSignature.Of(pass), viewport = pass.viewport };
            if (i == last.Count) { last.Add(now); continue; }
            var before = last[i];
            last[i] = now;
            if (all) continue;
            if (!ReferenceEquals(before.camera, now.camera)) all = true;
            else if (before.signature != now.signature) changed = Union(Union(changed, before.viewport), now.viewport);
        }
        if (last.Count > passes.Count) last.RemoveRange(passes.Count, last.Count - passes.Count);
        damage = all ? null : changed;
        return all || changed != null;
    }

    static Rect Union(Rect? a, Rect b)
    {
        if (a is not Rect r) return b;
        float x0 = MathF.Min(r.x, b.x), y0 = MathF.Min(r.y, b.y);
        return new Rect(x0, y0, MathF.Max(r.xMax, b.xMax) - x0, MathF.Max(r.yMax, b.yMax) - y0);
    }
}
