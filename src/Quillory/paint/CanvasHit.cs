using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Hit tests through the canvas render camera: the ray starts 4.71 units (plus z) in front of it and reaches 50 units.</summary>
public static class CanvasHit
{
    public static bool Cast(Camera camera, float x, float y, float z, out RaycastHit hit)
    {
        var origin = camera.ScreenToWorldPoint(new Vector3(x, y, z + 4.71f));
        return Physics.Raycast(new Ray(origin, camera.transform.forward), out hit, 50);
    }

    public static string Name(Camera camera, float x, float y, float z) =>
        Cast(camera, x, y, z, out var hit) ? hit.collider.gameObject.name : "";
}
