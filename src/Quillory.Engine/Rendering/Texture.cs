namespace Quillory.Engine;

public abstract class Texture : EngineObject
{
    public int width { get; protected set; }
    public int height { get; protected set; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    /// <summary>Bumped whenever the pixels change, so back ends know to upload again.</summary>
    internal int version;
    readonly Dictionary<object, IDisposable> backendData = new();

    /// <summary>A back end's copy of this texture (GPU texture, raster image), keyed by the back end.</summary>
    internal IDisposable? GetBackendData(object key) { lock (backendData) return backendData.GetValueOrDefault(key); }

    internal void SetBackendData(object key, IDisposable res)
    {
        lock (backendData)
        {
            if (backendData.TryGetValue(key, out var old)) BackendGarbage.Release(this, old);
            backendData[key] = res;
        }
        BackendGarbage.Own(this, res);
    }

    internal void ReleaseBackendData()
    {
        lock (backendData)
        {
            foreach (var d in backendData.Values) BackendGarbage.Release(this, d);
            backendData.Clear();
        }
    }
}
