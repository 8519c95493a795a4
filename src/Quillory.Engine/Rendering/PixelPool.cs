namespace Quillory.Engine;

/// <summary>Pixel arrays of destroyed textures, reused by new textures of the same size: captures make two
/// canvas-sized textures and destroy the previous two, and fresh multi-megabyte arrays are slow to obtain.</summary>
internal static class PixelPool
{
    const int Limit = 8;
    static readonly List<Color32[]> free = new();

    internal static Color32[] Rent(int n)
    {
        lock (free)
        {
            for (int i = free.Count - 1; i >= 0; i--)
                if (free[i].Length == n) { var a = free[i]; free.RemoveAt(i); return a; }
        }
        return GC.AllocateUninitializedArray<Color32>(n, pinned: true);
    }

    internal static void Return(Color32[] a)
    {
        if (a.Length < 64 * 64) return;
        lock (free)
        {
            if (free.Count >= Limit) free.RemoveAt(0);
            free.Add(a);
        }
    }
}
