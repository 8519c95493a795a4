/*
 * Answers ray queries by testing the colliders in Runtime.colliders one after another. Both public
 * methods go through TryHit, which checks state and layer before the geometry; Raycast then keeps
 * the nearest hit and RaycastAll sorts them all.
 */
namespace Quillory.Engine;

public static class Physics
{
    /// <summary>
    /// Every bit but bit 2, so layer 2 is left out.
    /// </summary>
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

    /// <summary>
    /// Nearest first, empty when nothing is hit; the sort is unstable, so equal distances come in
    /// no set order.
    /// </summary>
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
        // Layer n is bit n of the mask: layer 3 needs the bit worth 8.
        if ((layerMask & (1 << c.gameObject.layer)) == 0) return false;
        if (!c.Intersect(ray, out var dist, out var uv) || dist < 0 || dist > maxDistance) return false;
        hit = new RaycastHit { collider = c, distance = dist, point = ray.GetPoint(dist), textureCoord = uv };
        return true;
    }
}
