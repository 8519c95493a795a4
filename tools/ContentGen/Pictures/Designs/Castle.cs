/*
 * Draws the castle page from back to front: sky and hill, side towers, keep, centre tower, then
 * gate, windows, path and bushes. Neighbouring parts overlap by a few units and the later one
 * covers the seam, so both order and overlap matter. The towers, keep and gate are centred on x =
 * 512.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A fairy-tale castle with towers and flags on a hill.</summary>
internal sealed class Castle : IPicture
{
    public string Name => "castle";

    public void Draw(Page p)
    {
        Parts.Cloud(p, 160, 170, 220);
        Parts.Cloud(p, 880, 130, 200);
        Parts.Twinkle(p, 512, 70, 40);
        Parts.Hill(p, 830, 40, Tint.Green, 0.6f);

        // Side towers with cone roofs and flags.
        foreach (var x in new[] { 210f, 814f })
        {
            // The pole's foot at 250 lies below the roof's tip at 240, so the roof drawn later
            // hides it. The towers stand 302 either side of the centre.
            p.Line(Geo.Polyline(x, 250, x, 170));
            p.Shape(Geo.RoundedPoly([x, 170, x + 80, 195, x, 225], 8), Tint.Rose);
            p.Shape(Geo.Rect(x - 90, 400, 180, 470, 10), Tint.Grey);
            p.Shape(Geo.RoundedPoly([x - 120, 410, x, 240, x + 120, 410], 16), Tint.Blue);
            p.Shape(Geo.Rect(x - 35, 480, 70, 100, 35), Tint.Yellow);
            p.Line(Geo.Polyline(x, 482, x, 578));
        }

        // Middle keep, battlements and tall centre tower.
        p.Shape(Geo.Rect(300, 520, 424, 350), Tint.Grey);
        for (var i = 0; i < 5; i++)
        {
            // Five blocks, 64 wide and 90 apart, fill the keep exactly: the last runs from 660 to
            // 724, the keep's right edge. They reach 525, five units into its top.
            p.Shape(Geo.Rect(300 + i * 90, 470, 64, 55, 6), Tint.Grey);
        }

        p.Line(Geo.Polyline(512, 200, 512, 110));
        p.Shape(Geo.RoundedPoly([512, 110, 600, 135, 512, 165], 8), Tint.Yellow);
        // Comes after the battlements on purpose: it covers the middle block and parts of the two
        // beside it, and its base at 530 overlaps the keep.
        p.Shape(Geo.Rect(432, 330, 160, 200, 8), Tint.Grey);
        p.Shape(Geo.RoundedPoly([402, 340, 512, 190, 622, 340], 16), Tint.Lilac);
        p.Shape(Geo.Heart(512, 410, 70), Tint.Rose);

        // Gate, windows and bricks.
        p.Shape(Geo.Union(Geo.Rect(430, 690, 164, 185), Geo.Circle(512, 690, 82)), Tint.Brown);
        p.Line(Geo.Polyline(512, 612, 512, 872));
        // The outer plank lines start at 620 because the arch is lower there: 42 from the centre,
        // a radius of 82 puts its edge near 619.6. The middle line can start at 612, as the arch
        // peaks at 608.
        p.Line(Geo.Polyline(470, 620, 470, 872));
        p.Line(Geo.Polyline(554, 620, 554, 872));
        // The union makes one arched outline; two separate shapes would leave a line across the
        // window.
        p.Shape(Geo.Union(Geo.Rect(330, 600, 60, 60), Geo.Circle(360, 600, 30)), Tint.Yellow);
        p.Shape(Geo.Union(Geo.Rect(634, 600, 60, 60), Geo.Circle(664, 600, 30)), Tint.Yellow);
        p.Shape(Geo.Rect(150, 690, 60, 40, 6), Tint.Grey);
        p.Shape(Geo.Rect(230, 760, 50, 40, 6), Tint.Grey);
        p.Shape(Geo.Rect(790, 690, 60, 40, 6), Tint.Grey);
        p.Shape(Geo.Rect(740, 770, 50, 40, 6), Tint.Grey);

        // Path from the gate and bushes.
        p.Shape(Geo.Poly(430, 872, 594, 872, 700, 1044, 330, 1044), Tint.Sand);
        p.Shape(Geo.Cloud(130, 900, 200, 90), Tint.Green);
        p.Shape(Geo.Cloud(900, 910, 200, 90), Tint.Green);
    }
}
