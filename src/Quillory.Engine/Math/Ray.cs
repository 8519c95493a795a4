/*
 * Pairs a starting point with a direction normalized on construction, so GetPoint can treat its
 * argument as a distance.
 */
using System.Runtime.CompilerServices;

namespace Quillory.Engine;

public struct Ray
{
    public Vector3 origin;
    public Vector3 direction;
    public Ray(Vector3 origin, Vector3 direction) { this.origin = origin; this.direction = direction.normalized; }
    public readonly Vector3 GetPoint(float d) => origin + direction * d;
}
