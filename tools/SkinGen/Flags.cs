/*
 * Paints one small flag card for each entry of All and saves it under Flags with the entry's index
 * as its file name. Generate passes each flag method to DrawCard, which sets a rounded clip, moves
 * the origin to the card's corner, runs the method and adds gloss and border. A flag method
 * therefore works in a field of W by H from (0, 0) and may paint past its edges. Bands,
 * NordicCross, StarAt and Crescent supply the recurring shapes, and the flags differ mainly in the
 * colours and positions they pass.
 */
using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>Simplified flags, one per language key in key order, as rounded cards with a soft shadow.</summary>
internal static class Flags
{
    /// <summary>
    /// The image is larger than the card: 12 units stay free left and right, 8 above and 176 - 8 -
    /// 156 = 12 below, where the shadow needs more room.
    /// </summary>
    public const int Width = 256, Height = 176;
    private const float W = 232, H = 156;
    private static readonly SKRect Card = new(12, 8, 12 + W, 8 + H);

    /// <summary>
    /// The order is the contract: entry 0 becomes 0.png and Romania, the last, 25.png. Inserting a
    /// flag in the middle moves all later ones to other numbers.
    /// </summary>
    private static readonly Action<SKCanvas>[] All =
    [
        English, France, Spain, Russia, Portugal, Germany, Arabic, Netherlands, Turkey, Denmark,
        Italy, Vietnam, Malaysia, Indonesia, Thailand, Poland, Serbia, Croatia, China, Norway,
        Sweden, Japan, Czech, Korea, Hungary, Romania,
    ];

    public static void Generate()
    {
        for (int i = 0; i < All.Length; i++)
        {
            var draw = All[i];
            Save($"Flags/{i}.png", Width, Height, c => DrawCard(c, draw));
        }
    }

    private static void DrawCard(SKCanvas c, Action<SKCanvas> flag)
    {
        using var shadow = Shadowed(SKColors.White, 5, 5, 90);
        c.DrawRoundRect(Card, 18, 18, shadow);
        c.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(Card, 18, 18);
        // Clip before Translate, as Card is given in canvas coordinates. The clip also holds back
        // Clear, which many flags use: it fills only the card and leaves the shadow and the
        // transparent margin alone.
        c.ClipPath(clip, antialias: true);
        c.Translate(Card.Left, Card.Top);
        flag(c);
        // Fades from faint white to nothing over the upper half. It is drawn after the flag but
        // before Restore, so it keeps to the rounded corners.
        using var gloss = VerticalGradient(0, H * 0.5f, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0));
        c.DrawRect(0, 0, W, H * 0.5f, gloss);
        c.Restore();
        using var border = Stroke(SKColors.White.WithAlpha(220), 5);
        // Drawn after Restore, in canvas coordinates again. The line is centred 2 units inside the
        // card and 5 wide, so it covers the clipped edge of the flag.
        c.DrawRoundRect(new SKRect(Card.Left + 2, Card.Top + 2, Card.Right - 2, Card.Bottom - 2), 16, 16, border);
    }

    private static void Horizontal(SKCanvas c, params string[] colors) => Bands(c, false, colors);

    private static void Vertical(SKCanvas c, params string[] colors) => Bands(c, true, colors);

    /// <summary>
    /// Splits the field into equal bands, first colour at the top or left. A wider band is made by
    /// repeating its colour.
    /// </summary>
    private static void Bands(SKCanvas c, bool vertical, string[] colors)
    {
        // Three horizontal bands are 156 / 3 = 52 high; three vertical ones are 77.33 wide, so
        // their edges fall between pixels.
        float step = (vertical ? W : H) / colors.Length;
        for (int i = 0; i < colors.Length; i++)
        {
            using var p = Fill(SKColor.Parse(colors[i]));
            // The extra unit runs under the next band, which paints over it, so no background
            // shows through at the seam. The last band's surplus is cut off by the card's clip.
            if (vertical) c.DrawRect(i * step, 0, step + 1, H, p);
            else c.DrawRect(0, i * step, W, step + 1, p);
        }
    }

    /// <summary>
    /// Clears the whole field, so it must be a flag's first step. Without inner the cross has one
    /// colour; with it, a second cross of half the width is laid along the middle of the first.
    /// </summary>
    private static void NordicCross(SKCanvas c, string field, string cross, string? inner = null)
    {
        c.Clear(SKColor.Parse(field));
        using var p = Fill(SKColor.Parse(cross));
        // The upright starts at 74.24 and is 31.2 wide, left of the centre; the crossbar is
        // centred in height.
        float x = W * 0.32f, t = H * 0.2f;
        c.DrawRect(x, 0, t, H, p);
        c.DrawRect(0, (H - t) / 2, W, t, p);
        if (inner is null) return;
        using var q = Fill(SKColor.Parse(inner));
        float ti = t * 0.5f;
        // Half the difference in width, (31.2 - 15.6) / 2 = 7.8, centres the inner bar in the
        // outer one.
        c.DrawRect(x + (t - ti) / 2, 0, ti, H, q);
        c.DrawRect(0, (H - ti) / 2, W, ti, q);
    }

    private static void StarAt(SKCanvas c, float x, float y, float r, string color, float rotation = -90)
    {
        // The inner radius is 0.4 of the outer, so stars of different sizes keep one shape.
        using var s = Star(x, y, r, r * 0.4f, 5, rotation);
        using var p = Fill(SKColor.Parse(color));
        c.DrawPath(s, p);
    }

    /// <summary>
    /// Cuts a circle of 0.8 r, shifted by offset, out of one of radius r. A positive offset opens
    /// the moon to the right, but only above 0.2 r; below that the cut stays inside and leaves a
    /// closed ring. For r 40 the limit is 8, and Turkey passes 11.
    /// </summary>
    private static void Crescent(SKCanvas c, float x, float y, float r, float offset, string color)
    {
        using var outer = new SKPath();
        outer.AddCircle(x, y, r);
        using var bite = new SKPath();
        bite.AddCircle(x + offset, y, r * 0.8f);
        using var moon = outer.Op(bite, SKPathOp.Difference);
        using var p = Fill(SKColor.Parse(color));
        c.DrawPath(moon, p);
    }

    private static void English(SKCanvas c)
    {
        c.Clear(SKColor.Parse("#1F4FA8"));
        using var white = Stroke(SKColors.White, 30);
        // Flat ends, whatever cap Stroke sets. The diagonals run from corner to corner and the
        // clip trims their ends.
        white.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(0, 0, W, H, white);
        c.DrawLine(W, 0, 0, H, white);
        using var red = Stroke(SKColor.Parse("#E0313D"), 10);
        red.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(0, 0, W, H, red);
        c.DrawLine(W, 0, 0, H, red);
        using var whiteCross = Fill(SKColors.White);
        // Both crosses must follow the diagonals to cover where those meet. White is 48 wide and
        // red 28, which leaves a white border of 10 on each side.
        c.DrawRect(W / 2 - 24, 0, 48, H, whiteCross);
        c.DrawRect(0, H / 2 - 24, W, 48, whiteCross);
        using var redCross = Fill(SKColor.Parse("#E0313D"));
        c.DrawRect(W / 2 - 14, 0, 28, H, redCross);
        c.DrawRect(0, H / 2 - 14, W, 28, redCross);
    }

    private static void France(SKCanvas c) => Vertical(c, "#2451B7", "#FFFFFF", "#EF3340");

    /// <summary>
    /// Yellow is listed twice, so the bands are 39, 78 and 39 high.
    /// </summary>
    private static void Spain(SKCanvas c) => Horizontal(c, "#D52B1E", "#FFC400", "#FFC400", "#D52B1E");

    private static void Russia(SKCanvas c) => Horizontal(c, "#FFFFFF", "#1C57C4", "#E0313D");

    private static void Portugal(SKCanvas c)
    {
        c.Clear(SKColor.Parse("#E0313D"));
        using var green = Fill(SKColor.Parse("#0B8A3E"));
        c.DrawRect(0, 0, W * 0.4f, H, green);
        using var ring = Fill(SKColor.Parse("#FFD23F"));
        // Centred on the line between green and red at x 92.8. The white disc of half the radius
        // leaves a yellow ring 15 wide.
        c.DrawCircle(W * 0.4f, H / 2, 30, ring);
        using var inner = Fill(SKColors.White);
        c.DrawCircle(W * 0.4f, H / 2, 15, inner);
    }

    private static void Germany(SKCanvas c) => Horizontal(c, "#2B2B2B", "#E0313D", "#FFCE00");

    /// <summary>A plain green field with a white calligraphic flourish: a language badge, not a country.</summary>
    private static void Arabic(SKCanvas c)
    {
        c.Clear(SKColor.Parse("#1E9E57"));
        using var ink = Stroke(SKColors.White, 9);
        using var path = new SKPath();
        // The curves stay open because they are stroked and not filled.
        path.MoveTo(40, 96);
        path.CubicTo(70, 120, 110, 120, 150, 98);
        path.CubicTo(172, 86, 186, 70, 190, 48);
        c.DrawPath(path, ink);
        using var thin = Stroke(SKColors.White, 6);
        using var loop = new SKPath();
        loop.MoveTo(90, 92);
        loop.CubicTo(96, 70, 120, 64, 124, 84);
        loop.CubicTo(126, 96, 110, 100, 104, 90);
        c.DrawPath(loop, thin);
        c.DrawLine(150, 66, 150, 40, thin);
        using var dot = Fill(SKColors.White);
        c.DrawCircle(70, 76, 6, dot);
        c.DrawCircle(176, 104, 5, dot);
    }

    private static void Netherlands(SKCanvas c) => Horizontal(c, "#C8102E", "#FFFFFF", "#21468B");

    private static void Turkey(SKCanvas c)
    {
        c.Clear(SKColor.Parse("#E30A17"));
        Crescent(c, 86, H / 2, 40, 11, "#FFFFFF");
        StarAt(c, 140, H / 2, 20, "#FFFFFF", 180);
    }

    private static void Denmark(SKCanvas c) => NordicCross(c, "#D0203A", "#FFFFFF");

    private static void Italy(SKCanvas c) => Vertical(c, "#0B9444", "#FFFFFF", "#E0313D");

    private static void Vietnam(SKCanvas c)
    {
        c.Clear(SKColor.Parse("#DA251D"));
        // Set 4 below the middle: a star standing on two points reaches 54 above its centre but
        // only about 44 below, and would look too high.
        StarAt(c, W / 2, H / 2 + 4, 54, "#FFDF00");
    }

    private static void Malaysia(SKCanvas c)
    {
        string[] stripes = ["#CC0001", "#FFFFFF", "#CC0001", "#FFFFFF", "#CC0001", "#FFFFFF", "#CC0001", "#FFFFFF"];
        Horizontal(c, stripes);
        using var canton = Fill(SKColor.Parse("#010066"));
        // Covers the upper four of the eight 19.5-high stripes, 78 units, and one unit more over
        // the seam. It has to follow the stripes.
        c.DrawRect(0, 0, W * 0.5f, H * 0.5f + 1, canton);
        Crescent(c, 44, H * 0.25f, 26, 8, "#FFCC00");
        StarAt(c, 86, H * 0.25f, 18, "#FFCC00");
    }

    private static void Indonesia(SKCanvas c) => Horizontal(c, "#E0313D", "#FFFFFF");

    /// <summary>
    /// Six bands of 26; the two blue ones join into a middle band of 52.
    /// </summary>
    private static void Thailand(SKCanvas c) => Horizontal(c, "#E0313D", "#FFFFFF", "#2D2A79", "#2D2A79", "#FFFFFF", "#E0313D");

    private static void Poland(SKCanvas c) => Horizontal(c, "#FFFFFF", "#DC143C");

    private static void Serbia(SKCanvas c) => Horizontal(c, "#C6363C", "#0C4076", "#FFFFFF");

    private static void Croatia(SKCanvas c)
    {
        Horizontal(c, "#E0313D", "#FFFFFF", "#1F3F99");
        var shield = new SKRect(W / 2 - 28, H / 2 - 34, W / 2 + 28, H / 2 + 34);
        using var outline = new SKPath();
        outline.MoveTo(shield.Left, shield.Top);
        outline.LineTo(shield.Right, shield.Top);
        outline.LineTo(shield.Right, shield.MidY);
        // Two curves that meet at the middle of the bottom edge turn the straight-sided upper half
        // into a pointed-looking shield.
        outline.QuadTo(shield.Right, shield.Bottom, shield.MidX, shield.Bottom);
        outline.QuadTo(shield.Left, shield.Bottom, shield.Left, shield.MidY);
        outline.Close();
        using var white = Fill(SKColors.White);
        c.DrawPath(outline, white);
        c.Save();
        c.ClipPath(outline, antialias: true);
        using var red = Fill(SKColor.Parse("#E0313D"));
        // Five cells of 11.2 fill the width of 56. Six rows make 67.2 of the 68 height, and the
        // white laid beneath shows in the remainder.
        float cell = shield.Width / 5;
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 5; x++)
                if ((x + y) % 2 == 0) c.DrawRect(shield.Left + x * cell, shield.Top + y * cell, cell, cell, red);
        c.Restore();
        // After Restore, or the clip would cut away the outer half of this line.
        using var rim = Stroke(SKColor.Parse("#1F3F99"), 3);
        c.DrawPath(outline, rim);
    }

    private static void China(SKCanvas c)
    {
        c.Clear(SKColor.Parse("#DE2910"));
        StarAt(c, 42, 42, 26, "#FFDE00");
        // Each small star has its own angle, so the four do not stand parallel.
        foreach (var (x, y, rot) in new[] { (82f, 18f, -60f), (96f, 34f, -80f), (96f, 56f, -100f), (82f, 72f, -120f) })
            StarAt(c, x, y, 9, "#FFDE00", rot);
    }

    private static void Norway(SKCanvas c) => NordicCross(c, "#BA0C2F", "#FFFFFF", "#00205B");

    private static void Sweden(SKCanvas c) => NordicCross(c, "#006AA7", "#FECC00");

    private static void Japan(SKCanvas c)
    {
        c.Clear(SKColors.White);
        using var sun = Fill(SKColor.Parse("#BC002D"));
        c.DrawCircle(W / 2, H / 2, 46, sun);
    }

    private static void Czech(SKCanvas c)
    {
        Horizontal(c, "#FFFFFF", "#D7141A");
        using var tri = new SKPath();
        // The tip is at half the width, (116, 78), on the seam of the two bands.
        tri.MoveTo(0, 0); tri.LineTo(W * 0.5f, H / 2); tri.LineTo(0, H); tri.Close();
        using var blue = Fill(SKColor.Parse("#11457E"));
        c.DrawPath(tri, blue);
    }

    private static void Korea(SKCanvas c)
    {
        c.Clear(SKColors.White);
        float cx = W / 2, cy = H / 2, r = 38;
        c.Save();
        c.RotateDegrees(33, cx, cy);
        using var red = Fill(SKColor.Parse("#CD2E3A"));
        using var blue = Fill(SKColor.Parse("#0047A0"));
        // Red fills the upper half and blue the lower. The two circles of half the radius, painted
        // next, push red into the blue half at the left and blue into the red at the right, which
        // bends the straight border into an S. The rotation turns the whole disc 33 degrees
        // clockwise.
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180, true, red);
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 0, 180, true, blue);
        c.DrawCircle(cx - r / 2, cy, r / 2, red);
        c.DrawCircle(cx + r / 2, cy, r / 2, blue);
        c.Restore();
        using var bar = Fill(SKColor.Parse("#222222"));
        foreach (var (x, y, rot) in new[] { (44f, 36f, -56f), (188f, 36f, 56f), (44f, 120f, 56f), (188f, 120f, -56f) })
        {
            // Saved and restored for each group, or the rotations would add up from one corner to
            // the next.
            c.Save();
            c.RotateDegrees(rot, x, y);
            // Three bars 6 high at steps of 9, so 3 apart, centred on (x, y), the point they are
            // rotated about.
            for (int k = -1; k <= 1; k++) c.DrawRoundRect(x - 18, y + k * 9 - 3, 36, 6, 2, 2, bar);
            c.Restore();
        }
    }

    private static void Hungary(SKCanvas c) => Horizontal(c, "#CE2939", "#FFFFFF", "#477050");

    private static void Romania(SKCanvas c) => Vertical(c, "#002B7F", "#FCD116", "#CE1126");
}
