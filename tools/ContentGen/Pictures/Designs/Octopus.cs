/*
 * Draws an octopus on the sea floor with bubbles and a passing fish. Draw defines three left arms
 * as coordinate lists, mirrors them into three right ones and uses the same curves twice, for the
 * joined outline and for placing the suckers. The head is drawn after the arms so that it covers
 * their roots.
 */
using SkiaSharp;

namespace ContentGen.Pictures.Designs;

/// <summary>A smiling octopus waving its arms on the sea floor.</summary>
internal sealed class Octopus : IPicture
{
    public string Name => "octopus";

    public void Draw(Page p)
    {
        Parts.Bubble(p, 150, 150, 50);
        Parts.Bubble(p, 250, 80, 30);
        Parts.Bubble(p, 870, 120, 44);
        Parts.Bubble(p, 800, 230, 26);
        Parts.Bubble(p, 110, 420, 30);
        Parts.Bubble(p, 640, 110, 36);
        Parts.Bubble(p, 400, 130, 24);
        Parts.Hill(p, 930, 20, Tint.Sand, 0.2f);
        p.Shape(Geo.Star(140, 960, 50, 24, 5), Tint.Orange);
        p.Shape(Geo.Segment(880, 975, 60, 180, 180), Tint.Pink);
        p.Line(Geo.Polyline(880, 920, 880, 970));
        p.Line(Geo.Polyline(850, 930, 860, 970));
        p.Line(Geo.Polyline(910, 930, 900, 970));

        // Six arms curling out from under the head, one outline for all, with suckers along each.
        var left = new[]
        {
            new[] { 380f, 575, 250, 600, 150, 650, 90, 730, 70, 820, 30, 850 },
            new[] { 410f, 625, 320, 720, 270, 820, 230, 900, 185, 890 },
            new[] { 465f, 640, 440, 780, 440, 890, 400, 950, 360, 930 },
        };
        // Even positions hold x and odd ones y, so only x is flipped to Page.Side - v. ToList
        // builds the six curves once; without it, both the union and the sucker loop would build
        // them again.
        var spines = left.Concat(left.Select(arm => arm.Select((v, i) => i % 2 == 0 ? Page.Side - v : v).ToArray()))
            .Select(Geo.Curve).ToList();
        // Joining the tubes first removes the edges where neighbouring arms overlap.
        p.Shape(Geo.Union([.. spines.Select(spine => Geo.Tube(spine, 64))]), Tint.Lilac);
        foreach (var spine in spines)
        {
            using var measure = new SKPathMeasure(spine);
            foreach (var t in new[] { 0.45f, 0.72f })
            {
                // The position is measured along the arm's length, not taken from its points, so
                // both suckers stay on the centre line at 45% and 72% of any arm, however it
                // bends.
                var at = measure.GetPosition(measure.Length * t);
                p.Shape(Geo.Circle(at.X, at.Y, 18), Tint.Pink);
            }
        }

        // Head.
        p.Shape(Geo.Blob(512, 200, 690, 260, 730, 430, 680, 600, 512, 650, 344, 600, 294, 430, 334, 260), Tint.Lilac);
        p.Shape(Geo.Circle(430, 290, 28), Tint.Pink);
        p.Shape(Geo.Circle(600, 270, 22), Tint.Pink);
        p.Shape(Geo.Circle(640, 350, 16), Tint.Pink);
        Parts.Eye(p, 440, 450, 36);
        Parts.Eye(p, 584, 450, 36);
        Parts.Cheek(p, 380, 540, 26);
        Parts.Cheek(p, 644, 540, 26);
        Parts.Smile(p, 512, 545, 90);

        // Small fish passing by.
        p.Shape(Geo.RoundedPoly([930, 430, 980, 395, 980, 465], 8), Tint.Yellow);
        // The body ends at x = 937 and just covers the tail's tip at 930.
        p.Shape(Geo.Ellipse(875, 430, 62, 40), Tint.Orange);
        Parts.Eye(p, 850, 422, 10);
    }
}
