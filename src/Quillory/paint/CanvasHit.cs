using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Hit tests through the canvas render camera: the ray through the screen point (x, y, z + 4.71), up to 50 units,
/// against what that camera shows. Colliders on other layers (an overlay built where the canvas lies, such as the house
/// banner) are not in the picture and must not take its touches.</summary>
public static class CanvasHit
{
    public static bool Cast(Camera camera, float x, float y, float z, out RaycastHit hit) =>
        Physics.Raycast(camera.ScreenPointToRay(new Vector3(x, y, z + 4.71f)), out hit, 50, camera.cullingMask);

    public static string Name(Camera camera, float x, float y, float z) =>
        Cast(camera, x, y, z, out var hit) ? hit.collider.gameObject.name : "";
}
