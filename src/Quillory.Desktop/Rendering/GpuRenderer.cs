using System.Runtime.InteropServices;
using Quillory.Engine;
using Raylib_cs;
using EColor = Quillory.Engine.Color;
using ETexture = Quillory.Engine.Texture;
using RTexture = Raylib_cs.Texture2D;

namespace Quillory.Desktop.Rendering;

/// <summary>Draws the engine's screen passes with Raylib: for the window at the window's own pixel size (the logical
/// screen scaled to fit, letterboxed) into a frame kept between frames, so that only the part that changed is drawn
/// again before the frame is shown; for a screenshot at the logical size. Within a part, what an opaque draw or a
/// later camera's clear hides is skipped, and opaque draws do not blend: on a software GL every pixel counts.
/// Textures are uploaded with their bottom row first, so engine texture coordinates are GL's as they are; a texture is
/// uploaded again only when its content version moves.</summary>
public sealed class GpuRenderer : IDisposable
{
    static readonly object Key = new();
    static readonly Raylib_cs.Color Border = new(24, 20, 38, 255);
    RenderTexture2D frame, shot;
    // Logical pixels (from the bottom left) to target pixels (from the top left): x' = x0 + x·s, y' = y0 + (h − y)·s.
    float x0, y0, s, screenH;
    bool blending = true;

    sealed class GpuTexture : IDisposable
    {
        public RTexture tex;
        public int version, w, h;
        public bool repeat, point, opaque, mipmapped;
        // Raylib must be called on the window's thread; releases are drained there.
        public void Dispose() => Raylib.UnloadTexture(tex);
    }

    /// <summary>Whole target pixels from the top left, edges included on the left and top.</summary>
    readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
    {
        public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
        public PixelRect Intersect(PixelRect o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        public bool Contains(PixelRect o) => X0 <= o.X0 && Y0 <= o.Y0 && X1 >= o.X1 && Y1 >= o.Y1;
    }

    /// <summary>Brings the window's frame up to date where <paramref name="damage"/> (logical pixels; null: everywhere)
    /// says, and shows it.</summary>
    public void DrawWindow(IReadOnlyList<RenderPass> passes, int logicalW, int logicalH, int windowW, int windowH, Rect? damage)
    {
        bool all = damage == null | Ensure(ref frame, windowW, windowH);
        Raylib.BeginTextureMode(frame);
        if (all) Raylib.ClearBackground(Border);
        var box = Letterbox.Fit(windowW, windowH, logicalW, logicalH);
        var drawn = Draw(passes, logicalW, logicalH, box.X, box.Y, box.Scale, damage ?? new Rect(0, 0, logicalW, logicalH));
        Raylib.EndTextureMode();
        Present(windowW, windowH, all ? new PixelRect(0, 0, windowW, windowH) : drawn);
    }

    /// <summary>Shows the kept frame again, as it is: for a window whose pixels were lost while nothing changed.</summary>
    public void Present(int windowW, int windowH) => Present(windowW, windowH, new PixelRect(0, 0, windowW, windowH));

    PartialPresent? partial;
    bool partialTried, partialFilled;
    int partialW, partialH;

    /// <summary>Shows the kept frame, of which only <paramref name="changed"/> differs from the frame shown before.</summary>
    void Present(int windowW, int windowH, PixelRect changed)
    {
        if (!partialTried) { partialTried = true; partial = PartialPresent.Open(); }
        var whole = new PixelRect(0, 0, windowW, windowH);
        bool sized = partialFilled && partialW == windowW && partialH == windowH;
        if (partial == null || !sized || changed.Contains(whole))
        {
            Raylib.BeginDrawing();
            Blit(whole, windowH);
            Raylib.EndDrawing();
            if (partial == null) return;
            // A swap is what makes the GL take the window's new size, and it leaves the back buffer undefined: the frame
            // goes into it again, for the parts shown later.
            Blit(whole, windowH);
            partialFilled = true; partialW = windowW; partialH = windowH;
            return;
        }
        changed = changed.Intersect(whole);
        if (!changed.IsEmpty)
        {
            Blit(changed, windowH);
            partial.Show(changed.X0, windowH - changed.Y1, changed.X1 - changed.X0, changed.Y1 - changed.Y0);
        }
        // Swapping is what polls the window's events; without it they are polled here.
        Raylib.PollInputEvents();
    }

    /// <summary>Copies a rectangle of the kept frame (target pixels from the top left) into the window's back buffer: a
    /// framebuffer copy rather than a textured quad, as the kept frame is laid out as the window is, and a software GL
    /// copies it in about half the time a quad takes.</summary>
    void Blit(PixelRect r, int windowH)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, frame.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(r.X0, windowH - r.Y1, r.X1, windowH - r.Y0, r.X0, windowH - r.Y1, r.X1, windowH - r.Y0, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    /// <summary>Copies the read framebuffer's rectangle (x0, y0)–(x1, y1) to the draw framebuffer's, nearest pixels.
    /// Declared here: the binding's own declaration of this call takes no arguments.</summary>
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>The passes at the logical size, rows from the bottom (the engine's order), as PNG.</summary>
    public byte[] ScreenshotPng(IReadOnlyList<RenderPass> passes, int w, int h)
    {
        Ensure(ref shot, w, h);
        Raylib.BeginTextureMode(shot);
        Draw(passes, w, h, 0, 0, 1, new Rect(0, 0, w, h));
        Raylib.EndTextureMode();
        var img = Raylib.LoadImageFromTexture(shot.Texture);
        try
        {
            var px = new Color32[w * h];
            unsafe
            {
                // Render targets read back bottom row first, which is the engine's own order.
                new ReadOnlySpan<Color32>(img.Data, w * h).CopyTo(px);
            }
            return ImageCodecAccess.EncodePng(px, w, h);
        }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>A target of the size; true when it had to be made anew (its old pixels are gone).</summary>
    static bool Ensure(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return false;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        return true;
    }

    /// <summary>Draws the passes within <paramref name="part"/>; the target pixels it may have changed.</summary>
    PixelRect Draw(IReadOnlyList<RenderPass> passes, int logicalW, int logicalH, float left, float top, float scale, Rect part)
    {
        EngineHost.DrainReleasedResources();
        x0 = left; y0 = top; s = scale; screenH = logicalH;
        Rlgl.DisableBackfaceCulling();
        var region = ToPixels(part).Intersect(ToPixels(new Rect(0, 0, logicalW, logicalH)));
        if (region.IsEmpty) return region;
        int first = FirstVisiblePass(passes, region);
        // Where no camera clears, the screen is black, as the CPU rasteriser's screen is.
        if (first < 0) Clear(region, Raylib_cs.Color.Black);
        for (int p = Math.Max(0, first); p < passes.Count; p++)
        {
            var pass = passes[p];
            var clip = ToPixels(pass.viewport).Intersect(region);
            if (clip.IsEmpty) continue;
            int from = LastCover(pass, clip);
            if (from < 0 && pass.clear) Clear(clip, ToRl(pass.clearColor));
            Raylib.BeginScissorMode(clip.X0, clip.Y0, clip.X1 - clip.X0, clip.Y1 - clip.Y0);
            for (int i = Math.Max(0, from); i < pass.items.Count; i++) Draw(pass.items[i]);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
        SetBlending(true);
        return region;
    }

    /// <summary>The last pass that hides everything before it in the region (by its clear or an opaque draw), or −1.</summary>
    int FirstVisiblePass(IReadOnlyList<RenderPass> passes, PixelRect region)
    {
        for (int p = passes.Count - 1; p >= 0; p--)
        {
            var pass = passes[p];
            if (!ToPixels(pass.viewport).Contains(region)) continue;
            if (pass.clear || LastCover(pass, region) >= 0) return p;
        }
        return -1;
    }

    /// <summary>The last draw of the pass that is opaque and covers the whole clip, or −1: nothing before it shows.</summary>
    int LastCover(RenderPass pass, PixelRect clip)
    {
        for (int i = pass.items.Count - 1; i >= 0; i--)
        {
            var it = pass.items[i];
            if (it.tint.a < 1 || it.texture is not Engine.Texture2D) continue;
            var m = it.transform;
            if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f) continue;
            float ax = x0 + m.M31 * s, bx = x0 + (m.M31 + m.M11) * s;
            float ay = y0 + (screenH - m.M32) * s, by = y0 + (screenH - m.M32 - m.M22) * s;
            // GL fills the pixels whose centres the quad holds (a margin keeps clear of its rule for centres on an edge):
            // a quad that ends within the clip's edge pixels still fills them.
            const float Centre = 0.5f - 1e-3f;
            if (MathF.Min(ax, bx) > clip.X0 + Centre || MathF.Max(ax, bx) < clip.X1 - Centre
                || MathF.Min(ay, by) > clip.Y0 + Centre || MathF.Max(ay, by) < clip.Y1 - Centre) continue;
            // The texture goes up now, not when it is drawn: a picture just painted is judged by its new pixels.
            if (Upload(it.texture, it.repeat, it.pointFilter) is { opaque: true }) return i;
        }
        return -1;
    }

    /// <summary>A logical rectangle as whole target pixels; edges round alike wherever they are shared.</summary>
    PixelRect ToPixels(Rect r) => new(
        (int)MathF.Round(x0 + r.x * s), (int)MathF.Round(y0 + (screenH - r.yMax) * s),
        (int)MathF.Round(x0 + r.xMax * s), (int)MathF.Round(y0 + (screenH - r.y) * s));

    static void Clear(PixelRect r, Raylib_cs.Color c)
    {
        Raylib.BeginScissorMode(r.X0, r.Y0, r.X1 - r.X0, r.Y1 - r.Y0);
        // A scissored clear fills the rectangle without touching the pixels' old values: the cheapest fill there is.
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Rlgl.ClearScreenBuffers();
        Raylib.EndScissorMode();
    }

    void SetBlending(bool on)
    {
        if (on == blending) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        blending = on;
    }

    void Draw(in DrawItem it)
    {
        var g = Upload(it.texture, it.repeat, it.pointFilter);
        if (g == null) return;
        SetBlending(!(g.opaque && it.tint.a >= 1));
        var src = it.source;
        float u0 = src.x / g.w, v0 = src.y / g.h, u1 = (src.x + src.width) / g.w, v1 = (src.y + src.height) / g.h;
        var c = ToRl(it.tint);
        Rlgl.SetTexture(g.tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(it, 0, 0, u0, v0);
        Corner(it, 1, 0, u1, v0);
        Corner(it, 1, 1, u1, v1);
        Corner(it, 0, 1, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Corner(in DrawItem it, float x, float y, float u, float v)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, y), it.transform);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x0 + p.X * s, y0 + (screenH - p.Y) * s);
    }

    /// <summary>Textures of fewer texels than this get their smaller levels.</summary>
    internal const int MipmappedBelow = 1024 * 1024;

    GpuTexture? Upload(ETexture tex, bool repeat, bool point)
    {
        if (tex.IsDestroyed) return null;
        Color32[] pixels; int version;
        if (tex is Engine.Texture2D t2) { pixels = t2.RawPixels; version = t2.version; }
        else if (tex is Engine.RenderTexture rt) { pixels = rt.ReadBack(); version = rt.contentVersion; }
        else return null;
        var g = tex.GetBackendData(Key) as GpuTexture;
        if (g != null && g.w == tex.width && g.h == tex.height)
        {
            if (g.version != version)
            {
                if (g.mipmapped)
                {
                    // Its levels are made again with it; the new texture takes its sampling settings below.
                    Raylib.UnloadTexture(g.tex);
                    g.tex = Load(tex, pixels, mipmapped: true);
                    g.repeat = !repeat; g.point = !point;
                    g.opaque = Opaque(tex, pixels);
                }
                else if (tex is Engine.Texture2D part && part.ChangedSince(g.version, out var changed) && changed.Width * changed.Height < g.w * g.h)
                    UploadPart(g, tex, pixels, changed);
                else
                {
                    Raylib.UpdateTexture<Color32>(g.tex, pixels.AsSpan());
                    g.opaque = Opaque(tex, pixels);
                }
                g.version = version;
            }
        }
        else
        {
            // Shrunk to less than half its size, a texture sampled from its full image alone skips whole texel columns:
            // the thin stems of small text vanish (a tagline's first letter in a small window). Images get their smaller
            // levels; a render texture, whose pixels change while it is drawn, keeps the one level, and so do pictures and
            // canvases of a megapixel or more: their lines are thick, and sampling their levels costs a software
            // renderer a quarter of the frames while a picture is painted or a film plays.
            bool mipmapped = tex is Engine.Texture2D && tex.width * tex.height < MipmappedBelow;
            g = new GpuTexture { tex = Load(tex, pixels, mipmapped), version = version, w = tex.width, h = tex.height, repeat = !repeat, point = !point, opaque = Opaque(tex, pixels), mipmapped = mipmapped };
            tex.SetBackendData(Key, g);
        }
        if (g.repeat != repeat) { Raylib.SetTextureWrap(g.tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp); g.repeat = repeat; }
        if (g.point != point)
        {
            // Point sampling keeps texels crisp when magnified; shrunk into a small window it would drop thin lines, so
            // minification always filters.
            Rlgl.TextureParameters(g.tex.Id, Rlgl.TEXTURE_MAG_FILTER, point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(g.tex.Id, Rlgl.TEXTURE_MIN_FILTER, g.mipmapped ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR);
            g.point = point;
        }
        return g;
    }

    /// <summary>A GL texture of the pixels; <paramref name="mipmapped"/>: with all its smaller levels, made on the CPU
    /// (a software GL makes a level by drawing it: a 512² picture's levels took it 11 ms).</summary>
    static RTexture Load(ETexture tex, Color32[] pixels, bool mipmapped)
    {
        using var chain = mipmapped ? new MipChain(pixels, tex.width, tex.height) : null;
        var texels = chain != null ? chain.Texels : pixels.AsSpan(0, tex.width * tex.height);
        unsafe
        {
            fixed (Color32* data = texels)
            {
                var img = new Image { Data = data, Width = tex.width, Height = tex.height, Mipmaps = chain?.Levels ?? 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return Raylib.LoadTextureFromImage(img);
            }
        }
    }

    Color32[] partPixels = [];

    /// <summary>Uploads the rectangle of the texture that changed, its rows packed one after another as GL takes them.
    /// An opaque texture stays opaque when the part is; one that was not is checked whole.</summary>
    unsafe void UploadPart(GpuTexture g, ETexture tex, Color32[] pixels, TexelRect part)
    {
        if (part.IsEmpty) return;
        int n = part.Width * part.Height;
        if (partPixels.Length < n) partPixels = new Color32[n];
        for (int y = 0; y < part.Height; y++) pixels.AsSpan((part.Y0 + y) * g.w + part.X0, part.Width).CopyTo(partPixels.AsSpan(y * part.Width));
        fixed (Color32* data = partPixels)
            Rlgl.UpdateTexture(g.tex.Id, part.X0, part.Y0, part.Width, part.Height, PixelFormat.UncompressedR8G8B8A8, data);
        g.opaque = g.opaque ? Color32.AllOpaque(partPixels.AsSpan(0, n)) : Opaque(tex, pixels);
    }

    /// <summary>Every texel fully opaque (checked once per upload); a render texture's pixels change under it, so never.</summary>
    static bool Opaque(ETexture tex, Color32[] pixels) => tex is Engine.Texture2D && Color32.AllOpaque(pixels.AsSpan(0, tex.width * tex.height));

    static Raylib_cs.Color ToRl(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    static byte ToByte(float f) => f <= 0 ? (byte)0 : f >= 1 ? (byte)255 : (byte)(f * 255 + 0.5f);

    public void Dispose()
    {
        if (frame.Id != 0) Raylib.UnloadRenderTexture(frame);
        if (shot.Id != 0) Raylib.UnloadRenderTexture(shot);
        frame = shot = default;
    }
}
