using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint.Tools;

namespace Quillory.Paint;

/// <summary>The canvas's input: the mouse wheel zooms; one finger (or the pointer) goes to the tool, two fingers pinch
/// and pan; a release settles the view 0.1 s later.</summary>
public sealed class CanvasInput
{
    readonly PaintControlLogic canvas;
    /// <summary>The object the press went down on, and when.</summary>
    string pressedName = "";
    float tapTime;
    bool oneFingerDown, twoFingersDown;
    /// <summary>Two fingers have pinched since the picture opened: near the whole view it drifts back to the centre.</summary>
    bool pinched;
    bool pressedOnCanvas;

    public CanvasInput(PaintControlLogic canvas) => this.canvas = canvas;

    /// <summary>A press went down on the canvas and is not yet released.</summary>
    public bool PressedOnCanvas => pressedOnCanvas;

    /// <summary>Forgets the press, as a release would (a held stroke ended by leaving the picture).</summary>
    public void ForgetPress() => pressedOnCanvas = false;

    /// <summary>A tap longer than this is a press, not a fill.</summary>
    const float TouchTapSeconds = 0.15f, PointerTapSeconds = 0.1f;

    /// <summary>One frame of input: the wheel, then the touches, else the pointer.</summary>
    public void Update()
    {
        if (!canvas.canClick || DialogsControl.dialogActive) return;
        // The mouse wheel zooms while no finger or button is down.
        if (Input.mouseScrollDelta != 0 && Input.touchCount == 0 &&
            canvas.HitNameOnCanvas(Input.mousePosition.x, Input.mousePosition.y, 0) == PaintControlLogic.CanvasColliderName)
            canvas.Zoom.Wheel(Input.mouseScrollDelta, Input.mousePosition);
        if (!AppHub.desktopTest && Input.touchCount > 0) TouchPath();
        else PointerPath();
    }

    void TouchPath()
    {
        if (Input.touchCount == 1) OneTouch(Input.GetTouch(0));
        else if (Input.touchCount == 2) SecondTouch(Input.GetTouch(1));

        if (Input.touchCount == 1) twoFingersDown = false;
        if (Input.touchCount >= 2 && twoFingersDown && !oneFingerDown && canvas.Zoom.Panning)
        {
            canvas.Zoom.PinchStep();
            return;
        }
        if (pinched) canvas.Zoom.DriftWhenZoomedOut();
    }

    void OneTouch(Touch t)
    {
        var p = t.position;
        switch (t.phase)
        {
            case TouchPhase.Began:
                pressedOnCanvas = false;
                pressedName = canvas.HitNameOnCanvas(Input.mousePosition.x, Input.mousePosition.y, 0);
                if (pressedName != PaintControlLogic.CanvasColliderName) break;
                pressedOnCanvas = true;
                tapTime = Time.time;
                oneFingerDown = true;
                twoFingersDown = false;
                canvas.tool?.Press(canvas, new CanvasTouch(p, false));
                break;
            case TouchPhase.Moved when pressedOnCanvas:
                canvas.Zoom.Panning = false;
                canvas.tool?.Move(canvas, new CanvasTouch(p, false));
                break;
            case TouchPhase.Ended:
                oneFingerDown = twoFingersDown = canvas.Zoom.Panning = false;
                var hit = canvas.HitNameOnCanvas(p.x, p.y, 0);
                if (pressedOnCanvas)
                {
                    pressedOnCanvas = false;
                    canvas.tool?.Release(canvas, new CanvasTouch(p, false, hit));
                }
                AfterRelease();
                break;
        }
    }

    void SecondTouch(Touch t)
    {
        switch (t.phase)
        {
            case TouchPhase.Began:
                pressedName = canvas.HitNameOnCanvas(Input.mousePosition.x, Input.mousePosition.y, 0);
                if (pressedName == PaintControlLogic.CanvasColliderName && canvas.tool != null) StartPinch();
                break;
            case TouchPhase.Ended:
                oneFingerDown = twoFingersDown = canvas.Zoom.Panning = false;
                pinched = true;
                AfterRelease();
                break;
        }
    }

    void AfterRelease()
    {
        canvas.Zoom.PlaceTouchBlockers();
        canvas.Invoke(canvas.Zoom.Settle, 0.1f);
    }

    /// <summary>Second finger down on the canvas: pinch and pan instead of painting.</summary>
    public void StartPinch()
    {
        canvas.Zoom.StartPinch();
        oneFingerDown = false;
        twoFingersDown = true;
    }

    /// <summary>The release ends a quick tap on the object it pressed.</summary>
    public bool IsTap(CanvasTouch release) =>
        release.hit == pressedName && Time.time - tapTime < (release.pointer ? PointerTapSeconds : TouchTapSeconds);

    void PointerPath()
    {
        var m = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            pressedName = canvas.HitNameOnCanvas(m.x, m.y, 0);
            tapTime = Time.time;
            pressedOnCanvas = false;
            if (pressedName == PaintControlLogic.CanvasColliderName)
            {
                pressedOnCanvas = true;
                canvas.Zoom.GrabWithPointer(m);
                canvas.tool?.Press(canvas, new CanvasTouch(m, true));
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            var hit = canvas.HitNameOnCanvas(m.x, m.y, 0);
            if (pressedOnCanvas)
            {
                pressedOnCanvas = false;
                canvas.tool?.Release(canvas, new CanvasTouch(m, true, hit));
            }
            canvas.Invoke(canvas.Zoom.Settle, 0.1f);
        }

        if (!Input.GetMouseButton(0) || canvas.HitNameOnCanvas(m.x, m.y, 0) != PaintControlLogic.CanvasColliderName) return;
        canvas.tool?.Move(canvas, new CanvasTouch(m, true));
    }

}
