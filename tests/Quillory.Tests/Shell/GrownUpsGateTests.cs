/*
 * Checks the gate that holds back an action until a question is answered rightly, first as bare
 * question data, then inside the whole app on the simulated host. The app tests start a run in a
 * new folder, bring it to the library, raise the gate and let a few frames pass before they tap or
 * press a key. OnScreen and AnswerIndex turn an answer into a tap position, and AnswerRight joins
 * them to get past the gate. The open gate, the dialog flag and the recorded launches are static
 * state, read straight from their classes.
 */
using Quillory.UI;
using Quillory.Localization;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Screens;

namespace Quillory.Tests.Shell;

public class GrownUpsGateTests
{
    [Fact]
    public void QuestionsAreNewEachTimeWithSixTwoDigitAnswersAndOneRight()
    {
        // A fixed seed gives the same 200 questions on each run, so a failure can be repeated.
        var random = new Random(7);
        var seen = new HashSet<string>();
        for (int k = 0; k < 200; k++)
        {
            var q = GateQuestion.Next(random);
            seen.Add(q.ToString());
            Assert.Equal(GateQuestion.AnswerCount, q.Answers.Distinct().Count());
            Assert.All(q.Answers, a => Assert.InRange(a, 10, 99));
            // IsRight takes an index into Answers, not an answer's value; the indexes just outside
            // the list, -1 and AnswerCount, must give false rather than throw.
            Assert.Single(Enumerable.Range(0, q.Answers.Count), q.IsRight);
            Assert.False(q.IsRight(-1));
            Assert.False(q.IsRight(GateQuestion.AnswerCount));
        }
        Assert.True(seen.Count > 20);
    }

    static (float x, float y) OnScreen(GrownUpsGate gate, string name)
    {
        // World points are measured from the bottom of the screen and taps from the top, hence the
        // flipped y. Find looks among the gate's direct children, so the name must belong to one
        // of them.
        var p = gate.HudCamera!.WorldToScreenPoint(gate.transform.Find(name)!.position);
        return (p.x, Screen.height - p.y);
    }

    /// <summary>
    /// Gives the lowest index that fits: with the right answer at index 0, asking for a wrong one
    /// gives 1; with it anywhere else, 0.
    /// </summary>
    static int AnswerIndex(GrownUpsGate gate, bool right) =>
        Enumerable.Range(0, GateQuestion.AnswerCount).First(i => gate.Question!.IsRight(i) == right);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyTheRightAnswerRunsTheAction(bool answerRight, bool runs)
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        GrownUpsGate.random = new Random(3);
        int ran = 0;
        GrownUpsGate.Ask(() => ran++);
        run.Host.Frames(2);
        var gate = GrownUpsGate.Showing!;
        Assert.True(DialogsControl.dialogActive);
        // The position is worked out while the gate is open, because the second tap below needs it
        // after the gate has gone.
        var (x, y) = OnScreen(gate, GrownUpsGate.AnswerPrefix + AnswerIndex(gate, answerRight));
        run.Host.Tap(x, y);
        run.Host.Frames(2);
        // A wrong answer closes the gate just as a right one does; the counter alone tells the two
        // apart.
        Assert.Equal(runs ? 1 : 0, ran);
        Assert.Null(GrownUpsGate.Showing);
        Assert.False(DialogsControl.dialogActive);
        // A second tap where the answer was reaches the screen again, not a closed gate.
        run.Host.Tap(x, y);
        Assert.Equal(runs ? 1 : 0, ran);
    }

    [Fact]
    public void CloseButtonAndBackKeyCloseWithoutActingAndTheLibraryBeneathIsNotTouched()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        int ran = 0;
        GrownUpsGate.Ask(() => ran++);
        run.Host.Frames(2);
        // A tap on a library box under the gate opens nothing.
        run.Host.Tap(300, 700);
        // This is the spot OpenFirstPicture taps, so without the gate the tap would land on a box;
        // the wait gives a picture time to start opening.
        run.Host.Seconds(0.5);
        Assert.False(ScreensControl.Find()!.screens[ScreensControl.Paint]!.activeSelf);
        Assert.NotNull(GrownUpsGate.Showing);
        // The back key closes the gate, and only the gate: the app does not quit.
        run.Host.Key(KeyCode.Escape);
        Assert.Null(GrownUpsGate.Showing);
        Assert.False(Application.quitRequested);

        // The same counter serves both gates, so the zero at the end covers the back key and the
        // close button.
        GrownUpsGate.Ask(() => ran++);
        run.Host.Frames(2);
        var gate = GrownUpsGate.Showing!;
        var (x, y) = OnScreen(gate, GrownUpsGate.CloseName);
        run.Host.Tap(x, y);
        Assert.Null(GrownUpsGate.Showing);
        Assert.Equal(0, ran);
    }

    /// <summary>
    /// Needs a gate already on show. The frames after the tap let the held-back action run before
    /// the caller looks at its effect.
    /// </summary>
    internal static void AnswerRight(AppRun run)
    {
        var gate = GrownUpsGate.Showing!;
        var (x, y) = OnScreen(gate, GrownUpsGate.AnswerPrefix + AnswerIndex(gate, true));
        run.Host.Tap(x, y);
        run.Host.Frames(3);
    }

    [Theory]
    [InlineData("RateButton", null)]
    [InlineData("PaintsBoxesCross0", "store/apps/details?id=com.quillory.pebblepuzzlers")]
    public void TheLibrarysRateButtonAndSiblingTilesOpenTheirPageOnlyPastTheGate(string button, string? page)
    {
        // No page given: the store page of this app.
        page ??= "store/apps/details?id=" + Application.identifier;
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        LibraryScreen.Instance!.ClickOn(button);
        run.Host.Frames(3);
        Assert.NotNull(GrownUpsGate.Showing);
        // Nothing may be launched by the click itself; the single launch found later must
        // therefore come from the answer.
        Assert.Empty(ExternalPrograms.Recorded);
        AnswerRight(run);
        var launch = Assert.Single(ExternalPrograms.Recorded);
        Assert.Equal(ExternalPrograms.Opener, launch.Program);
        // The ending alone is compared, so whatever stands before the store path is left open.
        Assert.EndsWith(page, Assert.Single(launch.Arguments));
    }

    [Fact]
    public void TheGateAndTheStarPromptSpeakTheLanguageChosenAfterTheyFirstShowed()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        GrownUpsGate.Ask(() => { });
        run.Host.Frames(2);
        run.Host.Key(KeyCode.Escape);
        ReviewPrompt.Show();
        run.Host.Frames(2);
        run.Host.Key(KeyCode.Escape);
        // Both overlays have now been shown and closed in the first language, so a title or font
        // kept from that showing would be caught below.
        Assert.Null(GrownUpsGate.Showing);
        Assert.Null(ReviewPrompt.Showing);

        PlayerPrefs.SetString("jezik", LanguageKeys.Thai);
        // Each pair holds a way to open an overlay and the text id of its title; the opener
        // returns null if nothing came up, which fails the test at the first use.
        foreach (var (show, title) in new (Func<Component?>, int)[] {
            (() => { GrownUpsGate.Ask(() => { }); return GrownUpsGate.Showing; }, TextIds.GateTitle),
            (() => { ReviewPrompt.Show(); return ReviewPrompt.Showing; }, TextIds.ReviewTitle) })
        {
            var overlay = show()!;
            run.Host.Frames(2);
            var shown = overlay.transform.Find("Ribbon")!.Find("Title")!.GetComponent<TextMesh>()!;
            Assert.Equal(Texts.Get(title), shown.text);
            // The font is checked besides the text, since a new title could still be drawn in the
            // earlier language's font.
            Assert.Equal(LanguageFonts.Thai, shown.font);
            run.Host.Key(KeyCode.Escape);
        }
    }
}
