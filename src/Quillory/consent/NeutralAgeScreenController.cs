/*
 * Lets the user pick a year by turning a ring of text elements through fixed slots. A press sets a
 * direction flag, and Update then calls StepFrame each frame, which moves the elements towards
 * their neighbours' slots. When a step is complete, ShiftElementsUp or ShiftElementsDown turns the
 * array, changes currentIndex and has SetupValues rewrite the texts. Wheel notches and keys go
 * through the same press and release methods as the arrow buttons. Confirming turns currentIndex
 * into an age and passes it to acceptBtnAction.
 */
using Quillory.Engine;
using Quillory.UI;

namespace Quillory.Consent;

/// <summary>
/// The neutral year-of-birth picker: a wheel of years with a "----" placeholder that cannot be confirmed.
/// The arrow buttons, the arrow keys and the mouse wheel step it; Enter or the confirm button reports the age.
/// Positions wrap around; a held arrow steps faster as the step time eases towards 0.6 s.
/// </summary>
public sealed class NeutralAgeScreenController : ButtonScreen
{
    public const string Placeholder = "----";
    public const string UpArrowName = "UpArrowButton", DownArrowName = "DownArrowButton", ConfirmName = "ConfirmButton";
    const float HeldStepTime = 0.6f, Easing = 0.015f;

    public TextMesh[] TransformsArray = Array.Empty<TextMesh>();
    public GameObject? confirmBtn;
    public int startYear = 1920, endYear = 2024, initialAge = 10;
    public float scaleFactor = 0.8f, alphaFactor = 0.55f, initialLerpTime = 1.5f;
    public Action<int>? acceptBtnAction;

    public int ScrollerSize;
    public int ScrollerMiddleIndex;
    public int yearRange;
    public int initialIndex;
    public int currentIndex;
    /// <summary>
    /// What belongs to each slot, not to each element: the elements move through the slots while
    /// these arrays stay as SetUp filled them.
    /// </summary>
    public Vector3[] initialPositions = Array.Empty<Vector3>();
    public Vector3[] initialScales = Array.Empty<Vector3>();
    public float[] initialAlphas = Array.Empty<float>();
    public float lerpTime, currentLerpTime;
    /// <summary>
    /// LerpYearsUp belongs to the down arrow and LerpYearDown to the up arrow, as they tell which
    /// way the elements move.
    /// </summary>
    public bool LerpYearsUp, LerpYearDown;
    public bool continueLerpDown, continueLerpUp;

    /// <summary>Wheel notches that arrived while a step was running: steps still to take (+ later, − earlier years).</summary>
    int queuedSteps;
    /// <summary>An arrow pressed by a wheel notch or key is released by the next frame or key-up.</summary>
    bool releaseUpNextFrame, releaseDownNextFrame;
    bool setUp;

    public bool ConfirmInteractable { get; private set; }

    protected override bool PlaysClickSound(string boxName) => boxName == ConfirmName && ConfirmInteractable;

    public override void Start() => SetUp();

    /// <summary>
    /// Runs once, from Start or the first Update, whichever comes first. TransformsArray and the
    /// year fields have to be set by then, because yearRange and the indexes are worked out only
    /// here.
    /// </summary>
    public void SetUp()
    {
        if (setUp) return;
        setUp = true;
        if (TransformsArray.Length % 2 == 0) Debug.LogError("Scroller has to have odd number of elements!!!");
        // One position per year plus one for the placeholder: 1920 to 2024 gives 105 + 1 = 106.
        // With initialAge 10 the placeholder sits at 94, between 2013 at 93 and 2014 at 95.
        yearRange = endYear - startYear + 2;
        currentIndex = initialIndex = endYear - startYear - initialAge;
        ScrollerSize = TransformsArray.Length;
        ScrollerMiddleIndex = ScrollerSize / 2;
        lerpTime = initialLerpTime;
        initialPositions = new Vector3[ScrollerSize];
        initialScales = new Vector3[ScrollerSize];
        initialAlphas = new float[ScrollerSize];
        for (int i = 0; i < ScrollerSize; i++)
        {
            var t = TransformsArray[i];
            // Elements fade with distance from the middle: for d = 0, 1, 2 the scale is 1, 0.8,
            // 0.64 and the alpha 1, 0.55, 0.3025.
            int d = Math.Abs(i - ScrollerMiddleIndex);
            float s = MathF.Pow(scaleFactor, d);
            initialPositions[i] = t.transform.localPosition;
            initialScales[i] = new Vector3(s, s, 0);
            t.transform.localScale = initialScales[i];
            initialAlphas[i] = MathF.Pow(alphaFactor, d);
            SetAlpha(t, initialAlphas[i]);
        }
        SetupValues();
    }

    /// <summary>The text of wheel position <paramref name="p"/>.</summary>
    public string PositionText(int p) => p == initialIndex ? Placeholder : (startYear + p - (p > initialIndex ? 1 : 0)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The remainder in C# keeps the sign of p, so yearRange is added before the second one: with
    /// 106 positions, -1 becomes 105.
    /// </summary>
    int Wrap(int p) => ((p % yearRange) + yearRange) % yearRange;

    void SetupValues()
    {
        // The top slot shows the highest position: with currentIndex 94 and seven elements it gets
        // 97, which is 2016, and the bottom slot gets 91, which is 2011.
        for (int i = 0; i < ScrollerSize; i++) TransformsArray[i].text = PositionText(Wrap(currentIndex + ScrollerMiddleIndex - i));
        SetConfirmInteractable(currentIndex != initialIndex);
    }

    void SetConfirmInteractable(bool on)
    {
        ConfirmInteractable = on;
        if (confirmBtn == null) return;
        SkinKit.ShowAvailable(confirmBtn, on);
    }

    public void ActivateScreen() => gameObject.SetActive(true);

    public void DeactivateScreen() => gameObject.SetActive(false);

    public void DownArrowPressed()
    {
        continueLerpDown = continueLerpUp = false;
        currentLerpTime = 0;
        lerpTime = initialLerpTime;
        // The top element is about to travel round to the bottom, so it is hidden on the way.
        TransformsArray[0].enabled = false;
        LerpYearsUp = true;
    }

    public void DownArrowReleased()
    {
        LerpYearsUp = false;
        // Letting go does not stop a step halfway; this flag carries it on to the next slot.
        continueLerpDown = true;
    }

    public void UpArrowPressed()
    {
        continueLerpDown = continueLerpUp = false;
        currentLerpTime = 0;
        lerpTime = initialLerpTime;
        TransformsArray[ScrollerSize - 1].enabled = false;
        LerpYearDown = true;
    }

    public void UpArrowReleased()
    {
        LerpYearDown = false;
        continueLerpUp = true;
    }

    public void ConfirmBtnClicked()
    {
        if (!ConfirmInteractable) return;
        // Gives the year difference less one; the last term makes up for the placeholder's
        // position. With 1920 to 2024, position 93 shows 2013 and gives 10, position 95 shows 2014
        // and gives 9.
        int age = endYear - currentIndex - startYear - (currentIndex < initialIndex ? 1 : 0);
        Debug.Log("User age is " + age);
        acceptBtnAction?.Invoke(age);
    }

    public override void ClickOn(string boxName)
    {
        if (boxName == ConfirmName) ConfirmBtnClicked();
    }

    protected override void OnPress(Vector3 pointer)
    {
        if (pressedObjectName == UpArrowName) UpArrowPressed();
        else if (pressedObjectName == DownArrowName) DownArrowPressed();
    }

    protected override void OnRelease(Vector3 pointer)
    {
        // Checks that the press is still in force, since a release on its own would start a step
        // through the continue flag.
        if (pressedObjectName == UpArrowName && LerpYearDown) UpArrowReleased();
        else if (pressedObjectName == DownArrowName && LerpYearsUp) DownArrowReleased();
    }

    bool Stepping => LerpYearsUp || continueLerpDown || LerpYearDown || continueLerpUp;

    public override void Update()
    {
        if (!setUp) SetUp();
        // Pending releases come before new input, so a wheel step is held until the next frame and
        // then runs on through its continue flag.
        if (releaseUpNextFrame) { releaseUpNextFrame = false; UpArrowReleased(); }
        if (releaseDownNextFrame) { releaseDownNextFrame = false; DownArrowReleased(); }
        HandleButtons();
        HandleKeys();
        if (LerpYearsUp || continueLerpDown) StepFrame(-1);
        else if (LerpYearDown || continueLerpUp) StepFrame(+1);
    }

    public override bool OwnsKey(KeyCode key) => key is KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.Return;

    void HandleKeys()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow)) UpArrowPressed();
        if (Input.GetKeyUp(KeyCode.UpArrow) && LerpYearDown) UpArrowReleased();
        if (Input.GetKeyDown(KeyCode.DownArrow)) DownArrowPressed();
        if (Input.GetKeyUp(KeyCode.DownArrow) && LerpYearsUp) DownArrowReleased();
        if (Input.GetKeyDown(KeyCode.Return) && ConfirmInteractable)
        {
            soundControl?.PlaySound(Quillory.App.SoundControl.Click);
            ConfirmBtnClicked();
        }
        float wheel = Input.mouseScrollDelta;
        if (wheel == 0) return;
        int notch = wheel > 0 ? 1 : -1;
        // Keeps at most five steps waiting in either direction; opposite notches cancel out, and
        // StepFrame takes one when the running step ends.
        if (Stepping) queuedSteps = Math.Clamp(queuedSteps + notch, -5, 5);
        else StartWheelStep(notch);
    }

    /// <summary>One step as a short press: up (+1) shows later years, down (−1) earlier ones.</summary>
    void StartWheelStep(int direction)
    {
        if (direction > 0) { UpArrowPressed(); releaseUpNextFrame = true; }
        else { DownArrowPressed(); releaseDownNextFrame = true; }
    }

    /// <summary>One frame of a step; <paramref name="direction"/> −1 moves the elements up (down arrow).</summary>
    void StepFrame(int direction)
    {
        lerpTime += (HeldStepTime - lerpTime) * Easing;
        if (currentLerpTime >= lerpTime)
        {
            // Only the continue flag is cleared. While the arrow is held its own flag stays set,
            // so the next frame begins another step with the shortened lerpTime.
            if (direction < 0) continueLerpDown = false; else continueLerpUp = false;
            currentLerpTime = lerpTime;
            if (direction < 0) ShiftElementsUp(); else ShiftElementsDown();
            if (!Stepping && queuedSteps != 0)
            {
                int next = Math.Sign(queuedSteps);
                queuedSteps -= next;
                StartWheelStep(next);
            }
            return;
        }
        for (int i = 0; i < ScrollerSize; i++)
        {
            int target = direction < 0 ? (i - 1 + ScrollerSize) % ScrollerSize : (i + 1) % ScrollerSize;
            LerpTransformFromTo(TransformsArray[i], initialPositions[target], initialScales[target], initialAlphas[target]);
        }
    }

    void LerpTransformFromTo(TextMesh element, Vector3 position, Vector3 scale, float alpha)
    {
        // Advances once per element, not once per frame: seven elements add seven frame times, so
        // at 60 frames a second a first step takes about 0.2 seconds. Changing the number of
        // elements changes the speed.
        currentLerpTime += Time.deltaTime;
        float t = Mathf.Clamp01(currentLerpTime / lerpTime);
        var tr = element.transform;
        tr.localPosition = tr.localPosition + (position - tr.localPosition) * t;
        var s = tr.localScale + (scale - tr.localScale) * t;
        tr.localScale = new Vector3(s.x, s.y, 0);
        SetAlpha(element, element.color.a + (alpha - element.color.a) * t);
    }

    /// <summary>
    /// Turns the array by one so that each element's index matches the slot it has reached, then
    /// snaps the elements to rest and moves currentIndex one position back.
    /// </summary>
    void ShiftElementsUp()
    {
        var first = TransformsArray[0];
        Array.Copy(TransformsArray, 1, TransformsArray, 0, ScrollerSize - 1);
        TransformsArray[ScrollerSize - 1] = first;
        ResetElements();
        // ResetElements has just enabled it; it is hidden again because a held arrow starts the
        // next step without a new press.
        TransformsArray[0].enabled = false;
        currentIndex = currentIndex - 1 < 0 ? yearRange - 1 : currentIndex - 1;
        SetupValues();
    }

    void ShiftElementsDown()
    {
        var last = TransformsArray[ScrollerSize - 1];
        Array.Copy(TransformsArray, 0, TransformsArray, 1, ScrollerSize - 1);
        TransformsArray[0] = last;
        ResetElements();
        TransformsArray[ScrollerSize - 1].enabled = false;
        // Past the last position comes 0: with 106 positions, 105 steps to 0, so the newest year
        // is followed by the oldest.
        currentIndex = currentIndex + 1 >= yearRange ? 0 : currentIndex + 1;
        SetupValues();
    }

    void ResetElements()
    {
        for (int i = 0; i < ScrollerSize; i++)
        {
            var e = TransformsArray[i];
            e.transform.localPosition = initialPositions[i];
            e.transform.localScale = initialScales[i];
            SetAlpha(e, initialAlphas[i]);
            e.enabled = true;
        }
        currentLerpTime = 0;
    }

    static void SetAlpha(TextMesh t, float a)
    {
        var c = t.color;
        t.color = new Color(c.r, c.g, c.b, a);
    }
}
