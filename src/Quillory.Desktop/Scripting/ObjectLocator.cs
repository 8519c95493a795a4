using Quillory.Engine;

namespace Quillory.Desktop.Scripting;

/// <summary>Where a named object shows on the screen, for scripts that tap objects by name.</summary>
public static class ObjectLocator
{
    /// <summary>The screen pixel (from the top left) of the centre of the active object named <paramref name="name"/>
    /// (of its touch box when it has one), through the camera that draws it there: of the cameras that draw its layer
    /// on the screen, the topmost whose view holds that centre. None when no such object is active or no camera
    /// shows its centre.</summary>
    public static Vector2? ScreenCentre(string name)
    {
        var go = GameObject.Find(name);
        if (go == null) return null;
        var box = go.GetComponent<BoxCollider>();
        var world = box != null ? go.transform.TransformPoint(box.center) : go.transform.position;
        foreach (var cam in Camera.allCameras.OrderByDescending(c => c.depth))
        {
            if (cam.targetTexture != null || (cam.cullingMask & (1 << go.layer)) == 0) continue;
            var p = cam.WorldToScreenPoint(world);
            var view = cam.pixelRect;
            if (p.x >= view.xMin && p.x < view.xMax && p.y >= view.yMin && p.y < view.yMax) return new Vector2(p.x, Screen.height - p.y);
        }
        return null;
    }
}
