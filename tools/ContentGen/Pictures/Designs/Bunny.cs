/*
 * Draws the bunny page from the background forwards, relying on later shapes to cover earlier
 * ones. The animal is layered as ears, tail, body, feet, head and face, followed by the carrot and
 * the paws that hold it. Most of its body and face mirrors about x = 512, so a change on one side
 * needs its counterpart on the other.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A bunny hugging a carrot among mushrooms.</summary>
internal sealed class Bunny : IPicture
{
    public string Name => "bunny";

    public void Draw(Page p)
    {
        Parts.Sun(p, 140, 140, 66, 9);
        Parts.Cloud(p, 820, 130, 240);
        Parts.Hill(p, 820, 30, Tint.Green, 0.7f);

        // Mushrooms.
        p.Shape(Geo.Rect(130, 760, 70, 140, 25), Tint.Sand);
        p.Shape(Geo.Segment(165, 780, 110, 180, 180), Tint.Rose);
        p.Shape(Geo.Circle(130, 730, 18));
        p.Shape(Geo.Circle(200, 720, 16));
        p.Shape(Geo.Rect(850, 820, 50, 100, 20), Tint.Sand);
        p.Shape(Geo.Segment(875, 835, 80, 180, 180), Tint.Orange);
        p.Shape(Geo.Circle(862, 805, 19));

        // Ears, body, feet and tail.
        foreach (var side in new[] { -1f, 1f })
        {
            // Gives ear centres at 437 and 587. Multiplying the tilt by side as well makes it -8
            // and 8, so the ears lean in mirrored directions.
            var x = 512 + side * 75;
            p.Shape(Geo.Ellipse(x, 230, 55, 160, side * 8), Tint.Grey);
            p.Shape(Geo.Ellipse(x, 240, 28, 115, side * 8), Tint.Pink);
        }

        // The tail must come before the body, which then covers its inner part and leaves only the
        // outer side showing.
        p.Shape(Geo.Circle(700, 820, 50), Tint.Grey);
        p.Shape(Geo.Blob(360, 880, 340, 700, 420, 570, 512, 550, 604, 570, 684, 700, 664, 880, 512, 910), Tint.Grey);
        p.Shape(Geo.Ellipse(512, 760, 100, 110), Tint.Sand);
        // The feet sit 92 either side of 512 and follow the body so that their outlines lie over
        // its lower edge; the pink pads come after them for the same reason.
        p.Shape(Geo.Ellipse(420, 900, 75, 40), Tint.Grey);
        p.Shape(Geo.Ellipse(604, 900, 75, 40), Tint.Grey);
        p.Shape(Geo.Ellipse(420, 900, 30, 20), Tint.Pink);
        p.Shape(Geo.Ellipse(604, 900, 30, 20), Tint.Pink);

        // Head.
        p.Shape(Geo.Blob(340, 450, 380, 350, 512, 320, 644, 350, 684, 450, 630, 560, 512, 590, 394, 560), Tint.Grey);
        // Eyes lie 67 from the centre line and cheeks 112, on both sides.
        Parts.Eye(p, 445, 440, 32);
        Parts.Eye(p, 579, 440, 32);
        Parts.Cheek(p, 400, 515, 24);
        Parts.Cheek(p, 624, 515, 24);
        p.Shape(Geo.Heart(512, 500, 44), Tint.Rose);
        p.Line(Geo.Curve(512, 520, 512, 535));
        // Both halves of the mouth start at (512,535), where the short line below the nose ends,
        // so the three strokes join.
        p.Line(Geo.Curve(512, 535, 490, 552, 472, 540));
        p.Line(Geo.Curve(512, 535, 534, 552, 552, 540));

        // Carrot held across the tummy, with paws over it.
        p.Shape(Geo.Petal(470, 640, 90, 30, -110), Tint.Green);
        p.Shape(Geo.Petal(470, 640, 90, 30, -150), Tint.Green);
        // The leaves are placed at (470,640), a point inside this outline, so drawing the carrot
        // after them hides where they start.
        p.Shape(Geo.RoundedPoly([430, 650, 500, 620, 640, 850], 20), Tint.Orange);
        p.Line(Geo.Polyline(478, 700, 508, 690));
        p.Line(Geo.Polyline(520, 760, 550, 748));
        p.Shape(Geo.Ellipse(430, 700, 45, 35), Tint.Grey);
        p.Shape(Geo.Ellipse(590, 740, 45, 35), Tint.Grey);

        Parts.Grass(p, 300, 960, 55);
        Parts.Grass(p, 760, 975, 50);
        p.Shape(Geo.Ellipse(830, 430, 45, 60, -30), Tint.Yellow);
        p.Shape(Geo.Ellipse(920, 430, 45, 60, 30), Tint.Yellow);
        // The yellow ellipses lie 45 either side of x = 875 with opposite tilts; this narrow one
        // comes last, over the middle between them.
        p.Shape(Geo.Ellipse(875, 440, 12, 45), Tint.Brown);
    }
}
