/*
 * Builds the object tree and drives the life of its components. SetActive, a parent change and
 * AddComponent all lead to ActivateTree or ActivateComponent, which awaken and enable components,
 * at once or later when Runtime is deferring awakes. Whether an object is active depends on its
 * own flag and those of its ancestors, cached against a shared version that must move after each
 * such change. Lists are copied before component code is called, because that code may add or
 * remove entries.
 */
namespace Quillory.Engine;

public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    internal bool keepAcrossScenes;
    bool activeSelf_ = true;
    /// <summary>
    /// Set once, at the first activation; from then on added components are awoken one by one.
    /// </summary>
    bool awakened;
    internal Scene? scene;

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    /// <summary>Render layer 0..31, tested against camera culling masks.</summary>
    public int layer { get; set; }

    /// <summary>
    /// The transform is attached directly rather than through AddComponent, so creating a bare
    /// object activates nothing, and awakened stays false until a first activation.
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        Runtime.Register(this);
    }

    public GameObject(string name, params Type[] componentTypes) : this(name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    // Every change of an active flag, a parent or an object's life moves this version; answers of activeInHierarchy
    // older than it are worked out again. The render list asks it of every renderer every frame, and walking each
    // one's parents was most of what a still frame cost.
    static int hierarchyVersion;
    /// <summary>
    /// The version counter starts at 0, so -1 forces a walk on the first read.
    /// </summary>
    int activeVersion = -1;
    bool activeCached;

    internal static void HierarchyChanged() => hierarchyVersion++;

    public bool activeSelf => activeSelf_;
    /// <summary>
    /// Climbs from this object to its root and stops at the first inactive one. A destroyed object
    /// is inactive whatever its flags say.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            int version = hierarchyVersion;
            if (activeVersion == version) return activeCached;
            bool active = !destroyed;
            for (var t = transform; active && t != null; t = t.parent) active = t.gameObject.activeSelf_;
            // Stamped with the version read before the walk: a change during it leaves the answer out of date.
            activeCached = active;
            activeVersion = version;
            return active;
        }
    }

    public Scene? Scene => scene;

    public void SetActive(bool value)
    {
        if (activeSelf_ == value || destroyed) return;
        // Read before the flag changes, to compare with the state after. Under an inactive parent
        // both are false, so nothing is propagated.
        bool was = activeInHierarchy;
        activeSelf_ = value;
        // Has to come between the new flag and the next read, which would otherwise return the
        // cached answer.
        HierarchyChanged();
        bool now = activeInHierarchy;
        if (was != now) PropagateActive(now);
    }

    internal void PropagateActive(bool nowActive)
    {
        // Activation alone is put off while objects are being built; deactivation runs at once.
        if (nowActive && Runtime.DeferringAwake) { Runtime.DeferActivation(this); return; }
        ActivateTree(nowActive);
    }

    internal void ActivateTree(bool active)
    {
        if (destroyed) return;
        if (active)
        {
            // Checked again because a deferred activation may run after the flag or the parent has
            // changed. A root counts as having an active parent.
            if (!activeSelf_ || !(transform.parent?.gameObject.activeInHierarchy ?? true)) return;
            // All scripts on the object awake before any is enabled, and the object comes before
            // its children. The flag is set first, so a component added during DoAwake is handled
            // by ActivateComponent instead of starting this tree again.
            if (!awakened) { awakened = true; foreach (var c in components.ToArray()) if (c is MonoBehaviour mb) mb.DoAwake(); }
            // Components that are already live ignore this call, so a repeated activation does no
            // harm.
            foreach (var c in components.ToArray()) if (c is Behaviour b) b.OnActiveChanged(true);
            foreach (var ch in transform.children.ToArray()) if (ch.gameObject.activeSelf_) ch.gameObject.ActivateTree(true);
        }
        else
        {
            // Children whose own flag is off are skipped below, since they were inactive already.
            foreach (var c in components.ToArray()) if (c is Behaviour b) b.OnActiveChanged(false);
            foreach (var ch in transform.children.ToArray()) if (ch.gameObject.activeSelf_) ch.gameObject.ActivateTree(false);
        }
    }

    /// <summary>
    /// The caller passes the state from before the move, and the hierarchy version must have moved
    /// by now, or a stale answer would hide the change.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (wasActive != now) PropagateActive(now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor. On an
    /// inactive object the component is just stored, and awakes when the object is first activated.
    /// </summary>
    public Component AddComponent(Type t)
    {
        var c = (Component)Activator.CreateInstance(t)!;
        c.Attach(this);
        components.Add(c);
        // Listed with Runtime before activation, so the component's own awake code already finds
        // it there.
        if (c is Renderer r) Runtime.renderers.Add(r);
        if (c is Collider col) Runtime.colliders.Add(col);
        if (c is Camera cam) Runtime.cameras.Add(cam);
        if (activeInHierarchy)
        {
            if (Runtime.DeferringAwake) Runtime.DeferActivation(this, c);
            else ActivateComponent(c);
        }
        return c;
    }

    internal void ActivateComponent(Component c)
    {
        // After a deferral the component may be destroyed or its object inactive, and then nothing
        // is run.
        if (c.destroyed || !activeInHierarchy) return;
        if (!awakened)
        {
            // The first activation covers the whole component list, this one included, so
            // returning avoids a second awake.
            ActivateTree(true);
            return;
        }
        if (c is MonoBehaviour mb) mb.DoAwake();
        if (c is Behaviour b) b.OnActiveChanged(true);
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in order of adding wins; T may also be an interface.
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }
    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }
    public T[] GetComponents<T>() where T : class => components.Where(c => !c.destroyed).OfType<T>().ToArray();
    public bool TryGetComponent<T>(out T? component) where T : class { component = GetComponent<T>(); return component != null; }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, unless inactive ones are asked
        // for.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a match deep under the first child is returned before one directly on the
        // second.
        foreach (var ch in transform.children)
        {
            var r = ch.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }
    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var ch in transform.children) ch.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Begins with this object itself and does not look at active flags.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Finds an active object by name; a path with '/' walks down from a root.</summary>
    public static GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            // Outer slashes are dropped, so "/A/B/C/" looks for a root A and then for "B/C" below
            // it. Roots sharing a name are tried in turn until one leads to an active object.
            var parts = name.Trim('/').Split('/');
            foreach (var root in Runtime.Roots())
            {
                if (root.name != parts[0] || !root.activeInHierarchy) continue;
                if (parts.Length == 1) return root;
                var t = root.transform.Find(string.Join('/', parts.Skip(1)));
                if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var go in Runtime.AllObjects())
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in Runtime.AllObjects())
            if (go.tag == tag && go.activeInHierarchy) return go;
        return null;
    }
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        Runtime.AllObjects().Where(g => g.tag == tag && g.activeInHierarchy).ToArray();

    public static T? FindObjectOfType<T>() where T : Component
    {
        // Inactive objects are passed over, but a component that is itself switched off still
        // counts.
        foreach (var go in Runtime.AllObjects())
            if (go.activeInHierarchy) { var c = go.GetComponent<T>(); if (c != null) return c; }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on an active object.</summary>
    public static T[] FindObjectsOfType<T>() where T : Component =>
        Runtime.AllObjects().Where(g => g.activeInHierarchy).SelectMany(g => g.GetComponents<T>()).ToArray();

    /// <summary>Calls the named method on every component that has it; objects without it are skipped.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        if (destroyed) return;
        foreach (var c in components.ToArray())
        {
            // Tested inside the loop, because an earlier receiver may have destroyed a component
            // that is still in the copied list.
            if (c is not MonoBehaviour mb || c.destroyed) continue;
            // With a value, a method taking one argument is preferred and one without arguments is
            // the fallback, for which the value is dropped.
            var m = MethodCache.Find(c.GetType(), methodName, value == null ? 0 : 1) ?? MethodCache.Find(c.GetType(), methodName, 0);
            if (m == null) continue;
            var result = m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { value });
            // A method written as a routine would do nothing when merely invoked, so its
            // enumerator is started on the component that returned it.
            if (result is System.Collections.IEnumerator routine) mb.StartCoroutine(routine);
        }
    }

    /// <summary>
    /// Takes the tree down from the leaves: children die first, then this object's behaviours are
    /// all disabled before the first component is destroyed.
    /// </summary>
    internal override void DestroyNow()
    {
        if (destroyed) return;
        foreach (var ch in transform.children.ToArray()) ch.gameObject.DestroyNow();
        if (activeInHierarchy)
            foreach (var c in components.ToArray()) if (c is Behaviour b) b.OnActiveChanged(false);
        // Passing true tells components to skip their own disabling and removal from this list, as
        // the object handles both.
        foreach (var c in components.ToArray()) c.DestroyComponentNow(fromObject: true);
        destroyed = true;
        // Makes cached active answers out of date, so this object reads as inactive from here on.
        HierarchyChanged();
        transform.DetachFromParent();
        Runtime.Unregister(this);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);
}
