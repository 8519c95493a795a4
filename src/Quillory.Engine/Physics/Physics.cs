namespace Quillory.Engine;

public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public float distance;
    public Vector2 textureCoord;
    public readonly Transform transform => collider.transform;
}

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

public sealed class BoxCollider : Collider
{
    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = Vector3.one;

    internal override bool Intersect(Ray ray, out float distance, out Vector2 uv)
    {
        distance = 0; uv = default;
        if (!ToLocal(ray, out var o, out var d)) return false;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float half = MathF.Abs(size[i]) / 2, c = center[i];
            float lo = c - half, hi = c + half;
            if (MathF.Abs(d[i]) < 1e-12f)
            {
                if (o[i] < lo || o[i] > hi) return false;
                continue;
            }
            float t1 = (lo - o[i]) / d[i], t2 = (hi - o[i]) / d[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1); tmax = MathF.Min(tmax, t2);
            if (tmin > tmax) return false;
        }
        if (tmax < 0) return false;
        float t = tmin >= 0 ? tmin : tmax;
        distance = WorldDistance(ray, o + d * t);
        return true;
    }
}

/// <summary>A collider on the unit quad of a mesh renderer; its hits report texture coordinates.</summary>
public sealed class MeshCollider : Collider
{
    internal override bool Intersect(Ray ray, out float distance, out Vector2 uv)
    {
        distance = 0; uv = default;
        if (!ToLocal(ray, out var o, out var d) || MathF.Abs(d.z) < 1e-12f) return false;
        float t = -o.z / d.z;
        if (t < 0) return false;
        var p = o + d * t;
        if (p.x < -0.5f || p.x > 0.5f || p.y < -0.5f || p.y > 0.5f) return false;
        uv = new Vector2(p.x + 0.5f, p.y + 0.5f);
        distance = WorldDistance(ray, p);
        return true;
    }
}

public static class Physics
{
    public const int DefaultRaycastLayers = -5;
    public const int AllLayers = -1;

    /// <summary>The nearest hit within the distance; inactive objects and disabled colliders are never hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        bool any = false;
        foreach (var c in Runtime.colliders)
            if (TryHit(c, ray, maxDistance, layerMask, out var h) && (!any || h.distance < hit.distance)) { hit = h; any = true; }
        return any;
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit>();
        foreach (var c in Runtime.colliders)
            if (TryHit(c, ray, maxDistance, layerMask, out var h)) list.Add(h);
        list.Sort((a, b) => a.distance.CompareTo(b.distance));
        return list.ToArray();
    }

    static bool TryHit(Collider c, Ray ray, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!c.enabled || c.IsDestroyed || !c.gameObject.activeInHierarchy) return false;
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        if (!c.Intersect(ray, out var dist, out var uv) || dist < 0 || dist > maxDistance) return false;
        hit = new RaycastHit { collider = c, distance = dist, point = ray.GetPoint(dist), textureCoord = uv };
        return true;
    }
}
