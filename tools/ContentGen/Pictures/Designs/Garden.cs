/*
 * Draws a flower bed in front of a picket fence, with a butterfly above and a snail below. Draw
 * goes from back to front, so the ground is laid after the fence and the flowers after both.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A flower garden by a picket fence, with a butterfly and a snail.</summary>
internal sealed class Garden : IPicture
{
    public string Name => "garden";

    public void Draw(Page p)
    {
        Parts.Sun(p, 130, 130, 66, 9);
        Parts.Cloud(p, 560, 110, 220);
        Parts.Cloud(p, 900, 190, 160);

        // Picket fence.
        for (var x = -40f; x < 1024; x += 150)
        {
            p.Shape(Geo.RoundedPoly([x, 800, x, 470, x + 55, 420, x + 110, 470, x + 110, 800], 12), Tint.Sand);
        }

        Parts.Hill(p, 760, 20, Tint.Green, 0.4f);

        Parts.Flower(p, 150, 880, 330, 62, Tint.Pink);
        Parts.Flower(p, 380, 870, 240, 52, Tint.Orange, 5);
        Parts.Flower(p, 700, 890, 310, 62, Tint.Lilac, 6);

        // Tulips.
        foreach (var x in new[] { 570f, 900f })
        {
            p.Shape(Geo.Rect(x - 7, 760, 14, 160, 7), Tint.Green);
            // The blossom reaches down to y = 790 and hides the top 30 units of the stem. Its last
            // points dip to 730 between three tips, the middle one highest at 690.
            p.Shape(Geo.Blob(x - 42, 700, x - 40, 770, x, 790, x + 40, 770, x + 42, 700, x + 20, 730, x, 690, x - 20, 730), Tint.Rose);
        }

        // Butterfly.
        p.Shape(Geo.Ellipse(700, 300, 60, 80, -30), Tint.Lilac);
        p.Shape(Geo.Ellipse(820, 300, 60, 80, 30), Tint.Lilac);
        p.Shape(Geo.Ellipse(715, 390, 45, 40, 20), Tint.Pink);
        p.Shape(Geo.Ellipse(805, 390, 45, 40, -20), Tint.Pink);
        p.Shape(Geo.Circle(690, 295, 24), Tint.Yellow);
        p.Shape(Geo.Circle(830, 295, 24), Tint.Yellow);
        p.Shape(Geo.Ellipse(760, 350, 18, 70), Tint.Brown);
        p.Line(Geo.Curve(752, 284, 740, 250, 720, 235));
        p.Line(Geo.Curve(768, 284, 780, 250, 800, 235));
        p.Ink(Geo.Circle(720, 235, 9));
        p.Ink(Geo.Circle(800, 235, 9));

        // Snail on the grass.
        p.Shape(Geo.Blob(330, 960, 380, 925, 520, 930, 560, 960, 440, 975), Tint.Peach);
        p.Shape(Geo.Circle(450, 900, 55), Tint.Yellow);
        // The spiral starts at the shell's centre and ends about 47 units from it, inside the
        // radius of 55.
        p.Line(Geo.Curve(450, 900, 468, 885, 460, 862, 432, 862, 412, 885, 420, 918, 455, 932, 495, 915));
        p.Line(Geo.Curve(355, 935, 345, 900, 325, 885));
        p.Ink(Geo.Circle(325, 885, 11));
        Parts.Grass(p, 60, 990, 60);
        Parts.Grass(p, 980, 990, 55);
    }
}
