namespace Quillory.Engine;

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
