using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.Dialogs;

/// <summary>
/// Four pages of short looping videos in a sliding row with page dots. A swipe wider than a tenth of the screen
/// (with the default sensitivity) turns the page; anything shorter is a click. A pointing hand hints at swiping
/// when the user idles; the last page offers the continue button. Every way out goes back to the settings dialog,
/// and the next opening continues on the page that was left.
/// </summary>
public sealed class TutorialDialog : DialogScreen
{
    public const int PageCount = 4;
    public const float PageSpacing = 7f;
    public const float HandDelay = 4f, HandDelayAfterTurn = 15f;
    /// <summary>Pages leave the row's window on one side and come back on the other.</summary>
    public const float WrapLeft = -10f, WrapRight = 8f, WrapJump = PageSpacing * PageCount;
    public const string CloseButtonName = ButtonNames.Close, GoButtonName = "GoButton";
    public const string OpenedEvent = "Tutorial:Upaljen", PageEvent = "Tutorial:Strana";

    public VideoPlayer?[] videoPlayers = System.Array.Empty<VideoPlayer?>();
    public float tapTime;
    public Transform? bottomFrame, topFrame;
    public float sensitivity = 10;
    public GameObject? hand;
    public bool tutorialSet;
    public GameObject? continueButton;
    public Transform? TutSlider;
    public Transform?[] navigationPalette = System.Array.Empty<Transform?>();
    public GameObject?[] nav = System.Array.Empty<GameObject?>();
    public bool setPalette;
    public float IdlePosition;
    public Vector3 StartMousePos, EndMousePos;
    public float ScreenWidth;
    public int arrowCount;
    /// <summary>World x of the row's centre; the wrap window is measured from it.</summary>
    public float centreX;

    public override void OnEnable()
    {
        base.OnEnable();
        if (arrowCount != PageCount - 1) handHints.Add(StartCoroutine(ShowHandAfterDelay()));
        Event(OpenedEvent);
        if (tutorialSet) PlayVideo(arrowCount);
    }

    /// <summary>The one-time set-up, before the first frame the dialog is shown.</summary>
    public override void Start()
    {
        float a = (float)Screen.width / Screen.height;
        foreach (var f in new[] { bottomFrame, topFrame })
            if (f != null) f.localScale = new Vector3(a * 2.1653333f - 0.234f, f.localScale.y, f.localScale.z);
        IdlePosition = 0;
        arrowCount = 0;
        ScreenWidth = Screen.width;
        SetUpNavigation(0);
        tutorialSet = true;
    }

    public override void OnDisable()
    {
        base.OnDisable();
        StopAllCoroutines();
        handHints.Clear();
    }

    /// <summary>The hand's pending appearances, stopped together when a page turns or the dialog closes.</summary>
    readonly List<Coroutine> handHints = new();

    IEnumerator ShowHandAfterDelay()
    {
        yield return new WaitForSeconds(HandDelay);
        ShowHand(true);
    }

    IEnumerator ShowHandAfterTurn()
    {
        yield return new WaitForSeconds(HandDelayAfterTurn);
        ShowHand(true);
    }

    void ShowHand(bool on) { if (EngineObject.Alive(hand)) hand!.SetActive(on); }

    void ShowContinue(bool on) { if (EngineObject.Alive(continueButton)) continueButton!.SetActive(on); }

    void StopHints()
    {
        ShowHand(false);
        foreach (var hint in handHints) StopCoroutine(hint);
        handHints.Clear();
    }

    static void Event(string name) => AppHub.Instance?.LogSimpleEvent(name);

    public void SetUpNavigation(int p)
    {
        for (int i = 0; i < nav.Length; i++)
        {
            if (!EngineObject.Alive(nav[i]) || nav[i]!.transform.childCount < 2) continue;
            nav[i]!.transform.GetChild(0).gameObject.SetActive(true);
            nav[i]!.transform.GetChild(1).gameObject.SetActive(i == p);
        }
        PlayVideo(p);
    }

    public void PlayVideo(int p)
    {
        foreach (var v in videoPlayers) if (EngineObject.Alive(v)) v!.Stop();
        if (p >= 0 && p < videoPlayers.Length && EngineObject.Alive(videoPlayers[p])) videoPlayers[p]!.Play();
    }

    public override void Update()
    {
        if (setPalette) WrapPages();
        bool pointerEdge = Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0);
        HandleButtons();
        if (pointerEdge || !setPalette || TutSlider == null) return;
        float t = Math.Clamp(Time.deltaTime * 5, 0, 1);
        var p = TutSlider.localPosition;
        p.x += (IdlePosition - p.x) * t;
        TutSlider.localPosition = p;
        setPalette = Math.Abs(p.x - IdlePosition) >= 0.01f;
    }

    void WrapPages()
    {
        foreach (var page in navigationPalette)
        {
            if (page == null) continue;
            if (page.position.x < centreX + WrapLeft) page.Translate(new Vector3(WrapJump, 0, 0));
            if (page.position.x > centreX + WrapRight) page.Translate(new Vector3(-WrapJump, 0, 0));
        }
    }

    protected override void OnPress(Vector3 pointer)
    {
        StartMousePos = pointer;
        tapTime = Time.realtimeSinceStartup;
    }

    protected override void OnRelease(Vector3 pointer) => EndMousePos = pointer;

    /// <summary>The swipe test: a short move is a click on the object under the finger, a longer one turns the page.</summary>
    protected override bool ClickCondition(string boxName)
    {
        float d = StartMousePos.x - EndMousePos.x;
        float threshold = ScreenWidth / sensitivity;
        if (d >= -threshold && d <= threshold) return true;
        soundControl?.PlaySound(SoundControl.Swipe);
        if (d > threshold)
        {
            Debug.Log("SWIPE LEVO PRAZNO ");
            LeftClickOrSwipe();
        }
        else
        {
            RightClickOrSwipe();
            Debug.Log("SWIPE DESNO PRAZNO ");
        }
        return false;
    }

    protected override bool PlaysClickSound(string boxName) => boxName is CloseButtonName or GoButtonName;

    public override void ClickOn(string boxName)
    {
        switch (boxName)
        {
            case CloseButtonName: Leave("Tutorial:CloseButton"); break;
            case GoButtonName: Leave("Tutorial:ContinueButton"); break;
        }
    }

    void Leave(string eventName)
    {
        StopHints();
        dialogsControl?.EnableDialog(DialogSlot.Settings);
        Event(eventName);
    }

    protected override void BackAction()
    {
        StopHints();
        dialogsControl?.EnableDialog(DialogSlot.Settings);
    }

    /// <summary>The next page; past the last one the row stays and the continue button shows.</summary>
    public void LeftClickOrSwipe()
    {
        StopHints();
        ShowContinue(false);
        arrowCount++;
        if (arrowCount == PageCount - 1)
        {
            ShowContinue(true);
            StopHints();
        }
        else handHints.Add(StartCoroutine(ShowHandAfterTurn()));
        if (arrowCount < PageCount)
        {
            setPalette = true;
            IdlePosition -= PageSpacing;
            SetUpNavigation(arrowCount);
        }
        else
        {
            arrowCount = PageCount - 1;
            ShowContinue(true);
        }
        Event(PageEvent + arrowCount);
    }

    public void RightClickOrSwipe()
    {
        StopHints();
        ShowContinue(false);
        arrowCount--;
        if (arrowCount < 0) arrowCount = 0;
        else
        {
            setPalette = true;
            IdlePosition += PageSpacing;
            SetUpNavigation(arrowCount);
        }
        Event(PageEvent + arrowCount);
    }
}
