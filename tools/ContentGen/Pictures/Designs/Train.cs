/*
 * Draws a steam engine pulling a toy wagon along a track. Draw works from back to front: hills,
 * smoke, track, wagon, engine, and finally the wheels over both vehicles. Many parts overlap on
 * purpose, so that the later one hides the end of the earlier.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A steam engine pulling a wagon of toys across the hills.</summary>
internal sealed class Train : IPicture
{
    public string Name => "train";

    public void Draw(Page p)
    {
        Parts.Sun(p, 890, 130, 68, 8);
        Parts.Cloud(p, 160, 250, 180);
        Parts.Hill(p, 560, 70, Tint.Mint, 0.1f);
        Parts.Hill(p, 680, 50, Tint.Green, 0.9f);

        // Smoke puffs rising from the chimney.
        p.Shape(Geo.Cloud(770, 265, 130, 60), Tint.Grey);
        p.Shape(Geo.Cloud(620, 185, 170, 75), Tint.Grey);
        p.Shape(Geo.Cloud(420, 120, 200, 85), Tint.Grey);

        // Rails and sleepers.
        p.Shape(Geo.Rect(-20, 880, 1064, 160), Tint.Sand);
        foreach (var x in new[] { 20f, 150f, 280f, 410f, 540f, 670f, 800f, 930f })
        {
            p.Shape(Geo.Rect(x, 870, 70, 60, 10), Tint.Brown);
        }

        // The rail comes after the sleepers so that it crosses their upper ends.
        p.Shape(Geo.Rect(-20, 858, 1064, 24, 8), Tint.Grey);

        // Wagon with a cargo of blocks and a ball.
        p.Shape(Geo.Rect(70, 560, 110, 110, 14), Tint.Yellow);
        p.Shape(Geo.Rect(190, 590, 100, 80, 14), Tint.Blue);
        // The ball dips 30 units into the yellow block's top edge. The wagon's side, drawn
        // afterwards from y = 640, hides the lower 30 units of both blocks, so the cargo seems to
        // stand inside.
        p.Shape(Geo.Circle(130, 540, 50), Tint.Rose);
        p.Line(Geo.Curve(130, 492, 110, 540, 130, 588));
        p.Line(Geo.Curve(130, 492, 150, 540, 130, 588));
        p.Shape(Geo.Rect(40, 640, 300, 170, 22), Tint.Lilac);
        p.Shape(Geo.Star(190, 725, 48, 22, 5), Tint.Yellow);
        // The coupling overlaps the wagon by 10 units, and the engine's frame, which starts at x =
        // 380, later covers its other end.
        p.Shape(Geo.Rect(330, 760, 80, 26, 12), Tint.Grey);

        // Engine: boiler, chimney, cab and roof.
        p.Shape(Geo.Rect(725, 390, 60, 130, 12), Tint.Grey);
        p.Shape(Geo.RoundedPoly([695, 330, 815, 330, 785, 400, 725, 400], 14), Tint.Grey);
        p.Shape(Geo.Rect(390, 500, 460, 200, 90), Tint.Rose);
        p.Line(Geo.Polyline(700, 505, 700, 695));
        // This seam is shorter than the one at 700 because the boiler's rounded end begins at x =
        // 760 and the outline already curves in here.
        p.Line(Geo.Polyline(780, 515, 780, 685));
        p.Shape(Geo.Rect(395, 330, 230, 360, 20), Tint.Blue);
        p.Shape(Geo.Rect(370, 300, 280, 60, 30), Tint.Rose);
        p.Shape(Geo.Rect(440, 400, 130, 120, 24), Tint.Sky);
        p.Shape(Geo.Circle(870, 600, 40), Tint.Yellow);
        p.Shape(Geo.Rect(380, 690, 520, 100, 30), Tint.Grey);
        p.Shape(Geo.Poly(880, 720, 980, 840, 880, 840), Tint.Orange);

        // Driver waving from the window.
        p.Shape(Geo.Circle(505, 455, 38), Tint.Peach);
        Parts.Eye(p, 492, 450, 6.5f);
        Parts.Eye(p, 520, 450, 6.5f);
        p.Shape(Geo.Segment(505, 432, 40, 180, 180), Tint.Orange);

        foreach (var (x, r) in new[] { (110f, 55f), (270f, 55f), (480f, 75f), (650f, 75f), (820f, 55f) })
        {
            // All wheels share the axle height y = 830. The hub scales with the wheel, so a radius
            // of 75 gets one of 33.75.
            p.Shape(Geo.Circle(x, 830, r), Tint.Grey);
            p.Shape(Geo.Circle(x, 830, r * 0.45f), Tint.Yellow);
        }

    }
}
