/*
 * Draws a large striped fish over a sandy sea floor, with two smaller fish, a snail, a starfish
 * and bubbles around it. Draw paints from back to front: the seaweed goes down before the sand
 * that covers its roots, and tail and fins before the body that covers theirs. The stripes and the
 * side fin come after the body, as they lie on it.
 */
namespace ContentGen.Pictures.Designs;

/// <summary>A striped fish among bubbles, seaweed and shells.</summary>
internal sealed class Fish : IPicture
{
    public string Name => "fish";

    public void Draw(Page p)
    {
        // Seaweed swaying up from the sand.
        p.Shape(Geo.Tube(Geo.Curve(90, 960, 130, 820, 70, 700, 120, 560), 52), Tint.Green);
        p.Shape(Geo.Tube(Geo.Curve(180, 960, 210, 850, 170, 760, 200, 680), 44), Tint.Mint);
        p.Shape(Geo.Tube(Geo.Curve(930, 960, 890, 820, 950, 700, 910, 600), 52), Tint.Green);
        Parts.Hill(p, 890, 25, Tint.Sand, 0.5f);
        p.Shape(Geo.Star(300, 930, 62, 30, 5, -80), Tint.Orange);
        p.Shape(Geo.Blob(700, 950, 740, 890, 800, 880, 850, 920, 820, 960, 730, 970), Tint.Pink);
        p.Line(Geo.Curve(760, 960, 775, 900));
        p.Line(Geo.Curve(795, 960, 805, 895));
        Parts.Bubble(p, 780, 150, 40);
        Parts.Bubble(p, 850, 80, 26);
        Parts.Bubble(p, 700, 250, 30);
        Parts.Bubble(p, 150, 200, 52);
        Parts.Bubble(p, 260, 120, 30);
        Parts.Bubble(p, 880, 470, 34);
        Parts.Bubble(p, 560, 110, 44);
        Parts.Bubble(p, 610, 190, 24);

        // Rippled surface of the water.
        var waves = new SkiaSharp.SKPath();
        waves.MoveTo(-20, -20);
        // Steps of 8 from -20 land exactly on 1044, where the closing side begins. The wave swings
        // between y = 26 and 54 and repeats about every 377 units, as 60 is multiplied by a full
        // turn. The overhang of 20 past 0 and 1024 keeps the straight sides and top away from the
        // scene, leaving the ripple as the visible edge.
        for (var x = -20f; x <= 1044; x += 8)
        {
            waves.LineTo(x, 40 + 14 * MathF.Sin(x / 60f));
        }

        waves.LineTo(1044, -20);
        waves.Close();
        p.Shape(waves, Tint.Sky);

        // A second little fish and a snail on the sand.
        p.Shape(Geo.RoundedPoly([690, 760, 740, 720, 740, 800], 10), Tint.Rose);
        // The body reaches x = 700 and so covers the tail's tip at 690; drawn the other way round,
        // the tip would show on top.
        p.Shape(Geo.Ellipse(630, 760, 70, 45), Tint.Pink);
        Parts.Eye(p, 598, 752, 11);
        p.Line(Geo.Curve(650, 725, 660, 760, 650, 795));
        p.Shape(Geo.Blob(440, 905, 520, 890, 600, 900, 610, 930, 430, 935), Tint.Peach);
        p.Shape(Geo.Circle(530, 870, 50), Tint.Lilac);
        p.Line(Geo.Curve(530, 870, 545, 855, 540, 835, 515, 830, 495, 850, 495, 880, 520, 900, 555, 895));
        p.Line(Geo.Polyline(450, 905, 420, 845));
        p.Ink(Geo.Circle(420, 845, 12));

        // Tail and fins behind the body.
        p.Shape(Geo.Blob(690, 470, 840, 330, 880, 360, 820, 480, 880, 600, 840, 630), Tint.Orange);
        p.Shape(Geo.Blob(330, 340, 430, 230, 560, 240, 600, 330), Tint.Orange);
        p.Shape(Geo.Blob(420, 620, 480, 720, 560, 700, 560, 620), Tint.Orange);
        p.Shape(Geo.Blob(220, 480, 300, 340, 480, 300, 650, 350, 740, 470, 650, 590, 480, 640, 300, 610), Tint.Yellow);

        // Stripes across the body.
        p.Line(Geo.Curve(480, 304, 455, 470, 480, 638));
        p.Line(Geo.Curve(560, 318, 535, 470, 560, 624));
        p.Line(Geo.Curve(650, 352, 630, 470, 650, 588));
        // The side fin grows from (500, 470) and slopes down to the right, with its tip near (587,
        // 520).
        p.Shape(Geo.Petal(500, 470, 100, 40, 30), Tint.Orange);

        Parts.Eye(p, 330, 440, 34);
        Parts.Cheek(p, 340, 530, 22);
        p.Line(Geo.Curve(235, 510, 265, 530, 290, 510));

        // A little friend behind.
        p.Shape(Geo.RoundedPoly([250, 760, 200, 720, 200, 800], 10), Tint.Blue);
        p.Shape(Geo.Ellipse(310, 760, 75, 48), Tint.Sky);
        Parts.Eye(p, 345, 750, 12);
        p.Line(Geo.Curve(290, 722, 280, 760, 290, 798));
    }
}
