/*
 * Tests the year wheel inside a running app whose picker is given a fixed range, so the expected
 * years do not depend on today's date. Input goes through the host as keys and wheel notches, or
 * straight to the picker's methods; time is then advanced so the movement can finish, and the
 * index, the middle text or the captured age is checked. The last test leaves the wheel aside and
 * checks how GDPRController reads a stored age.
 */
using Quillory.Consent;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Consent;

/// <summary>The year wheel: positions and the placeholder, stepping across both ends, the age formula, the age test.</summary>
public class NeutralAgeScreenTests : IDisposable
{
    readonly AppRun run;
    readonly NeutralAgeScreenController picker;
    /// <summary>
    /// Null until the picker accepts a year, which lets a test tell a refused confirmation from an
    /// age of 0.
    /// </summary>
    int? chosen;

    public NeutralAgeScreenTests()
    {
        run = AppRun.Start(AppRun.NewFolder(), age: null);
        picker = GameObject.Find(AgeConsentSceneBuilder.PickerName)!.GetComponent<NeutralAgeScreenController>()!;
        // The range must be set before the frames below, in which the picker works out its
        // positions from it. The accept action is replaced after them, so a confirmed age lands in
        // the field above.
        picker.startYear = 1920;
        picker.endYear = 2024;
        picker.initialAge = 10;
        run.Host.Frames(2);
        picker.acceptBtnAction = age => chosen = age;
    }

    public void Dispose() => run.Dispose();

    string Middle => picker.TransformsArray[picker.ScrollerMiddleIndex].text;

    void Step(KeyCode key, int times = 1)
    {
        // The pause lets one step finish before the next key, so the number of presses equals the
        // number of positions moved.
        for (int i = 0; i < times; i++) { run.Host.Key(key); run.Host.Seconds(0.4); }
    }

    [Fact]
    public void The_wheel_holds_every_year_with_the_placeholder_between_2013_and_2014()
    {
        // 1920 to 2024 is 105 years, and the placeholder makes 106 positions. It sits at 2024 - 10
        // - 1920 = 94, which pushes 2014 and later years up by one.
        Assert.Equal((106, 94, 94), (picker.yearRange, picker.initialIndex, picker.currentIndex));
        Assert.Equal(("2013", "----", "2014"), (picker.PositionText(93), picker.PositionText(94), picker.PositionText(95)));
        Assert.Equal(("1920", "2024"), (picker.PositionText(0), picker.PositionText(105)));
        Assert.Equal("----", Middle);
        // The elements above the middle show later positions.
        Assert.Equal("2014", picker.TransformsArray[picker.ScrollerMiddleIndex - 1].text);
        Assert.Equal("2013", picker.TransformsArray[picker.ScrollerMiddleIndex + 1].text);
    }

    /// <summary>
    /// Steps count from the placeholder at 94. Ten up reach position 104, which is 2023, and 2024 -
    /// 2023 - 1 gives 0; four down reach 90, which is 2010, and give 13.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.DownArrow, 1, "2013", 10)]
    [InlineData(KeyCode.UpArrow, 1, "2014", 9)]
    [InlineData(KeyCode.DownArrow, 4, "2010", 13)]
    [InlineData(KeyCode.UpArrow, 10, "2023", 0)]
    public void The_chosen_age_is_the_reference_year_less_the_year_less_one(KeyCode key, int steps, string year, int age)
    {
        picker.ConfirmBtnClicked();
        Assert.Null(chosen);
        Step(key, steps);
        Assert.Equal(year, Middle);
        run.Host.Key(KeyCode.Return);
        Assert.Equal(age, chosen);
    }

    [Fact]
    public void Stepping_wraps_around_at_both_ends()
    {
        // Jumps to the lowest position, so that one step down must land on 105, the highest, and
        // one step up must return to 0.
        picker.currentIndex = 0;
        Step(KeyCode.DownArrow);
        Assert.Equal((105, "2024"), (picker.currentIndex, Middle));
        Step(KeyCode.UpArrow);
        Assert.Equal((0, "1920"), (picker.currentIndex, Middle));
        run.Host.Key(KeyCode.Return);
        Assert.Equal(2024 - 1920 - 1, chosen);
    }

    [Fact]
    public void The_mouse_wheel_steps_once_per_notch_and_a_held_arrow_speeds_up()
    {
        // Two notches with no wait between them must both count: from 94 to 92, which is 2012.
        run.Host.Wheel(-1);
        run.Host.Wheel(-1);
        run.Host.Seconds(1);
        Assert.Equal("2012", Middle);
        run.Host.Wheel(1);
        run.Host.Seconds(1);
        Assert.Equal("2013", Middle);

        // Counts upward steps even across the end of the wheel: from 104 to 1 is (1 - 104 + 106) %
        // 106 = 3. It holds for less than one full turn.
        int Moved(int from) => (picker.currentIndex - from + picker.yearRange) % picker.yearRange;
        int start = picker.currentIndex;
        picker.UpArrowPressed();
        run.Host.Seconds(1);
        int firstSecond = Moved(start), mid = picker.currentIndex;
        run.Host.Seconds(1);
        int secondSecond = Moved(mid);
        Assert.True(firstSecond >= 3 && secondSecond > firstSecond, $"steps {firstSecond} then {secondSecond}");
        Assert.InRange(picker.lerpTime, 0.6f, 0.9f);
        picker.UpArrowReleased();
        int atRelease = picker.currentIndex;
        run.Host.Seconds(1);
        Assert.False(picker.continueLerpUp);
        Assert.InRange(Moved(atRelease), 0, 1); // the running step finishes, no more
    }

    [Theory]
    [InlineData(null, 19, false)]
    [InlineData(12, 12, true)]
    [InlineData(13, 13, false)]
    [InlineData(0, 0, true)]
    public void Under_age_means_a_stored_age_below_thirteen(int? stored, int read, bool under)
    {
        // The null row stores nothing, so 19 has to come from the fallback; the row with 0 shows
        // that a stored zero is not taken for a missing age.
        if (stored is int s) PlayerPrefs.SetInt(PrefKeys.UserAge, s);
        Assert.Equal((read, under), (GDPRController.UserAge, GDPRController.IsUserUnderAge()));
    }
}
