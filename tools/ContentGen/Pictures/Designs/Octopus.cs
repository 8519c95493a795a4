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
        p.Shape(Geo.Tube(Geo.Curve(70, 1000, 110, 880, 60, 760, 100, 650), 50), Tint.Green);
        p.Shape(Geo.Tube(Geo.Curve(960, 1000, 920, 880, 970, 770, 930, 680), 50), Tint.Green);
        Parts.Hill(p, 930, 20, Tint.Sand, 0.2f);
        p.Shape(Geo.Star(140, 960, 50, 24, 5), Tint.Orange);
        p.Shape(Geo.Segment(880, 975, 60, 180, 180), Tint.Pink);
        p.Line(Geo.Polyline(880, 920, 880, 970));
        p.Line(Geo.Polyline(850, 930, 860, 970));
        p.Line(Geo.Polyline(910, 930, 900, 970));

        // Arms curling out from under the head, each with a row of suckers.
        var arms = new[]
        {
            new[] { 400f, 600, 260, 680, 200, 800, 260, 860, 300, 800 },
            new[] { 450f, 640, 380, 780, 400, 880, 470, 900 },
            new[] { 574f, 640, 644, 780, 624, 880, 554, 900 },
            new[] { 624f, 600, 764, 680, 824, 800, 764, 860, 724, 800 },
            new[] { 360f, 560, 220, 560, 140, 620, 130, 540 },
            new[] { 664f, 560, 804, 560, 884, 620, 894, 540 },
        };
        foreach (var arm in arms)
        {
            p.Shape(Geo.Tube(Geo.Curve(arm), 72), Tint.Lilac);
        }

        foreach (var (x, y) in new[] { (245f, 790f), (280f, 700f), (405f, 820f), (619f, 820f), (779f, 790f), (744f, 700f), (230f, 570f), (794f, 570f) })
        {
            p.Shape(Geo.Circle(x, y, 19), Tint.Pink);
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
        p.Shape(Geo.Ellipse(875, 430, 62, 40), Tint.Orange);
        Parts.Eye(p, 850, 422, 10);
    }
}
