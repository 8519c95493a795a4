/*
 * Paints the app's skin images with SkiaSharp. Generate runs the group methods one after another,
 * and they hand Save a relative path, a pixel size and a callback that draws on the canvas. Inside
 * a callback the statements run back to front, so their order decides what covers what.
 * Coordinates are written for the size passed to Save, so a size and its coordinates have to
 * change together. Tab, Doodles and LogoMark are painters reused by several images, and no group
 * depends on the output of another.
 */
using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>Panels, cards, badges, bars, backgrounds and the brand mark.</summary>
internal static class Ui
{
    public const string AppName = "Quillory";
    /// <summary>
    /// Has eight entries, as many as AppName has letters, and the two are passed together to
    /// DrawLogoText; look at both when either changes.
    /// </summary>
    public static readonly SKColor[] LogoColors = [Theme.Coral, Theme.Orange, Theme.Sun, Theme.Leaf, Theme.Mint, Theme.Sky, Theme.Violet, Theme.Pink];

    public static void Generate()
    {
        Panels();
        LibraryPieces();
        Tabs();
        Bars();
        Backgrounds();
        StickerEditParts();
        Brand();
        AgePicker();
        Marks();
        Pills();
        Hand();
    }

    private static void Panels()
    {
        // 256 × 256 with 64-pixel corners: the shadow and the rounded border stay inside the corners when sliced.
        Save("Skin/panel.png", 256, 256, c =>
        {
            // With 64-pixel slices the curved part must end before pixel 64: the left corner ends
            // at 14 + 44 = 58, and the bottom one starts 16 + 44 = 60 pixels from the lower edge.
            // A larger radius or margin would push the curve into the stretched middle.
            var r = new SKRect(14, 10, 242, 240);
            using var body = Shadowed(Theme.Cream, 6, 6, 80);
            c.DrawRoundRect(r, 44, 44, body);
            // A stroke is centred on its path, so a 10-pixel border is inset by 5 to keep its
            // outer edge flush with the body. The radius shrinks by the same 5, from 44 to 39,
            // which keeps the corners concentric.
            using var border = Stroke(SKColors.White, 10);
            c.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), 39, 39, border);
            using var inner = Stroke(Theme.Sun.WithAlpha(120), 3);
            c.DrawRoundRect(new SKRect(r.Left + 14, r.Top + 14, r.Right - 14, r.Bottom - 14), 31, 31, inner);
        });
        Save("Skin/card.png", 256, 256, c =>
        {
            using var body = Shadowed(SKColors.White, 5, 5, 60);
            c.DrawRoundRect(new SKRect(12, 10, 244, 242), 36, 36, body);
        });
        Save("Skin/row_bg.png", 256, 128, c =>
        {
            using var body = Shadowed(SKColors.White, 4, 4, 55);
            c.DrawRoundRect(new SKRect(10, 8, 246, 116), 40, 40, body);
            // The accent sits 6 pixels inside the body, and its radius drops from 40 to 34 to
            // match, so the gap stays even around the corners.
            using var accent = Stroke(Theme.Sky.Lighter(0.5f), 3);
            c.DrawRoundRect(new SKRect(16, 14, 240, 110), 34, 34, accent);
        });
        Save("Skin/header_ribbon.png", 640, 160, c =>
        {
            SKColor col = Theme.Coral;
            using var tailFill = Fill(col.Darker(0.8f));
            // The sign mirrors one tail shape about the centre x = 320. For -1 the tail runs from
            // x0 = 84 out to x1 = 4, and for 1 from 556 to 636. The notch point moves inward by
            // 24, to 28 and 612.
            foreach (float s in new[] { -1f, 1f })
            {
                float x0 = 320 + s * 236, x1 = 320 + s * 316;
                using var tail = new SKPath();
                tail.MoveTo(x0, 54); tail.LineTo(x1, 54); tail.LineTo(x1 - s * 24, 90); tail.LineTo(x1, 126); tail.LineTo(x0, 126); tail.Close();
                c.DrawPath(tail, tailFill);
                // The darker triangle hangs below the band, from y = 110 to 126, and its outer
                // corner meets the band's side (584 on the right). It is drawn before the band,
                // which ends at y = 112 and hides the top of the fold.
                using var fold = Fill(col.Darker(0.55f));
                using var f = new SKPath();
                f.MoveTo(320 + s * 236, 110); f.LineTo(320 + s * 264, 126); f.LineTo(320 + s * 236, 126); f.Close();
                c.DrawPath(f, fold);
            }
            using var band = Shadowed(col, 5, 4, 70);
            c.DrawRoundRect(new SKRect(56, 20, 584, 112), 26, 26, band);
            // The band is drawn twice over the same rectangle: the first pass supplies the shadow,
            // the second lays the gradient on top. The two rectangles must stay identical or the
            // flat colour shows at the rim.
            using var shine = VerticalGradient(20, 112, col.Lighter(0.3f), col);
            c.DrawRoundRect(new SKRect(56, 20, 584, 112), 26, 26, shine);
            using var stitch = Stroke(SKColors.White.WithAlpha(200), 4);
            // The dash array holds on and off lengths in pairs, here 14 pixels drawn and 10
            // skipped, starting at phase 0.
            stitch.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
            c.DrawRoundRect(new SKRect(70, 32, 570, 100), 18, 18, stitch);
        });
        Save("Skin/canvas_frame.png", 1100, 1100, c =>
        {
            using var body = Shadowed(SKColors.White, 10, 12, 70);
            c.DrawRoundRect(new SKRect(18, 14, 1082, 1078), 56, 56, body);
            using var edge = Stroke(Theme.Sky.Lighter(0.45f), 6);
            edge.PathEffect = SKPathEffect.CreateDash([26, 18], 0);
            c.DrawRoundRect(new SKRect(30, 26, 1070, 1066), 46, 46, edge);
        });
    }

    private static void LibraryPieces()
    {
        // Frame around a library picture: the picture shows through the middle.
        Save("Skin/box_frame.png", 512, 512, c =>
        {
            var r = new SKRect(16, 12, 496, 492);
            // The shade is a blurred ring shifted down by 8, so it spreads inward as well as
            // outward. The clear step that follows removes the inward part, which would otherwise
            // darken the picture.
            using var shade = Stroke(new SKColor(60, 30, 90, 70), 22);
            shade.ImageFilter = SKImageFilter.CreateBlur(7, 7);
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 8, r.Right, r.Bottom + 8), 48, 48, shade);
            // Clear mode erases to transparency whatever was painted before it, so this has to
            // come after the shade and before the white ring.
            using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
            c.DrawRoundRect(new SKRect(r.Left + 8, r.Top + 8, r.Right - 8, r.Bottom - 8), 40, 40, clear);
            // The ring uses the same path as the cut-out. Being 16 wide, it covers 8 pixels on
            // both sides of the cut and hides that edge. The visible opening is therefore inset by
            // 16 from r: x from 32 to 480 and y from 28 to 476, a 448-pixel square.
            using var ring = Stroke(SKColors.White, 16);
            c.DrawRoundRect(new SKRect(r.Left + 8, r.Top + 8, r.Right - 8, r.Bottom - 8), 40, 40, ring);
        });
        Save("Skin/badge_new.png", 160, 160, c =>
        {
            using var burst = SoftStar(80, 78, 70, 54, 14, 0.1f);
            using var p = Shadowed(Theme.Coral, 4, 4, 80);
            c.DrawPath(burst, p);
            using var ring = Stroke(SKColors.White, 5);
            c.DrawCircle(80, 78, 46, ring);
            using var star = SoftStar(80, 81, 32, 14);
            using var white = Fill(SKColors.White);
            c.DrawPath(star, white);
            using var sparkle = Fill(Theme.Sun);
            using var s1 = Star(118, 38, 13, 4, 4);
            using var s2 = Star(40, 120, 9, 3, 4);
            c.DrawPath(s1, sparkle);
            c.DrawPath(s2, sparkle);
        });
        Save("Skin/lock_box.png", 512, 512, c =>
        {
            // This rectangle and radius equal the centre line of the ring in box_frame.png (24,
            // 20, 488, 484 with radius 40), so the two line up when laid over each other at the
            // same scale. Change both together.
            using var veil = Fill(Theme.Violet.Darker(0.6f).WithAlpha(130));
            c.DrawRoundRect(new SKRect(24, 20, 488, 484), 40, 40, veil);
            using var disc = Shadowed(SKColors.White, 6, 6, 90);
            c.DrawCircle(256, 210, 96, disc);
            // The 140-pixel glyph box starts at x = 186, which centres it on 256 like the disc.
            // Its vertical centre is 134 + 70 = 204, slightly above the disc's 210.
            Glyphs.Draw(c, Glyphs.Lock, Theme.Violet, 186, 134, 140);
            using var label = Shadowed(Theme.Sun, 4, 4, 80);
            // The radius of 45 is half the 90-pixel height, giving fully round ends. The label is
            // left blank here.
            c.DrawRoundRect(new SKRect(76, 350, 436, 440), 45, 45, label);
        });
        Save("Skin/padlock.png", 128, 128, c =>
        {
            using var disc = Shadowed(Theme.Violet, 4, 4, 80);
            c.DrawCircle(64, 62, 54, disc);
            Glyphs.Draw(c, Glyphs.Lock, SKColors.White, 22, 18, 84);
        });
        Save("Skin/badge_video.png", 160, 128, c =>
        {
            using var body = Shadowed(Theme.Mint, 4, 4, 80);
            c.DrawRoundRect(new SKRect(12, 12, 148, 112), 24, 24, body);
            using var holes = Fill(Theme.Mint.Darker(0.7f));
            // Film holes start at x = 28, 50, 72, 94 and 116. The upper row covers y 18 to 27 and
            // the lower 97 to 106, both 6 pixels in from the body's edge, so a change in body
            // height must move the second row.
            for (int i = 0; i < 5; i++)
            {
                c.DrawRoundRect(28 + i * 22, 18, 12, 9, 3, 3, holes);
                c.DrawRoundRect(28 + i * 22, 97, 12, 9, 3, 3, holes);
            }
            Glyphs.Draw(c, Glyphs.Play, SKColors.White, 48, 28, 66);
        });
        Save("Skin/badge_ad.png", 128, 72, c =>
        {
            using var body = Shadowed(Theme.Sun, 3, 3, 80);
            c.DrawRoundRect(new SKRect(8, 8, 120, 62), 22, 22, body);
            using var ring = Stroke(SKColors.White, 4);
            c.DrawRoundRect(new SKRect(12, 12, 116, 58), 18, 18, ring);
            // The conventional marker for promoted content is the two letters themselves.
            using var font = new SKFont(BoldFont, 34);
            using var ink = Fill(Theme.Ink);
            // With centred alignment x = 64 is the middle of the text, half of the 128-pixel
            // canvas, while y = 48 is the baseline and not the top of the letters.
            c.DrawText("AD", 64, 48, SKTextAlign.Center, font, ink);
        });
    }

    private static readonly (string Name, SKColor Color, Action<SKCanvas, SKColor> Glyph)[] TabSet =
    [
        ("library", Theme.Sky, Glyphs.Library),
        ("myworks", Theme.Coral, Glyphs.Gallery),
        ("inspiration", Theme.Violet, Glyphs.Bulb),
    ];

    private static void Tabs()
    {
        // The name goes straight into the file name, so an entry called library yields
        // tab_library_on.png and tab_library_off.png. Renaming an entry changes the paths that get
        // written.
        foreach (var (name, color, glyph) in TabSet)
        {
            Save($"Skin/tab_{name}_on.png", 320, 136, c => Tab(c, color, glyph, on: true));
            Save($"Skin/tab_{name}_off.png", 320, 136, c => Tab(c, color, glyph, on: false));
        }
        Save("Skin/separator.png", 512, 16, c =>
        {
            using var line = Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(4, 4, 508, 12), 4, 4, line);
        });
    }

    /// <summary>A rounded tab with its icon on the left; the label is written at run time to the right.</summary>
    private static void Tab(SKCanvas c, SKColor color, Action<SKCanvas, SKColor> glyph, bool on)
    {
        // Both states end at y = 128, but the active tab starts at 8 and the inactive one at 20.
        // Swapping the images makes the active tab stand 12 pixels taller on a common base line.
        var r = new SKRect(10, on ? 8 : 20, 310, 128);
        using var body = on ? Shadowed(color, 4, 4, 70) : Shadowed(SKColors.White, 3, 3, 50);
        c.DrawRoundRect(r, 36, 36, body);
        if (on)
        {
            // As with the ribbon, the gradient covers the flat body whose job is to cast the
            // shadow. An inactive tab stays plain white and shows its colour through the icon
            // alone.
            using var shine = VerticalGradient(r.Top, r.Bottom, color.Lighter(0.3f), color);
            c.DrawRoundRect(r, 36, 36, shine);
            using var ring = Stroke(SKColors.White.WithAlpha(170), 4);
            c.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), 31, 31, ring);
        }
        float iconSize = 72;
        // The icon is centred on the tab and not on the canvas, so it follows the height: MidY is
        // 68 when on and 74 when off, which puts the icon's top at 32 or 38.
        Glyphs.Draw(c, glyph, on ? SKColors.White : color, 26, r.MidY - iconSize / 2, iconSize);
    }

    private static void Bars()
    {
        // Stretched horizontally by the layout, so it only varies vertically.
        Save("Skin/footer_bar.png", 64, 256, c =>
        {
            // The shade fades from transparent to alpha 50 downwards and reaches to row 18, while
            // the body starts at row 16. The two-row overlap leaves no gap between them.
            using var shade = VerticalGradient(0, 18, new SKColor(60, 30, 90, 0), new SKColor(60, 30, 90, 50));
            c.DrawRect(0, 0, 64, 18, shade);
            using var body = VerticalGradient(16, 256, SKColors.White, Theme.Cream.Darker(0.97f));
            c.DrawRect(0, 16, 64, 240, body);
            using var edge = Fill(Theme.Sun);
            c.DrawRect(0, 16, 64, 6, edge);
        });
        Save("Skin/top_bar.png", 1080, 220, c =>
        {
            using var sky = VerticalGradient(0, 200, Theme.Sky.Lighter(0.1f), Theme.Sky.Lighter(0.45f));
            using var shape = new SKPath();
            shape.MoveTo(0, 0); shape.LineTo(1080, 0); shape.LineTo(1080, 180);
            // Walks the wavy lower edge from right to left in steps of 90, because the outline has
            // just reached (1080, 180). Pass 11, for example, curves from there to (990, 180) with
            // its control point at (1035, 212). A quadratic curve goes halfway to its control
            // point, so the lowest point is y = 196, not 212. After pass 0 the path is at (0,
            // 180), and closing it adds the left side.
            for (int i = 12; i >= 0; i--)
                shape.QuadTo(i * 90 + 45, 212, i * 90, 180);
            shape.Close();
            using var shadowed = Shadowed(Theme.Sky, 6, 6, 60);
            // The first draw of the path gives the shadow and the second the gradient; reversed,
            // the flat colour would cover the gradient.
            c.DrawPath(shape, shadowed);
            c.DrawPath(shape, sky);
            using var cloud = Fill(SKColors.White.WithAlpha(110));
            foreach (var (x, y, w) in new[] { (150f, 80f, 150f), (540f, 60f, 110f), (900f, 90f, 170f) })
            {
                using var cl = Cloud(x, y, w);
                c.DrawPath(cl, cloud);
            }
        });
        Save("Skin/loading_frame.png", 760, 110, c =>
        {
            using var body = Shadowed(SKColors.White, 5, 5, 80);
            c.DrawRoundRect(new SKRect(10, 8, 750, 98), 45, 45, body);
            using var track = Fill(SKColor.Parse("#EDE7F8"));
            // The track is 708 by 58 pixels, and its height equals that of loading_fill.png, so
            // the fill fits without vertical scaling. Keep these two heights equal.
            c.DrawRoundRect(new SKRect(26, 24, 734, 82), 29, 29, track);
        });
        // The fill is scaled horizontally to show progress, so it has no horizontal features.
        Save("Skin/loading_fill.png", 64, 58, c =>
        {
            using var body = VerticalGradient(0, 58, Theme.Mint.Lighter(0.3f), Theme.Mint.Darker(0.9f));
            c.DrawRect(0, 0, 64, 58, body);
            using var gloss = Fill(SKColors.White.WithAlpha(90));
            // The gloss spans the full width at rows 8 to 18. Rounded ends or a side margin here
            // would be distorted by horizontal scaling.
            c.DrawRect(0, 8, 64, 10, gloss);
        });
        Save("Skin/banner_bg.png", 1024, 168, c =>
        {
            using var body = Shadowed(SKColors.White, 4, 5, 70);
            c.DrawRoundRect(new SKRect(10, 8, 1014, 156), 30, 30, body);
            using var stripe = VerticalGradient(8, 156, Theme.Sun.Lighter(0.6f), Theme.Cream);
            c.DrawRoundRect(new SKRect(10, 8, 1014, 156), 30, 30, stripe);
            using var ring = Stroke(Theme.Sun, 4);
            // Inset by 6 with a 4-pixel stroke, the ring covers the band 4 to 8 pixels inside the
            // edge and leaves a rim of the gradient outside it.
            c.DrawRoundRect(new SKRect(16, 14, 1008, 150), 25, 25, ring);
        });
    }

    private static void Backgrounds()
    {
        // The last argument seeds the scatter. The two backgrounds use different seeds, so their
        // doodles are laid out differently.
        Save("Skin/background.png", 1080, 1920, c => Doodles(c, 1080, 1920, Theme.Cream, SKColor.Parse("#E8F4FF"), 31));
        Save("Skin/paint_background.png", 1080, 1920, c => Doodles(c, 1080, 1920, SKColor.Parse("#EAF6FF"), SKColor.Parse("#FFF3F8"), 57));
        // A single uniform colour looks the same at any stretch, so 16 pixels suffice. Alpha 150
        // of 255 lets about 41 percent of what lies beneath show through.
        Save("Skin/dialog_dim.png", 16, 16, c => c.Clear(new SKColor(40, 25, 70, 150)));
    }

    /// <summary>A soft two-colour gradient with faint hand-drawn stars, hearts, swirls and dots.</summary>
    private static void Doodles(SKCanvas c, int w, int h, SKColor top, SKColor bottom, uint seed)
    {
        using var bg = VerticalGradient(0, h, top, bottom);
        c.DrawRect(0, 0, w, h, bg);
        // One generator feeds position, colours, rotation, scale and shape in turn. Adding,
        // removing or reordering a draw shifts the values after it and so rearranges the rest of
        // the picture.
        var rng = new Rng(seed);
        SKColor[] cols = [Theme.Sky, Theme.Pink, Theme.Sun, Theme.Mint, Theme.Violet, Theme.Coral];
        const int cell = 180;
        // Integer division drops the remainder, and the extra cell covers it: 1920 / 180 gives 10
        // rows, and the eleventh fills the last 120 pixels. A width of 1080 gives 7 columns.
        for (int gy = 0; gy < h / cell + 1; gy++)
            for (int gx = 0; gx < w / cell + 1; gx++)
            {
                // The anchor stays at least 20 pixels from its cell's sides, so anchors in
                // neighbouring cells are at least about 40 apart. That limits crowding without
                // making the grid obvious.
                float x = gx * cell + rng.Range(20, cell - 20), y = gy * cell + rng.Range(20, cell - 20);
                // Both paints are picked before the shape is known, so the same calls on the
                // generator are made in every cell, whichever shape follows.
                using var ink = Stroke(rng.Pick(cols).WithAlpha(70), 6);
                using var fill = Fill(rng.Pick(cols).WithAlpha(45));
                float rot = rng.Range(-30, 30), s = rng.Range(0.7f, 1.2f);
                // The rotation turns about the motif's own anchor, so it does not move the motif.
                // Without the matching restore, the turns would add up from cell to cell.
                c.Save();
                c.RotateDegrees(rot, x, y);
                // The cast drops the fraction, so a value of 0.45 gives 2.25 and then 2, the
                // swirl. The default branch takes whatever is not 0 to 3.
                switch ((int)(rng.Next() * 5))
                {
                    case 0: { using var st = SoftStar(x, y, 26 * s, 12 * s); c.DrawPath(st, ink); break; }
                    case 1: { using var hp = Heart(x, y, 50 * s); c.DrawPath(hp, fill); break; }
                    case 2:
                    {
                        using var sw = new SKPath();
                        sw.MoveTo(x - 30 * s, y);
                        // The two curves meet at x + 15s. The first arrives with slope -25/15 and
                        // the second leaves with -12/7, nearly the same direction, so the join
                        // shows no visible corner.
                        sw.CubicTo(x - 15 * s, y - 25 * s, x, y + 25 * s, x + 15 * s, y);
                        sw.CubicTo(x + 22 * s, y - 12 * s, x + 30 * s, y - 6 * s, x + 34 * s, y);
                        c.DrawPath(sw, ink);
                        break;
                    }
                    case 3: c.DrawCircle(x, y, 14 * s, fill); c.DrawCircle(x + 26 * s, y + 14 * s, 7 * s, fill); break;
                    default: c.DrawCircle(x, y, 18 * s, ink); break;
                }
                c.Restore();
            }
    }

    private static void StickerEditParts()
    {
        // One side of the edit frame; the four sides are this segment stretched and rotated.
        Save("Skin/sticker_frame_line.png", 256, 16, c =>
        {
            // The dark line is 8 wide and the white dashes 5, so 1.5 pixels of dark remain on both
            // sides and the gaps show dark. That keeps the frame visible on light and dark
            // pictures.
            using var under = Stroke(Theme.Ink.WithAlpha(140), 8);
            under.StrokeCap = SKStrokeCap.Butt;
            c.DrawLine(0, 8, 256, 8, under);
            using var dash = Stroke(SKColors.White, 5);
            dash.StrokeCap = SKStrokeCap.Butt;
            // A dash and its gap take 32 pixels, so 256 holds exactly 8 periods and segments join
            // without a broken dash. The butt caps matter too: round caps would add 2.5 pixels to
            // both ends of a dash and narrow the 12-pixel gap to 7.
            dash.PathEffect = SKPathEffect.CreateDash([20, 12], 0);
            c.DrawLine(0, 8, 256, 8, dash);
        });
        // The 96 passed to DrawRound repeats the canvas size given to Save; change them together.
        Save("Skin/sticker_close.png", 96, 96, c => Buttons.DrawRound(c, 96, Theme.Coral, Glyphs.Close));
        Save("Skin/sticker_rotate.png", 96, 96, c => Buttons.DrawRound(c, 96, Theme.Sky, Glyphs.Rotate));
    }

    private static void Brand()
    {
        Save("Skin/logo_mark.png", 256, 256, c => LogoMark(c, 0, 0, 256));
        Save("Skin/logo.png", 1024, 512, c =>
        {
            LogoMark(c, 40, 90, 300);
            DrawLogoText(c, AppName, 330, 320, 124, LogoColors);
            using var star = Fill(Theme.Sun);
            using var s1 = SoftStar(900, 130, 30, 13);
            using var s2 = SoftStar(960, 190, 16, 7);
            c.DrawPath(s1, star);
            c.DrawPath(s2, star);
        });
        // Texts on both sides of the strip are written at run time; the middle carries the brand.
        Save("Skin/watermark_strip.png", 1024, 124, c =>
        {
            using var bg = VerticalGradient(0, 124, SKColors.White, Theme.Cream);
            c.DrawRect(0, 0, 1024, 124, bg);
            using var edge = Fill(Theme.Sun);
            c.DrawRect(0, 0, 1024, 6, edge);
            // The 104-pixel mark occupies y 10 to 114, below the 6-pixel edge line and inside the
            // 124-pixel strip.
            LogoMark(c, 372, 10, 104);
            DrawLogoText(c, AppName, 472, 86, 56, LogoColors);
        });
    }

    /// <summary>The brand mark: a feather quill whose nib is a crayon tip, with two stars.</summary>
    public static void LogoMark(SKCanvas c, float x, float y, float size)
    {
        // The shapes use fixed coordinates around (50, 50) whatever the requested size, and InBox
        // receives the position and size. Stroke widths below are therefore in the same units as
        // the shapes, not chosen per output size.
        InBox(c, x, y, size, g =>
        {
            g.Save();
            // Tilts the quill 35 degrees clockwise about the centre. The feather and nib are
            // described upright, mirrored about x = 50, and the stars come after the restore so
            // they are not tilted.
            g.RotateDegrees(35, 50, 50);
            using var feather = new SKPath();
            feather.MoveTo(50, 6);
            feather.CubicTo(74, 22, 72, 54, 54, 70);
            feather.LineTo(46, 70);
            feather.CubicTo(28, 54, 26, 22, 50, 6);
            feather.Close();
            using var fill = VerticalGradient(6, 70, Theme.Violet.Lighter(0.2f), Theme.Sky);
            g.DrawPath(feather, fill);
            using var line = Stroke(Theme.Ink, 3.2f);
            g.DrawPath(feather, line);
            using var vein = Stroke(SKColors.White.WithAlpha(220), 2.5f);
            g.DrawLine(50, 16, 50, 70, vein);
            // Adds three pairs of barbs that rise outward from the central vein; 28, for instance,
            // gives lines from (50, 28) to (40, 22) and (60, 22).
            foreach (float vy in (ReadOnlySpan<float>)[28f, 40f, 52f])
            {
                g.DrawLine(50, vy, 40, vy - 6, vein);
                g.DrawLine(50, vy, 60, vy - 6, vein);
            }
            using var nib = new SKPath();
            // The nib's top edge lies on y = 70, where the feather ends, and is 12 wide against
            // the feather's 8. Moving the feather's base means moving the nib as well.
            nib.MoveTo(44, 70); nib.LineTo(56, 70); nib.LineTo(52, 90); nib.QuadTo(50, 94, 48, 90); nib.Close();
            using var nibFill = Fill(Theme.Coral);
            g.DrawPath(nib, nibFill);
            // Outlines follow their fills, since a fill drawn later would cover the inner half of
            // the stroke.
            g.DrawPath(nib, line);
            g.Restore();
            using var starFill = Fill(Theme.Sun);
            using var s1 = SoftStar(78, 22, 11, 5);
            using var s2 = SoftStar(22, 70, 7, 3);
            g.DrawPath(s1, starFill);
            g.DrawPath(s1, line);
            g.DrawPath(s2, starFill);
            g.DrawPath(s2, line);
        });
    }

    private static void AgePicker()
    {
        Save("Skin/age_wheel.png", 420, 640, c =>
        {
            using var body = Shadowed(SKColors.White, 6, 6, 80);
            c.DrawRoundRect(new SKRect(14, 10, 406, 626), 56, 56, body);
            using var fade = Fill(Theme.Sky.Lighter(0.75f));
            c.DrawRoundRect(new SKRect(26, 22, 394, 614), 46, 46, fade);
            using var band = Shadowed(Theme.Sun, 3, 3, 60);
            // The selection band is centred on the wheel: (266 + 370) / 2 and (10 + 626) / 2 both
            // give 318. Keep that when resizing either.
            c.DrawRoundRect(new SKRect(30, 266, 390, 370), 36, 36, band);
            using var ring = Stroke(SKColors.White, 5);
            c.DrawRoundRect(new SKRect(36, 272, 384, 364), 30, 30, ring);
        });
    }

    private static void Marks()
    {
        // The installed check and the flag marker share the tick glyph and differ in colour alone,
        // while the not-installed mark changes both glyph and colour.
        Save("Skin/check_installed.png", 96, 96, c => Buttons.DrawRound(c, 96, Theme.Mint, Glyphs.Tick));
        Save("Skin/check_not_installed.png", 96, 96, c => Buttons.DrawRound(c, 96, Theme.Orange, Glyphs.Download));
        Save("Skin/flag_marker.png", 96, 96, c => Buttons.DrawRound(c, 96, Theme.Violet, Glyphs.Tick));
    }

    private static void Pills()
    {
        foreach (var (name, col) in new[] { ("mint", Theme.Mint), ("coral", Theme.Coral), ("sky", Theme.Sky), ("sun", Theme.Sun), ("violet", Theme.Violet) })
            Save($"Skin/pill_{name}.png", 384, 160, c =>
            {
                var r = new SKRect(12, 10, 372, 138);
                // The rim is the face's shape in a darker tone moved down by 10, so a lip shows
                // below the face and makes the pill look raised. Its bottom reaches 148, leaving
                // 12 pixels of the canvas for the shadow.
                using var rim = Shadowed(col.Darker(0.72f), 6, 5, 80);
                c.DrawRoundRect(new SKRect(r.Left, r.Top + 10, r.Right, r.Bottom + 10), 64, 64, rim);
                using var face = VerticalGradient(r.Top, r.Bottom, col.Lighter(0.3f), col);
                // The radius of 64 is half the face's 128-pixel height, which makes the ends full
                // semicircles. The ring below is inset by 6 and uses 58 for the same reason.
                c.DrawRoundRect(r, 64, 64, face);
                using var ring = Stroke(SKColors.White.WithAlpha(150), 5);
                c.DrawRoundRect(new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6), 58, 58, ring);
                using var gloss = Fill(SKColors.White.WithAlpha(55));
                c.DrawRoundRect(new SKRect(r.Left + 40, r.Top + 14, r.Right - 40, r.Top + 44), 15, 15, gloss);
            });
    }

    /// <summary>The tutorial hint: a cartoon hand pointing up with its index finger.</summary>
    private static void Hand()
    {
        Save("Skin/hand_pointer.png", 200, 240, c =>
        {
            using var outline = Stroke(Theme.Ink, 6);
            using var skin = VerticalGradient(10, 230, SKColors.White, SKColor.Parse("#F3EEFA"));
            using var path = new SKPath();
            // Index finger, the folded fingers and the palm as one silhouette.
            path.AddRoundRect(new SKRect(70, 14, 110, 130), 20, 20);
            path.AddRoundRect(new SKRect(104, 88, 138, 150), 17, 17);
            path.AddRoundRect(new SKRect(132, 98, 164, 156), 16, 16);
            path.AddRoundRect(new SKRect(156, 110, 186, 164), 15, 15);
            path.AddRoundRect(new SKRect(62, 110, 186, 200), 40, 40);
            using var thumb = new SKPath();
            thumb.AddRoundRect(new SKRect(28, 112, 96, 148), 18, 18);
            // The pivot (62, 130) is the centre of the thumb's rectangle, so the thumb turns in
            // place. It is built as a separate path because the transform would otherwise rotate
            // the fingers too.
            thumb.Transform(SKMatrix.CreateRotationDegrees(35, 62, 130));
            path.AddPath(thumb);
            // Simplify merges the overlapping rounded rectangles into one outline; without it the
            // stroke would draw the edges hidden inside the hand. It returns null when it fails,
            // and then the unmerged path is used.
            using var hand = path.Simplify() ?? path;
            using var shadow = Fill(new SKColor(60, 30, 90, 70));
            shadow.ImageFilter = SKImageFilter.CreateBlur(6, 6);
            // The offset applies to the shadow alone, since the restore undoes it before the hand
            // is painted.
            c.Save(); c.Translate(6, 8); c.DrawPath(hand, shadow); c.Restore();
            c.DrawPath(hand, skin);
            c.DrawPath(hand, outline);
            using var crease = Stroke(Theme.Ink.WithAlpha(150), 4);
            c.DrawLine(120, 140, 120, 150, crease);
            c.DrawLine(148, 146, 148, 156, crease);
            using var nail = Stroke(Theme.Pink.WithAlpha(180), 4);
            // Angles run clockwise from the right, so 200 plus a sweep of 140 passes over the top
            // at 270 and ends at 340. False leaves out the lines to the centre, so just the curve
            // is drawn.
            c.DrawArc(new SKRect(80, 22, 100, 42), 200, 140, false, nail);
            using var cuff = Fill(Theme.Sky);
            // The cuff starts at y = 196 while the palm ends at 200, so drawing it last hides the
            // lower outline of the hand.
            c.DrawRoundRect(new SKRect(70, 196, 182, 232), 14, 14, cuff);
            using var cuffLine = Stroke(Theme.Ink, 6);
            c.DrawRoundRect(new SKRect(70, 196, 182, 232), 14, 14, cuffLine);
        });
    }
}
