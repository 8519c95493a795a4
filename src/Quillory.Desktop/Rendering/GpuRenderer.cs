using System.Runtime.InteropServices;
using Quillory.Engine;
using Raylib_cs;
using EColor = Quillory.Engine.Color;
using ETexture = Quillory.Engine.Texture;
using RTexture = Raylib_cs.Texture2D;

namespace Quillory.Desktop.Rendering;

/// <summary>Draws the engine's screen passes with Raylib into a render target of the logical screen size.
/// Textures are uploaded with their bottom row first, so engine texture coordinates are GL's as they are.</summary>
public sealed class GpuRenderer : IDisposable
{
    static readonly object Key = new();
    RenderTexture2D target;
    int width, height;

    sealed class GpuTexture : IDisposable
    {
        public RTexture tex;
        public int version, w, h;
        public bool repeat, point;
        // Raylib must be called on the window's thread; releases are drained there.
        public void Dispose() => Raylib.UnloadTexture(tex);
    }

    public RenderTexture2D Target => target;

    public void EnsureTarget(int w, int h)
    {
        if (w == width && h == height && target.Id != 0) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        width = w; height = h;
    }

    public void Render(IReadOnlyList<RenderPass> passes)
    {
        EngineHost.DrainReleasedResources();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DisableBackfaceCulling();
        foreach (var pass in passes)
        {
            var vp = pass.viewport;
            int sx = (int)MathF.Round(vp.x), sw = (int)MathF.Round(vp.xMax) - sx;
            int syTop = height - (int)MathF.Round(vp.yMax), sh = (int)MathF.Round(vp.yMax) - (int)MathF.Round(vp.y);
            if (sw <= 0 || sh <= 0) continue;
            Raylib.BeginScissorMode(sx, syTop, sw, sh);
            if (pass.clear) Raylib.DrawRectangle(sx, syTop, sw, sh, ToRl(pass.clearColor));
            foreach (var it in pass.items) Draw(it);
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
        Raylib.EndTextureMode();
    }

    void Draw(in DrawItem it)
    {
        var g = Upload(it.texture, it.repeat, it.pointFilter);
        if (g == null) return;
        var s = it.source;
        float u0 = s.x / g.w, v0 = s.y / g.h, u1 = (s.x + s.width) / g.w, v1 = (s.y + s.height) / g.h;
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
        Rlgl.Vertex2f(p.X, height - p.Y);
    }

    GpuTexture? Upload(ETexture tex, bool repeat, bool point)
    {
        if (tex.IsDestroyed) return null;
        Color32[] pixels; int version;
        if (tex is Engine.Texture2D t2) { pixels = t2.RawPixels; version = t2.version; }
        else if (tex is Engine.RenderTexture rt) { pixels = rt.ReadBack(); version = -Time.frameCount; }
        else return null;
        var g = tex.GetBackendData(Key) as GpuTexture;
        if (g != null && g.w == tex.width && g.h == tex.height)
        {
            if (g.version != version) { Raylib.UpdateTexture<Color32>(g.tex, pixels.AsSpan()); g.version = version; }
        }
        else
        {
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                Image img;
                unsafe
                {
                    img = new Image { Data = (void*)handle.AddrOfPinnedObject(), Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
                g = new GpuTexture { tex = Raylib.LoadTextureFromImage(img), version = version, w = tex.width, h = tex.height, repeat = !repeat, point = !point };
            }
            finally { handle.Free(); }
            tex.SetBackendData(Key, g);
        }
        if (g.repeat != repeat) { Raylib.SetTextureWrap(g.tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp); g.repeat = repeat; }
        if (g.point != point) { Raylib.SetTextureFilter(g.tex, point ? TextureFilter.Point : TextureFilter.Bilinear); g.point = point; }
        return g;
    }

    static Raylib_cs.Color ToRl(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    static byte ToByte(float f) => f <= 0 ? (byte)0 : f >= 1 ? (byte)255 : (byte)(f * 255 + 0.5f);

    /// <summary>The logical screen as drawn, rows from the bottom (the engine's order), as PNG.</summary>
    public byte[] ScreenshotPng()
    {
        var img = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var px = new Color32[width * height];
            unsafe
            {
                // Render targets read back bottom row first, which is the engine's own order.
                new ReadOnlySpan<Color32>(img.Data, width * height).CopyTo(px);
            }
            return Engine.ImageCodecAccess.EncodePng(px, width, height);
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
