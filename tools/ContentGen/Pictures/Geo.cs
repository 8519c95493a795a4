/*
 * Builds the SkiaSharp paths that the pictures are made of, in coordinates where y grows downwards
 * and positive angles turn clockwise. Blob and Curve share Spline, Star goes through RoundedPoly,
 * which cuts its corners with Toward, and Cloud joins simple shapes with Union. Each builder
 * returns a new path and leaves the paths passed to it as they were, so a shape can be combined or
 * turned more than once. The class keeps no state, and calls need no particular order.
 */
using SkiaSharp;

namespace ContentGen.Pictures;

/// <summary>Path builders in page units.</summary>
internal static class Geo
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry, float degrees = 0)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return degrees == 0 ? p : Rotate(p, degrees, cx, cy);
    }

    public static SKPath Rect(float x, float y, float w, float h, float corner = 0)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), corner, corner);
        return p;
    }

    /// <summary>Straight-edged closed polygon through x, y pairs.</summary>
    public static SKPath Poly(params float[] xy)
    {
        // Expects at least one point and complete pairs; an empty list or a lone x at the end runs
        // past the array.
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        p.Close();
        return p;
    }

    /// <summary>Smooth closed curve through x, y pairs (Catmull-Rom turned into cubic segments).</summary>
    public static SKPath Blob(params float[] xy) => Spline(xy, closed: true);

    /// <summary>Smooth open curve through x, y pairs.</summary>
    public static SKPath Curve(params float[] xy) => Spline(xy, closed: false);

    /// <summary>Open polyline through x, y pairs.</summary>
    public static SKPath Polyline(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        return p;
    }

    /// <summary>Circular arc from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/> (clockwise, y down).</summary>
    public static SKPath Arc(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        var p = new SKPath();
        p.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg, sweepDeg);
        return p;
    }

    /// <summary>Closed pie-free arc region: the part of a circle cut off by a chord.</summary>
    public static SKPath Segment(float cx, float cy, float r, float startDeg, float sweepDeg)
    {
        var p = Arc(cx, cy, r, startDeg, sweepDeg);
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float degrees = -90)
    {
        // Each point needs an outer and an inner corner of two coordinates, hence four numbers.
        // Corners follow every 180 / points degrees, so five points give steps of 36, starting
        // with an outer one at the given angle.
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = (degrees + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = cx + r * MathF.Cos(a);
            xy[i * 2 + 1] = cy + r * MathF.Sin(a);
        }

        // The rounding follows the shorter of spike depth and inner radius: 62 and 30 give min(32,
        // 30) * 0.25 = 7.5.
        return RoundedPoly(xy, Math.Min(outer - inner, inner) * 0.25f);
    }

    /// <summary>
    /// The size is a scale and not an exact width: at 100 the heart is about 94 wide, with its tip
    /// 45 below the centre and its notch 28 above.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 100f;
        var p = new SKPath();
        p.MoveTo(cx, cy + 45 * s);
        p.CubicTo(cx - 70 * s, cy - 5 * s, cx - 55 * s, cy - 60 * s, cx, cy - 28 * s);
        p.CubicTo(cx + 55 * s, cy - 60 * s, cx + 70 * s, cy - 5 * s, cx, cy + 45 * s);
        p.Close();
        return p;
    }

    /// <summary>Teardrop petal from (cx, cy) outwards along <paramref name="degrees"/>.</summary>
    public static SKPath Petal(float cx, float cy, float length, float width, float degrees)
    {
        // The petal is built along the positive x axis and then turned about its root. The curve
        // doesn't reach its control points, so the widest part is about 1.35 times the given
        // width: 140 gives about 190.
        var p = new SKPath();
        p.MoveTo(cx, cy);
        p.CubicTo(cx + length * 0.25f, cy - width, cx + length, cy - width * 0.8f, cx + length, cy);
        p.CubicTo(cx + length, cy + width * 0.8f, cx + length * 0.25f, cy + width, cx, cy);
        p.Close();
        return Rotate(p, degrees, cx, cy);
    }

    /// <summary>Puffy cloud: a row of bumps on a flat-ish base.</summary>
    public static SKPath Cloud(float cx, float cy, float w, float h)
    {
        // Bump radii depend on height alone, so a larger width spreads the bumps without
        // stretching them. The base lies at cy + h / 2.
        var u = w / 10f;
        var v = h / 10f;
        var parts = new[]
        {
            Ellipse(cx, cy + v * 1.5f, u * 5, v * 3.5f),
            Circle(cx - u * 2.6f, cy + v * 0.5f, v * 3.4f),
            Circle(cx - u * 0.3f, cy - v * 1.5f, v * 4.6f),
            Circle(cx + u * 2.4f, cy - v * 0.2f, v * 3.8f),
            Circle(cx + u * 4.1f, cy + v * 1.9f, v * 2.8f),
            Circle(cx - u * 4.2f, cy + v * 2.2f, v * 2.6f),
        };
        return Union(parts);
    }

    /// <summary>The outline of a thick line along <paramref name="spine"/>, with round ends: tails, trunks, stems.</summary>
    public static SKPath Tube(SKPath spine, float width)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        // The stroke extends half the width to each side of the spine and beyond its ends.
        // Simplify then removes overlaps where the outline crosses itself in a tight bend; if it
        // yields null, the raw outline is used.
        var outline = paint.GetFillPath(spine);
        return outline.Simplify() ?? outline;
    }

    public static SKPath Union(params SKPath[] parts)
    {
        // Starts from a copy, so disposing the running result never touches the caller's first
        // path. At least one part is required.
        var result = new SKPath(parts[0]);
        for (var i = 1; i < parts.Length; i++)
        {
            using var next = result.Op(parts[i], SKPathOp.Union);
            result.Dispose();
            // The copy is needed because next is disposed at the end of each turn.
            result = new SKPath(next);
        }

        return result;
    }

    /// <summary>
    /// The order matters: this keeps what lies in a but not in b.
    /// </summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference);

    /// <summary>
    /// Shapes that don't meet give an empty path, which Area counts as 0.
    /// </summary>
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect);

    /// <summary>Covered area in square page units, to the nearest unit.</summary>
    public static long Area(SKPath path)
    {
        using var region = new SKRegion();
        // The region turns the path into rectangles of whole units that don't overlap, so their
        // areas can simply be added. Slanted and curved edges become small steps, which makes the
        // sum approximate for them.
        region.SetPath(path);
        long area = 0;
        using var rects = region.CreateRectIterator();
        while (rects.Next(out var r))
        {
            area += (long)r.Width * r.Height;
        }

        return area;
    }

    public static SKPath Rotate(SKPath path, float degrees, float cx, float cy)
    {
        var p = new SKPath(path);
        p.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return p;
    }

    public static SKPath Move(SKPath path, float dx, float dy)
    {
        var p = new SKPath(path);
        p.Transform(SKMatrix.CreateTranslation(dx, dy));
        return p;
    }

    /// <summary>Mirror image about the vertical line x = <paramref name="axis"/>.</summary>
    public static SKPath MirrorX(SKPath path, float axis)
    {
        var p = new SKPath(path);
        // Maps x to 2 * axis - x and leaves y alone: with an axis of 512, x = 300 becomes 724.
        p.Transform(new SKMatrix(-1, 0, 2 * axis, 0, 1, 0, 0, 0, 1));
        return p;
    }

    /// <summary>Polygon with softened corners, so no sharp tip pinches off a speck.</summary>
    public static SKPath RoundedPoly(float[] xy, float radius)
    {
        var n = xy.Length / 2;
        var p = new SKPath();
        for (var i = 0; i < n; i++)
        {
            // Adding n - 1 before the remainder makes the first corner's predecessor the last one,
            // and the next corner wraps the same way.
            var (px, py) = (xy[(i + n - 1) % n * 2], xy[(i + n - 1) % n * 2 + 1]);
            var (x, y) = (xy[i * 2], xy[i * 2 + 1]);
            var (nx, ny) = (xy[(i + 1) % n * 2], xy[(i + 1) % n * 2 + 1]);
            var a = Toward(x, y, px, py, radius);
            var b = Toward(x, y, nx, ny, radius);
            if (i == 0)
            {
                p.MoveTo(a);
            }
            else
            {
                p.LineTo(a);
            }

            // The corner itself is only the control point, so the curve bends towards it from a to
            // b without touching it.
            p.QuadTo(x, y, b.X, b.Y);
        }

        p.Close();
        return p;
    }

    /// <summary>
    /// Gives the point at a distance from (x, y) on the way to (tx, ty), but never past the middle,
    /// so the cuts from both ends of an edge can't cross. An edge of 80 with a radius of 50 is cut
    /// at 40. The two points must differ, or the division by len gives no usable number.
    /// </summary>
    private static SKPoint Toward(float x, float y, float tx, float ty, float distance)
    {
        var dx = tx - x;
        var dy = ty - y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        var d = Math.Min(distance, len / 2);
        return new SKPoint(x + dx / len * d, y + dy / len * d);
    }

    /// <summary>
    /// Passes through all the points in order, though the curve may bulge beyond them in between.
    /// An open curve of two points comes out straight.
    /// </summary>
    private static SKPath Spline(float[] xy, bool closed)
    {
        var n = xy.Length / 2;
        SKPoint At(int i)
        {
            // A closed curve wraps round, and the second remainder is needed because -1 % n stays
            // negative in C#. An open curve repeats its end points instead, so the neighbours
            // asked for beyond either end exist.
            i = closed ? (i % n + n) % n : Math.Clamp(i, 0, n - 1);
            return new SKPoint(xy[i * 2], xy[i * 2 + 1]);
        }

        var p = new SKPath();
        p.MoveTo(At(0));
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            SKPoint p0 = At(i - 1), p1 = At(i), p2 = At(i + 1), p3 = At(i + 2);
            // The tangent at each point follows the line between its neighbours, which makes
            // adjoining segments meet smoothly. For an open curve through (0, 0), (60, 0) and
            // (120, 60), the first segment gets the control points (10, 0) and (40, -10).
            p.CubicTo(
                p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f,
                p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f,
                p2.X, p2.Y);
        }

        if (closed)
        {
            p.Close();
        }

        return p;
    }
}
