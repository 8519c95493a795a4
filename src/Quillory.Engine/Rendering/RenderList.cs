using System.Numerics;
using M4 = System.Numerics.Matrix4x4;

namespace Quillory.Engine;

/// <summary>The scene turned into cameras, culled and sorted draws; both back ends consume it.</summary>
public static class RenderList
{
    struct Keyed
    {
        public int layer, order, seq;
        public float distance;
        public DrawItem item;
    }

    static readonly List<Keyed> scratch = new();
    static readonly List<RenderPass> screenPasses = new();
    static readonly List<Camera> screenCameras = new();
    static readonly List<Renderer> shown = new();

    /// <summary>The passes that draw the screen (cameras without a target), by camera depth.</summary>
    public static IReadOnlyList<RenderPass> BuildScreen()
    {
        screenPasses.Clear();
        CollectShown();
        foreach (var cam in SortedCameras(null, screenCameras)) screenPasses.Add(BuildPass(cam));
        return screenPasses;
    }

    /// <summary>The passes that draw into a render texture, into its own lists: one target's passes may still be
    /// drawing while another's are built.</summary>
    internal static void BuildFor(RenderTexture target, List<RenderPass> passes, List<Camera> cameras)
    {
        passes.Clear();
        CollectShown();
        foreach (var cam in SortedCameras(target, cameras)) passes.Add(BuildPass(cam));
    }

    /// <summary>Cameras of a target by depth into <paramref name="list"/>; equal depths keep their creation order.</summary>
    static List<Camera> SortedCameras(RenderTexture? target, List<Camera> list)
    {
        list.Clear();
        foreach (var c in Runtime.cameras)
        {
            if (!c.isActiveAndEnabled || c.targetTexture != target) continue;
            // Insertion after every camera of lower or equal depth: stable, and a frame has only a few cameras.
            int i = list.Count;
            while (i > 0 && list[i - 1].depth > c.depth) i--;
            list.Insert(i, c);
        }
        return list;
    }

    /// <summary>The renderers that can draw at all (enabled, alive, active in the hierarchy), found once for all the
    /// cameras of a build: most of a screen's objects sit in screens and dialogs that are switched off.</summary>
    static void CollectShown()
    {
        shown.Clear();
        var renderers = Runtime.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.enabled && !r.IsDestroyed && r.gameObject.activeInHierarchy) shown.Add(r);
        }
    }

    static RenderPass BuildPass(Camera cam)
    {
        var target = cam.targetTexture;
        // Each camera keeps its pass, so a frame's list reuses last frame's storage.
        if (cam.pass == null) cam.pass = new RenderPass { camera = cam };
        var pass = cam.pass;
        pass.items.Clear();
        pass.target = target;
        pass.targetWidth = target?.width ?? Screen.width;
        pass.targetHeight = target?.height ?? Screen.height;
        pass.viewport = cam.pixelRect;
        pass.clear = cam.clearFlags == CameraClearFlags.SolidColor || cam.clearFlags == CameraClearFlags.Skybox;
        pass.clearColor = cam.backgroundColor;
        var toPixel = cam.WorldToPixel();
        var camPos = cam.transform.position;
        var fwd = cam.transform.forward;
        var vp = pass.viewport;
        scratch.Clear();
        int seq = 0;
        for (int i = 0; i < shown.Count; i++)
        {
            var r = shown[i];
            var go = r.gameObject;
            if ((cam.cullingMask & (1 << go.layer)) == 0) continue;
            var model = r.transform.localToWorldMatrix;
            var m = model * toPixel;
            float dist = Vector3.Dot(new Vector3(model.M41, model.M42, model.M43) - camPos, fwd);
            if (dist < cam.nearClipPlane - 1e-4f || dist > cam.farClipPlane) continue;
            int start = scratch.Count;
            switch (r)
            {
                case SpriteRenderer sr: AddSprite(sr, m, r.material); break;
                case MeshRenderer mr: AddMesh(mr, m); break;
                case TextMesh tm: AddText(tm, m); break;
            }
            for (int k = start; k < scratch.Count; k++)
            {
                var e = scratch[k];
                if (!Overlaps(e.item, vp)) { scratch.RemoveAt(k); k--; continue; }
                e.layer = r.sortingLayerID; e.order = r.sortingOrder; e.distance = dist; e.seq = seq++;
                scratch[k] = e;
            }
        }
        scratch.Sort(static (a, b) =>
        {
            int c = a.layer.CompareTo(b.layer);
            if (c != 0) return c;
            c = a.order.CompareTo(b.order);
            if (c != 0) return c;
            c = b.distance.CompareTo(a.distance);
            return c != 0 ? c : a.seq.CompareTo(b.seq);
        });
        foreach (var k in scratch) pass.items.Add(k.item);
        return pass;
    }

    static bool Overlaps(in DrawItem it, Rect vp)
    {
        var t = it.transform;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int c = 0; c < 4; c++)
        {
            var p = Vector2Ext.Transform(c & 1, c >> 1, t);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return maxX > vp.x && minX < vp.xMax && maxY > vp.y && minY < vp.yMax;
    }

    /// <summary>The unit square onto the local rectangle (x0, y0)–(x1, y1), then through the model-to-pixel matrix.</summary>
    static Matrix3x2 QuadTransform(float x0, float y0, float x1, float y1, in M4 m) =>
        new Matrix3x2(x1 - x0, 0, 0, y1 - y0, x0, y0) * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    static void Add(Texture tex, Rect src, Matrix3x2 xf, Color tint, bool repeat)
    {
        if (tint.a <= 0) return;
        scratch.Add(new Keyed
        {
            item = new DrawItem { texture = tex, source = src, transform = xf, tint = tint, repeat = repeat, pointFilter = tex.filterMode == FilterMode.Point }
        });
    }

    static void AddSprite(SpriteRenderer sr, in M4 m, Material? mat)
    {
        var s = sr.sprite;
        if (s == null || s.texture.IsDestroyed) return;
        var tint = sr.color;
        if (mat != null) tint *= mat.color;
        var r = s.rect;
        float ppu = s.pixelsPerUnit;
        float x0 = -s.pivot.x / ppu, y0 = -s.pivot.y / ppu, x1 = (r.width - s.pivot.x) / ppu, y1 = (r.height - s.pivot.y) / ppu;
        if (sr.drawMode != SpriteDrawMode.Simple)
        {
            // Sized sprites keep their pivot proportionally.
            float px = s.pivot.x / r.width, py = s.pivot.y / r.height;
            x0 = -px * sr.size.x; x1 = (1 - px) * sr.size.x; y0 = -py * sr.size.y; y1 = (1 - py) * sr.size.y;
        }
        if (sr.flipX) (x0, x1) = (x1, x0);
        if (sr.flipY) (y0, y1) = (y1, y0);
        if (sr.drawMode == SpriteDrawMode.Tiled)
        {
            var tiled = new Rect(r.x, r.y, sr.size.x * ppu, sr.size.y * ppu);
            Add(s.texture, tiled, QuadTransform(x0, y0, x1, y1, m), tint, true);
            return;
        }
        var b = s.border;
        if (sr.drawMode == SpriteDrawMode.Sliced && (b.x > 0 || b.y > 0 || b.z > 0 || b.w > 0))
        {
            AddSliced(s, x0, y0, x1, y1, m, tint);
            return;
        }
        // A material with tiling repeats the sprite's texture across the sprite's area, as a tiling sprite shader does.
        var tiling = mat?.EffectiveTiling ?? Vector2.one;
        if (tiling.x != 1 || tiling.y != 1)
        {
            Add(s.texture, new Rect(r.x, r.y, r.width * tiling.x, r.height * tiling.y), QuadTransform(x0, y0, x1, y1, m), tint, true);
            return;
        }
        Add(s.texture, r, QuadTransform(x0, y0, x1, y1, m), tint, false);
    }

    static void AddSliced(Sprite s, float x0, float y0, float x1, float y1, in M4 m, Color tint)
    {
        var r = s.rect; var b = s.border; float ppu = s.pixelsPerUnit;
        float w = MathF.Abs(x1 - x0), h = MathF.Abs(y1 - y0);
        float sx = MathF.Sign(x1 - x0), sy = MathF.Sign(y1 - y0);
        float l = b.x / ppu, bo = b.y / ppu, rr = b.z / ppu, t = b.w / ppu;
        float fit = MathF.Min(1, MathF.Min(w / MathF.Max(l + rr, 1e-6f), h / MathF.Max(bo + t, 1e-6f)));
        l *= fit; rr *= fit; bo *= fit; t *= fit;
        float[] xs = { 0, l, w - rr, w }, ys = { 0, bo, h - t, h };
        float[] us = { r.x, r.x + b.x, r.xMax - b.z, r.xMax }, vs = { r.y, r.y + b.y, r.yMax - b.w, r.yMax };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0 || us[i + 1] - us[i] <= 0 || vs[j + 1] - vs[j] <= 0) continue;
                var src = new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                Add(s.texture, src, QuadTransform(x0 + sx * xs[i], y0 + sy * ys[j], x0 + sx * xs[i + 1], y0 + sy * ys[j + 1], m), tint, false);
            }
    }

    static void AddMesh(MeshRenderer mr, in M4 m)
    {
        var mat = mr.material;
        var tex = mat?.mainTexture;
        if (mat == null || tex == null || tex.IsDestroyed) return;
        var tiling = mat.EffectiveTiling; var off = mat.mainTextureOffset;
        var src = new Rect(off.x * tex.width, off.y * tex.height, tiling.x * tex.width, tiling.y * tex.height);
        bool repeat = tiling.x != 1 || tiling.y != 1 || off.x != 0 || off.y != 0;
        Add(tex, src, QuadTransform(-0.5f, -0.5f, 0.5f, 0.5f, m), mat.color, repeat);
    }

    static void AddText(TextMesh tm, in M4 m)
    {
        if (string.IsNullOrEmpty(tm.text)) return;
        var img = TextRasterizer.Get(tm.text, tm.font, tm.fontSize, tm.fontStyle, tm.alignment, tm.lineSpacing, tm.outlineColor);
        if (img == null) return;
        float unit = tm.characterSize / 10f;
        float w = img.texture.width * unit, h = img.texture.height * unit;
        int col = (int)tm.anchor % 3, row = (int)tm.anchor / 3;
        float x0 = col == 0 ? 0 : col == 1 ? -w / 2 : -w;
        float y1 = row == 0 ? 0 : row == 1 ? h / 2 : h;
        // The raster keeps padding around the ink; anchors refer to the text box without it.
        float pad = img.padding * unit;
        x0 -= col == 0 ? pad : col == 2 ? -pad : 0;
        y1 += row == 0 ? pad : row == 2 ? -pad : 0;
        var tint = tm.color;
        if (tm.material != null) tint *= tm.material.color;
        Add(img.texture, new Rect(0, 0, img.texture.width, img.texture.height), QuadTransform(x0, y1 - h, x0 + w, y1, m), tint, false);
    }

    /// <summary>The screen as the CPU rasteriser draws it, rows from the bottom.</summary>
    public static Color32[] RasterizeScreen()
    {
        var px = new Color32[Screen.width * Screen.height];
        CpuRasterizer.Draw(BuildScreen(), Screen.width, Screen.height, px, new Color32(0, 0, 0, 255));
        return px;
    }
}
