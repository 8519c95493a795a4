namespace ContentGen.Pictures.Designs;

/// <summary>A happy little car driving past trees.</summary>
internal sealed class Car : IPicture
{
    public string Name => "car";

    public void Draw(Page p)
    {
        Parts.Sun(p, 140, 140, 70, 9);
        Parts.Cloud(p, 560, 130, 240);
        Parts.Cloud(p, 880, 230, 180);
        Parts.Hill(p, 620, 50, Tint.Mint, 0.3f);
        Parts.Tree(p, 80, 640, 75);
        Parts.Tree(p, 900, 640, 105);


        // Road with dashes.
        p.Shape(Geo.Rect(-20, 760, 1064, 300), Tint.Grey);
        foreach (var x in new[] { 40f, 300f, 560f, 820f })
        {
            p.Shape(Geo.Rect(x, 920, 150, 28, 14), Tint.Yellow);
        }

        // Body, cabin and windows.
        p.Shape(Geo.Blob(300, 470, 400, 330, 620, 320, 720, 460), Tint.Blue);
        p.Shape(Geo.Rect(150, 450, 730, 220, 80), Tint.Rose);
        p.Shape(Geo.Blob(330, 455, 410, 365, 500, 355, 500, 455), Tint.Sky);
        p.Shape(Geo.Blob(540, 455, 540, 355, 610, 360, 690, 455), Tint.Sky);
        p.Line(Geo.Polyline(520, 470, 520, 640));
        p.Shape(Geo.Rect(430, 520, 60, 20, 10), Tint.Grey);
        p.Shape(Geo.Rect(550, 520, 60, 20, 10), Tint.Grey);
        p.Shape(Geo.Ellipse(850, 510, 30, 40), Tint.Yellow);
        p.Shape(Geo.Rect(160, 500, 40, 55, 16), Tint.Orange);
        p.Shape(Geo.Rect(130, 610, 770, 55, 27), Tint.Grey);


        // Wheels.
        foreach (var x in new[] { 310f, 720f })
        {
            p.Shape(Geo.Circle(x, 680, 95), Tint.Grey);
            p.Shape(Geo.Circle(x, 680, 50), Tint.Yellow);
            p.Shape(Geo.Circle(x, 680, 16));
        }

        // Puffs of exhaust.

    }
}
