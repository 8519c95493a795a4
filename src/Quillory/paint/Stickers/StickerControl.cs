/*
 * Turns touches into selecting, dragging, pinching, turning and deleting for one sticker, which
 * finds out whether a touch is its own by comparing the name of the object hit with its own names.
 * Update passes touch phases to FirstFingerDown, SecondFingerDown and FingerUp, which set the mode
 * flags, and then runs the step those flags allow: MoveTo, ScaleAndRotateByHandle or
 * TwoFingerStep. The steps measure from values stored when the gesture began, not from the last
 * frame, so those must be set first. Releasing a gesture brings the sticker back onto the canvas
 * and records a history step.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Paint.History;

namespace Quillory.Paint;

/// <summary>One sticker's touch handling: select, move, scale and rotate by its handle or by two fingers, delete.</summary>
public sealed class StickerControl : MonoBehaviour
{
    /// <summary>
    /// Local units, so the touch area grows with the sticker: 3.075 world units wide at the start
    /// scale of 1.5.
    /// </summary>
    public static readonly Vector3 SelectedBox = new(2.05f, 2.05f, 0.1f);
    /// <summary>
    /// Set after a tap on the canvas, leaving a smaller target: 1.05 by 0.9 world units at scale
    /// 1.5.
    /// </summary>
    public static readonly Vector3 IdleBox = new(0.7f, 0.6f, 0.1f);
    public const float MinScale = 1, MaxScale = 4;

    public Camera? rtCamera;
    public GameObject? commandButtons;
    public string pressedObjectName = "";
    /// <summary>This sticker's object name as last refreshed (hides the object's own name, which it mirrors).</summary>
    public new string name = "";
    public string nameClose = "", nameScale = "";
    public bool moveSticker, scaleSticker, oneFingerDown, twoFingersDown;
    /// <summary>
    /// A move or pinch stores StickerStartPosition as a local position, which MoveTo needs; a
    /// handle press stores a world position, which the handle step does not read.
    /// </summary>
    public Vector3 firstTouchPosition, secondTouchPosition, StickerStartPosition;
    public float initialDistance;
    public float initialScale = 2;
    public float StartAngle, StartRotation, startWidth, startHeight;
    /// <summary>
    /// The local depth MoveTo restores. StickerDepth also writes it when it repacks the stack, or
    /// the next move would undo the repacking.
    /// </summary>
    public float startZ;

    BoxCollider? box;

    public override void OnEnable()
    {
        box = GetComponent<BoxCollider>();
        SetBox(SelectedBox);
    }

    public override void Start()
    {
        rtCamera = GameObject.FindWithTag(PaintCanvasBuilder.RenderCameraTag)?.GetComponent<Camera>();
        startZ = transform.localPosition.z;
    }

    public override void OnDisable() => ShowFrame(false);

    public override void Update()
    {
        if (!EngineObject.Alive(rtCamera)) return;
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var phase = Input.GetTouch(i).phase;
            // A second finger starts a pinch only if the first one landed on this sticker, so a
            // handle drag stays a one-finger gesture.
            if (phase == TouchPhase.Began && i == 0) FirstFingerDown();
            else if (phase == TouchPhase.Began && i == 1 && pressedObjectName == name) SecondFingerDown();
            else if (phase == TouchPhase.Ended) FingerUp();
        }

        if (count == 0)
        {
            initialScale = transform.localScale.x;
            oneFingerDown = twoFingersDown = moveSticker = false;
            pressedObjectName = "";
            return;
        }
        // When a pinch loses one finger, the other arrives here but moves nothing, because
        // FingerUp has cleared the move and scale flags.
        if (count == 1) { oneFingerDown = true; twoFingersDown = false; }
        else if (!oneFingerDown)
        {
            if (twoFingersDown) TwoFingerStep();
            return;
        }
        if (moveSticker) MoveTo(FingerWorld(0));
        else if (scaleSticker) ScaleAndRotateByHandle(FingerWorld(0), initialScale);
    }

    /// <summary>
    /// Chooses the gesture from what the finger hit. A press on a close button leaves the frame
    /// shown, so the button is still there to be hit on release.
    /// </summary>
    void FirstFingerDown()
    {
        // Placement renames the sticker and its buttons after the template is built, so the names
        // are read again before they are compared.
        RefreshNames();
        pressedObjectName = HitNameOnCanvas(Input.mousePosition.x, Input.mousePosition.y, 0);
        if (pressedObjectName == name)
        {
            Select();
            SetBox(SelectedBox);
            firstTouchPosition = FingerWorld(0);
            StickerStartPosition = transform.localPosition;
            Debug.Log("poz: " + StickerStartPosition);
            initialScale = transform.localScale.x;
            oneFingerDown = true;
            moveSticker = true;
        }
        else if (pressedObjectName == nameScale)
        {
            firstTouchPosition = FingerWorld(0);
            StickerStartPosition = transform.position;
            initialScale = transform.localScale.x;
            oneFingerDown = true;
            initialDistance = PlanarDistance(firstTouchPosition, transform.position);
            scaleSticker = true;
        }
        else if (!pressedObjectName.Contains(ButtonNames.Close)) ShowFrame(false);
    }

    void SecondFingerDown()
    {
        var p1 = firstTouchPosition = FingerWorld(0);
        var p2 = secondTouchPosition = FingerWorld(1);
        startWidth = p2.x - p1.x;
        startHeight = p2.y - p1.y;
        StartAngle = MathF.Atan2(p2.y - p1.y, p2.x - p1.x) * 180f / 3.1415927f;
        initialDistance = Vector3.Distance(p1, p2);
        initialScale = transform.localScale.x;
        StartRotation = transform.eulerAngles.z;
        // The gesture continues from where the one-finger move left the sticker, not from where that move began.
        StickerStartPosition = transform.localPosition;
        // Update reaches TwoFingerStep only while this is false.
        oneFingerDown = false;
        twoFingersDown = true;
        moveSticker = scaleSticker = false;
    }

    void FingerUp()
    {
        var hit = HitNameOnCanvas(Input.mousePosition.x, Input.mousePosition.y, 0);
        // Must be read before the flags are cleared below.
        bool changed = moveSticker || scaleSticker || twoFingersDown;
        oneFingerDown = twoFingersDown = false;
        moveSticker = scaleSticker = false;
        if (changed)
        {
            // Runs before the history step, so the step is added with the sticker already back on
            // the canvas.
            KeepOnCanvas();
            Canvas?.History.AddStickerStep();
        }
        // Press and release must hit the same object, so sliding off the close button cancels the
        // delete.
        if (hit != pressedObjectName) return;
        if (hit == nameScale)
        {
            ShowFrame(true);
            SetBox(SelectedBox);
        }
        else if (hit == nameClose)
        {
            // Looked up before the removal, because the lookup goes through this sticker's
            // parents.
            var canvas = Canvas;
            StickerSet.Remove(transform);
            canvas?.History.AddStickerStep();
        }
        else if (hit == "PaintPlaneCol" || hit == "Block")
        {
            ShowFrame(false);
            SetBox(IdleBox);
        }
    }

    /// <summary>The painting engine this sticker lies on (none in a bare sticker container).</summary>
    PaintControlLogic? Canvas => transform.parent?.parent?.gameObject.GetComponent<PaintControlLogic>();

    /// <summary>A sticker let go beyond the canvas comes back onto it.</summary>
    void KeepOnCanvas()
    {
        var centre = transform.parent?.parent?.position ?? Vector3.zero;
        transform.position = StickerBounds.Inside(transform.position, centre);
    }

    void TwoFingerStep()
    {
        var p0 = FingerWorld(0);
        var p1 = FingerWorld(1);
        // Two fingers that started on the same point give no ratio to scale by.
        if (initialDistance > 0)
        {
            // Fingers that began 2 units apart at scale 1.5 and are now 4 apart give 4 * 1.5 / 2 =
            // 3; a result above 4 is held at 4.
            float s = Mathf.Clamp(Vector3.Distance(p0, p1) * initialScale / initialDistance, MinScale, MaxScale);
            transform.localScale = new Vector3(s, s, s);
        }
        MoveTo(p0);
        var e = transform.eulerAngles;
        float angle = MathF.Atan2(p1.y - p0.y, p1.x - p0.x) * Mathf.Rad2Deg;
        transform.eulerAngles = new Vector3(e.x, e.y, StartRotation + (angle - StartAngle));
        ResizeFrame();
    }

    /// <summary>The start position plus the finger's world displacement, at the sticker's own depth.</summary>
    void MoveTo(Vector3 finger)
    {
        // Adds a world displacement to a local position, which relies on the container being
        // neither scaled nor rotated.
        var p = StickerStartPosition + (finger - firstTouchPosition);
        transform.localPosition = new Vector3(p.x, p.y, startZ);
    }

    /// <summary>Scale by the finger's distance from the centre, turned so that the handle follows the finger.</summary>
    void ScaleAndRotateByHandle(Vector3 q, float startScale)
    {
        var centre = transform.position;
        if (initialDistance > 0)
        {
            float s = Mathf.Clamp(PlanarDistance(q, centre) * startScale / initialDistance, MinScale, MaxScale);
            transform.localScale = new Vector3(s, s, s);
        }
        ResizeFrame();
        // The handle sits at the lower right, at -45 degrees from the centre, so adding 45 gives
        // rotation 0 there; a finger directly to the right gives 45.
        transform.eulerAngles = new Vector3(0, 0, MathF.Atan2(q.y - centre.y, q.x - centre.x) * 57.29578f + 45);
    }

    void ResizeFrame()
    {
        if (EngineObject.Alive(commandButtons)) ResizeFrame(commandButtons!.transform, transform.localScale.x);
    }

    /// <summary>Counter-scales the frame's buttons and lines so the frame keeps its look as the sticker grows.</summary>
    public static void ResizeFrame(Transform frame, float s)
    {
        // Falls from 1 at scale 1 to 0.4 at scale 4, so on screen the buttons grow 1.6 times while
        // the sticker grows fourfold. Children 0, 1 and 2 must stay close button, handle and
        // lines.
        float button = 1.2f - 0.2f * s;
        frame.GetChild(0).localScale = new Vector3(button, button, button);
        frame.GetChild(1).localScale = new Vector3(button, button, button);
        var lines = frame.GetChild(2);
        float x = 2.060992f - 0.365248f * s;
        for (int i = 0; i < 4; i++)
        {
            var line = lines.GetChild(i);
            float y = i < 2 ? 41.38916f - 0.13229f * s : 40.467266f - 0.24181667f * s;
            line.localScale = new Vector3(x, y, line.localScale.z);
        }
    }

    void RefreshNames()
    {
        name = gameObject.name;
        if (!EngineObject.Alive(commandButtons)) return;
        nameClose = commandButtons!.transform.GetChild(0).name;
        nameScale = commandButtons.transform.GetChild(1).name;
    }

    void Select()
    {
        if (RunState.Current.Get<IPaintScreen>() is MonoBehaviour screen && EngineObject.Alive(screen) && screen.gameObject.activeInHierarchy)
            ((IPaintScreen)screen).ActivateStickerOnClick();
        ShowFrame(true);
    }

    void ShowFrame(bool shown)
    {
        if (EngineObject.Alive(commandButtons)) commandButtons!.SetActive(shown);
    }

    void SetBox(Vector3 size)
    {
        if (EngineObject.Alive(box)) box!.size = size;
    }

    Vector3 FingerWorld(int i)
    {
        var p = Input.GetTouch(i).position;
        return rtCamera!.ScreenToWorldPoint(new Vector3(p.x, p.y, 30));
    }

    /// <summary>
    /// Leaves out z, since finger points and sticker lie at different depths and the gap would
    /// distort the scale ratio.
    /// </summary>
    static float PlanarDistance(Vector3 a, Vector3 b) => new Vector2(a.x - b.x, a.y - b.y).magnitude;

    /// <summary>The name of the nearest object under the screen point, seen through the canvas render camera; "" for none.</summary>
    public string HitNameOnCanvas(float x, float y, float z) => CanvasHit.Name(rtCamera!, x, y, z);
}
