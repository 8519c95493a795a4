namespace Quillory.Engine;

public abstract class Collider : Component
{
    public bool enabled { get; set; } = true;
    public bool isTrigger { get; set; }

    /// <summary>Distance along the ray to the first hit on this collider, in world units.</summary>
    internal abstract bool Intersect(Ray ray, out float distance, out Vector2 uv);

    /// <summary>Ray against the unit box or quad in local space; the world ray is taken to local space first.</summary>
    protected bool ToLocal(Ray ray, out Vector3 o, out Vector3 d)
    {
        var inv = transform.worldToLocalMatrix;
        o = Vector3.From(System.Numerics.Vector3.Transform(ray.origin.N, inv));
        var end = Vector3.From(System.Numerics.Vector3.Transform((ray.origin + ray.direction).N, inv));
        d = end - o;
        return d.sqrMagnitude > 0;
    }

    protected float WorldDistance(Ray ray, Vector3 localPoint)
    {
        var w = transform.TransformPoint(localPoint);
        return Vector3.Dot(w - ray.origin, ray.direction);
    }
}
