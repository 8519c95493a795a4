using M4 = System.Numerics.Matrix4x4;

namespace Quillory.Engine;

/// <summary>An orthographic camera looking along its forward axis (+z), with a viewport rectangle and a culling mask.</summary>
public sealed class Camera : Behaviour
{
    public bool orthographic { get; set; } = true;
    public float orthographicSize { get; set; } = 5;
    /// <summary>Viewport in normalised coordinates of the target (0,0 bottom left; 1,1 top right).</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);
    public int cullingMask { get; set; } = -1;
    public float depth { get; set; }
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1);
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;
    public RenderTexture? targetTexture { get; set; }
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000;
    /// <summary>This camera's draws, rebuilt in place each time the render list is built.</summary>
    internal RenderPass? pass;

    public static Camera? main
    {
        get
        {
            foreach (var c in Runtime.cameras)
                if (c.isActiveAndEnabled && c.gameObject.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    public static Camera[] allCameras => Runtime.cameras.Where(c => c.isActiveAndEnabled).ToArray();
    public static int allCamerasCount => Runtime.cameras.Count(c => c.isActiveAndEnabled);

    int TargetWidth => targetTexture?.width ?? Screen.width;
    int TargetHeight => targetTexture?.height ?? Screen.height;

    /// <summary>The viewport in target pixels, clipped to the target.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            float x0 = Mathf.Clamp01(rect.x), y0 = Mathf.Clamp01(rect.y);
            float x1 = Mathf.Clamp01(rect.x + rect.width), y1 = Mathf.Clamp01(rect.y + rect.height);
            return new Rect(x0 * w, y0 * h, (x1 - x0) * w, (y1 - y0) * h);
        }
    }
    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;
    public float aspect { get { var p = pixelRect; return p.height > 0 ? p.width / p.height : 1; } }

    Quaternion Rot => transform.rotation;

    /// <summary>Screen pixels (from the bottom left) to world; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 s)
    {
        var p = pixelRect;
        float vx = p.width > 0 ? (s.x - p.x) / p.width * 2 - 1 : 0;
        float vy = p.height > 0 ? (s.y - p.y) / p.height * 2 - 1 : 0;
        var local = new Vector3(vx * orthographicSize * aspect, vy * orthographicSize, s.z);
        return transform.position + Rot * local;
    }

    public Vector3 WorldToScreenPoint(Vector3 w)
    {
        var p = pixelRect;
        var l = Quaternion.Inverse(Rot) * (w - transform.position);
        float sx = p.x + (l.x / (orthographicSize * aspect) + 1) / 2 * p.width;
        float sy = p.y + (l.y / orthographicSize + 1) / 2 * p.height;
        return new Vector3(sx, sy, l.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 v)
    {
        var p = pixelRect;
        return ScreenToWorldPoint(new Vector3(p.x + v.x * p.width, p.y + v.y * p.height, v.z));
    }

    public Vector3 WorldToViewportPoint(Vector3 w)
    {
        var p = pixelRect;
        var s = WorldToScreenPoint(w);
        return new Vector3(p.width > 0 ? (s.x - p.x) / p.width : 0, p.height > 0 ? (s.y - p.y) / p.height : 0, s.z);
    }

    /// <summary>A ray from the near plane through the screen point along the camera's forward axis.</summary>
    public Ray ScreenPointToRay(Vector3 s)
    {
        var origin = ScreenToWorldPoint(new Vector3(s.x, s.y, nearClipPlane));
        return new Ray(origin, transform.forward);
    }

    public bool PixelInViewport(Vector2 s) => pixelRect.Contains(s);

    /// <summary>World to target pixels (from the bottom left), for the render list.</summary>
    internal M4 WorldToPixel()
    {
        var p = pixelRect;
        var view = M4.CreateFromQuaternion(Quaternion.Inverse(Rot).N);
        var toLocal = M4.CreateTranslation(-transform.position.N) * view;
        float sx = p.width / (2 * orthographicSize * aspect), sy = p.height / (2 * orthographicSize);
        return toLocal * M4.CreateScale(sx, sy, 1) * M4.CreateTranslation(p.x + p.width / 2, p.y + p.height / 2, 0);
    }

    /// <summary>Marks the target texture stale, so its next read renders it afresh.</summary>
    public void Render()
    {
        targetTexture?.Invalidate();
    }
}
