/*
 * Draws a rocket climbing to the upper right past a ringed planet, a moon and stars. Draw paints
 * the sky and the engine's puffs first and the rocket over them. The rocket's parts are written
 * upright around x = 512, and the local function R tilts each of them by the same matrix, so they
 * stay fitted together.
 */
using SkiaSharp;

namespace ContentGen.Pictures.Designs;

/// <summary>A rocket zooming past planets and stars.</summary>
internal sealed class Rocket : IPicture
{
    public string Name => "rocket";

    public void Draw(Page p)
    {
        // Ringed planet.
        p.Shape(Geo.Circle(180, 200, 100), Tint.Orange);
        p.Shape(Geo.Circle(140, 150, 22), Tint.Rose);
        p.Shape(Geo.Circle(230, 260, 18), Tint.Rose);
        // Subtracting the inner ellipse leaves a flat ring. Its hole is 92 to each side against
        // the planet's radius of 100, so the ring still overlaps the planet at both ends.
        p.Shape(Geo.Minus(Geo.Ellipse(180, 205, 190, 45, -15), Geo.Ellipse(180, 203, 92, 20, -15)), Tint.Yellow);

        // Smiling moon with craters.
        p.Shape(Geo.Circle(860, 820, 130), Tint.Grey);
        p.Shape(Geo.Circle(800, 745, 28), Tint.Grey);
        p.Shape(Geo.Circle(925, 735, 20), Tint.Grey);
        p.Shape(Geo.Circle(785, 880, 22), Tint.Grey);
        Parts.SleepyEye(p, 840, 830, 18);
        Parts.SleepyEye(p, 900, 810, 18);
        Parts.Smile(p, 880, 870, 44);

        p.Shape(Geo.Circle(850, 160, 55), Tint.Lilac);
        p.Line(Geo.Curve(805, 140, 850, 155, 895, 140));
        Parts.Twinkle(p, 110, 470, 40);
        Parts.Twinkle(p, 920, 420, 46);
        Parts.Twinkle(p, 620, 90, 34);
        Parts.Twinkle(p, 460, 960, 32);
        Parts.Twinkle(p, 660, 940, 36);
        p.Shape(Geo.Circle(300, 620, 22), Tint.Yellow);
        p.Shape(Geo.Circle(740, 560, 22), Tint.Yellow);

        // Puffs left behind by the engine.
        p.Shape(Geo.Cloud(230, 880, 220, 110), Tint.Grey);
        p.Shape(Geo.Cloud(90, 740, 140, 70), Tint.Grey);

        // The rocket, tilted as it climbs.
        var rocket = new SKMatrix[] { SKMatrix.CreateRotationDegrees(30, 512, 520) }[0];
        // Changes the path it is given and returns that same object, so each call needs a freshly
        // built path; passing one twice would tilt it twice.
        SKPath R(SKPath path)
        {
            path.Transform(rocket);
            return path;
        }

        p.Shape(R(Geo.Blob(470, 800, 512, 960, 554, 800)), Tint.Orange);
        p.Shape(R(Geo.Blob(485, 800, 512, 890, 539, 800)), Tint.Yellow);
        p.Shape(R(Geo.RoundedPoly([420, 600, 330, 790, 440, 760], 18)), Tint.Rose);
        p.Shape(R(Geo.RoundedPoly([604, 600, 694, 790, 584, 760], 18)), Tint.Rose);
        p.Shape(R(Geo.Rect(450, 740, 124, 60, 14)), Tint.Grey);
        // The hull follows fins and nozzle because it covers their inner edges.
        p.Shape(R(Geo.Blob(512, 170, 610, 330, 620, 560, 590, 750, 434, 750, 404, 560, 414, 330)), Tint.Sky);
        p.Shape(R(Geo.Blob(512, 170, 580, 260, 600, 320, 512, 300, 424, 320, 444, 260)), Tint.Rose);
        p.Shape(R(Geo.Circle(512, 440, 78)), Tint.Grey);
        p.Shape(R(Geo.Circle(512, 440, 52)), Tint.Blue);
        p.Line(R(Geo.Arc(512, 440, 32, 200, 70)));
        p.Line(R(Geo.Curve(420, 600, 512, 620, 604, 600)));
        p.Shape(R(Geo.Rect(492, 640, 40, 70, 20)), Tint.Rose);
    }
}
