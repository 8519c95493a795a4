/*
 * Checks the region inspection of line art on small drawn pictures and on a hand-made pixel grid.
 * The picture tests draw two adjoining boxes, render them as line art, turn that to grey and look
 * for the expected wording among the problem texts returned. The last test skips rendering and
 * builds the region map straight from a line mask.
 */
using ContentGen.Pictures;

namespace Quillory.Tests.Tools.ContentGen;

public class RegionCheckTests
{
    /// <summary>Two boxes sharing an edge, optionally with a white cut through that edge.</summary>
    private sealed class TwoBoxes(float gap, float dotRadius = 0) : IPicture
    {
        public string Name => "two boxes";

        public void Draw(Page p)
        {
            p.Shape(Geo.Rect(100, 100, 400, 400));
            p.Shape(Geo.Rect(500, 100, 400, 400));
            // The boxes meet at x = 500, so a spot from x = 480 to 520, centred on y = 300, cuts
            // right through the shared edge. With a gap of 12 it spans y = 294 to 306.
            if (gap > 0)
            {
                p.Spot(Geo.Rect(480, 300 - gap / 2, 40, gap));
            }

            // The dot's centre, at y = 700, lies outside both boxes, which span y = 100 to 500, so
            // it adds a region of its own without changing theirs.
            if (dotRadius > 0)
            {
                p.Shape(Geo.Circle(300, 700, dotRadius));
            }
        }
    }

    private static List<string> Inspect(IPicture picture, SizeRules rules)
    {
        // Rendering and inspection must get the same rules, or the art would be judged by another
        // size's limits.
        using var art = PictureRenderer.Render(picture, rules, PageMode.LineArt);
        return CheckRegionsCommand.Inspect(picture, PictureRenderer.Grey(art), rules, out _);
    }

    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(0f, false, false)]
    [InlineData(3f, true, true)]
    [InlineData(12f, true, true)]
    [InlineData(12f, false, true)]
    public void Reports_leak_through_cut_outline(float gap, bool large, bool leaks)
    {
        var problems = Inspect(new TwoBoxes(gap), large ? SizeRules.Large : SizeRules.Small);

        Assert.Equal(leaks, problems.Any(p => p.StartsWith("leak", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(30f, false)]
    public void Reports_regions_too_small_for_a_fingertip(float radius, bool tooSmall)
    {
        var problems = Inspect(new TwoBoxes(0, radius), SizeRules.Large);

        Assert.Equal(tooSmall, problems.Any(p => p.StartsWith("region of", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reports_too_few_regions()
    {
        var problems = Inspect(new TwoBoxes(0), SizeRules.Large);

        Assert.Contains(problems, p => p.Contains("regions, want", StringComparison.Ordinal));
    }

    [Fact]
    public void Joins_regions_across_diagonal_corners()
    {
        // Line pixels touching only at a corner do not stop the canvas fill.
        bool[] line =
        [
            false, true, false,
            true, false, false,
            false, false, false,
        ];

        // The top left pixel is walled in by the two line pixels and meets the centre only
        // diagonally. Counting that as joined gives one region of 9 - 2 = 7 pixels; otherwise
        // there would be two, of 1 and 6.
        var map = RegionMap.Build(line, 3, 3);

        Assert.Equal(1, map.Count);
        Assert.Equal(7, map.Areas[0]);
    }
}
