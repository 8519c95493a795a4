/*
 * Carries one ray hit; transform throws on a default value, whose collider is null.
 */
namespace Quillory.Engine;

public struct RaycastHit
{
    public Collider collider;
    public Vector3 point;
    public float distance;
    public Vector2 textureCoord;
    public readonly Transform transform => collider.transform;
}
