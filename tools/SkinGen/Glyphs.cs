/*
 * Draws single-colour icons as vector shapes in a 100 × 100 box. Draw opens a layer, maps the box
 * to the requested square through InBox, runs the chosen glyph and then merges the layer onto the
 * canvas. The public glyphs share one signature, canvas and colour, so they can be passed to Draw
 * as delegates or built from one another, as the mirrored and struck-out ones are. Order inside a
 * glyph matters: a hole erases only what the layer already holds, and a shape drawn later fills it
 * again.
 */
using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>
/// Icon glyphs drawn in a 100 × 100 box with one paint colour. Holes are punched with the clear blend
/// mode, so a glyph must be drawn inside its own layer (see <see cref="Draw"/>).
/// </summary>
internal static class Glyphs
{
    public static void Draw(SKCanvas c, Action<SKCanvas, SKColor> glyph, SKColor color, float x, float y, float size)
    {
        // Without the layer, Clear paints would erase the background already on the canvas. Here
        // they cut only this glyph, and the Restore below blends what is left over the background.
        c.SaveLayer();
        InBox(c, x, y, size, g => glyph(g, color));
        c.Restore();
    }

    /// <summary>
    /// Stroke's round caps carry a line half its width past both ends, so a 12-wide line reaches 6
    /// units further than its coordinates; allow for that near the box edge.
    /// </summary>
    private static SKPaint Line(SKColor col, float w = 12) => Stroke(col, w);

    private static SKPaint Hole() => new() { BlendMode = SKBlendMode.Clear, IsAntialias = true };

    public static void Back(SKCanvas c, SKColor col)
    {
        using var p = Line(col, 13);
        c.DrawLine(28, 50, 74, 50, p);
        using var head = new SKPath();
        head.MoveTo(48, 27); head.LineTo(25, 50); head.LineTo(48, 73);
        c.DrawPath(head, p);
    }

    public static void Next(SKCanvas c, SKColor col) => Mirrored(c, col, Back);

    public static void ChevronLeft(SKCanvas c, SKColor col)
    {
        using var p = Line(col, 15);
        using var head = new SKPath();
        head.MoveTo(60, 24); head.LineTo(36, 50); head.LineTo(60, 76);
        c.DrawPath(head, p);
    }

    public static void ChevronRight(SKCanvas c, SKColor col) => Mirrored(c, col, ChevronLeft);

    public static void ChevronUp(SKCanvas c, SKColor col)
    {
        // A quarter turn clockwise about the centre carries the left-pointing tip from (36, 50) to
        // (50, 36), so it points up. The opposite turn in ChevronDown puts it at (50, 64).
        c.Save(); c.RotateDegrees(90, 50, 50); ChevronLeft(c, col); c.Restore();
    }

    public static void ChevronDown(SKCanvas c, SKColor col)
    {
        c.Save(); c.RotateDegrees(-90, 50, 50); ChevronLeft(c, col); c.Restore();
    }

    private static void Mirrored(SKCanvas c, SKColor col, Action<SKCanvas, SKColor> glyph)
    {
        // Maps x to 100 - x, so Back's tip at 25 lands at 75. The translation is needed because a
        // flip alone would put the glyph at negative x, outside the box.
        c.Save(); c.Translate(100, 0); c.Scale(-1, 1); glyph(c, col); c.Restore();
    }

    public static void Home(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        using var roof = new SKPath();
        roof.MoveTo(50, 18); roof.LineTo(86, 50); roof.LineTo(14, 50); roof.Close();
        using var rounder = new SKPaint { PathEffect = SKPathEffect.CreateCorner(6) };
        using var softRoof = new SKPath();
        // Corner rounding is applied to the roof's path first, so p can stay a plain fill shared
        // with the walls. The walls start at 44, above the roof's base at 50, so no seam shows.
        rounder.GetFillPath(roof, softRoof);
        c.DrawPath(softRoof, p);
        c.DrawRoundRect(24, 44, 52, 38, 7, 7, p);
        using var hole = Hole();
        c.DrawRoundRect(42, 58, 16, 24, 6, 6, hole);
    }

    public static void Settings(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        for (int i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45, 50, 50);
            c.DrawRoundRect(42, 12, 16, 24, 5, 5, p);
            c.Restore();
        }
        c.DrawCircle(50, 50, 28, p);
        using var hole = Hole();
        c.DrawCircle(50, 50, 11, hole);
    }

    public static void Share(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        using var l = Line(col, 8);
        c.DrawLine(30, 50, 70, 28, l);
        c.DrawLine(30, 50, 70, 72, l);
        c.DrawCircle(28, 50, 13, p);
        c.DrawCircle(70, 27, 13, p);
        c.DrawCircle(70, 73, 13, p);
    }

    /// <summary>
    /// Strokes an arc around the box centre and puts an arrowhead at its end. Angles are in
    /// degrees, growing clockwise from the right because y points down; a negative sweep runs the
    /// other way and the head turns with it.
    /// </summary>
    private static void ArcArrow(SKCanvas c, SKColor col, float start, float sweep, float r = 26)
    {
        using var p = Line(col, 12);
        p.StrokeCap = SKStrokeCap.Round;
        var rect = new SKRect(50 - r, 50 - r, 50 + r, 50 + r);
        c.DrawArc(rect, start, sweep, false, p);
        double a = (start + sweep) * Math.PI / 180;
        var tip = new SKPoint(50 + (float)(Math.Cos(a) * r), 50 + (float)(Math.Sin(a) * r));
        // The tangent lies a quarter turn from the radius, on the side the sweep runs to. For
        // Reset the arc ends at 120 + 270 = 390, that is 30 degrees, and the head points along
        // 120: down and to the left.
        double dir = a + Math.Sign(sweep) * Math.PI / 2;
        var fwd = new SKPoint((float)Math.Cos(dir), (float)Math.Sin(dir));
        var side = new SKPoint(-fwd.Y, fwd.X);
        using var head = new SKPath();
        head.MoveTo(tip.X + fwd.X * 16, tip.Y + fwd.Y * 16);
        head.LineTo(tip.X + side.X * 15 - fwd.X * 4, tip.Y + side.Y * 15 - fwd.Y * 4);
        head.LineTo(tip.X - side.X * 15 - fwd.X * 4, tip.Y - side.Y * 15 - fwd.Y * 4);
        head.Close();
        using var f = Fill(col);
        using var rounder = new SKPaint { PathEffect = SKPathEffect.CreateCorner(3) };
        using var soft = new SKPath();
        rounder.GetFillPath(head, soft);
        c.DrawPath(soft, f);
    }

    public static void Undo(SKCanvas c, SKColor col)
    {
        using var p = Line(col, 12);
        using var path = new SKPath();
        path.MoveTo(34, 40);
        path.LineTo(60, 40);
        // The arc starts at (62, 40) and ends at (62, 76). Passing false for a forced move joins
        // it to the line before it, so the hook is stroked as one path with no break.
        path.ArcTo(new SKRect(44, 40, 80, 76), -90, 180, false);
        path.LineTo(40, 76);
        c.DrawPath(path, p);
        using var head = new SKPath();
        head.MoveTo(18, 40); head.LineTo(38, 24); head.LineTo(38, 56); head.Close();
        using var f = Fill(col);
        using var rounder = new SKPaint { PathEffect = SKPathEffect.CreateCorner(3) };
        using var soft = new SKPath();
        rounder.GetFillPath(head, soft);
        c.DrawPath(soft, f);
    }

    public static void Reset(SKCanvas c, SKColor col) => ArcArrow(c, col, 120, 270, 27);

    public static void Rotate(SKCanvas c, SKColor col)
    {
        // The two arcs are half a turn apart and sweep 120 degrees each, which leaves a 60-degree
        // gap after each for its arrowhead.
        ArcArrow(c, col, 200, 120, 28);
        ArcArrow(c, col, 20, 120, 28);
    }

    public static void Close(SKCanvas c, SKColor col)
    {
        using var p = Line(col, 14);
        c.DrawLine(30, 30, 70, 70, p);
        c.DrawLine(70, 30, 30, 70, p);
    }

    public static void Tick(SKCanvas c, SKColor col)
    {
        using var p = Line(col, 14);
        using var path = new SKPath();
        path.MoveTo(24, 52); path.LineTo(42, 70); path.LineTo(76, 32);
        c.DrawPath(path, p);
    }

    public static void Play(SKCanvas c, SKColor col)
    {
        using var tri = new SKPath();
        tri.MoveTo(36, 24); tri.LineTo(78, 50); tri.LineTo(36, 76); tri.Close();
        using var rounder = new SKPaint { PathEffect = SKPathEffect.CreateCorner(8) };
        using var soft = new SKPath();
        rounder.GetFillPath(tri, soft);
        using var p = Fill(col);
        c.DrawPath(soft, p);
    }

    public static void Music(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        using var stem = Line(col, 8);
        stem.StrokeCap = SKStrokeCap.Butt;
        c.DrawOval(34, 70, 13, 10, p);
        c.DrawOval(70, 62, 13, 10, p);
        c.DrawLine(43, 70, 43, 28, stem);
        c.DrawLine(79, 62, 79, 20, stem);
        using var beam = new SKPath();
        beam.MoveTo(39, 24); beam.LineTo(83, 14); beam.LineTo(83, 28); beam.LineTo(39, 38); beam.Close();
        c.DrawPath(beam, p);
    }

    public static void MusicOff(SKCanvas c, SKColor col)
    {
        Music(c, col);
        // Must follow Music, since the gap erases only what is already there. A gap of 22 against
        // a slash of 10 leaves 6 clear units on each side.
        StrikeThrough(c, col, 18, 18, 84, 84, 22, 10);
    }

    /// <summary>A "switched off" slash: a clear gap through what is drawn, then the slash inside it.</summary>
    static void StrikeThrough(SKCanvas c, SKColor col, float x0, float y0, float x1, float y1, float gapWidth, float width)
    {
        using var gap = Line(SKColors.Black, gapWidth);
        gap.BlendMode = SKBlendMode.Clear;
        c.DrawLine(x0, y0, x1, y1, gap);
        using var slash = Line(col, width);
        c.DrawLine(x0, y0, x1, y1, slash);
    }

    public static void Language(SKCanvas c, SKColor col)
    {
        using var p = Line(col, 7);
        c.DrawCircle(50, 50, 32, p);
        c.DrawOval(50, 50, 14, 32, p);
        c.DrawLine(20, 40, 80, 40, p);
        c.DrawLine(20, 60, 80, 60, p);
        c.DrawLine(50, 18, 50, 82, p);
    }

    public static void Info(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        c.DrawCircle(50, 27, 9, p);
        c.DrawRoundRect(41, 42, 18, 38, 8, 8, p);
    }

    public static void Question(SKCanvas c, SKColor col)
    {
        using var p = Line(col, 13);
        using var path = new SKPath();
        // Starts at the left and runs clockwise over the top to 400, or 40 degrees, at the lower
        // right; the curve then leads to the stem's end at (50, 62). The cap there stops at 68.5
        // and the dot starts at 72.
        path.AddArc(new SKRect(32, 18, 68, 52), 180, 220);
        path.QuadTo(50, 56, 50, 62);
        c.DrawPath(path, p);
        using var dot = Fill(col);
        c.DrawCircle(50, 80, 8, dot);
    }

    /// <summary>
    /// Shared outline of Privacy and Consent, which dispose it and round its sharp corners
    /// themselves.
    /// </summary>
    private static SKPath ShieldPath()
    {
        var s = new SKPath();
        s.MoveTo(50, 14);
        s.LineTo(80, 24);
        s.CubicTo(80, 56, 70, 74, 50, 86);
        s.CubicTo(30, 74, 20, 56, 20, 24);
        s.Close();
        return s;
    }

    public static void Privacy(SKCanvas c, SKColor col)
    {
        using var shield = ShieldPath();
        using var p = Fill(col);
        using var rounder = new SKPaint { PathEffect = SKPathEffect.CreateCorner(6) };
        using var soft = new SKPath();
        rounder.GetFillPath(shield, soft);
        c.DrawPath(soft, p);
        using var hole = Hole();
        c.DrawCircle(50, 44, 9, hole);
        c.DrawRoundRect(45, 46, 10, 20, 4, 4, hole);
    }

    public static void Consent(SKCanvas c, SKColor col)
    {
        using var shield = ShieldPath();
        using var p = Fill(col);
        using var rounder = new SKPaint { PathEffect = SKPathEffect.CreateCorner(6) };
        using var soft = new SKPath();
        rounder.GetFillPath(shield, soft);
        c.DrawPath(soft, p);
        // Hole gives a fill paint, while the tick is an open line, so a stroke is switched to
        // Clear instead.
        using var hole = Line(SKColors.Black, 9);
        hole.BlendMode = SKBlendMode.Clear;
        using var tick = new SKPath();
        tick.MoveTo(36, 48); tick.LineTo(47, 59); tick.LineTo(65, 38);
        c.DrawPath(tick, hole);
    }

    public static void Star(SKCanvas c, SKColor col)
    {
        // The centre at 53 balances a star that reaches 38 up but only 38 × cos 36° = 30.7 down:
        // before rounding it spans about 15 to 84, close to the middle of the box.
        using var star = SoftStar(50, 53, 38, 17, 5, 0.14f);
        using var p = Fill(col);
        c.DrawPath(star, p);
    }

    public static void MoreGames(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        foreach (var (x, y) in new[] { (20f, 20f), (54f, 20f), (20f, 54f) })
            c.DrawRoundRect(x, y, 27, 27, 8, 8, p);
        using var star = SoftStar(67.5f, 68f, 17, 8);
        c.DrawPath(star, p);
    }

    public static void Download(SKCanvas c, SKColor col)
    {
        using var p = Line(col, 12);
        c.DrawLine(50, 18, 50, 56, p);
        using var head = new SKPath();
        head.MoveTo(32, 42); head.LineTo(50, 60); head.LineTo(68, 42);
        c.DrawPath(head, p);
        using var tray = new SKPath();
        tray.MoveTo(20, 62); tray.LineTo(20, 80); tray.LineTo(80, 80); tray.LineTo(80, 62);
        c.DrawPath(tray, p);
    }

    /// <summary>A printer: the sheet going in at the top, the body, and the printed sheet coming out below.</summary>
    public static void Printer(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        using var hole = Hole();
        c.DrawRoundRect(32, 16, 36, 22, 3, 3, p);
        c.DrawRoundRect(14, 34, 72, 34, 10, 10, p);
        // Cut after the body and before the lower sheet. That sheet starts at 60 and covers the
        // lower half of the slot, leaving a gap from 56 to 60 that parts it from the body.
        c.DrawRoundRect(24, 56, 52, 8, 3, 3, hole);
        c.DrawRoundRect(30, 60, 40, 26, 3, 3, p);
        c.DrawRect(36, 68, 28, 4, hole);
        c.DrawRect(36, 76, 20, 4, hole);
        c.DrawCircle(74, 44, 4, hole);
    }

    public static void Gallery(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        c.DrawRoundRect(16, 22, 68, 56, 10, 10, p);
        using var hole = Hole();
        // Erases the inside to leave a frame 8 units thick; the mountain and the disc above it
        // have to come afterwards or they would be wiped out.
        c.DrawRoundRect(24, 30, 52, 40, 5, 5, hole);
        using var mountain = new SKPath();
        mountain.MoveTo(26, 68); mountain.LineTo(42, 48); mountain.LineTo(54, 60); mountain.LineTo(62, 52); mountain.LineTo(74, 68); mountain.Close();
        c.DrawPath(mountain, p);
        c.DrawCircle(63, 40, 5, p);
    }

    public static void Bulb(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        c.DrawCircle(50, 40, 24, p);
        c.DrawRoundRect(38, 54, 24, 18, 4, 4, p);
        c.DrawRoundRect(40, 74, 20, 7, 3, 3, p);
        c.DrawRoundRect(44, 83, 12, 5, 2, 2, p);
        using var glintLine = Line(SKColors.Black, 5);
        glintLine.BlendMode = SKBlendMode.Clear;
        c.DrawArc(new SKRect(36, 26, 64, 54), 190, 70, false, glintLine);
        using var rays = Line(col, 5);
        foreach (var (x1, y1, x2, y2) in new[] { (12f, 40f, 20f, 40f), (80f, 40f, 88f, 40f), (20f, 14f, 26f, 20f), (80f, 14f, 74f, 20f) })
            c.DrawLine(x1, y1, x2, y2, rays);
    }

    public static void Heart(SKCanvas c, SKColor col)
    {
        // The Gfx prefix is required: inside this class the bare name Heart means the glyph
        // method, which hides the imported one.
        using var h = Gfx.Heart(50, 54, 76);
        using var p = Fill(col);
        c.DrawPath(h, p);
    }

    public static void Library(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        foreach (var (x, y) in new[] { (18f, 18f), (54f, 18f), (18f, 54f), (54f, 54f) })
            c.DrawRoundRect(x, y, 28, 28, 7, 7, p);
    }

    public static void Lock(SKCanvas c, SKColor col)
    {
        using var shackle = Line(col, 10);
        c.DrawArc(new SKRect(32, 16, 68, 56), 180, 180, false, shackle);
        c.DrawLine(32, 36, 32, 48, shackle);
        c.DrawLine(68, 36, 68, 48, shackle);
        using var p = Fill(col);
        // The body starts at 44 and swallows the shackle's legs, whose round caps reach down to
        // 53.
        c.DrawRoundRect(22, 44, 56, 42, 10, 10, p);
        using var hole = Hole();
        c.DrawCircle(50, 60, 6, hole);
        c.DrawRoundRect(47, 60, 6, 14, 3, 3, hole);
    }

    public static void NoWatermark(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        using var drop = new SKPath();
        drop.MoveTo(50, 14); drop.CubicTo(68, 40, 76, 52, 76, 62);
        // Half circle about (50, 62) with radius 26: it begins at (76, 62), where the curve ended,
        // and finishes at (24, 62), where the next one starts.
        drop.ArcTo(new SKRect(24, 36, 76, 88), 0, 180, false);
        drop.CubicTo(24, 52, 32, 40, 50, 14);
        drop.Close();
        c.DrawPath(drop, p);
        StrikeThrough(c, col, 18, 22, 82, 86, 20, 9);
    }

    public static void Camera(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        c.DrawRoundRect(14, 30, 72, 50, 12, 12, p);
        c.DrawRoundRect(34, 22, 32, 14, 5, 5, p);
        using var hole = Hole();
        // Clear first, refill second: the disc of 9 inside the hole of 16 leaves a ring 7 wide.
        // Swapped, the hole would wipe out the disc.
        c.DrawCircle(50, 55, 16, hole);
        c.DrawCircle(50, 55, 9, p);
    }

    public static void Chat(SKCanvas c, SKColor col)
    {
        using var p = Fill(col);
        c.DrawRoundRect(14, 18, 72, 52, 20, 20, p);
        using var tail = new SKPath();
        // The tail's upper corners lie at 62 and 66, inside the bubble that ends at 70, so the two
        // read as one shape.
        tail.MoveTo(30, 62); tail.LineTo(24, 86); tail.LineTo(50, 66); tail.Close();
        c.DrawPath(tail, p);
        using var hole = Hole();
        foreach (float x in new[] { 34f, 50f, 66f }) c.DrawCircle(x, 44, 6, hole);
    }
}
