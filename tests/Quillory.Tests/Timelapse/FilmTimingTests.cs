/*
 * Checks the timing of time-lapse films from two sides. One test builds films straight from
 * made-up journal lines, so no engine or saved picture is needed and the step count can run from
 * none to thousands. The other colours a real picture through the fixture, leaves it, boots again
 * and samples frames of the loaded film at chosen moments.
 */
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Timelapse;

namespace Quillory.Tests.Timelapse;

/// <summary>A film lasts 5 to 15 s whatever the number of steps, draws a stroke along its path over its turn, and holds
/// the finished picture at its end.</summary>
public sealed class FilmTimingTests : IDisposable
{
    readonly SittingFixture f = new();
    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(300)]
    [InlineData(3000)]
    public void Any_number_of_steps_plays_in_five_to_fifteen_seconds_with_the_hold_at_the_end(int steps)
    {
        // The journal's size of 2 matches the 2 × 2 line art handed to the film below.
        var lines = new List<JournalLine> { new() { k = JournalLine.Begin, size = 2 } };
        for (int i = 0; i < steps; i++) lines.Add(new JournalLine { k = i % 2 == 0 ? JournalLine.Paint : JournalLine.Sticker });
        lines.Add(new JournalLine { k = JournalLine.Saved });
        var film = new TimelapseFilm(0, new LineArt(new Color32[4], 2, 2), lines, null, []);
        // Only the paint and sticker lines count as steps; the begin and saved lines around them
        // do not.
        Assert.Equal(steps, film.Steps.Count);
        Assert.InRange(film.Duration, 5, 15);
        Assert.Equal(TimelapseFilm.IntroSeconds + film.StepSeconds * film.StepCount + TimelapseFilm.HoldSeconds, film.Duration, 3);
        Assert.Equal((int)MathF.Round(film.Duration * TimelapseFilm.FramesPerSecond), film.FrameCount);
    }

    [Fact]
    public void A_stroke_is_drawn_along_its_path_over_its_turn_and_the_finished_picture_holds_at_the_end()
    {
        f.Open();
        f.Fill(512, 512, 3);
        f.Stroke(200, 200, 420, 300, 10, steps: 16);
        f.Fill(820, 240, 5);
        f.Leave();
        f.Boot();
        var film = TimelapseFilm.Load(f.Picture)!;
        // The index within Steps is the stroke's turn in the film, while the values in Steps index
        // into Lines.
        int stroke = film.Steps.ToList().FindIndex(i => film.Lines[i].strokes is { Length: > 0 });
        Assert.True(stroke >= 0, "no stroke step");
        using var player = new FilmPlayer(film);
        Color32[] At(float share)
        {
            // With the stroke as step 1, a share of 0.34 seeks to the intro plus 1.34 step
            // lengths.
            player.SeekTo(TimelapseFilm.IntroSeconds + (stroke + share) * film.StepSeconds);
            // Cloned so that later seeks cannot alter a frame kept for comparison.
            return (Color32[])player.Frame().Clone();
        }
        var before = At(0.01f);
        var third = At(0.34f);
        var twoThirds = At(0.67f);
        // A share of 1.01 lies just past the stroke's turn, so the stroke is complete.
        var after = At(1.01f);
        int Changed(Color32[] a, Color32[] b) => a.Zip(b).Count(p => !p.First.Equals(p.Second));
        int whole = Changed(before, after);
        Assert.True(whole > 500, "the stroke changed " + whole + " pixels");
        Assert.InRange(Changed(before, third), 1, whole - 1);
        // More pixels than at a third but fewer than at the end: the stroke grows instead of
        // appearing at once.
        Assert.InRange(Changed(before, twoThirds), Changed(before, third) + 1, whole - 1);

        // Over the hold every frame is the saved picture.
        for (float t = film.Duration - TimelapseFilm.HoldSeconds + 0.05f; t <= film.Duration; t += 0.25f)
        {
            player.SeekTo(t);
            Assert.True(player.Frame().AsSpan().SequenceEqual(film.Saved), "not the saved picture at " + t + " s");
        }
        f.Kill();
    }
}
