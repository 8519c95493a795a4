namespace Quillory.Engine;

/// <summary>A camera target whose pixels are produced by the CPU rasteriser when something reads them.</summary>
public sealed class RenderTexture : Texture
{
    Color32[]? cache;
    int cacheFrame = -1;
    int cacheEpoch = -1;

    public static RenderTexture? active { get; set; }

    public RenderTexture(int width, int height, int depth = 24)
    {
        this.width = width; this.height = height;
        TextureRegistry.Track(this);
    }

    public bool Create() => true;
    public void Release() { cache = null; cacheFrame = -1; }
    public void DiscardContents() => Invalidate();
    internal void Invalidate() { cacheFrame = -1; }

    /// <summary>The composed pixels of every camera that targets this texture, rows from the bottom.</summary>
    internal Color32[] ReadBack()
    {
        if (cache == null || cacheFrame != Time.frameCount || cacheEpoch != RenderEpoch.Value)
        {
            cache ??= new Color32[width * height];
            RenderList.Rasterize(this, cache);
            cacheFrame = Time.frameCount;
            cacheEpoch = RenderEpoch.Value;
        }
        return cache;
    }

    internal override void DestroyNow()
    {
        destroyed = true;
        cache = null;
        ReleaseBackendData();
        TextureRegistry.Untrack(this);
        if (active == this) active = null;
    }
}
