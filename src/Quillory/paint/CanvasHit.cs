using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Hit tests through the canvas render camera: the ray through the screen point (x, y, z + 4.71), up to 50 units.</summary>
public static class CanvasHit
{
    public static bool Cast(Camera camera, float x, float y, float z, out RaycastHit hit) =>
        Physics.Raycast(camera.ScreenPointToRay(new Vector3(x, y, z + 4.71f)), out hit, 50);

    public static string Name(Camera camera, float x, float y, float z) =>
        Cast(camera, x, y, z, out var hit) ? hit.collider.gameObject.name : "";
}
