using System.Collections;

namespace Quillory.Engine;

/// <summary>Work finished on other threads comes back here and runs as a routine on the main thread's next update.</summary>
public sealed class MainThreadDispatcher : MonoBehaviour
{
    static readonly Queue<IEnumerator> queue = new();
    static MainThreadDispatcher? instance;

    public static MainThreadDispatcher? Instance => instance;
    public static bool Exists() => instance != null;

    /// <summary>Results waiting for the next update.</summary>
    public static int QueuedCount { get { lock (queue) return queue.Count; } }

    public override void Awake()
    {
        if (instance != null && instance != this) { Destroy(gameObject); return; }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public static void Enqueue(IEnumerator action)
    {
        lock (queue) queue.Enqueue(action);
    }

    public static void Enqueue(Action action) => Enqueue(Wrap(action));

    static IEnumerator Wrap(Action a)
    {
        a();
        yield return null;
    }

    public override void Update()
    {
        while (true)
        {
            IEnumerator next;
            lock (queue)
            {
                if (queue.Count == 0) return;
                next = queue.Dequeue();
            }
            StartCoroutine(next);
        }
    }

    /// <summary>Delivers the queued results now, outside a frame (while a run that ended waits for its work).</summary>
    internal static void DeliverNow() => instance?.Update();

    public override void OnDestroy() { if (instance == this) instance = null; }

    internal static void Reset() { lock (queue) queue.Clear(); instance = null; }
}
