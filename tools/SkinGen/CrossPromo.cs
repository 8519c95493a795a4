/*
 * Draws two pictures for each entry of Apps: a 512-pixel tile in CrosPromoImages and a 256-pixel
 * icon in BannerIcons. For both, Generate has Backdrop paint a card in the entry's two colours,
 * then places the entry's art on it through InBox. The art methods draw on a grid of about 0 to
 * 100, so one drawing serves both sizes. Most of their shapes go through Inked, and parts painted
 * later cover the earlier ones.
 */
using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>Library tiles and icons of our sibling apps (all fictional; listed in assets/CrossPromo.md).</summary>
internal static class CrossPromo
{
    /// <summary>
    /// Top and Bottom are the ends of the card's gradient, and Bottom also colours the layer that
    /// casts the shadow.
    /// </summary>
    private sealed record App(string Name, SKColor Top, SKColor Bottom, Action<SKCanvas> Art);

    /// <summary>
    /// An entry's position is its file number in both folders, so inserting or reordering entries
    /// renumbers the images. Add new ones at the end to keep the existing numbers.
    /// </summary>
    private static readonly App[] Apps =
    [
        new("Pebble Puzzlers", SKColor.Parse("#8EE3C8"), Theme.Mint, PuzzleArt),
        new("Lantern Letters", SKColor.Parse("#FFE08A"), Theme.Orange, LanternArt),
        new("Moonbeam Melodies", SKColor.Parse("#B9A6FF"), SKColor.Parse("#5B4BB7"), MelodyArt),
        new("Sprout Garden", SKColor.Parse("#BDE9FF"), Theme.Sky, SproutArt),
    ];

    public static void Generate()
    {
        for (int i = 0; i < Apps.Length; i++)
        {
            var app = Apps[i];
            Save($"CrosPromoImages/{i}.png", 512, 512, c =>
            {
                Backdrop(c, 512, 56, app);
                // No name on the tile: the library lays its installed/get-it label over the bottom, and the
                // app's name is shown, in the user's language, by the more-games dialog.
                InBox(c, 76, 30, 360, app.Art);
            });
            // Across, 28 + 200 / 2 = 128 is the middle of the icon, as 76 + 360 / 2 = 256 is that
            // of the tile. Down, the art fills more of the icon, ending at 224 of 256 against 390
            // of 512.
            Save($"BannerIcons/{i}.png", 256, 256, c =>
            {
                Backdrop(c, 256, 52, app);
                InBox(c, 28, 24, 200, app.Art);
            });
        }
    }

    /// <summary>
    /// Measures are fractions of size, except the radius, which is in pixels: 56 on 512 is about 11
    /// percent, 52 on 256 about 20, so the icon has the rounder corners.
    /// </summary>
    private static void Backdrop(SKCanvas c, int size, float radius, App app)
    {
        // At 512 the card leaves about 13 pixels above and 23 below; the extra room at the bottom
        // is for the shadow.
        var r = new SKRect(size * 0.03f, size * 0.025f, size * 0.97f, size * 0.955f);
        using var body = Shadowed(app.Bottom, size * 0.015f, size * 0.015f, 90);
        c.DrawRoundRect(r, radius, radius, body);
        using var grad = VerticalGradient(r.Top, r.Bottom, app.Top, app.Bottom);
        // Covers the body exactly, so of the layer beneath only the shadow remains to be seen.
        c.DrawRoundRect(r, radius, radius, grad);
        using var rays = Fill(SKColors.White.WithAlpha(36));
        c.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(r, radius, radius);
        c.ClipPath(clip, antialias: true);
        // Stepping by 2 through twelve 30-degree sectors paints every other one: six rays,
        // starting at 0, 60, 120 and so on to 300 degrees.
        for (int i = 0; i < 12; i += 2)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(size / 2f, size * 0.45f);
            // The arc's radius is 1.5 times size, well beyond the card's corners, so each ray
            // reaches the edge and the clip trims it. With false, a line joins the centre to the
            // start of the arc.
            wedge.ArcTo(new SKRect(-size, -size, size * 2, size * 2), i * 30, 30, false);
            wedge.Close();
            c.DrawPath(wedge, rays);
        }
        c.Restore();
        using var ring = Stroke(SKColors.White.WithAlpha(170), size * 0.016f);
        c.DrawRoundRect(new SKRect(r.Left + size * 0.02f, r.Top + size * 0.02f, r.Right - size * 0.02f, r.Bottom - size * 0.02f), radius * 0.8f, radius * 0.8f, ring);
    }

    /// <summary>
    /// The path remains the caller's to dispose. The outline follows the fill, or the fill would
    /// hide its inner half.
    /// </summary>
    private static void Inked(SKCanvas c, SKPath p, SKColor fill, float width = 3.5f)
    {
        using var f = VerticalGradient(p.Bounds.Top, p.Bounds.Bottom, fill.Lighter(0.2f), fill);
        c.DrawPath(p, f);
        using var s = Stroke(Theme.Ink, width);
        c.DrawPath(p, s);
    }

    private static void PuzzleArt(SKCanvas c)
    {
        using var piece = new SKPath();
        piece.AddRoundRect(new SKRect(22, 30, 74, 82), 8, 8);
        piece.AddCircle(48, 28, 10);
        piece.AddCircle(76, 56, 10);
        using var notch = new SKPath();
        notch.AddCircle(22, 56, 9);
        // Merges the square and its two knobs into one outline, so the ink runs round the piece
        // and not across the overlaps. If no merged path comes back, the unmerged one is used.
        using var body = piece.Simplify() ?? piece;
        // The notch is centred on the left edge, x 22, so a half circle 9 units deep is cut out.
        using var shaped = body.Op(notch, SKPathOp.Difference);
        c.Save(); c.RotateDegrees(-10, 50, 50);
        Inked(c, shaped, Theme.Coral);
        using var face = Fill(Theme.Ink);
        c.DrawCircle(40, 52, 3.2f, face); c.DrawCircle(58, 52, 3.2f, face);
        using var smile = Stroke(Theme.Ink, 2.6f);
        c.DrawArc(new SKRect(43, 54, 55, 64), 20, 140, false, smile);
        c.Restore();
        foreach (var (x, y, r, col) in new[] { (18f, 86f, 7f, Theme.Sun), (84f, 86f, 6f, Theme.Violet), (90f, 22f, 5f, Theme.Sky) })
        {
            using var pebble = new SKPath();
            // Pebbles are 1.3 times as wide as high: radius 7 gives 18.2 by 14.
            pebble.AddOval(new SKRect(x - r * 1.3f, y - r, x + r * 1.3f, y + r));
            Inked(c, pebble, col, 2.5f);
        }
    }

    private static void LanternArt(SKCanvas c)
    {
        using var glow = Fill(SKColors.White.WithAlpha(110));
        c.DrawCircle(50, 54, 40, glow);
        using var top = new SKPath();
        top.AddRoundRect(new SKRect(36, 16, 64, 26), 4, 4);
        Inked(c, top, Theme.Violet);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(26, 24, 74, 86), 22, 22);
        Inked(c, body, Theme.Coral);
        using var hook = Stroke(Theme.Ink, 3.5f);
        c.DrawArc(new SKRect(42, 4, 58, 20), 180, 180, false, hook);
        using var font = new SKFont(BoldFont, 40);
        using var letter = Fill(SKColors.White);
        // The 70 is the baseline, not the top of the letter, and Center makes x 50 the middle of
        // its width.
        c.DrawText("A", 50, 70, SKTextAlign.Center, font, letter);
        using var star = SoftStar(86, 24, 8, 3.5f);
        using var sun = Fill(Theme.Sun);
        c.DrawPath(star, sun);
    }

    private static void MelodyArt(SKCanvas c)
    {
        using var full = new SKPath();
        full.AddCircle(44, 52, 32);
        using var bite = new SKPath();
        bite.AddCircle(60, 40, 26);
        // The second circle lies up and to the right of the first, so what remains is a crescent
        // open on that side. The music note is then placed in the opening.
        using var moon = full.Op(bite, SKPathOp.Difference);
        Inked(c, moon, Theme.Sun);
        Glyphs.Draw(c, Glyphs.Music, SKColors.White, 50, 14, 44);
        using var star = Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (20f, 18f, 4f), (84f, 72f, 5f), (66f, 88f, 3f) })
        {
            using var s = SoftStar(x, y, r * 2, r);
            c.DrawPath(s, star);
        }
    }

    private static void SproutArt(SKCanvas c)
    {
        using var sun = Fill(Theme.Sun);
        c.DrawCircle(80, 20, 12, sun);
        using var stem = Stroke(Theme.Leaf.Darker(0.8f), 5);
        c.DrawLine(50, 64, 50, 34, stem);
        // The factor s mirrors the leaf about the stem at x 50: its tip lies at 20 for -1 and at
        // 80 for 1.
        foreach (float s in new[] { -1f, 1f })
        {
            using var leaf = new SKPath();
            leaf.MoveTo(50, 40);
            leaf.QuadTo(50 + s * 10, 18, 50 + s * 30, 26);
            leaf.QuadTo(50 + s * 24, 46, 50, 40);
            leaf.Close();
            Inked(c, leaf, Theme.Leaf);
        }
        using var pot = new SKPath();
        pot.MoveTo(28, 62); pot.LineTo(72, 62); pot.LineTo(66, 92); pot.LineTo(34, 92); pot.Close();
        Inked(c, pot, Theme.Coral);
        using var rim = new SKPath();
        // Reaches from 58 to 68 and so covers both the pot's top edge at 62 and the foot of the
        // stem at 64.
        rim.AddRoundRect(new SKRect(24, 58, 76, 68), 4, 4);
        Inked(c, rim, Theme.Orange);
        using var eye = Fill(Theme.Ink);
        c.DrawCircle(43, 78, 2.8f, eye); c.DrawCircle(57, 78, 2.8f, eye);
    }
}
