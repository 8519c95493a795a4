using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Zoom is the canvas render camera's size (5 the whole picture, 1 the closest); pan is the local position of <c>plane</c>.</summary>
public partial class PaintControlLogic
{
    /// <summary>The camera size at which the whole picture shows; pan limits are measured from it.</summary>
    const float WholePictureSize = 5;

    /// <summary>Second finger down on the canvas: arms pan and zoom.</summary>
    public void StartPanAndZoom()
    {
        pressAndHold = true;
        startPosition = -plane.localPosition;
        firstTouchPosition = TouchWorld(0, -20);
        secondTouchPosition = TouchWorld(1, -20);
        initialDistance = Vector3.Distance(firstTouchPosition, secondTouchPosition);
        initialScale = currentScale = rtCamera.orthographicSize;
        oneFingerDown = false;
        twoFingersDown = true;
    }

    /// <summary>One pan step and one pinch step while two fingers are down.</summary>
    public void PanAndZoomStep()
    {
        Move(TouchWorld(0, -20));
        float gap = Vector3.Distance(TouchWorld(0, 1.771251f), TouchWorld(1, 1.771251f));
        // Fingers on one point give no ratio; the aim stays where it was.
        if (gap <= 0) return;
        float target = initialDistance * initialScale / gap;
        currentScale += (target - currentScale) * Mathf.Clamp01(Time.deltaTime * 5);
        rtCamera.orthographicSize = Mathf.Clamp(currentScale, MaxZoom, defaultOrthographicSize);
    }

    /// <summary>Each wheel notch zooms by this factor.</summary>
    public const float WheelStep = 1.18f;

    /// <summary>Zooms by <paramref name="notches"/> of the wheel (up is closer) about the screen point <paramref name="at"/>:
    /// the point of the picture under it stays under it, as far as the pan limits of the new zoom allow.</summary>
    public void WheelZoom(float notches, Vector3 at)
    {
        float s = rtCamera.orthographicSize;
        float target = Mathf.Clamp(s * MathF.Pow(WheelStep, -notches), MaxZoom, defaultOrthographicSize);
        if (target == s) return;
        // The view (camera on the holder) moves so that the picture point under the pointer keeps its screen place.
        var under = rtCamera.ScreenToWorldPoint(new Vector3(at.x, at.y, 10));
        var view = plane.localPosition;
        float k = target / s;
        rtCamera.orthographicSize = currentScale = target;
        plane.localPosition = WithinPanLimits(under.x - (under.x - view.x) * k, under.y - (under.y - view.y) * k, target);
        SetUpCameraBlockColliders();
    }

    /// <summary>Pans: the holder takes its start position minus the finger's world displacement, within 5 − size of the centre.</summary>
    public void Move(Vector3 point)
    {
        float s = rtCamera.orthographicSize;
        if (!pressAndHold || s >= defaultOrthographicSize) return;
        float dx = point.x + startPosition.x - firstTouchPosition.x;
        float dy = point.y + startPosition.y - firstTouchPosition.y;
        plane.localPosition = WithinPanLimits(-dx, -dy, s);
    }

    /// <summary>Scheduled by name 0.1 s after a release: pulls the canvas back inside the limits of the final zoom.</summary>
    public void SettleCameraAfterTap()
    {
        Debug.Log("PodesiKameruNakonKlika ");
        float s = rtCamera.orthographicSize;
        var p = plane.localPosition;
        plane.localPosition = WithinPanLimits(p.x, p.y, s);
        rtCamera.orthographicSize = Mathf.Clamp(s, MaxZoom, defaultOrthographicSize);
    }

    /// <summary>The touch blockers sit just outside the visible canvas, following the zoom.</summary>
    public void SetUpCameraBlockColliders()
    {
        float h = rtCamera.orthographicSize * 1.0266666f + 3.6666667f;
        colTop.localPosition = new Vector3(0, h, 5);
        colBottom.localPosition = new Vector3(0, -h, 5);
    }

    /// <summary>One frame of the drift back to the centre (the caller checks the zoom).</summary>
    public void DriftBackToCentre() =>
        plane.localPosition = Vector3.Lerp(plane.localPosition, Vector3.zero, Time.deltaTime * lerpSpeed);

    static Vector3 WithinPanLimits(float x, float y, float size)
    {
        float a = size - WholePictureSize;
        return new Vector3(Mathf.Clamp(x, a, -a), Mathf.Clamp(y, a, -a), 0);
    }

    Vector3 TouchWorld(int i, float depth)
    {
        var p = Input.GetTouch(i).position;
        return mainCam.ScreenToWorldPoint(new Vector3(p.x, p.y, depth));
    }
}
