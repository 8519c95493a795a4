/*
 * Intersects a ray with a box in the collider's local space, narrowing the interval [tmin, tmax]
 * axis by axis until it is empty or spans the box.
 */
namespace Quillory.Engine;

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
            // Parallel to this pair of faces, the ray misses unless it starts between them;
            // dividing by d would fail here.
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
        // From inside, say tmin -0.5 and tmax 0.5, the exit face is the hit.
        float t = tmin >= 0 ? tmin : tmax;
        distance = WorldDistance(ray, o + d * t);
        return true;
    }
}
