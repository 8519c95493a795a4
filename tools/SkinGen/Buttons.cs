/*
 * Draws the round icon buttons and the paint-tool buttons and saves them as PNG files under Skin.
 * Generate walks two tables, Round and Tools, and hands Save a callback that paints one button: a
 * round button gets one image, a tool gets a plain and a selected one. DrawRound lays a disc and
 * has Glyphs paint the sign on it, while DrawTool lays a plate and passes a ToolArt method to
 * InBox. The ToolArt pictures use coordinates from about 0 to 100 and leave their placing to the
 * caller. Shapes are painted back to front, so the order of the calls decides what covers what.
 */
using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>Round icon buttons and the paint screen's tool buttons.</summary>
internal static class Buttons
{
    /// <summary>
    /// Equals the 192 that DrawRound divides by, so the saved images are drawn at scale 1. Changing
    /// this number alone rescales the whole button.
    /// </summary>
    public const int RoundSize = 192;

    /// <summary>
    /// Name becomes part of the file name, so it must be unique: two rows with one name would aim
    /// at the same file. Glyphs may repeat, as Close does for "close" and "cancel".
    /// </summary>
    private static readonly (string Name, SKColor Color, Action<SKCanvas, SKColor> Glyph)[] Round =
    [
        ("back", Theme.Coral, Glyphs.Back),
        ("home", Theme.Sky, Glyphs.Home),
        ("settings", Theme.Violet, Glyphs.Settings),
        ("share", Theme.Mint, Glyphs.Share),
        ("next", Theme.Mint, Glyphs.Next),
        ("undo", Theme.Sun, Glyphs.Undo),
        ("reset", Theme.Coral, Glyphs.Reset),
        ("close", Theme.Coral, Glyphs.Close),
        ("play", Theme.Mint, Glyphs.Play),
        ("music_on", Theme.Violet, Glyphs.Music),
        ("music_off", Theme.Grey, Glyphs.MusicOff),
        ("language", Theme.Sky, Glyphs.Language),
        ("info", Theme.Sky, Glyphs.Info),
        ("privacy", Theme.Mint, Glyphs.Privacy),
        ("consent", Theme.Violet, Glyphs.Consent),
        ("rate", Theme.Sun, Glyphs.Star),
        ("more_games", Theme.Orange, Glyphs.MoreGames),
        ("download", Theme.Sky, Glyphs.Download),
        ("gallery", Theme.Coral, Glyphs.Gallery),
        ("print", Theme.Violet, Glyphs.Printer),
        ("inspiration", Theme.Violet, Glyphs.Bulb),
        ("arrow_left", Theme.Sky, Glyphs.ChevronLeft),
        ("arrow_right", Theme.Sky, Glyphs.ChevronRight),
        ("arrow_up", Theme.Sky, Glyphs.ChevronUp),
        ("arrow_down", Theme.Sky, Glyphs.ChevronDown),
        ("ok", Theme.Mint, Glyphs.Tick),
        ("cancel", Theme.Coral, Glyphs.Close),
        ("tutorial", Theme.Orange, Glyphs.Question),
        ("no_watermark", Theme.Pink, Glyphs.NoWatermark),
        ("like", Theme.Pink, Glyphs.Heart),
        ("share_chat", Theme.Leaf, Glyphs.Chat),
        ("share_camera", Theme.Pink, Glyphs.Camera),
        ("share_heart", Theme.Sky, Glyphs.Heart),
        ("share_star", Theme.Violet, Glyphs.Star),
    ];

    public static void Generate()
    {
        foreach (var (name, color, glyph) in Round)
            Save($"Skin/btn_{name}.png", RoundSize, RoundSize, c => DrawRound(c, RoundSize, color, glyph));
        foreach (var (name, draw) in Tools)
        {
            // Both states go through the same DrawTool, so the art cannot differ between them;
            // only the plate, the ring and the height of the art change.
            Save($"Skin/tool_{name}.png", ToolSize, ToolSize, c => DrawTool(c, draw, selected: false));
            Save($"Skin/tool_{name}_selected.png", ToolSize, ToolSize, c => DrawTool(c, draw, selected: true));
        }
    }

    /// <summary>A raised candy-coloured disc with a white glyph; the lower rim gives the pressable look.</summary>
    public static void DrawRound(SKCanvas c, float size, SKColor color, Action<SKCanvas, SKColor> glyph)
    {
        // The measures below are for a button of 192 units and are multiplied by s. At size 96, s
        // is 0.5 and the radius 80 becomes 40.
        float s = size / 192f, cx = 96 * s, r = 80 * s;
        // The rim has the same radius as the face but its centre is 8 units lower (98 against 90),
        // so only a darker crescent shows below the face.
        using var rim = Shadowed(color.Darker(0.72f), 6 * s, 5 * s, 80);
        c.DrawCircle(cx, 98 * s, r, rim);
        using var face = VerticalGradient(12 * s, 170 * s, color.Lighter(0.28f), color);
        c.DrawCircle(cx, 90 * s, r, face);
        // The line is centred on radius 75 and 5 wide, so it covers 72.5 to 77.5 and leaves a thin
        // band of the face outside it.
        using var ring = Stroke(SKColors.White.WithAlpha(150), 5 * s);
        c.DrawCircle(cx, 90 * s, r - 5 * s, ring);
        using var gloss = Fill(SKColors.White.WithAlpha(60));
        c.DrawOval(cx - 18 * s, 46 * s, 42 * s, 20 * s, gloss);
        // The glyph is painted twice: first dark and half transparent, then white 4 units higher,
        // which leaves the dark copy as a shadow. The white box runs from 44 to 136, so its middle
        // is 90, the centre of the face.
        Glyphs.Draw(c, glyph, color.Darker(0.6f).WithAlpha(110), cx - 46 * s, 48 * s, 92 * s);
        Glyphs.Draw(c, glyph, SKColors.White, cx - 46 * s, 44 * s, 92 * s);
    }

    public const int ToolSize = 200;

    private static readonly (string Name, Action<SKCanvas> Draw)[] Tools =
    [
        ("bucket", ToolArt.Bucket), ("brush", ToolArt.Brush), ("spray", ToolArt.Spray),
        ("pattern", ToolArt.Pattern), ("eraser", ToolArt.Eraser), ("sticker", ToolArt.Sticker),
    ];

    /// <summary>
    /// Draws in fixed units for a canvas of ToolSize and, unlike DrawRound, does not scale: another
    /// ToolSize needs new numbers here.
    /// </summary>
    private static void DrawTool(SKCanvas c, Action<SKCanvas> art, bool selected)
    {
        var rect = new SKRect(14, 12, 186, 178);
        var baseColor = selected ? Theme.Orange : SKColor.Parse("#D9D2EA");
        using var rim = Shadowed(baseColor, 6, 5, 70);
        // The same plate 8 units lower, painted first, so that its lower edge stays visible as the
        // rim.
        c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 8, rect.Right, rect.Bottom + 8), 44, 44, rim);
        using var face = selected
            ? VerticalGradient(rect.Top, rect.Bottom, Theme.Sun.Lighter(0.35f), Theme.Sun)
            : VerticalGradient(rect.Top, rect.Bottom, SKColors.White, Theme.Cream);
        c.DrawRoundRect(rect, 44, 44, face);
        if (selected)
        {
            using var ring = Stroke(SKColors.White, 7);
            // Inset by 6 with the corner radius cut by the same 6 (44 to 38), which keeps the ring
            // parallel to the plate's edge round the corners.
            c.DrawRoundRect(new SKRect(rect.Left + 6, rect.Top + 6, rect.Right - 6, rect.Bottom - 6), 38, 38, ring);
        }
        // 38 + 124 / 2 = 100 centres the art across the 200 canvas. A selected tool sits 4 units
        // higher.
        InBox(c, 38, selected ? 20 : 24, 124, art);
    }
}

/// <summary>The tool illustrations, in the sticker style: flat colours under an ink line.</summary>
internal static class ToolArt
{
    /// <summary>
    /// Fills first and outlines second, so the line stays whole; it is centred on the edge, half
    /// inside and half outside. The gradient spans the path's own bounds, which shades a shape
    /// alike wherever it lies. The caller keeps the path and disposes it.
    /// </summary>
    private static void Ink(SKCanvas c, SKPath path, SKColor fill, float width = 4.5f)
    {
        using var f = VerticalGradient(path.Bounds.Top, path.Bounds.Bottom, fill.Lighter(0.2f), fill);
        c.DrawPath(path, f);
        using var s = Stroke(Theme.Ink, width);
        c.DrawPath(path, s);
    }

    /// <summary>
    /// Returns a new path with softened corners and disposes the one passed in. Callers must not
    /// touch p afterwards, nor put it in a using of their own; they dispose the result instead.
    /// </summary>
    private static SKPath Rounded(SKPath p, float radius)
    {
        using var rounder = new SKPaint { PathEffect = SKPathEffect.CreateCorner(radius) };
        var soft = new SKPath();
        rounder.GetFillPath(p, soft);
        p.Dispose();
        return soft;
    }

    public static void Bucket(SKCanvas c)
    {
        using var splash = new SKPath();
        splash.MoveTo(60, 70);
        splash.CubicTo(76, 66, 92, 74, 92, 86);
        splash.CubicTo(92, 96, 70, 96, 58, 90);
        splash.Close();
        Ink(c, splash, Theme.Coral);
        c.Save();
        c.Translate(2, 8);
        // Negative angles turn counter-clockwise. Body, rim and handle are drawn before Restore,
        // so they tilt as one; the splash and the drop stay upright.
        c.RotateDegrees(-28, 42, 56);
        var b = new SKPath();
        b.MoveTo(18, 34); b.LineTo(70, 34); b.LineTo(64, 86); b.LineTo(24, 86); b.Close();
        using var body = Rounded(b, 6);
        Ink(c, body, Theme.Sky);
        using var rim = new SKPath();
        // The ellipse's middle, y 34, lies on the body's top edge, so it covers that edge and
        // reads as the bucket's opening.
        rim.AddOval(new SKRect(16, 26, 72, 42));
        Ink(c, rim, Theme.Coral);
        using var handle = Stroke(Theme.Ink, 4.5f);
        // Angles run clockwise from the right-hand side, so 190 plus a sweep of 160 goes over the
        // top and ends at 350.
        c.DrawArc(new SKRect(18, 8, 70, 60), 190, 160, false, handle);
        c.Restore();
        using var drop = new SKPath();
        drop.MoveTo(84, 52); drop.QuadTo(92, 64, 84, 68); drop.QuadTo(76, 64, 84, 52); drop.Close();
        Ink(c, drop, Theme.Coral, 3.5f);
    }

    public static void Brush(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(40, 50, 50);
        using var handle = new SKPath();
        handle.AddRoundRect(new SKRect(42, 44, 58, 96), 8, 8);
        Ink(c, handle, Theme.Orange);
        using var ferrule = new SKPath();
        // Overlaps the handle by 4 units, and the bristles overlap it by 2, so no gap opens at the
        // joints.
        ferrule.AddRoundRect(new SKRect(39, 32, 61, 48), 4, 4);
        Ink(c, ferrule, SKColor.Parse("#C9C4D8"));
        var t = new SKPath();
        t.MoveTo(40, 34); t.CubicTo(38, 18, 46, 8, 50, 2); t.CubicTo(54, 8, 62, 18, 60, 34); t.Close();
        Ink(c, t, Theme.Violet);
        t.Dispose();
        c.Restore();
        using var stroke = Stroke(Theme.Violet, 7);
        using var swoosh = new SKPath();
        swoosh.MoveTo(10, 88); swoosh.CubicTo(24, 76, 34, 96, 48, 84);
        c.DrawPath(swoosh, stroke);
    }

    public static void Spray(SKCanvas c)
    {
        using var can = new SKPath();
        can.AddRoundRect(new SKRect(34, 40, 72, 94), 10, 10);
        Ink(c, can, Theme.Mint);
        using var label = Fill(SKColors.White.WithAlpha(200));
        c.DrawRoundRect(38, 58, 30, 16, 4, 4, label);
        using var shoulder = new SKPath();
        shoulder.AddRoundRect(new SKRect(40, 30, 66, 42), 5, 5);
        Ink(c, shoulder, SKColor.Parse("#C9C4D8"));
        using var cap = new SKPath();
        cap.AddRoundRect(new SKRect(46, 18, 62, 31), 4, 4);
        Ink(c, cap, Theme.Coral);
        SKColor[] mist = [Theme.Violet, Theme.Pink, Theme.Sky, Theme.Sun];
        var pts = new[] { (34f, 22f, 4f), (26f, 14f, 5f), (22f, 28f, 4f), (14f, 20f, 5.5f), (30f, 6f, 3.5f), (12f, 34f, 3.5f), (18f, 8f, 3f) };
        for (int i = 0; i < pts.Length; i++)
        {
            // The colours repeat when the points outnumber them: with 4 colours, point 4 takes
            // Violet again.
            using var p = Fill(mist[i % mist.Length]);
            c.DrawCircle(pts[i].Item1, pts[i].Item2, pts[i].Item3, p);
        }
    }

    public static void Pattern(SKCanvas c)
    {
        using var tile = new SKPath();
        tile.AddRoundRect(new SKRect(14, 14, 86, 86), 14, 14);
        Ink(c, tile, Theme.Pink.Lighter(0.3f));
        c.Save();
        // Odd rows are shifted by 9, so their last dot is centred at 22 + 57 + 9 = 88, past the
        // tile's edge at 86. The clip cuts it there.
        c.ClipPath(tile);
        using var dot = Fill(Theme.Violet);
        using var dot2 = Fill(Theme.Sun);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                c.DrawCircle(22 + x * 19 + (y % 2) * 9, 24 + y * 18, 5.5f, (x + y) % 2 == 0 ? dot : dot2);
        c.Restore();
        using var line = Stroke(Theme.Ink, 4.5f);
        // The clip follows the middle of the ink line, so dots at the edge have painted over its
        // inner half. The outline is drawn again to cover them.
        c.DrawPath(tile, line);
    }

    public static void Eraser(SKCanvas c)
    {
        c.Save();
        c.RotateDegrees(-35, 50, 50);
        using var back = new SKPath();
        back.AddRoundRect(new SKRect(18, 34, 50, 66), 8, 8);
        Ink(c, back, Theme.Pink);
        using var front = new SKPath();
        // Starts at 46 while the back part ends at 50; being drawn later, it hides the back part's
        // rounded end.
        front.AddRoundRect(new SKRect(46, 34, 84, 66), 8, 8);
        Ink(c, front, Theme.Sky);
        using var shine = Fill(SKColors.White.WithAlpha(160));
        c.DrawRoundRect(24, 39, 20, 5, 2, 2, shine);
        c.Restore();
        using var crumbs = Fill(Theme.Pink.Lighter(0.2f));
        c.DrawCircle(22, 84, 4, crumbs);
        c.DrawCircle(32, 90, 3, crumbs);
        c.DrawCircle(14, 92, 3, crumbs);
    }

    public static void Sticker(SKCanvas c)
    {
        var sheetPath = new SKPath();
        sheetPath.MoveTo(14, 20); sheetPath.LineTo(86, 20); sheetPath.LineTo(86, 64); sheetPath.LineTo(64, 88); sheetPath.LineTo(14, 88); sheetPath.Close();
        using var sheet = Rounded(sheetPath, 10);
        Ink(c, sheet, SKColors.White);
        using var star = SoftStar(48, 52, 25, 12, 5, 0.16f);
        Ink(c, star, Theme.Sun, 4);
        using var flap = new SKPath();
        // Shares the two ends of the sheet's cut corner, (86, 64) and (64, 88), so it looks like
        // that corner folded inwards. It comes last to lie over the star.
        flap.MoveTo(86, 64); flap.LineTo(64, 88); flap.LineTo(66, 66); flap.Close();
        Ink(c, flap, SKColor.Parse("#E4DEF2"), 4);
    }
}
