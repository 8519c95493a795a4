using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.UI;

/// <summary>
/// The button handling every screen and dialog shares: hit tests through its own HUD camera, the pressed
/// look while the pointer is down, a click on release over the same object, and the back key.
/// Subclasses give the click dispatch and the few rules in which they differ.
/// </summary>
public abstract class ButtonScreen : MonoBehaviour
{
    public const string PressedParameter = "buttonPressed";
    /// <summary>The look of a button under the pointer: a little larger. The pressed look wins while both apply.</summary>
    public const string HoverParameter = "buttonHover";
    const float HoverScale = 1.06f;
    const float RayOffset = 4.71f, RayLength = 30f;

    /// <summary>The frame in which some component already acted on the back key's release.</summary>
    static int backHandledFrame { get => RunState.Current.backHandledFrame; set => RunState.Current.backHandledFrame = value; }

    public Camera? HudCamera;
    public string pressedObjectName = "";
    public SoundControl? soundControl;
    /// <summary>The pressable object under the pointer, shown in its hover look.</summary>
    Animator? hovered;

    /// <summary>Dialogs act on the back key always; screens only while no dialog is shown.</summary>
    protected virtual bool IsDialog => false;

    /// <summary>Overlays that are not in the way (a banner) leave the back key to the screens.</summary>
    protected virtual bool HandlesBack => true;

    /// <summary>The library ignores the pointer while a dialog covers it.</summary>
    protected virtual bool HandlesPointer => true;

    /// <summary>Backspace is a second back key, except where it takes back typing (the grown-ups' gate).</summary>
    protected virtual bool BackspaceIsBack => true;

    /// <summary>What the back key does; nothing by default.</summary>
    protected virtual void BackAction() { }

    /// <summary>A further condition a matching release must meet to click.</summary>
    protected virtual bool ClickCondition(string boxName) => true;

    /// <summary>Whether a click on this name plays the click sound.</summary>
    protected virtual bool PlaysClickSound(string boxName) => boxName.Contains("Button");

    /// <summary>Whether a press on this name shows the pressed look.</summary>
    protected virtual bool AnimatesPress(string name) => true;

    /// <summary>Hooks for variants that track the pointer between press and release.</summary>
    protected virtual void OnPress(Vector3 pointer) { }
    protected virtual void OnRelease(Vector3 pointer) { }

    public abstract void ClickOn(string boxName);

    /// <summary>An overlay that takes all input while it is shown (the grown-ups' gate); the others wait.</summary>
    protected static ButtonScreen? Modal { get => RunState.Current.Get<ButtonScreen>(); set => RunState.Current.Set(value); }

    // What keyboard navigation asks of the component on top.
    /// <summary>The overlay that takes all input now, if any.</summary>
    public static ButtonScreen? ModalNow => EngineObject.Alive(Modal) ? Modal : null;
    /// <summary>Shown above the screens (a dialog, an overlay).</summary>
    public bool OnTop => IsDialog;
    /// <summary>Takes presses now (the library does not while a dialog covers it).</summary>
    public bool TakesPresses => HandlesPointer;
    /// <summary>Keys the component answers itself (the year picker steps and confirms with the arrows and Enter).</summary>
    public virtual bool OwnsKey(KeyCode key) => false;
    /// <summary>Where the keyboard focus starts when the component comes up; none: the first item in reading order.</summary>
    public virtual GameObject? MainItem => null;

    public override void OnEnable() => TakeSoundControl();

    protected void TakeSoundControl()
    {
        var s = SoundControl.Find();
        if (s != null) soundControl = s;
    }

    public override void Update() => HandleButtons();

    /// <summary>Back key, then press or release, once per frame.</summary>
    protected void HandleButtons()
    {
        if (EngineObject.Alive(Modal) && Modal != this) return;
        if (HandlesBack && (Input.GetKeyUp(KeyCode.Escape) || (BackspaceIsBack && Input.GetKeyUp(KeyCode.Backspace))) && backHandledFrame != Time.frameCount && (IsDialog || !DialogsControl.dialogActive))
        {
            backHandledFrame = Time.frameCount;
            BackAction();
        }
        if (!HandlesPointer) { Hover(null); return; }
        // A button answers the pointer: the hand and a hover look while the pointer rests over it (no finger down).
        Hover(Input.GetMouseButton(0) || Input.touchCount > 1 ? null : Pressable(HitUnder(Input.mousePosition)));
        if (Input.GetMouseButtonDown(0))
        {
            var hit = HitUnder(Input.mousePosition);
            pressedObjectName = hit?.name ?? "";
            OnPress(Input.mousePosition);
            if (AnimatesPress(pressedObjectName)) ShowPressed(hit);
            return;
        }
        if (Input.GetMouseButtonUp(0))
        {
            var boxName = HitNameUnder(Input.mousePosition);
            OnRelease(Input.mousePosition);
            if (boxName == pressedObjectName && ClickCondition(boxName))
            {
                if (PlaysClickSound(boxName)) soundControl?.PlaySound(SoundControl.Click);
                ClickOn(boxName);
            }
            ShowPressed(null);
        }
    }

    /// <summary>What is pressable wears the pressed look's animator; a name hit without one is not a button.</summary>
    static Animator? Pressable(GameObject? hit)
    {
        var anim = hit?.GetComponent<Animator>();
        return anim != null && anim.Declares(PressedParameter) ? anim : null;
    }

    void Hover(Animator? now)
    {
        if (now != null) Cursor.ShowHand();
        // The animator forgets its looks when its object is switched off; show the hover look again then.
        if (now == hovered && (now == null || now.GetBool(HoverParameter))) return;
        if (EngineObject.Alive(hovered)) hovered!.SetBool(HoverParameter, false);
        hovered = now;
        if (now == null) return;
        if (!now.Declares(HoverParameter)) now.WithBool(HoverParameter, HoverScale);
        now.SetBool(HoverParameter, true);
    }

    public override void OnDisable() => Hover(null);

    public string HitNameUnder(Vector3 point) => HitUnder(point)?.name ?? "";

    GameObject? HitUnder(Vector3 point)
    {
        if (!EngineObject.Alive(HudCamera)) return null;
        var ray = HudCamera!.ScreenPointToRay(point + Vector3.forward * RayOffset);
        return Physics.Raycast(ray, out var hit, RayLength) ? hit.collider.gameObject : null;
    }

    /// <summary>The object shown pressed, until the pointer is released.</summary>
    GameObject? pressedObject;

    /// <summary>Shows <paramref name="hit"/> pressed; null releases the one shown pressed.</summary>
    void ShowPressed(GameObject? hit)
    {
        if (hit != null) pressedObject = hit;
        if (pressedObject != null && EngineObject.Alive(pressedObject) && pressedObject.activeInHierarchy)
            pressedObject.GetComponent<Animator>()?.SetBool(PressedParameter, hit != null);
    }
}
