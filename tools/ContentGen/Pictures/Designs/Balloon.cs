/*
 * Draws the balloon page from back to front: sky and hills, a small distant balloon, the big
 * balloon, then birds and a house. Later shapes cover earlier ones, so the order of calls decides
 * which edges and line ends stay visible. The big balloon is built around x = 512, and its parts
 * must be moved together.
 */
using SkiaSharp;

namespace ContentGen.Pictures.Designs;

/// <summary>A striped hot-air balloon floating over the hills.</summary>
internal sealed class Balloon : IPicture
{
    public string Name => "balloon";

    public void Draw(Page p)
    {
        Parts.Sun(p, 880, 130, 66, 9);
        Parts.Cloud(p, 150, 180, 230);
        Parts.Cloud(p, 860, 560, 200);
        Parts.Hill(p, 840, 50, Tint.Green, 0.2f);
        Parts.Hill(p, 920, 30, Tint.Mint, 1.1f);

        // Small balloon far away.
        p.Shape(Geo.Circle(160, 520, 62), Tint.Yellow);
        // Runs from 458 to 582, the top and bottom of the circle (520 ± 62), so the curve divides
        // it completely.
        p.Line(Geo.Curve(160, 458, 140, 520, 160, 582));
        p.Shape(Geo.Rect(140, 603, 40, 34, 8), Tint.Brown);
        p.Line(Geo.Polyline(120, 556, 143, 604));
        p.Line(Geo.Polyline(200, 556, 177, 604));

        // Ropes, basket and the big envelope with curved stripes.
        p.Line(Geo.Polyline(420, 640, 450, 760));
        p.Line(Geo.Polyline(604, 640, 574, 760));
        // The basket starts at 750, above the rope ends at 760, and so hides them. The envelope
        // drawn next covers the upper ends in the same way.
        p.Shape(Geo.Rect(430, 750, 164, 120, 18), Tint.Brown);
        p.Line(Geo.Polyline(434, 790, 590, 790));
        p.Line(Geo.Polyline(434, 830, 590, 830));
        p.Line(Geo.Polyline(485, 752, 485, 868));
        p.Line(Geo.Polyline(540, 752, 540, 868));

        var envelope = new SKPath();
        envelope.MoveTo(440, 660);
        // The two curves mirror each other about x = 512: control points 200 and 824 both lie 312
        // away, 220 and 804 both 292.
        envelope.CubicTo(200, 520, 220, 110, 512, 110);
        envelope.CubicTo(804, 110, 824, 520, 584, 660);
        envelope.Close();
        p.Shape(envelope, Tint.Rose);
        p.Line(Geo.Curve(512, 112, 400, 250, 400, 480, 460, 660));
        p.Line(Geo.Curve(512, 112, 624, 250, 624, 480, 564, 660));
        p.Line(Geo.Curve(512, 112, 512, 660));
        p.Line(Geo.Curve(300, 300, 512, 340, 724, 300));
        p.Line(Geo.Curve(320, 480, 512, 520, 704, 480));
        // Drawn last, this band spans y 640 to 680 and covers the envelope's lower edge and the
        // stripe ends at 660.
        p.Shape(Geo.Rect(430, 640, 164, 40, 14), Tint.Yellow);

        // Birds.
        p.Line(Geo.Curve(700, 300, 725, 280, 750, 300));
        p.Line(Geo.Curve(750, 300, 775, 280, 800, 300));
        p.Line(Geo.Curve(300, 640, 320, 625, 340, 640));
        p.Line(Geo.Curve(340, 640, 360, 625, 380, 640));

        // A house on the hill.
        p.Shape(Geo.Rect(730, 760, 140, 110, 6), Tint.Peach);
        // The roof overhangs the walls by 20 on both sides, and its base at 770 overlaps their top
        // at 760, leaving no gap.
        p.Shape(Geo.RoundedPoly([710, 770, 800, 680, 890, 770], 12), Tint.Rose);
        p.Shape(Geo.Rect(780, 800, 44, 70, 8), Tint.Brown);
        Parts.Tree(p, 940, 860, 50);
    }
}
