using System.Collections.Concurrent;

namespace Quillory.Engine;

/// <summary>Files dropped onto the window (or by a script), in the order they came, until the app takes them.</summary>
public static class FileDrops
{
    static readonly ConcurrentQueue<string> waiting = new();

    /// <summary>The host hands over the paths of one drop.</summary>
    public static void Add(IEnumerable<string> paths)
    {
        foreach (var p in paths)
        {
            if (string.IsNullOrWhiteSpace(p)) continue;
            Debug.Log("File dropped: " + p);
            waiting.Enqueue(p);
        }
    }

    public static bool TryTake(out string path) => waiting.TryDequeue(out path!);

    /// <summary>A new engine run starts with nothing dropped.</summary>
    internal static void Reset() => waiting.Clear();
}
