namespace Quillory.Engine;

/// <summary>Every live texture, so that unreferenced ones can be freed on request.</summary>
internal static class TextureRegistry
{
    static readonly List<WeakReference<Texture>> live = new();
    static readonly List<IDisposable> releaseQueue = new();

    internal static void Track(Texture t) { lock (live) live.Add(new WeakReference<Texture>(t)); }
    internal static void Untrack(Texture t) { lock (live) live.RemoveAll(w => !w.TryGetTarget(out var x) || x == t); }

    /// <summary>Back-end resources are released on the thread that owns them (the render thread drains this).</summary>
    internal static void QueueRelease(IDisposable d) { lock (releaseQueue) releaseQueue.Add(d); }

    internal static void DrainReleases()
    {
        IDisposable[] items;
        lock (releaseQueue) { items = releaseQueue.ToArray(); releaseQueue.Clear(); }
        foreach (var d in items) d.Dispose();
    }

    internal static int LiveCount { get { lock (live) { live.RemoveAll(w => !w.TryGetTarget(out _)); return live.Count; } } }

    internal static IEnumerable<Texture> Live()
    {
        lock (live)
        {
            foreach (var w in live) if (w.TryGetTarget(out var t) && !t.IsDestroyed) yield return t;
        }
    }

    /// <summary>Collects textures nothing refers to any more and frees their back-end copies.</summary>
    internal static void FreeUnreferenced()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        lock (live) live.RemoveAll(w => !w.TryGetTarget(out _));
        BackendGarbage.Sweep();
        DrainReleases();
    }
}
