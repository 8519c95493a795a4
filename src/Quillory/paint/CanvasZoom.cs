using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Zoom and pan of the canvas. Zoom is the canvas render camera's size (5 the whole picture, 1 the closest);
/// pan is the local position of the picture's holder. Two fingers pinch and pan; a held pointer pans; the wheel zooms
/// about the pointer.</summary>
public sealed class CanvasZoom
{
    /// <summary>The camera size at which the whole picture shows; pan limits are measured from it.</summary>
    public const float WholePictureSize = 5;
    /// <summary>Each wheel notch zooms by this factor.</summary>
    public const float WheelStep = 1.18f;
    const float DriftSpeed = 4;

    readonly PaintControlLogic canvas;
    /// <summary>A pan is under way (two fingers down on the canvas, or the pointer held on it).</summary>
    public bool Panning { get; set; }
    Vector3 grabPoint, grabOffset;
    float startDistance, startSize, size;

    public CanvasZoom(PaintControlLogic canvas) => this.canvas = canvas;

    /// <summary>The closest zoom (the smallest camera size) and the farthest (the whole picture).</summary>
    public float ClosestSize { get; set; } = 1;
    public float WholeSize { get; set; } = WholePictureSize;

    Camera CanvasCamera => canvas.rtCamera;
    Transform Holder => canvas.plane;

    /// <summary>A picture opens at the whole view.</summary>
    public void Reset()
    {
        WholeSize = WholePictureSize;
        ClosestSize = 1;
        CanvasCamera.orthographicSize = WholePictureSize;
        Holder.localPosition = Vector3.zero;
        Holder.localScale = Vector3.one;
    }

    /// <summary>Back to the whole picture at once (a finished or reset picture).</summary>
    public void ShowWhole()
    {
        CanvasCamera.orthographicSize = WholeSize;
        Holder.localPosition = Vector3.zero;
    }

    /// <summary>Second finger down on the canvas: arms pan and zoom.</summary>
    public void StartPinch()
    {
        Panning = true;
        grabOffset = -Holder.localPosition;
        grabPoint = TouchWorld(0, -20);
        startDistance = Vector3.Distance(grabPoint, TouchWorld(1, -20));
        startSize = size = CanvasCamera.orthographicSize;
    }

    /// <summary>One pan step and one pinch step while two fingers are down.</summary>
    public void PinchStep()
    {
        PanTo(TouchWorld(0, -20));
        float gap = Vector3.Distance(TouchWorld(0, 1.771251f), TouchWorld(1, 1.771251f));
        // Fingers on one point give no ratio; the aim stays where it was.
        if (gap <= 0) return;
        float target = startDistance * startSize / gap;
        size += (target - size) * Mathf.Clamp01(Time.deltaTime * 5);
        CanvasCamera.orthographicSize = Mathf.Clamp(size, ClosestSize, WholeSize);
    }

    /// <summary>The pointer went down on the canvas at screen point <paramref name="screen"/>: a drag from here pans.</summary>
    public void GrabWithPointer(Vector3 screen)
    {
        grabPoint = canvas.mainCam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, -20));
        grabOffset = -Holder.localPosition;
    }

    /// <summary>A held pointer drags a zoomed canvas.</summary>
    public void DragWithPointer(Vector3 screen) => PanTo(canvas.mainCam.ScreenToWorldPoint(new Vector3(screen.x, screen.y, -20)));

    /// <summary>Zooms by <paramref name="notches"/> of the wheel (up is closer) about the screen point <paramref name="at"/>:
    /// the point of the picture under it stays under it, as far as the pan limits of the new zoom allow.</summary>
    public void Wheel(float notches, Vector3 at)
    {
        float s = CanvasCamera.orthographicSize;
        float target = Mathf.Clamp(s * MathF.Pow(WheelStep, -notches), ClosestSize, WholeSize);
        if (target == s) return;
        // The view (camera on the holder) moves so that the picture point under the pointer keeps its screen place.
        var under = CanvasCamera.ScreenToWorldPoint(new Vector3(at.x, at.y, 10));
        var view = Holder.localPosition;
        float k = target / s;
        CanvasCamera.orthographicSize = size = target;
        Holder.localPosition = WithinPanLimits(under.x - (under.x - view.x) * k, under.y - (under.y - view.y) * k, target);
        PlaceTouchBlockers();
    }

    /// <summary>Pans: the holder takes its grab offset minus the finger's world displacement, within 5 − size of the centre.</summary>
    public void PanTo(Vector3 point)
    {
        float s = CanvasCamera.orthographicSize;
        if (!Panning || s >= WholeSize) return;
        float dx = point.x + grabOffset.x - grabPoint.x;
        float dy = point.y + grabOffset.y - grabPoint.y;
        Holder.localPosition = WithinPanLimits(-dx, -dy, s);
    }

    /// <summary>Called 0.1 s after a release: pulls the canvas back inside the limits of the final zoom.</summary>
    public void Settle()
    {
        Debug.Log("PodesiKameruNakonKlika ");
        float s = CanvasCamera.orthographicSize;
        var p = Holder.localPosition;
        Holder.localPosition = WithinPanLimits(p.x, p.y, s);
        CanvasCamera.orthographicSize = Mathf.Clamp(s, ClosestSize, WholeSize);
    }

    /// <summary>The touch blockers sit just outside the visible canvas, following the zoom.</summary>
    public void PlaceTouchBlockers()
    {
        float h = CanvasCamera.orthographicSize * 1.0266666f + 3.6666667f;
        canvas.colTop.localPosition = new Vector3(0, h, 5);
        canvas.colBottom.localPosition = new Vector3(0, -h, 5);
    }

    /// <summary>Near the whole view, a frame of the drift back to the centre.</summary>
    public void DriftWhenZoomedOut()
    {
        if (CanvasCamera.orthographicSize > WholeSize - 0.1f) DriftBackToCentre();
    }

    /// <summary>One frame of the drift back to the centre.</summary>
    public void DriftBackToCentre() =>
        Holder.localPosition = Vector3.Lerp(Holder.localPosition, Vector3.zero, Time.deltaTime * DriftSpeed);

    static Vector3 WithinPanLimits(float x, float y, float size)
    {
        float a = size - WholePictureSize;
        return new Vector3(Mathf.Clamp(x, a, -a), Mathf.Clamp(y, a, -a), 0);
    }

    Vector3 TouchWorld(int i, float depth)
    {
        var p = Input.GetTouch(i).position;
        return canvas.mainCam.ScreenToWorldPoint(new Vector3(p.x, p.y, depth));
    }
}
