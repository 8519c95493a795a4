using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;

namespace Quillory.UI;

/// <summary>
/// Stands before everything that leaves the app (links, store pages, rating, sharing to other apps): a new
/// multiplication each time with six answers. The right answer runs the action; a wrong one, the close button
/// or the back key closes the gate and nothing happens. It draws above every dialog and takes all input while shown.
/// </summary>
public sealed class GrownUpsGate : LanguageBoundOverlay
{
    public const string ObjectName = "GrownUpsGate";
    public const string AnswerPrefix = "GateAnswer";
    public const string CloseName = "GateCloseButton";

    /// <summary>Scripted (headless) runs ask the same questions every time, so a script can answer them.</summary>
    public const int ScriptedSeed = 11;

    /// <summary>The questions' source; tests give a seeded one.</summary>
    internal static Random random { get => RunState.Current.gateRandom; set => RunState.Current.gateRandom = value; }

    public static void UseScriptedQuestions() => random = new Random(ScriptedSeed);

    static GrownUpsGate? current { get => RunState.Current.gate as GrownUpsGate; set => RunState.Current.gate = value; }

    public TextMesh? question;
    public TextMesh?[] answerLabels = System.Array.Empty<TextMesh?>();

    public GateQuestion? Question { get; private set; }
    Action? onPassed;
    bool dialogWasActive;

    /// <summary>The gate on screen, if one is.</summary>
    public static GrownUpsGate? Showing => EngineObject.Alive(current) && current!.gameObject.activeSelf ? current : null;

    /// <summary>Shows the gate; <paramref name="onPassed"/> runs once, only after the right answer.
    /// While a gate is already shown, a second request is ignored.</summary>
    public static void Ask(Action onPassed)
    {
        if (Showing != null) { Debug.Log("Grown-ups' gate: already open"); return; }
        current = Fresh(current, GrownUpsGateBuilder.Build);
        current!.Open(onPassed);
    }

    void Open(Action passed)
    {
        onPassed = passed;
        Question = GateQuestion.Next(random);
        if (question != null) question.text = Question.ToString();
        for (int i = 0; i < answerLabels.Length && i < Question.Answers.Count; i++)
            if (answerLabels[i] != null) answerLabels[i]!.text = Question.Answers[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        dialogWasActive = DialogsControl.dialogActive;
        gameObject.SetActive(true);
        DialogsControl.dialogActive = true;
        Modal = this;
        Debug.Log("Grown-ups' gate: asked");
    }

    void Close(string outcome)
    {
        Debug.Log("Grown-ups' gate: " + outcome);
        onPassed = null;
        gameObject.SetActive(false);
    }

    public override void OnDisable()
    {
        if (Modal == this) Modal = null;
        DialogsControl.dialogActive = dialogWasActive;
    }

    protected override bool IsDialog => true;

    protected override void BackAction() => Close("closed");

    public override void ClickOn(string boxName)
    {
        if (boxName == CloseName) { Close("closed"); return; }
        if (!boxName.StartsWith(AnswerPrefix, StringComparison.Ordinal) || Question == null) return;
        if (!int.TryParse(boxName.AsSpan(AnswerPrefix.Length), out int index)) return;
        if (!Question.IsRight(index)) { Close("wrong answer, nothing opened"); return; }
        var action = onPassed;
        Close("passed");
        action?.Invoke();
    }
}
