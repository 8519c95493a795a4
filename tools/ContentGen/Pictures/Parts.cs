/*
 * Builds recurring motifs from Geo paths and hands them to a Page, whose mode decides how they are
 * painted. Coordinates are page units in the 1024-unit square, with y growing downwards. Drawing
 * order matters in each helper: a closed shape covers what lies below it, so back pieces go first.
 * Each Shape or Spot call also takes the next region id, so adding or reordering calls renumbers
 * the label map, while Ink and Line leave it untouched.
 */
using SkiaSharp;

namespace ContentGen.Pictures;

/// <summary>Recurring pieces of the pictures: faces, sky, ground and plants.</summary>
internal static class Parts
{
    /// <summary>A round black eye; large eyes get a shine big enough to colour around.</summary>
    public static void Eye(Page p, float x, float y, float r)
    {
        p.Ink(Geo.Ellipse(x, y, r, r * 1.15f));
        // The shine is painted over the ink and takes a region id of its own. At the limit of 30
        // its radius is 13.8 units; smaller eyes stay solid black and add no region.
        if (r >= 30)
        {
            p.Spot(Geo.Circle(x - r * 0.28f, y - r * 0.36f, r * 0.46f));
        }
    }

    /// <summary>A closed, happy eye: a downward arc.</summary>
    public static void SleepyEye(Page p, float x, float y, float r) =>
        p.Line(Geo.Arc(x, y - r * 0.5f, r, 20, 140), 1.1f);

    public static void Cheek(Page p, float x, float y, float r) =>
        p.Shape(Geo.Ellipse(x, y, r * 1.25f, r * 0.8f), Tint.Rose);

    public static void Smile(Page p, float x, float y, float w) =>
        p.Line(Geo.Curve(x - w / 2, y, x, y + w * 0.32f, x + w / 2, y));

    public static void Sun(Page p, float cx, float cy, float r, int rays = 10)
    {
        for (var i = 0; i < rays; i++)
        {
            // Rays are spread evenly, 36 degrees apart for the default ten. Each starts 14 units
            // outside the rim, so it stays a region separate from the disc.
            var a = i * 360f / rays;
            p.Shape(Geo.Rotate(Geo.Rect(cx + r + 14, cy - 14, 44, 28, 14), a, cx, cy), Tint.Yellow);
        }

        p.Shape(Geo.Circle(cx, cy, r), Tint.Yellow);
        SleepyEye(p, cx - r * 0.33f, cy - r * 0.08f, r * 0.16f);
        SleepyEye(p, cx + r * 0.33f, cy - r * 0.08f, r * 0.16f);
        Smile(p, cx, cy + r * 0.3f, r * 0.5f);
    }

    public static void Cloud(Page p, float cx, float cy, float w) =>
        p.Shape(Geo.Cloud(cx, cy, w, w * 0.42f), Tint.Sky);

    /// <summary>Rolling ground from the given height to the bottom of the page.</summary>
    public static void Hill(Page p, float y, float rise, SKColor tint, float phase = 0)
    {
        var path = new SKPath();
        // The path runs 20 units past the left, right and bottom edges, which keeps those outlines
        // off the page and leaves only the ridge visible.
        path.MoveTo(-20, Page.Side + 20);
        path.LineTo(-20, y);
        // One full sine wave spans the page. With phase 0 and a positive rise, the ridge peaks at
        // y - rise near x = 256 and dips to y + rise near x = 768.
        for (var x = -20f; x <= Page.Side + 20; x += 8)
        {
            path.LineTo(x, y - rise * MathF.Sin((x / Page.Side * 2f + phase) * MathF.PI));
        }

        path.LineTo(Page.Side + 20, Page.Side + 20);
        path.Close();
        p.Shape(path, tint);
    }

    /// <summary>A tuft of three blades standing on (x, y).</summary>
    public static void Grass(Page p, float x, float y, float h)
    {
        var w = h * 0.22f;
        // Merging the blades first makes the tuft one region with a single outline; three separate
        // shapes would give three ids and overlapping outlines.
        p.Shape(Geo.Union(
            Blade(x - w * 1.6f, y, x - h * 0.55f, y - h * 0.8f, w),
            Blade(x, y, x + h * 0.05f, y - h * 1.1f, w),
            Blade(x + w * 1.6f, y, x + h * 0.6f, y - h * 0.75f, w)), Tint.Green);
    }

    private static SKPath Blade(float x, float y, float tipX, float tipY, float w)
    {
        var path = new SKPath();
        path.MoveTo(x - w, y);
        path.QuadTo((x + tipX) / 2 - w, (y + tipY) / 2, tipX, tipY);
        path.QuadTo((x + tipX) / 2 + w, (y + tipY) / 2, x + w, y);
        path.Close();
        return path;
    }

    public static void Bubble(Page p, float x, float y, float r)
    {
        p.Shape(Geo.Circle(x, y, r), Tint.Sky);
        if (r >= 28)
        {
            p.Line(Geo.Arc(x, y, r * 0.65f, 200, 60));
        }
    }

    /// <summary>A daisy-like flower on a stem with one leaf, standing on (x, ground).</summary>
    public static void Flower(Page p, float x, float ground, float height, float r, SKColor petals, int count = 6)
    {
        var cy = ground - height;
        // The stem goes 30 units below the ground line, and its top is hidden by the petals and
        // centre drawn later.
        p.Shape(Geo.Rect(x - 8, cy, 16, height + 30, 8), Tint.Green);
        p.Shape(Geo.Petal(x + 6, ground - height * 0.3f, r * 1.7f, r * 0.55f, -35), Tint.Green);
        for (var i = 0; i < count; i++)
        {
            // Petal centres lie 0.9 r from the middle, each ellipse turned to point outwards.
            // Neighbours overlap at six petals, so later ones cover the edges of earlier ones.
            p.Shape(Geo.Ellipse(x + r * 0.9f * MathF.Cos(i * MathF.Tau / count), cy + r * 0.9f * MathF.Sin(i * MathF.Tau / count), r * 0.75f, r * 0.5f, i * 360f / count), petals);
        }

        p.Shape(Geo.Circle(x, cy, r * 0.62f), Tint.Yellow);
    }

    /// <summary>Quarter-round fans in the four corners, framing a centred design.</summary>
    public static void Corners(Page p, SKColor outer, SKColor inner)
    {
        foreach (var (x, y) in new[] { (0f, 0f), (Page.Side, 0f), (0f, Page.Side), (Page.Side, Page.Side) })
        {
            p.Shape(Geo.Circle(x, y, 160), outer);
            p.Shape(Geo.Circle(x, y, 95), inner);
            // The angle points from the corner to the page centre. A distance of 128 puts the dot
            // midway between radii 95 and 160; from corner (0, 0) it lands near (90.5, 90.5).
            var toward = MathF.Atan2(Page.Side / 2 - y, Page.Side / 2 - x);
            p.Shape(Geo.Circle(x + 128 * MathF.Cos(toward), y + 128 * MathF.Sin(toward), 20), Tint.Yellow);
        }
    }

    public static void Twinkle(Page p, float x, float y, float r) =>
        p.Shape(Geo.Star(x, y, r, r * 0.45f, 5), Tint.Yellow);

    /// <summary>Round tree with a trunk.</summary>
    public static void Tree(Page p, float x, float ground, float r)
    {
        // The trunk reaches 40 units below the ground and up behind the crown, which is drawn
        // second and hides its top.
        p.Shape(Geo.Rect(x - r * 0.2f, ground - r * 1.6f, r * 0.4f, r * 1.6f + 40, 10), Tint.Brown);
        p.Shape(Geo.Union(
            Geo.Circle(x, ground - r * 2.35f, r * 0.75f),
            Geo.Circle(x - r * 0.55f, ground - r * 1.8f, r * 0.65f),
            Geo.Circle(x + r * 0.55f, ground - r * 1.8f, r * 0.65f),
            Geo.Ellipse(x, ground - r * 1.7f, r * 0.8f, r * 0.5f)), Tint.Green);
    }
}
