/*
 * Draws the car page: sky, hills and trees first, then the road, the car and its exhaust. Later
 * shapes cover earlier ones, which is how the body hides the cabin's base and the wheels overlap
 * the body. The car's coordinates are written for a higher position, and the local function On
 * moves its parts down together.
 */
using SkiaSharp;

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
        Parts.Hill(p, 520, 70, Tint.Green, 1.4f);
        Parts.Hill(p, 640, 50, Tint.Mint, 0.3f);
        p.Line(Geo.Curve(330, 300, 352, 282, 375, 300));
        p.Line(Geo.Curve(375, 300, 398, 282, 420, 300));
        Parts.Tree(p, 110, 700, 80);
        Parts.Tree(p, 900, 690, 95);

        // Road with dashes.
        p.Shape(Geo.Rect(-20, 830, 1064, 300), Tint.Grey);
        // Starts are 260 apart and dashes 150 wide, which leaves gaps of 110.
        foreach (var x in new[] { 40f, 300f, 560f, 820f })
        {
            p.Shape(Geo.Rect(x, 950, 150, 28, 14), Tint.Yellow);
        }

        // The car sits on the road: everything below is shifted down onto it.
        static SKPath On(SKPath path) => Geo.Move(path, 0, 110);

        // On adds 110 to y, so the lower corners at 470 and 460 land at 580 and 570. The body's
        // top lands at 560 and covers them.
        p.Shape(On(Geo.Blob(300, 470, 400, 330, 620, 320, 720, 460)), Tint.Blue);
        p.Shape(On(Geo.Rect(150, 450, 730, 200, 80)), Tint.Rose);
        // The windows follow the body and reach five units below its top edge, at 455 against 450.
        p.Shape(On(Geo.Blob(330, 455, 410, 365, 500, 355, 500, 455)), Tint.Sky);
        p.Shape(On(Geo.Blob(540, 455, 540, 355, 610, 360, 690, 455)), Tint.Sky);
        p.Line(On(Geo.Polyline(520, 470, 520, 600)));
        p.Shape(On(Geo.Rect(430, 500, 60, 22, 11)), Tint.Grey);
        p.Shape(On(Geo.Rect(550, 500, 60, 22, 11)), Tint.Grey);
        p.Shape(On(Geo.Ellipse(850, 510, 30, 40)), Tint.Yellow);
        p.Shape(On(Geo.Rect(160, 500, 40, 55, 16)), Tint.Orange);
        p.Shape(On(Geo.Rect(130, 600, 770, 55, 27)), Tint.Grey);

        foreach (var x in new[] { 310f, 720f })
        {
            // The wheel centre lands at y = 780, so its bottom is at 870, 40 below the road's
            // upper edge at 830.
            p.Shape(On(Geo.Circle(x, 670, 90)), Tint.Grey);
            p.Shape(On(Geo.Circle(x, 670, 48)), Tint.Yellow);
            p.Shape(On(Geo.Circle(x, 670, 16)));
        }

        // Puffs of exhaust behind.
        p.Shape(Geo.Circle(90, 760, 30), Tint.Grey);
        // The puffs do not go through On; their positions are already those on the page.
        p.Shape(Geo.Circle(40, 715, 22), Tint.Grey);
    }
}
