namespace Quillory.Engine;

/// <summary>Base of everything the engine owns: scene objects, components, textures, materials.</summary>
public abstract class EngineObject
{
    static int nextId;
    readonly int instanceId = Interlocked.Increment(ref nextId);
    internal bool destroyed;
    internal bool destroyPending;

    public virtual string name { get; set; } = "";
    public int GetInstanceID() => instanceId;

    /// <summary>True once destroyed; the engine's equivalent of comparing a dead object with null.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Destroys at the end of the frame (or after <paramref name="delay"/> seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0)
    {
        if (obj == null || obj.destroyed) return;
        if (delay > 0) { Runtime.ScheduleDestroy(obj, Time.time + delay); return; }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        Runtime.QueueDestroy(obj);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        obj.DestroyNow();
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go == null) return;
        go.transform.root.gameObject.keepAcrossScenes = true;
    }

    /// <summary>Creates an object from a registered template.</summary>
    public static GameObject Instantiate(string template, Transform? parent = null) => Templates.Instantiate(template, parent);
    public static GameObject Instantiate(string template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = Templates.Instantiate(template, parent);
        go.transform.position = position;
        go.transform.rotation = rotation;
        return go;
    }

    internal abstract void DestroyNow();

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Null or destroyed, the way app code tests references that may have died.</summary>
    public static bool Alive(EngineObject? o) => o != null && !o.destroyed;
}
