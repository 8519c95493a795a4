/*
 * Places an object in a tree of transforms and converts between local and world space. Position,
 * rotation and scale are stored relative to the parent, and world values are derived on reading.
 * The world matrix is cached: local setters mark it and its descendants dirty, and the next read
 * rebuilds it from the parent's. Reparenting updates both the parent link and the child lists,
 * then tells GameObject and Runtime.
 */
using M4 = System.Numerics.Matrix4x4;

namespace Quillory.Engine;

public sealed class Transform : Component
{
    internal readonly List<Transform> children = new();
    Transform? parent_;
    Vector3 localPosition_;
    Quaternion localRotation_ = Quaternion.identity;
    Vector3 localScale_ = Vector3.one;
    M4 world = M4.Identity;
    /// <summary>
    /// Starts true so that the first read builds the matrix instead of returning the identity.
    /// </summary>
    bool dirty = true;

    public Transform? parent { get => parent_; set => SetParent(value, true); }
    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    public IReadOnlyList<Transform> Children => children;
    public Transform root { get { var t = this; while (t.parent_ != null) t = t.parent_; return t; } }

    public void SetParent(Transform? p, bool worldPositionStays = true)
    {
        if (p == parent_) return;
        // Walks up from the new parent before anything is changed; a cycle would make the upward
        // loops here run forever.
        for (var a = p; a != null; a = a.parent_) if (a == this) throw new InvalidOperationException("A transform cannot be its own ancestor");
        var wasActive = gameObject.activeInHierarchy;
        // World values must be read while the old parent is still linked, since they derive from
        // it.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        bool wasRoot = parent_ == null;
        parent_?.children.Remove(this);
        parent_ = p;
        GameObject.HierarchyChanged();
        p?.children.Add(this);
        // Runs only when the object becomes a root or stops being one, not when it moves from one
        // parent to another.
        if (wasRoot != (p == null)) Runtime.RootChanged(gameObject, p == null);
        if (p != null && gameObject.scene != p.gameObject.scene) SetSceneRecursive(p.gameObject.scene);
        if (worldPositionStays)
        {
            // These setters convert through the new parent, so parent_ must already be assigned.
            position = wp; rotation = wr;
            var ps = p?.lossyScale ?? Vector3.one;
            // Undoes the new parent's scale per axis: world scale 2 under a parent of scale 4 is
            // stored as 0.5.
            localScale_ = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
        }
        // With worldPositionStays false no local value was set, yet the matrix cached by the
        // position read above still belongs to the old parent.
        MarkDirty();
        gameObject.OnParentChanged(wasActive);
    }

    void SetSceneRecursive(Scene? s)
    {
        gameObject.scene = s;
        foreach (var c in children) c.SetSceneRecursive(s);
    }

    /// <summary>
    /// An axis the parent flattens to zero cannot be undone, so the world value is kept as it is.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachFromParent()
    {
        if (parent_ != null) { parent_.children.Remove(this); parent_ = null; GameObject.HierarchyChanged(); }
    }

    public int GetSiblingIndex() => parent_?.children.IndexOf(this) ?? Runtime.RootIndex(gameObject);
    public void SetSiblingIndex(int i)
    {
        if (parent_ == null) return;
        parent_.children.Remove(this);
        // The clamp uses the count after removal: among three siblings, int.MaxValue becomes 2,
        // the last place.
        parent_.children.Insert(Math.Clamp(i, 0, parent_.children.Count), this);
    }
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a child by name, or by a '/'-separated path; inactive children count.</summary>
    public Transform? Find(string path)
    {
        if (path.Length == 0) return this;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match in sibling order wins and there is no backtracking, so a later
            // sibling of the same name is not searched for the rest of the path.
            foreach (var c in t.children) if (c.name == part && !c.destroyed) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public override string name { get => gameObject.name; set => gameObject.name = value; }

    public Vector3 localPosition { get => localPosition_; set { localPosition_ = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRotation_; set { localRotation_ = value; MarkDirty(); } }
    public Vector3 localScale { get => localScale_; set { localScale_ = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => localRotation_.eulerAngles; set => localRotation = Quaternion.Euler(value); }
    public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }

    public Vector3 position
    {
        // Vectors are rows in System.Numerics, so the translation sits in the fourth row.
        get { var m = localToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            if (parent_ == null) localPosition = value;
            else localPosition = parent_.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get => parent_ == null ? localRotation_ : parent_.rotation * localRotation_;
        // Solves parent * local = value for local, hence the inverse on the left.
        set => localRotation = parent_ == null ? value : Quaternion.Inverse(parent_.rotation) * value;
    }

    /// <summary>
    /// Multiplies scales axis by axis up the tree and ignores rotation, so it is inexact where a
    /// rotated child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScale_;
            for (var p = parent_; p != null; p = p.parent_) s = Vector3.Scale(s, p.localScale_);
            return s;
        }
    }

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;
    public Vector3 forward => rotation * Vector3.forward;

    internal M4 localToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Row vectors apply the leftmost matrix first: scale, then rotate, then move.
                var local = M4.CreateScale(localScale_.N) * M4.CreateFromQuaternion(localRotation_.N) * M4.CreateTranslation(localPosition_.N);
                // Reading the parent's property recurses upward, so dirty ancestors are rebuilt
                // first.
                world = parent_ == null ? local : local * parent_.localToWorldMatrix;
                dirty = false;
            }
            return world;
        }
    }

    /// <summary>
    /// A zero scale on some axis leaves no inverse; the identity then makes InverseTransformPoint
    /// return its input unchanged.
    /// </summary>
    internal M4 worldToLocalMatrix => M4.Invert(localToWorldMatrix, out var inv) ? inv : M4.Identity;

    public Vector3 TransformPoint(Vector3 p) => Vector3.From(System.Numerics.Vector3.Transform(p.N, localToWorldMatrix));
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.From(System.Numerics.Vector3.Transform(p.N, worldToLocalMatrix));
    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    /// <summary>
    /// Moves along the transform's own axes, but the distance is in the parent's units because
    /// local scale is not applied.
    /// </summary>
    public void Translate(Vector3 d) => localPosition += localRotation_ * d;
    public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z));
    /// <summary>
    /// Multiplying on the right turns about the transform's own axes rather than the parent's.
    /// </summary>
    public void Rotate(Vector3 euler) => localRotation = localRotation_ * Quaternion.Euler(euler);
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));
    public void Rotate(Vector3 axis, float angle) => localRotation = localRotation_ * Quaternion.AngleAxis(angle, axis);

    void MarkDirty()
    {
        // A dirty transform implies dirty descendants: computing any of them cleans the ancestors first.
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>
    /// Starts at this transform, so it is true for the transform itself as well as for any
    /// ancestor.
    /// </summary>
    public bool IsChildOf(Transform p)
    {
        for (var t = this; t != null; t = t.parent_) if (t == p) return true;
        return false;
    }
}
