namespace ContentGen.Pictures.Designs;

/// <summary>A big cupcake with swirls of frosting, sprinkles and a cherry.</summary>
internal sealed class Cupcake : IPicture
{
    public string Name => "cupcake";

    public void Draw(Page p)
    {
        p.Shape(Geo.Heart(130, 160, 110), Tint.Pink);
        p.Shape(Geo.Heart(900, 600, 90), Tint.Pink);
        Parts.Twinkle(p, 880, 170, 56);
        Parts.Twinkle(p, 120, 620, 44);
        Parts.Twinkle(p, 760, 80, 30);
        Parts.Twinkle(p, 250, 330, 30);
        p.Shape(Geo.Ellipse(512, 930, 380, 60), Tint.Sky);
        p.Shape(Geo.Ellipse(512, 915, 300, 35), Tint.Sky);

        // Paper case with pleats.
        p.Shape(Geo.RoundedPoly([250, 600, 774, 600, 700, 920, 324, 920], 20), Tint.Blue);
        for (var i = 1; i < 6; i++)
        {
            var t = i / 6f;
            p.Line(Geo.Polyline(250 + 524 * t, 605, 324 + 376 * t, 915));
        }

        // Frosting in three swirls, biggest at the bottom.
        p.Shape(Geo.Blob(220, 600, 250, 500, 400, 450, 620, 450, 780, 500, 810, 600, 740, 650, 640, 620, 512, 660, 380, 620, 280, 650), Tint.Pink);
        p.Shape(Geo.Blob(300, 460, 360, 370, 512, 330, 660, 370, 720, 460, 620, 500, 512, 480, 400, 500), Tint.Pink);
        p.Shape(Geo.Blob(380, 340, 430, 270, 512, 240, 600, 270, 640, 340, 512, 360), Tint.Pink);

        // Sprinkles large enough to colour one by one.
        foreach (var (x, y, a) in new[] { (330f, 560f, 30f), (450f, 540f, -20f), (580f, 560f, 50f), (700f, 570f, -40f), (420f, 420f, 70f), (600f, 420f, 10f), (512, 300, -30f) })
        {
            p.Shape(Geo.Rotate(Geo.Rect(x - 32, y - 13, 64, 26, 13), a, x, y), Tint.Yellow);
        }

        // Cherry on top.
        p.Line(Geo.Curve(520, 180, 540, 120, 590, 90), 1.2f);
        p.Shape(Geo.Petal(560, 110, 80, 28, -20), Tint.Green);
        p.Shape(Geo.Circle(512, 215, 55), Tint.Rose);
        p.Shape(Geo.Ellipse(490, 195, 16, 22, 30));

        // A happy face on the case.
        Parts.Eye(p, 440, 710, 22);
        Parts.Eye(p, 584, 710, 22);
        Parts.Smile(p, 512, 770, 80);
        Parts.Cheek(p, 395, 775, 22);
        Parts.Cheek(p, 630, 775, 22);
    }
}
