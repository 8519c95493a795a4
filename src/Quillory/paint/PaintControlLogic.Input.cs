/*
 * Turns each frame's wheel, touch or pointer input into zoom steps and into Press, Move and
 * Release calls on the current tool. Update picks one path per frame, and both paths hit-test the
 * canvas collider before they start a press. MouseUp, despite its name, is true from a press that
 * landed on the canvas until its release, and it gates Release on both paths. A second finger on
 * the canvas switches from painting to pinching through oneFingerDown and twoFingersDown, while
 * pressedObjectName and tapTime let the tool ask IsTap at the release.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint.Tools;

namespace Quillory.Paint;

public partial class PaintControlLogic
{
    /// <summary>A tap longer than this is a press, not a fill.</summary>
    const float TouchTapSeconds = 0.15f, PointerTapSeconds = 0.1f;

    public override void Update()
    {
        if (!canClick || DialogsControl.dialogActive) return;
        // The mouse wheel zooms while no finger or button is down.
        if (Input.mouseScrollDelta != 0 && Input.touchCount == 0 &&
            HitNameOnCanvas(Input.mousePosition.x, Input.mousePosition.y, 0) == CanvasColliderName)
            Zoom.Wheel(Input.mouseScrollDelta, Input.mousePosition);
        // With desktopTest set, even real touches go through the pointer path.
        if (!AppHub.desktopTest && Input.touchCount > 0) TouchPath();
        else PointerPath();
    }

    /// <summary>
    /// Three or more fingers start and end nothing here, but a pinch already under way keeps
    /// stepping.
    /// </summary>
    void TouchPath()
    {
        if (Input.touchCount == 1) OneTouch(Input.GetTouch(0));
        else if (Input.touchCount == 2) SecondTouch(Input.GetTouch(1));

        if (Input.touchCount == 1) twoFingersDown = false;
        if (Input.touchCount >= 2 && twoFingersDown && !oneFingerDown && Zoom.Panning)
        {
            // Returning here keeps the drift, which scaleImage allows once a second finger has
            // lifted, from moving the view in the same frame as the pinch.
            Zoom.PinchStep();
            return;
        }
        if (scaleImage) Zoom.DriftWhenZoomedOut();
    }

    void OneTouch(Touch t)
    {
        var p = t.position;
        switch (t.phase)
        {
            case TouchPhase.Began:
                MouseUp = false;
                pressedObjectName = HitNameOnCanvas(Input.mousePosition.x, Input.mousePosition.y, 0);
                // A press that misses the canvas leaves MouseUp false, so its later moves and its
                // release never reach the tool.
                if (pressedObjectName != CanvasColliderName) break;
                MouseUp = true;
                // IsTap measures from here: a release 0.12 s later is still a tap for a finger
                // (limit 0.15 s) but not for the pointer (limit 0.1 s).
                tapTime = Time.time;
                oneFingerDown = true;
                twoFingersDown = false;
                tool?.Press(this, new CanvasTouch(p, false));
                break;
            case TouchPhase.Moved when MouseUp:
                Zoom.Panning = false;
                tool?.Move(this, new CanvasTouch(p, false));
                break;
            case TouchPhase.Ended:
                oneFingerDown = twoFingersDown = Zoom.Panning = false;
                var hit = HitNameOnCanvas(p.x, p.y, 0);
                if (MouseUp)
                {
                    MouseUp = false;
                    tool?.Release(this, new CanvasTouch(p, false, hit));
                }
                AfterRelease();
                break;
        }
    }

    /// <summary>
    /// Only the start and end of the second finger matter here; its movement is read by the pinch
    /// step in TouchPath.
    /// </summary>
    void SecondTouch(Touch t)
    {
        switch (t.phase)
        {
            case TouchPhase.Began:
                pressedObjectName = HitNameOnCanvas(Input.mousePosition.x, Input.mousePosition.y, 0);
                // The tool is null after a colour is chosen in the eraser, and then no pinch
                // starts.
                if (pressedObjectName == CanvasColliderName && tool != null) StartPinch();
                break;
            case TouchPhase.Ended:
                oneFingerDown = twoFingersDown = Zoom.Panning = false;
                scaleImage = true;
                AfterRelease();
                break;
        }
    }

    void AfterRelease()
    {
        Zoom.PlaceTouchBlockers();
        // The delayed settle is cancelled in OnDisable, so it does not run on a disabled canvas.
        Invoke(Zoom.Settle, 0.1f);
    }

    /// <summary>Second finger down on the canvas: pinch and pan instead of painting.</summary>
    public void StartPinch()
    {
        Zoom.StartPinch();
        oneFingerDown = false;
        twoFingersDown = true;
    }

    /// <summary>A stroke begins: the region under the finger opens, and the stamps start from here.</summary>
    public void StartStroke(Vector2 at)
    {
        Strokes.Begin(CanvasWorldPoint(Input.mousePosition));
        ClickOnPlaneFloodFill(at.x, at.y, 0);
    }

    /// <summary>The release ends a quick tap on the object it pressed.</summary>
    public bool IsTap(CanvasTouch release) =>
        release.hit == pressedObjectName && Time.time - tapTime < (release.pointer ? PointerTapSeconds : TouchTapSeconds);

    /// <summary>A held pointer drags a zoomed canvas.</summary>
    public void PanWithPointer() => Zoom.DragWithPointer(Input.mousePosition);

    void PointerPath()
    {
        var m = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            pressedObjectName = HitNameOnCanvas(m.x, m.y, 0);
            tapTime = Time.time;
            MouseUp = false;
            if (pressedObjectName == CanvasColliderName)
            {
                MouseUp = true;
                Zoom.GrabWithPointer(m);
                tool?.Press(this, new CanvasTouch(m, true));
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            var hit = HitNameOnCanvas(m.x, m.y, 0);
            if (MouseUp)
            {
                MouseUp = false;
                tool?.Release(this, new CanvasTouch(m, true, hit));
            }
            Invoke(Zoom.Settle, 0.1f);
        }

        // Unlike the touch path, this sends Move in every frame the button is held over the
        // canvas, even when the pointer rests, starting in the press frame right after Press.
        if (!Input.GetMouseButton(0) || HitNameOnCanvas(m.x, m.y, 0) != CanvasColliderName) return;
        tool?.Move(this, new CanvasTouch(m, true));
    }
}
