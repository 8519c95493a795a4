/*
 * Draws a baby dragon in front of two grey peaks and a green hill. Draw sends its shapes to the
 * page from back to front, because a later shape covers an earlier one: scenery, tail and wings,
 * torso, then head and face. Torso, horns and head are mirrored by hand about x = 470, so moving
 * one side means moving its twin.
 */
using SkiaSharp;

namespace ContentGen.Pictures.Designs;

/// <summary>A friendly baby dragon puffing a little cloud.</summary>
internal sealed class Dragon : IPicture
{
    public string Name => "dragon";

    public void Draw(Page p)
    {
        Parts.Sun(p, 880, 120, 62, 8);
        Parts.Cloud(p, 140, 110, 200);
        p.Shape(Geo.RoundedPoly([-60, 920, 150, 520, 360, 920], 30), Tint.Grey);
        p.Shape(Geo.RoundedPoly([670, 920, 880, 470, 1090, 920], 30), Tint.Grey);
        p.Shape(Geo.Cloud(170, 300, 180, 70), Tint.Sky);
        Parts.Hill(p, 870, 20, Tint.Green, 0.3f);

        // Tail with a spade tip, wings and back spikes behind the body.
        p.Shape(Geo.Tube(Geo.Curve(600, 860, 740, 880, 830, 820, 850, 720), 60), Tint.Green);
        // The spade spans y = 620 to 760 and so covers the round end of the tail, whose spine
        // stops at (850, 720).
        p.Shape(Geo.RoundedPoly([850, 620, 900, 720, 850, 760, 800, 720], 16), Tint.Yellow);
        foreach (var side in new[] { -1f, 1f })
        {
            // side is -1 for the left wing and 1 for the right, so x is 350 or 590, equally far
            // from the centre line at 470. The offsets below are multiplied by side too, which
            // mirrors the outline: the start point x - side * 60 falls at 410 on the left and 530
            // on the right.
            var x = 470 + side * 120;
            var wing = new SKPath();
            wing.MoveTo(x - side * 60, 660);
            wing.QuadTo(x + side * 20, 440, x + side * 120, 370);
            wing.QuadTo(x + side * 180, 340, x + side * 230, 390);
            wing.QuadTo(x + side * 170, 430, x + side * 190, 520);
            wing.QuadTo(x + side * 130, 500, x + side * 120, 600);
            wing.QuadTo(x + side * 40, 590, x - side * 40, 700);
            wing.Close();
            p.Shape(wing, Tint.Mint);
            // The rib ends at (x + side * 190, 520), the notch set in the wing's edge above, so
            // the two must move together.
            p.Line(Geo.Curve(x + side * 10, 620, x + side * 100, 540, x + side * 190, 520));
        }

        p.Shape(Geo.Blob(340, 880, 310, 720, 380, 590, 470, 560, 560, 590, 630, 720, 600, 880, 470, 910), Tint.Green);
        p.Shape(Geo.Blob(400, 880, 380, 720, 420, 630, 470, 620, 520, 630, 560, 720, 540, 880, 470, 895), Tint.Yellow);
        p.Line(Geo.Curve(392, 690, 470, 705, 548, 690));
        p.Line(Geo.Curve(384, 760, 470, 775, 556, 760));
        p.Line(Geo.Curve(390, 830, 470, 845, 550, 830));
        p.Shape(Geo.Ellipse(400, 890, 65, 38), Tint.Green);
        p.Shape(Geo.Ellipse(540, 890, 65, 38), Tint.Green);

        // Head with horns and a wide snout.
        p.Shape(Geo.RoundedPoly([370, 330, 340, 200, 420, 300], 14), Tint.Yellow);
        p.Shape(Geo.RoundedPoly([570, 330, 600, 200, 520, 300], 14), Tint.Yellow);
        p.Shape(Geo.Blob(470, 270, 600, 300, 650, 420, 590, 560, 470, 590, 350, 560, 290, 420, 340, 300), Tint.Green);
        p.Shape(Geo.Ellipse(470, 500, 120, 75), Tint.Mint);
        p.Ink(Geo.Ellipse(430, 480, 10, 14));
        p.Ink(Geo.Ellipse(510, 480, 10, 14));
        Parts.Smile(p, 470, 520, 110);
        Parts.Eye(p, 400, 395, 30);
        Parts.Eye(p, 540, 395, 30);
        Parts.Cheek(p, 330, 470, 22);
        Parts.Cheek(p, 610, 470, 22);

        // Little spots on the head.
        p.Shape(Geo.Circle(470, 320, 22), Tint.Mint);
        p.Shape(Geo.Circle(420, 335, 16), Tint.Mint);
        p.Shape(Geo.Circle(520, 335, 16), Tint.Mint);
        Parts.Grass(p, 120, 960, 60);
        Parts.Grass(p, 930, 970, 55);
    }
}
