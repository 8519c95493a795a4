/*
 * Pairs each back-end resource with a weak reference to its texture, so being listed here doesn't
 * keep the texture alive. Release takes one resource off the list, Sweep those whose texture was
 * collected or destroyed; both pass them to TextureRegistry.QueueRelease instead of disposing them
 * here.
 */
namespace Quillory.Engine;

/// <summary>Back-end resources whose texture died without being destroyed are found through weak references.</summary>
internal static class BackendGarbage
{
    static readonly List<(WeakReference<Texture> owner, IDisposable res)> owned = new();
    internal static void Own(Texture t, IDisposable res) { lock (owned) owned.Add((new WeakReference<Texture>(t), res)); }
    internal static void Release(Texture t, IDisposable res)
    {
        lock (owned)
        {
            int i = owned.FindIndex(o => ReferenceEquals(o.res, res));
            // A resource Sweep has already taken is no longer found, so it isn't queued twice.
            if (i < 0) return;
            owned.RemoveAt(i);
        }
        TextureRegistry.QueueRelease(res);
    }
    internal static void Sweep()
    {
        lock (owned)
        {
            // Runs backwards, so RemoveAt shifts only entries already checked.
            for (int i = owned.Count - 1; i >= 0; i--)
                if (!owned[i].owner.TryGetTarget(out var t) || t.IsDestroyed) { TextureRegistry.QueueRelease(owned[i].res); owned.RemoveAt(i); }
        }
    }
}
