namespace Quillory.Engine;

/// <summary>A camera target whose pixels are produced by the CPU rasteriser when something reads them. A read renders
/// afresh only when what its cameras draw has changed since the last one (or the texture was cleared), so a still
/// view costs one fingerprint of its passes.</summary>
public sealed class RenderTexture : Texture
{
    Color32[]? cache;
    ulong cacheSignature;
    // Counts clears: a clear forces the next read to render, whatever the fingerprint says.
    int clears;
    bool reading;
    readonly List<RenderPass> passes = new();
    readonly List<Camera> cameras = new();

    public static RenderTexture? active { get; set; }

    public RenderTexture(int width, int height, int depth = 24)
    {
        this.width = width; this.height = height;
        TextureRegistry.Track(this);
    }

    public bool Create() => true;
    public void Release() { cache = null; }
    public void DiscardContents() => Invalidate();
    internal void Invalidate() { clears++; }

    /// <summary>Bumped each time the pixels are rendered afresh, so a back end knows when to upload them again.</summary>
    internal int contentVersion;

    /// <summary>The fingerprint of what this texture's cameras draw now, with its clears.</summary>
    internal ulong ContentSignature(int nesting)
    {
        // A texture that shows itself is drawn from its last rendering, as the read below does.
        if (reading) return cacheSignature;
        RenderList.BuildFor(this, passes, cameras);
        return RenderSignature.Of(passes, nesting, (ulong)clears);
    }

    /// <summary>The composed pixels of every camera that targets this texture, rows from the bottom.</summary>
    internal Color32[] ReadBack()
    {
        if (reading) return cache ??= new Color32[width * height];
        var signature = ContentSignature(0);
        if (cache != null && signature == cacheSignature) return cache;
        cache ??= new Color32[width * height];
        reading = true;
        try { CpuRasterizer.Draw(passes, width, height, cache, default); }
        finally { reading = false; }
        cacheSignature = signature;
        contentVersion++;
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
