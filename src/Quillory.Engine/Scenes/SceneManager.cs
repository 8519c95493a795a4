/*
 * Switches between registered scenes, one active at a time. The public load calls only look up an
 * entry and store it as pending; FrameEnd activates it later, so the old scene stays whole for the
 * rest of the frame that asked. Activate destroys the old objects, runs the builder and raises
 * sceneLoaded, and LoadImmediately goes straight there. All state is static and unlocked.
 */
namespace Quillory.Engine;

/// <summary>Scenes are built by code: one builder per scene, registered by build index and name.</summary>
public static class SceneManager
{
    sealed record Entry(int index, string name, Action<Scene> build);
    static readonly List<Entry> entries = new();
    static Scene? active;
    static Entry? pending;
    static AsyncOperation? pendingOp;

    internal static Scene? BuildingScene { get; private set; }

    public static event Action<Scene>? sceneLoaded;

    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        // Removes entries that share either key, so both lookups stay unambiguous; one call can
        // replace two entries.
        entries.RemoveAll(e => e.index == buildIndex || e.name == name);
        entries.Add(new Entry(buildIndex, name, build));
    }

    public static int sceneCountInBuildSettings => entries.Count;

    /// <summary>
    /// Before the first load this creates and keeps an unnamed scene with index -1, so callers
    /// never get null.
    /// </summary>
    public static Scene GetActiveScene() => active ??= new Scene("", -1);

    public static void LoadScene(string name) => Queue(Find(name), null);
    public static void LoadScene(int index) => Queue(Find(index), null);

    /// <summary>Loads on a later frame; with allowSceneActivation false, progress stops at 0.9 until it is set.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => QueueAsync(Find(name));
    public static AsyncOperation LoadSceneAsync(int index) => QueueAsync(Find(index));

    static Entry? Find(string name)
    {
        var e = entries.FirstOrDefault(x => x.name == name);
        if (e == null) Debug.LogError($"Scene '{name}' is not registered");
        return e;
    }
    static Entry? Find(int index)
    {
        var e = entries.FirstOrDefault(x => x.index == index);
        if (e == null) Debug.LogError($"Scene {index} is not registered");
        return e;
    }

    static void Queue(Entry? e, AsyncOperation? op)
    {
        if (e == null) return;
        // Only one load can wait: a later request overwrites the earlier one.
        pending = e;
        pendingOp = op;
    }

    static AsyncOperation QueueAsync(Entry? e)
    {
        var op = new AsyncOperation();
        // Nothing is queued for an unknown scene, so its operation is completed here.
        if (e == null) { op.Complete(); return op; }
        Queue(e, op);
        return op;
    }

    /// <summary>Runs at the very end of a frame: a due load tears the old scene down and builds the new one.</summary>
    internal static void FrameEnd()
    {
        if (pending == null) return;
        if (pendingOp != null)
        {
            pendingOp.progress = 0.9f;
            if (!pendingOp.allowSceneActivation) return;
        }
        // The slot is emptied before activation, so a load requested by the builder or a
        // sceneLoaded handler survives until the next FrameEnd.
        var e = pending; var op = pendingOp;
        pending = null; pendingOp = null;
        Activate(e);
        op?.Complete();
    }

    static void Activate(Entry e)
    {
        Runtime.DestroySceneObjects();
        var scene = new Scene(e.name, e.index);
        // Set before the builder runs, so code inside it already sees the new scene as active.
        active = scene;
        BuildingScene = scene;
        try
        {
            using (Runtime.DeferAwake())
                e.build(scene);
        }
        catch (Exception ex) { Debug.LogError($"Building scene '{e.name}' failed: {ex}"); }
        finally { BuildingScene = null; }
        Debug.Log($"Scene '{e.name}' loaded");
        sceneLoaded?.Invoke(scene);
    }

    /// <summary>Builds a scene at once (host start-up and tests).</summary>
    internal static void LoadImmediately(int index)
    {
        // Leaves the pending slot alone, so a queued load still runs at a later FrameEnd.
        var e = Find(index);
        if (e != null) Activate(e);
    }
    internal static void LoadImmediately(string name)
    {
        var e = Find(name);
        if (e != null) Activate(e);
    }

    /// <summary>
    /// Also drops the sceneLoaded subscribers, but destroys no scene objects.
    /// </summary>
    internal static void Reset()
    {
        entries.Clear();
        active = null; pending = null; pendingOp = null;
        sceneLoaded = null;
    }
}
