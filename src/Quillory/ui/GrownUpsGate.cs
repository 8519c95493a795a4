using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;

namespace Quillory.UI;

/// <summary>
/// Stands before everything that leaves the app (links, store pages, rating, sharing to other apps): a new
/// multiplication each time, its product typed on a number pad of our own or the keyboard. The right answer runs the
/// action; a wrong one asks a new question, and three wrong in a row close the gate for a while (see
/// <see cref="GateLockout"/>). The close button or the back key closes it and nothing happens. It draws above every
/// dialog and takes all input while shown.
/// </summary>
public sealed class GrownUpsGate : LanguageBoundOverlay
{
    public const string ObjectName = "GrownUpsGate";
    /// <summary>The digit keys are "GateKey0" … "GateKey9".</summary>
    public const string DigitKeyPrefix = "GateKey";
    public const string BackKeyName = "GateKeyBack";
    public const string EnterName = "GateEnter";
    public const string CloseName = "GateCloseButton";

    /// <summary>Scripted (headless) runs ask the same questions every time, so a script can answer them.</summary>
    public const int ScriptedSeed = 11;

    /// <summary>The questions' source; tests give a seeded one.</summary>
    internal static Random random { get => RunState.Current.gateRandom; set => RunState.Current.gateRandom = value; }

    public static void UseScriptedQuestions() => random = new Random(ScriptedSeed);

    static GrownUpsGate? current { get => RunState.Current.Get<GrownUpsGate>(); set => RunState.Current.Set(value); }

    static GateLockout Lockout => new(RunState.Current.gateClock);

    GateLook? look;
    Action? onPassed;
    bool dialogWasActive;
    string typed = "";
    int shownSeconds = -1;

    public GateQuestion? Question { get; private set; }

    /// <summary>What has been typed so far.</summary>
    public string Typed => typed;

    /// <summary>Whether the gate shows its lockout notice instead of a question.</summary>
    public bool ShowsLockout { get; private set; }

    /// <summary>The gate on screen, if one is.</summary>
    public static GrownUpsGate? Showing => EngineObject.Alive(current) && current!.gameObject.activeSelf ? current : null;

    /// <summary>Shows the gate; <paramref name="onPassed"/> runs once, only after the right answer.
    /// While a gate is already shown, a second request is ignored. During a lockout no question is asked.</summary>
    public static void Ask(Action onPassed)
    {
        if (Showing != null) { Debug.Log("Grown-ups' gate: already open"); return; }
        current = Fresh(current, GrownUpsGateBuilder.Build);
        current!.Open(onPassed);
    }

    internal void Attach(GateLook parts) => look = parts;

    void Open(Action passed)
    {
        dialogWasActive = DialogsControl.dialogActive;
        gameObject.SetActive(true);
        DialogsControl.dialogActive = true;
        Modal = this;
        // What was asked is kept through a lockout: once it ends, the gate asks its question for it.
        onPassed = passed;
        if (Lockout.Locked)
        {
            Debug.Log("Grown-ups' gate: locked");
            ShowLockout();
            return;
        }
        AskQuestion();
    }

    void AskQuestion()
    {
        NewQuestion();
        Debug.Log("Grown-ups' gate: asked");
    }

    void NewQuestion()
    {
        ShowsLockout = false;
        Question = GateQuestion.Next(random);
        typed = "";
        if (look == null) return;
        look.Pad.SetActive(true);
        look.Body.SetActive(true);
        look.Locked.SetActive(false);
        look.Question.text = Question.ToString();
        look.Words.text = Question.InWords();
        SkinKit.FitToWidth(look.Words, look.WordsWidth);
        ShowTyped();
    }

    void ShowLockout()
    {
        ShowsLockout = true;
        Question = null;
        typed = "";
        shownSeconds = -1;
        if (look == null) return;
        look.Pad.SetActive(false);
        // The body asks for an answer; during a lockout there is none to give.
        look.Body.SetActive(false);
        look.Locked.SetActive(true);
        ShowCountdown();
    }

    void ShowTyped()
    {
        if (look == null) return;
        // Empty places show as a low line, so it is clear how many digits the answer takes.
        look.Entry.text = string.Join(" ", Enumerable.Range(0, GateQuestion.MaxDigits).Select(i => i < typed.Length ? typed[i].ToString() : "_"));
    }

    void ShowCountdown()
    {
        var left = Lockout.Remaining;
        int seconds = (int)Math.Ceiling(left.TotalSeconds);
        // Written only when the second changes, so an idle lockout redraws once a second.
        if (seconds == shownSeconds || look == null) return;
        shownSeconds = seconds;
        look.Countdown.text = (seconds / 60) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    void Close(string outcome)
    {
        Debug.Log("Grown-ups' gate: " + outcome);
        onPassed = null;
        gameObject.SetActive(false);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (Modal == this) Modal = null;
        DialogsControl.dialogActive = dialogWasActive;
    }

    protected override bool IsDialog => true;

    /// <summary>Backspace takes back a digit here; only Escape is the back key.</summary>
    protected override bool BackspaceIsBack => false;

    protected override void BackAction() => Close("closed");

    public override void Update()
    {
        HandleButtons();
        if (!gameObject.activeSelf) return;
        if (ShowsLockout)
        {
            if (Lockout.Locked) ShowCountdown();
            else AskQuestion();
            return;
        }
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + d)) TypeDigit(d);
        if (Input.GetKeyDown(KeyCode.Backspace)) TakeBackDigit();
        if (Input.GetKeyDown(KeyCode.Return)) Submit();
    }

    public override void ClickOn(string boxName)
    {
        if (boxName == CloseName) { Close("closed"); return; }
        if (ShowsLockout) return;
        if (boxName == BackKeyName) TakeBackDigit();
        else if (boxName == EnterName) Submit();
        else if (boxName.StartsWith(DigitKeyPrefix, StringComparison.Ordinal) && boxName.Length == DigitKeyPrefix.Length + 1
                 && char.IsAsciiDigit(boxName[^1]))
            TypeDigit(boxName[^1] - '0');
    }

    void TypeDigit(int digit)
    {
        if (typed.Length >= GateQuestion.MaxDigits) return;
        typed += (char)('0' + digit);
        ShowTyped();
    }

    void TakeBackDigit()
    {
        if (typed.Length == 0) return;
        typed = typed[..^1];
        ShowTyped();
    }

    void Submit()
    {
        if (Question == null || typed.Length == 0) return;
        var lockout = Lockout;
        if (Question.IsRight(typed))
        {
            lockout.Right();
            var action = onPassed;
            Close("passed");
            action?.Invoke();
            return;
        }
        var locked = lockout.Wrong();
        if (locked == null)
        {
            Debug.Log("Grown-ups' gate: wrong answer, nothing opened");
            NewQuestion();
            return;
        }
        Debug.Log("Grown-ups' gate: locked for " + (int)locked.Value.TotalSeconds + " s");
        ShowLockout();
    }
}

/// <summary>The parts of the gate's look that change while it is shown.</summary>
internal sealed record GateLook(GameObject Pad, GameObject Locked, GameObject Body, TextMesh Question, TextMesh Words, float WordsWidth,
    TextMesh Entry, TextMesh Countdown);
