/*
 * Draws the kitten page from the background forwards, with later shapes covering earlier ones. The
 * kitten is layered as tail, body, collar, ears, head, face, bell and paws, and the yarn comes
 * last. Its body and face are built around x = 470, not the middle of the page, so offsets on
 * either side are measured from there.
 */
using SkiaSharp;

namespace ContentGen.Pictures.Designs;

/// <summary>A kitten sitting in the meadow beside a ball of yarn.</summary>
internal sealed class Cat : IPicture
{
    public string Name => "cat";

    public void Draw(Page p)
    {
        Parts.Sun(p, 150, 150, 78);
        Parts.Cloud(p, 700, 130, 250);
        Parts.Cloud(p, 930, 300, 170);
        Parts.Hill(p, 800, 30, Tint.Green, 0.2f);
        Parts.Flower(p, 880, 900, 210, 46, Tint.Pink);
        Parts.Flower(p, 90, 940, 280, 40, Tint.Lilac, 5);
        Parts.Grass(p, 330, 975, 50);
        Parts.Grass(p, 720, 960, 45);

        // Tail curling up behind the body.
        p.Shape(Geo.Tube(Geo.Curve(560, 850, 700, 840, 760, 740, 720, 640, 660, 620), 62), Tint.Orange);
        // The body covers the tail's starting point at (560,850), so the tail seems to come from
        // behind.
        p.Shape(Geo.Blob(370, 880, 330, 720, 390, 590, 470, 560, 550, 590, 610, 720, 570, 880, 470, 905), Tint.Orange);
        p.Shape(Geo.Ellipse(470, 760, 75, 105), Tint.Peach);

        // Collar, tucked under the chin.
        p.Shape(Geo.Blob(330, 540, 470, 565, 610, 540, 605, 595, 470, 622, 335, 595), Tint.Blue);

        // Ears, then the head over their bases.
        foreach (var side in new[] { -1f, 1f })
        {
            // Ear centres are 350 and 590. Multiplying the offsets by side mirrors the corners:
            // the outer ear has x 435, 315, 270 on the left and 505, 625, 670 on the right.
            var x = 470 + side * 120;
            p.Shape(Geo.RoundedPoly([x - side * 85, 360, x + side * 35, 170, x + side * 80, 400], 26), Tint.Orange);
            p.Shape(Geo.RoundedPoly([x - side * 35, 350, x + side * 30, 235, x + side * 50, 360], 16), Tint.Pink);
        }

        p.Shape(Geo.Blob(270, 430, 300, 330, 470, 290, 640, 330, 670, 430, 610, 540, 470, 570, 330, 540), Tint.Orange);

        // Stripes on the forehead split it into bands to colour.
        p.Line(Geo.Curve(430, 296, 440, 330, 432, 360));
        p.Line(Geo.Curve(510, 296, 500, 330, 508, 360));

        // Eyes are 75 and cheeks 125 from the face's centre line.
        Parts.Eye(p, 395, 430, 34);
        Parts.Eye(p, 545, 430, 34);
        Parts.Cheek(p, 345, 495, 26);
        Parts.Cheek(p, 595, 495, 26);
        p.Shape(Geo.RoundedPoly([432, 464, 508, 464, 470, 510], 9), Tint.Rose);
        p.Line(Geo.Curve(470, 508, 470, 515));
        // Both mouth curves start at (470,515), the end of the short line that leaves the nose
        // just above its tip at 510.
        p.Line(Geo.Curve(470, 515, 452, 530, 435, 520));
        p.Line(Geo.Curve(470, 515, 488, 530, 505, 520));
        foreach (var side in new[] { -1f, 1f })
        {
            // With side = -1 the whisker runs from x = 295, inside the head, to 210, beyond its
            // edge at 270; the right one mirrors it. They must follow the head or it would cover
            // their inner ends.
            p.Line(Geo.Curve(470 + side * 175, 470, 470 + side * 220, 462, 470 + side * 260, 468));
            p.Line(Geo.Curve(470 + side * 170, 500, 470 + side * 215, 505, 470 + side * 255, 520));
        }

        // Bell on the collar.
        p.Shape(Geo.Circle(470, 630, 30), Tint.Yellow);
        // The slit reaches 25 either side of the centre in a bell of radius 30, so it stops short
        // of the rim and leaves the bell a single region.
        p.Line(Geo.Polyline(445, 630, 495, 630));

        // Front paws.
        p.Shape(Geo.Ellipse(420, 880, 55, 35), Tint.Orange);
        p.Shape(Geo.Ellipse(525, 880, 55, 35), Tint.Orange);
        // Toe lines lie 15 either side of the paw centres, 420 and 525.
        p.Line(Geo.Polyline(405, 866, 405, 885));
        p.Line(Geo.Polyline(435, 866, 435, 885));
        p.Line(Geo.Polyline(510, 866, 510, 885));
        p.Line(Geo.Polyline(540, 866, 540, 885));

        // Ball of yarn with its loose thread.
        p.Line(Geo.Curve(270, 870, 310, 900, 350, 890), 1f);
        // The thread drawn before it starts at (270,870), inside this circle, so the ball hides
        // its beginning.
        p.Shape(Geo.Circle(220, 840, 90), Tint.Rose);
        // The strands end close to the rim: (150,790) is about 86 from the centre of a ball of
        // radius 90.
        p.Line(Geo.Curve(150, 790, 220, 770, 290, 810));
        p.Line(Geo.Curve(140, 850, 220, 830, 305, 860));
        p.Line(Geo.Curve(175, 915, 240, 880, 295, 890));
    }
}
