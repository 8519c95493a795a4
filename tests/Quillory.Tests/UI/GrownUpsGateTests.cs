/*
 * Checks the multiplication question that stands between a child and anything leaving the app.
 * Most tests start an app run in a new folder, call GrownUpsGate.Ask with an action that counts
 * its runs, take the open gate from GrownUpsGate.Showing and answer it through GateAnswers, its
 * click handling or the keyboard. GateQuestion and GateLockout are also tested directly. Time
 * comes from a replaceable clock, so lockouts pass without waiting, and their state lives in the
 * preferences, which is why a second run on the same folder still finds the gate locked.
 */
using Quillory.App;
using Quillory.Prefs;
using Quillory.UI;
using Quillory.Localization;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.UI;

public class GrownUpsGateTests
{
    [Fact]
    public void Questions_are_new_each_time_with_factors_from_four_to_nine_and_only_the_typed_product_is_right()
    {
        // A fixed seed makes the 200 questions the same on each run, so a failure can be repeated.
        var random = new Random(7);
        var seen = new HashSet<string>();
        for (int k = 0; k < 200; k++)
        {
            var q = GateQuestion.Next(random);
            seen.Add(q.ToString());
            Assert.InRange(q.A, 4, 9);
            Assert.InRange(q.B, 4, 9);
            Assert.True(q.IsRight(q.Product.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            // For 7 times 8 these are "", "0", "57", "5", "-56" and " 56". The last two show that
            // the entry must match the digits exactly: a sign or a space is not forgiven.
            foreach (var wrong in new[] { "", "0", (q.Product + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                         (q.Product / 10).ToString(System.Globalization.CultureInfo.InvariantCulture), "-" + q.Product, " " + q.Product })
                Assert.False(q.IsRight(wrong), wrong);
        }
        // Six possible values for each factor give 36 ordered pairs, so more than 20 different
        // ones shows a real spread without asking for all of them.
        Assert.True(seen.Count > 20);
    }

    [Fact]
    public void The_question_is_written_out_in_words_in_the_current_language()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // Both lists start at four, so a factor's word is at index factor - 4: 7 is at index 3,
        // "seven" or "sieben".
        string[] english = { "four", "five", "six", "seven", "eight", "nine" }, german = { "vier", "fünf", "sechs", "sieben", "acht", "neun" };
        var random = new Random(1);
        for (int k = 0; k < 20; k++)
        {
            var q = GateQuestion.Next(random);
            // The language changes while the question stays the same, so InWords has to look it up
            // on each call and not keep words from when the question was made.
            PlayerPrefs.SetString(PrefKeys.Language, LanguageKeys.English);
            Assert.Equal($"{english[q.A - 4]} times {english[q.B - 4]}", q.InWords());
            PlayerPrefs.SetString(PrefKeys.Language, "Nemacki");
            Assert.Equal($"{german[q.A - 4]} mal {german[q.B - 4]}", q.InWords());
        }
    }

    [Fact]
    public void Random_children_tapping_the_pad_pass_far_less_than_one_time_in_fifty()
    {
        // Many children tap the twelve keys at random until they send something; lockouts are skipped by moving the
        // clock on, so every sent entry counts. The pad is the real gate's, driven through its click handling.
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // The clock below captures this variable, so assigning to it later moves the gate's time.
        var now = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        RunState.Current.gateClock = () => now;
        var child = new Random(2024);
        string[] keys = Enumerable.Range(0, 10).Select(d => GrownUpsGate.DigitKeyPrefix + d)
            .Append(GrownUpsGate.BackKeyName).Append(GrownUpsGate.EnterName).ToArray();
        int passed = 0, sent = 0;
        while (sent < 20000)
        {
            // An hour is longer than the longest lock of fifteen minutes, so the next Ask always
            // brings a question.
            if (GrownUpsGate.Showing is { ShowsLockout: true } locked) { locked.ClickOn(GrownUpsGate.CloseName); now = now.AddHours(1); }
            // A right answer closes the gate, and so does the lockout branch above, so a new one
            // is asked for whenever none is showing.
            if (GrownUpsGate.Showing == null) GrownUpsGate.Ask(() => passed++);
            var gate = GrownUpsGate.Showing!;
            var key = keys[child.Next(keys.Length)];
            // Decided before the click, because sending empties the entry or closes the gate.
            // Enter on an empty entry is not counted as an answer.
            bool sends = key == GrownUpsGate.EnterName && gate.Typed.Length > 0;
            gate.ClickOn(key);
            if (sends) sent++;
        }
        double rate = passed / (double)sent;
        // Of 20000 sent answers, 10 to 400 may pass. The lower bound matters too: a rate of zero
        // would mean that the simulated taps never reach a working gate.
        Assert.InRange(rate, 0.0005, 0.02);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_the_right_answer_runs_the_action(bool answerRight, bool runs)
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // Seeded before Ask, since the question is drawn when the gate opens.
        GrownUpsGate.random = new Random(3);
        int ran = 0;
        GrownUpsGate.Ask(() => ran++);
        run.Host.Frames(2);
        var gate = GrownUpsGate.Showing!;
        Assert.True(DialogsControl.dialogActive);
        var product = gate.Question!.Product;
        // The wrong answer is one more than the product. The largest product is 81, so it still
        // has two digits and is refused for its value, not its length.
        GateAnswers.Tap(run, gate, answerRight ? product : product + 1);
        Assert.Equal(runs ? 1 : 0, ran);
        if (runs)
        {
            Assert.Null(GrownUpsGate.Showing);
            Assert.False(DialogsControl.dialogActive);
            // A second tap where a key was reaches the screen again, not a closed gate.
            var (x, y) = GateAnswers.OnScreen(gate, GrownUpsGate.EnterName);
            run.Host.Tap(x, y);
            Assert.Equal(1, ran);
        }
        else
        {
            // A wrong answer asks a new question and leaves the entry empty.
            Assert.Same(gate, GrownUpsGate.Showing);
            Assert.Equal("", gate.Typed);
            Assert.Contains("Grown-ups' gate: wrong answer, nothing opened", Debug.RecentLines);
        }
    }

    [Theory]
    [InlineData(ButtonNames.Rate, "OpenURL ")]
    [InlineData(ButtonNames.Like, "OpenURL ")]
    [InlineData(LibraryScreen.CrossBoxPrefix + "0", "link: ")]
    public void A_library_button_that_leaves_the_app_acts_only_after_a_right_answer(string button, string evidence)
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // The evidence is the start of a log line, so the check holds whatever address follows it.
        bool Acted() => Debug.RecentLines.Any(l => l.StartsWith(evidence, StringComparison.Ordinal));
        LibraryScreen.Instance!.ClickOn(button);
        run.Host.Frames(2);
        var gate = GrownUpsGate.Showing ?? throw new InvalidOperationException(button + " did not ask the gate");
        Assert.False(Acted());

        GateAnswers.Tap(run, gate, gate.Question!.Product + 1);
        Assert.False(Acted());
        // Two wrong answers stay below the three that lock the gate, so the right one can still be
        // given afterwards.
        GateAnswers.Tap(run, gate, 0);
        Assert.False(Acted());
        // The product is read again here, because each wrong answer brought a new question.
        GateAnswers.Tap(run, gate, gate.Question!.Product);
        Assert.True(Acted(), button + " did not act after the right answer");
        Assert.Null(GrownUpsGate.Showing);
    }

    [Fact]
    public void The_keyboard_types_takes_back_and_sends_and_escape_closes()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        int ran = 0;
        GrownUpsGate.Ask(() => ran++);
        run.Host.Frames(2);
        var gate = GrownUpsGate.Showing!;
        // Products run from 16 to 81, so there are always two digits. The slip typed next is the
        // first digit plus one: for 56 it is 6.
        var digits = gate.Question!.Product.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A slip, taken back with Backspace, which here does not close the gate.
        run.Host.Key(KeyCode.Alpha0 + (digits[0] - '0' + 1) % 10);
        Assert.Equal(1, gate.Typed.Length);
        run.Host.Key(KeyCode.Backspace);
        Assert.Equal("", gate.Typed);
        Assert.NotNull(GrownUpsGate.Showing);
        // A third digit is not taken: every answer has two.
        foreach (var c in digits + "7") run.Host.Key(KeyCode.Alpha0 + (c - '0'));
        Assert.Equal(digits, gate.Typed);
        // Had the extra 7 been taken, Return would send three digits and the action would not run.
        run.Host.Key(KeyCode.Return);
        Assert.Equal(1, ran);
        Assert.Null(GrownUpsGate.Showing);

        GrownUpsGate.Ask(() => ran++);
        run.Host.Frames(2);
        // With an empty entry and no answer given, Escape ends only the gate: no quit is requested
        // and the count stays at 1 from the first round.
        run.Host.Key(KeyCode.Escape);
        Assert.Null(GrownUpsGate.Showing);
        Assert.False(Application.quitRequested);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Close_button_and_back_key_close_without_acting_and_the_library_beneath_is_not_touched()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        int ran = 0;
        GrownUpsGate.Ask(() => ran++);
        run.Host.Frames(2);
        // A tap on a library box under the gate opens nothing.
        run.Host.Tap(300, 700);
        // Half a second gives a wrongly opened picture time to appear before the paint screen is
        // checked.
        run.Host.Seconds(0.5);
        Assert.False(ScreensControl.Find()!.screens[ScreensControl.Paint]!.activeSelf);
        Assert.NotNull(GrownUpsGate.Showing);
        // The back key closes the gate, and only the gate: the app does not quit.
        run.Host.Key(KeyCode.Escape);
        Assert.Null(GrownUpsGate.Showing);
        Assert.False(Application.quitRequested);

        GrownUpsGate.Ask(() => ran++);
        run.Host.Frames(2);
        var gate = GrownUpsGate.Showing!;
        // The close button is pressed at its place on the screen, so this also covers finding the
        // button under the pointer, which ClickOn would skip.
        var (x, y) = GateAnswers.OnScreen(gate, GrownUpsGate.CloseName);
        run.Host.Tap(x, y);
        Assert.Null(GrownUpsGate.Showing);
        Assert.Equal(0, ran);
    }

    internal static void AnswerRight(AppRun run) => GateAnswers.TapRight(run);

    /// <summary>
    /// Sends the product plus one through the gate's click handling, for example 57 for 56. At 99
    /// it sends 98, since 100 has three digits and the pad takes two. The gate must be showing a
    /// question: during a lockout Question is null.
    /// </summary>
    static void AnswerWrong(GrownUpsGate gate)
    {
        foreach (var key in GateAnswers.KeysFor(gate.Question!.Product == 99 ? 98 : gate.Question.Product + 1)) gate.ClickOn(key);
    }

    [Fact]
    public void Three_wrong_answers_lock_the_gate_for_a_minute_even_across_a_restart_and_no_question_is_shown_meanwhile()
    {
        // Both runs use this folder, and that is how the lock reaches the second one.
        var folder = AppRun.NewFolder();
        var now = new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        int ran = 0;
        using (var run = AppRun.Start(folder).ToLibrary())
        {
            // The clock belongs to the current run's state, so it is set after the start and again
            // in the second run.
            RunState.Current.gateClock = () => now;
            GrownUpsGate.Ask(() => ran++);
            var gate = GrownUpsGate.Showing!;
            AnswerWrong(gate);
            AnswerWrong(gate);
            // The lock falls on the third wrong answer, not the second.
            Assert.False(gate.ShowsLockout);
            AnswerWrong(gate);
            Assert.True(gate.ShowsLockout);
            Assert.Null(gate.Question);
            Assert.Contains("Grown-ups' gate: locked for 60 s", Debug.RecentLines);
            // The pad is gone: its keys can be neither seen nor pressed.
            Assert.False(gate.transform.Find("Pad")!.gameObject.activeSelf);
            gate.ClickOn(GrownUpsGate.CloseName);
            run.Host.Frames(2);
        }
        using (var run = AppRun.Start(folder).ToLibrary())
        {
            // One second before the end of the 60 second lock, which is why the countdown below
            // reads 0:01.
            RunState.Current.gateClock = () => now.AddSeconds(59);
            GrownUpsGate.Ask(() => ran++);
            var gate = GrownUpsGate.Showing!;
            Assert.True(gate.ShowsLockout);
            // These compare whole log lines, so this is a different line from "locked for 60 s"
            // above: it is logged when a gate opens already locked.
            Assert.Contains("Grown-ups' gate: locked", Debug.RecentLines);
            Assert.DoesNotContain("Grown-ups' gate: asked", Debug.RecentLines);
            run.Host.Frames(2);
            Assert.Equal("0:01", gate.transform.Find("Lockout")!.Find("Countdown")!.GetComponent<TextMesh>()!.text);
            // Typing during the lockout does nothing.
            foreach (var key in GateAnswers.KeysFor(42)) gate.ClickOn(key);
            Assert.Equal(0, ran);
            run.Host.Key(KeyCode.Escape);
            Assert.Null(GrownUpsGate.Showing);

            // At exactly 60 seconds the lock is over: its end does not belong to it.
            RunState.Current.gateClock = () => now.AddSeconds(60);
            GrownUpsGate.Ask(() => ran++);
            Assert.False(GrownUpsGate.Showing!.ShowsLockout);
            GateAnswers.PressRight(GrownUpsGate.Showing!);
            Assert.Equal(1, ran);
        }
    }

    [Fact]
    public void A_gate_left_open_through_its_lockout_asks_its_question_when_the_lockout_ends()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var now = new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        RunState.Current.gateClock = () => now;
        int ran = 0;
        GrownUpsGate.Ask(() => ran++);
        var gate = GrownUpsGate.Showing!;
        for (int k = 0; k < 3; k++) AnswerWrong(gate);
        Assert.True(gate.ShowsLockout);

        // The same gate stays open from here on. Frames have to run after each move of the clock,
        // because the open gate takes up the change while the app runs, not when the variable is
        // assigned.
        now = now.AddSeconds(59);
        run.Host.Frames(2);
        Assert.True(gate.ShowsLockout);
        now = now.AddSeconds(1);
        run.Host.Frames(2);
        Assert.False(gate.ShowsLockout);
        Assert.NotNull(gate.Question);
        Assert.True(gate.transform.Find("Pad")!.gameObject.activeSelf);
        Assert.Equal(0, ran);
        // The action given to Ask before the lockout is still held, and the new question's right
        // answer runs it once.
        GateAnswers.PressRight(gate);
        Assert.Equal(1, ran);
        Assert.Null(GrownUpsGate.Showing);
    }

    [Fact]
    public void Lockouts_double_up_to_fifteen_minutes_a_right_answer_resets_them_and_a_clock_set_back_does_not_freeze_them()
    {
        // GateLockout is used without a gate, but it keeps its state in PlayerPrefs, so a run with
        // a fresh folder is started to begin with no earlier lock.
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var now = new DateTime(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc);
        var lockout = new GateLockout(() => now);
        // Returns what the third Wrong gives: the length of the new lock. A wrong answer that does
        // not lock gives null, as the checks after the loop show.
        TimeSpan? LockAfterThreeWrong() { lockout.Wrong(); lockout.Wrong(); return lockout.Wrong(); }

        // The length doubles from one minute, and the fifth would be 16, so it is held at 15 from
        // there on.
        foreach (var minutes in new[] { 1.0, 2, 4, 8, 15, 15 })
        {
            Assert.False(lockout.Locked);
            Assert.Equal(TimeSpan.FromMinutes(minutes), LockAfterThreeWrong());
            Assert.Equal(TimeSpan.FromMinutes(minutes), lockout.Remaining);
            // One second before the end it is still locked. The last second is added below, and
            // the next round begins by checking that the lock is then over.
            now = now.AddMinutes(minutes).AddSeconds(-1);
            Assert.True(lockout.Locked);
            now = now.AddSeconds(1);
        }
        // Wrong answers in a row only: the streak starts again after each lockout, and a right answer ends it.
        lockout.Wrong(); lockout.Wrong();
        // Without this reset the next wrong answer would be the third in a row. Instead two more
        // give null, and the third gives the first lock length again, so the doubling has started
        // over as well.
        lockout.Right();
        Assert.Null(lockout.Wrong());
        Assert.Null(lockout.Wrong());
        Assert.Equal(GateLockout.FirstLock, lockout.Wrong());

        // The clock set back an hour: the lock lasts its own length from now, not an hour more.
        now = now.AddHours(-1);
        // Reading the remaining time before the clock moves on is part of the test: the lock now
        // counts from the set-back time, so 61 seconds later the one minute is over, although the
        // clock still shows a time before the lock began.
        Assert.Equal(GateLockout.FirstLock, lockout.Remaining);
        now = now.AddSeconds(61);
        Assert.False(lockout.Locked);

        // A stored lock time that cannot be read closes the gate for the lock's length rather than opening it.
        LockAfterThreeWrong();
        PlayerPrefs.SetString("GateLockedAt", "9999-99-99");
        // This is the second lock since the right answer, hence the length for 2. The stored text
        // has no month 99, so it cannot be parsed.
        Assert.Equal(GateLockout.LockLength(2), lockout.Remaining);
        // This one can be read but lies in the far future, and adding a lock's length to it would
        // overflow DateTime. It must count as a full lock as well, without throwing.
        PlayerPrefs.SetString("GateLockedAt", DateTime.MaxValue.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(GateLockout.LockLength(2), lockout.Remaining);
    }

    [Theory]
    [InlineData("RateButton", null)]
    [InlineData("PaintsBoxesCross0", "store/apps/details?id=com.quillory.pebblepuzzlers")]
    public void The_librarys_rate_button_and_sibling_tiles_open_their_page_only_past_the_gate(string button, string? page)
    {
        // No page given: the store page of this app.
        page ??= "store/apps/details?id=" + Application.identifier;
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        LibraryScreen.Instance!.ClickOn(button);
        run.Host.Frames(3);
        Assert.NotNull(GrownUpsGate.Showing);
        // Recorded holds the programs the app asked to start, so an empty list shows that nothing
        // left the app before the right answer.
        Assert.Empty(ExternalPrograms.Recorded);
        AnswerWrong(GrownUpsGate.Showing!);
        Assert.Empty(ExternalPrograms.Recorded);
        AnswerRight(run);
        // Single also fails on two launches, so one right answer opens the page exactly once.
        var launch = Assert.Single(ExternalPrograms.Recorded);
        Assert.Equal(ExternalPrograms.Opener, launch.Program);
        Assert.EndsWith(page, Assert.Single(launch.Arguments));
    }

    [Fact]
    public void The_gate_and_the_star_prompt_speak_the_language_chosen_after_they_first_showed()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // Both overlays are shown and closed once in the first language, so text or a font kept
        // from that first showing would be caught below.
        GrownUpsGate.Ask(() => { });
        run.Host.Frames(2);
        run.Host.Key(KeyCode.Escape);
        ReviewPrompt.Show();
        run.Host.Frames(2);
        run.Host.Key(KeyCode.Escape);
        Assert.Null(GrownUpsGate.Showing);
        Assert.Null(ReviewPrompt.Showing);

        PlayerPrefs.SetString(PrefKeys.Language, LanguageKeys.Thai);
        // Each pair holds a way to open an overlay and the id of its title, so one loop checks
        // both.
        foreach (var (show, title) in new (Func<Component?>, int)[] {
            (() => { GrownUpsGate.Ask(() => { }); return GrownUpsGate.Showing; }, TextIds.GateTitle),
            (() => { ReviewPrompt.Show(); return ReviewPrompt.Showing; }, TextIds.ReviewTitle) })
        {
            var overlay = show()!;
            run.Host.Frames(2);
            var shown = overlay.transform.Find("Ribbon")!.Find("Title")!.GetComponent<TextMesh>()!;
            Assert.Equal(Texts.Get(title), shown.text);
            // The font is checked along with the text, since a right Thai title in a font without
            // Thai letters could not be read.
            Assert.Equal(LanguageFonts.Thai, shown.font);
            run.Host.Key(KeyCode.Escape);
        }
    }
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(512, 574)]
    [InlineData(720, 1600)]
    public void The_panel_and_every_key_of_the_pad_stay_on_screen_and_apart_at_every_size(int width, int height)
    {
        using var run = AppRun.Start(AppRun.NewFolder(), width, height).ToLibrary();
        GrownUpsGate.Ask(() => { });
        run.Host.Frames(2);
        var gate = GrownUpsGate.Showing!;
        var camera = gate.HudCamera!;
        (float x0, float y0, float x1, float y1) Box(Transform t, Vector2 size)
        {
            var lo = camera.WorldToScreenPoint(t.position - new Vector3(size.x / 2, size.y / 2, 0));
            var hi = camera.WorldToScreenPoint(t.position + new Vector3(size.x / 2, size.y / 2, 0));
            return (lo.x, lo.y, hi.x, hi.y);
        }
        var panel = gate.transform.Find("Panel")!.GetComponent<SpriteRenderer>()!;
        var p = Box(panel.transform, panel.size);
        // A panel that exactly touches the screen's edge still passes.
        Assert.True(p.x0 >= 0 && p.y0 >= 0 && p.x1 <= Screen.width && p.y1 <= Screen.height, $"panel {p} on {Screen.width}x{Screen.height}");
        // The twelve keys are measured by their colliders, the area that takes a press, and not by
        // their pictures. In the overlap check below, two keys clash only if their ranges cross
        // both sideways and upwards, so keys that just touch are allowed.
        var keys = Enumerable.Range(0, 10).Select(d => GrownUpsGate.DigitKeyPrefix + d).Append(GrownUpsGate.BackKeyName).Append(GrownUpsGate.EnterName)
            .Select(name => gate.transform.Find("Pad")!.Find(name)!).Select(t => Box(t, (Vector2)t.GetComponent<BoxCollider>()!.size)).ToArray();
        foreach (var k in keys)
            Assert.True(k.x0 >= p.x0 && k.x1 <= p.x1 && k.y0 >= p.y0 && k.y1 <= p.y1, $"key {k} outside the panel {p}");
        // No two keys overlap, so a press lands on one key only.
        for (int i = 0; i < keys.Length; i++)
            for (int j = i + 1; j < keys.Length; j++)
                Assert.False(keys[i].x0 < keys[j].x1 && keys[j].x0 < keys[i].x1 && keys[i].y0 < keys[j].y1 && keys[j].y0 < keys[i].y1, $"keys {i} and {j} overlap");
        // Every key is pressable where it is drawn.
        GateAnswers.Tap(run, gate, gate.Question!.Product);
        // The gate is gone only if the taps on the digits and on Enter all landed on the right
        // keys at this screen size.
        Assert.Null(GrownUpsGate.Showing);
    }
}
