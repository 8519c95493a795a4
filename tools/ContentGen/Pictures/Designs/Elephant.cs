/*
 * Draws a baby elephant beside a pool, spraying drops from a raised trunk. Draw works from back to
 * front: scenery and drops, tail, body and legs, then ears, head and face. The trunk comes after
 * the face so that it lies over it. Ears and head are mirrored about x = 460.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A baby elephant splashing water from its trunk.</summary>
internal sealed class Elephant : IPicture
{
    public string Name => "elephant";

    public void Draw(Page p)
    {
        Parts.Sun(p, 880, 140, 72, 8);
        Parts.Cloud(p, 170, 120, 220);
        Parts.Hill(p, 820, 35, Tint.Green, 1.1f);
        Parts.Grass(p, 90, 960, 60);
        Parts.Grass(p, 960, 800, 55);
        p.Shape(Geo.Ellipse(820, 900, 130, 40), Tint.Blue);

        // Water drops from the trunk.
        foreach (var (x, y, r) in new[] { (790f, 330f, 26f), (860f, 400f, 22f), (740f, 250f, 22f), (905f, 330f, 22f), (820f, 480f, 24f) })
        {
            // Each drop is a circle joined to a triangle that points up. The triangle's lower
            // corners lie 0.9r across and 0.4r up, about 0.98r from the centre, so they stay just
            // inside the circle and leave no step in the outline. With r = 26 the tip stands 57.2
            // above the centre.
            p.Shape(Geo.Union(Geo.Circle(x, y, r), Geo.Poly(x - r * 0.9f, y - r * 0.4f, x, y - r * 2.2f, x + r * 0.9f, y - r * 0.4f)), Tint.Sky);
        }

        // Body, tail and the two front legs.
        p.Shape(Geo.Tube(Geo.Curve(700, 700, 770, 700, 800, 760), 32), Tint.Grey);
        p.Shape(Geo.Blob(800, 740, 830, 790, 780, 800), Tint.Grey);
        p.Shape(Geo.Blob(280, 640, 420, 560, 600, 560, 740, 660, 740, 840, 280, 840), Tint.Grey);
        p.Shape(Geo.Ellipse(300, 840, 80, 50), Tint.Grey);
        p.Shape(Geo.Ellipse(720, 840, 80, 50), Tint.Grey);
        foreach (var x in new[] { 420f, 600f })
        {
            p.Shape(Geo.Rect(x - 62, 700, 124, 195, 55), Tint.Grey);
            // A sweep of 180 from 180 runs over the top, giving a dome with its flat side at y =
            // 893, just above the leg's lower edge at 895. Centres at x - 28 and x + 28 with
            // radius 27 leave a gap of 2 between the nails.
            p.Shape(Geo.Segment(x - 28, 893, 27, 180, 180), Tint.Pink);
            p.Shape(Geo.Segment(x + 28, 893, 27, 180, 180), Tint.Pink);
        }

        // Ears behind the head.
        p.Shape(Geo.Blob(330, 260, 200, 300, 150, 450, 230, 580, 350, 520), Tint.Grey);
        p.Shape(Geo.Blob(300, 330, 220, 360, 200, 450, 250, 520, 320, 480), Tint.Pink);
        p.Shape(Geo.Blob(590, 260, 720, 300, 770, 450, 690, 580, 570, 520), Tint.Grey);
        p.Shape(Geo.Blob(620, 330, 700, 360, 720, 450, 670, 520, 600, 480), Tint.Pink);

        p.Shape(Geo.Blob(460, 210, 580, 240, 620, 360, 560, 500, 460, 530, 360, 500, 300, 360, 340, 240), Tint.Grey);
        Parts.Eye(p, 400, 350, 30);
        Parts.Eye(p, 525, 350, 30);
        Parts.Cheek(p, 360, 440, 24);
        Parts.Cheek(p, 570, 440, 24);

        // Trunk from the middle of the face, curling up to spray.
        p.Shape(Geo.Tube(Geo.Curve(462, 400, 470, 520, 540, 610, 650, 580, 710, 470), 72), Tint.Grey);
        p.Line(Geo.Curve(440, 500, 490, 500));
        p.Line(Geo.Curve(470, 560, 510, 535));
        p.Line(Geo.Curve(600, 570, 610, 615));
        p.Line(Geo.Curve(665, 520, 700, 545));
        p.Shape(Geo.Heart(460, 190, 70), Tint.Rose);
    }
}
