/*
 * Draws a cone with three stacked scoops, a wafer and a cherry. Draw lays the cone first, divides
 * its face into separate waffle patches, then calls Scoop from the bottom up so that each scoop's
 * drips hang over the one below. The face goes on the middle scoop, under the top scoop's drips.
 */
using SkiaSharp;

namespace ContentGen.Pictures.Designs;

/// <summary>A triple-scoop ice cream cone on a sunny day.</summary>
internal sealed class IceCream : IPicture
{
    public string Name => "ice cream";

    public void Draw(Page p)
    {
        Parts.Sun(p, 140, 140, 70, 9);
        Parts.Cloud(p, 860, 140, 220);
        Parts.Cloud(p, 130, 560, 160);
        Parts.Cloud(p, 900, 620, 160);
        p.Shape(Geo.Heart(150, 860, 90), Tint.Pink);
        p.Shape(Geo.Heart(880, 880, 80), Tint.Pink);

        // Waffle cone: each diamond of the grid inside a rim is its own patch; slivers at the rim stay part of it.
        var cone = Geo.RoundedPoly([330, 560, 694, 560, 512, 990], 24);
        var inner = Geo.Poly(375, 585, 649, 585, 512, 915);
        p.Shape(cone, Tint.Sand);
        const float step = 90;
        for (var i = -6; i <= 6; i++)
        {
            for (var j = 0; j <= 6; j++)
            {
                var cx = 512 + i * step / 2;
                // Odd columns sit half a step lower, so the diamonds interlock without gaps. The
                // test against 0 also works for negative i, where the remainder is -1.
                var cy = 560 + j * step + (i % 2 == 0 ? 0 : step / 2);
                using var diamond = Geo.Poly(cx, cy - step / 2, cx + step / 2, cy, cx, cy + step / 2, cx - step / 2, cy);
                var cell = Geo.Intersect(inner, diamond);
                // A whole diamond covers 4050 square units, so a patch needs roughly 62% of one.
                // At i = 0, j = 1 the diamond lies fully inside and is kept; at j = 0 only a tip
                // of about 400 reaches below the rim, and it is dropped.
                if (Geo.Area(cell) > 2500)
                {
                    p.Shape(cell, Tint.Sand);
                }
            }
        }

        // Scoops from the bottom up, each with a drippy edge.
        Scoop(p, 512, 540, 200, Tint.Pink);
        Scoop(p, 512, 390, 170, Tint.Mint);
        Scoop(p, 512, 260, 140, Tint.Brown);

        p.Shape(Geo.Rotate(Geo.Rect(600, 120, 50, 180, 16), 25, 625, 210), Tint.Yellow);
        p.Line(Geo.Curve(520, 110, 530, 70, 570, 50), 1.2f);
        p.Shape(Geo.Circle(512, 140, 45), Tint.Rose);
        Parts.Eye(p, 460, 330, 22);
        Parts.Eye(p, 564, 330, 22);
        Parts.Smile(p, 512, 375, 60);
        Parts.Cheek(p, 420, 380, 20);
        Parts.Cheek(p, 604, 380, 20);
    }

    /// <summary>
    /// Builds one closed outline: a dome from left to right, then five drips back to the left. The
    /// curves stop short of their control points, so with r = 200 and bottom = 540 the top is at y
    /// = 295 and the long drips end near 569.
    /// </summary>
    private static void Scoop(Page p, float cx, float bottom, float r, SKColor tint)
    {
        var path = new SKPath();
        path.MoveTo(cx - r, bottom - 20);
        path.CubicTo(cx - r, bottom - r * 1.6f, cx + r, bottom - r * 1.6f, cx + r, bottom - 20);
        var drips = 5;
        for (var k = 0; k < drips; k++)
        {
            var x0 = cx + r - k * 2 * r / drips;
            var x1 = x0 - 2 * r / drips;
            // Drips 0, 2 and 4 are long, so an odd count keeps the edge symmetrical.
            var depth = k % 2 == 0 ? 45 : 20;
            path.CubicTo(x0, bottom + depth, x1, bottom + depth, x1, bottom - 20);
        }

        path.Close();
        p.Shape(path, tint);
    }
}
