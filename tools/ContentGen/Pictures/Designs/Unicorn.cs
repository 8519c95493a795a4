/*
 * Draws a unicorn's head and neck in front of a rainbow. Draw goes from back to front: rainbow,
 * hearts, mane, ear, head and neck in one shape, then face, horn and forelock. The mane's curls
 * are one list, read first for the outline and again for the curl lines, so both stay in step.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A unicorn with a curly mane under a rainbow.</summary>
internal sealed class Unicorn : IPicture
{
    public string Name => "unicorn";

    public void Draw(Page p)
    {
        // Rainbow arching behind, with a cloud at its foot.
        var bands = new[] { Tint.Rose, Tint.Orange, Tint.Yellow, Tint.Green, Tint.Blue };
        for (var i = 0; i < bands.Length; i++)
        {
            // Each half disc covers the middle of the one before, so the largest must come first.
            // Radii fall from 180 to 68 in steps of 28, and the untinted one of 40 below leaves
            // the last band 28 wide as well.
            p.Shape(Geo.Segment(220, 380, 180 - i * 28, 180, 180), bands[i]);
        }

        p.Shape(Geo.Segment(220, 380, 40, 180, 180));
        Parts.Cloud(p, 90, 380, 170);
        Parts.Cloud(p, 350, 390, 150);
        Parts.Twinkle(p, 860, 110, 44);
        Parts.Twinkle(p, 930, 300, 30);
        Parts.Twinkle(p, 640, 90, 30);
        p.Shape(Geo.Heart(150, 700, 80), Tint.Pink);
        p.Shape(Geo.Heart(230, 880, 60), Tint.Pink);
        p.Shape(Geo.Heart(380, 960, 50), Tint.Rose);
        Parts.Twinkle(p, 90, 560, 32);
        Parts.Twinkle(p, 950, 480, 34);

        // Mane curls down the back of the neck, behind the head.
        var curls = new[] { (610f, 380f, 70f), (700f, 450f, 75f), (760f, 550f, 78f), (800f, 660f, 80f), (830f, 780f, 82f), (850f, 910f, 85f) };
        var mane = Geo.Union([
            Geo.Tube(Geo.Curve(580, 400, 680, 470, 740, 560, 770, 660, 790, 780, 800, 1040), 130),
            .. curls.Select(c => Geo.Circle(c.Item1, c.Item2, c.Item3)),
        ]);
        p.Shape(mane, Tint.Lilac);
        foreach (var (x, y, r) in curls)
        {
            // The arc reaches at most 0.65r from the curl's centre, so it stays inside its circle.
            p.Line(Geo.Arc(x + r * 0.2f, y, r * 0.45f, 200, 200));
        }

        p.Shape(Geo.RoundedPoly([550, 440, 600, 290, 640, 460], 18), Tint.Pink);
        p.Shape(Geo.Blob(
            250, 650, 300, 570, 420, 480, 530, 420, 620, 460, 700, 620, 760, 800, 790, 1040,
            520, 1040, 520, 850, 450, 760, 290, 740), Tint.Pink);
        // The outer ear was drawn before the head, which hides its root; the inner ear comes
        // after, so the head can't cover it.
        p.Shape(Geo.RoundedPoly([570, 440, 600, 340, 620, 450], 12), Tint.Rose);

        // Muzzle, nostril and face.
        p.Shape(Geo.Blob(250, 655, 290, 600, 360, 610, 380, 690, 300, 738), Tint.Rose);
        p.Line(Geo.Arc(300, 650, 14, 0, 300));
        Parts.SleepyEye(p, 440, 570, 36);
        p.Line(Geo.Polyline(420, 582, 405, 605));
        p.Line(Geo.Polyline(445, 588, 440, 612));
        p.Line(Geo.Polyline(470, 582, 478, 605));
        Parts.Cheek(p, 450, 660, 28);
        p.Line(Geo.Curve(300, 715, 330, 722, 355, 708));

        // Horn with its spiral.
        p.Shape(Geo.RoundedPoly([430, 480, 400, 230, 500, 450], 14), Tint.Yellow);
        // Both spiral lines end exactly on the horn's straight edges, for example x = 415 at y =
        // 355 on the left. Moving the horn means working these points out again.
        p.Line(Geo.Polyline(415, 355, 450, 340));
        p.Line(Geo.Polyline(424, 430, 480, 406));

        // A forelock curl between horn and ear.
        p.Shape(Geo.Circle(535, 450, 42), Tint.Lilac);
    }
}
