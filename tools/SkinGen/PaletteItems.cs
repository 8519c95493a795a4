/*
 * Renders the sprites for the painting tools, their slots, the on and off dots and the brush
 * stamps. Generate runs each group in turn, and none depends on another's output. For a tool, Item
 * asks a shape function for the path to tint, writes that path in white, then the overlay, then a
 * glow taken from both together; the same path goes to all three, so the sprites line up when
 * stacked. Coordinates are mostly absolute pixels on fixed canvases, so changing a size constant
 * crops or pads the art and does not scale it.
 */
using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>
/// Palette items come in layers: a white part that code tints with the palette colour, a fixed overlay
/// (outline, shading, wooden handle...) drawn over it, and a selection glow drawn behind.
/// </summary>
internal static class PaletteItems
{
    public const int ItemW = 112, ItemH = 256, SlotSize = 160;
    private static readonly SKColor Line = Theme.Ink.WithAlpha(230);

    public static void Generate()
    {
        Item("pen", CrayonBody, CrayonOverlay);
        Item("brush", BrushTip, BrushOverlay);
        Item("spray", CanBody, CanOverlay);
        Slots();
        Dots();
        Stamps();
    }

    private static void Item(string name, Func<SKPath> tintable, Action<SKCanvas, SKPath> overlay)
    {
        using var shape = tintable();
        Save($"Skin/{name}_body.png", ItemW, ItemH, c => { using var white = Fill(SKColors.White); c.DrawPath(shape, white); });
        Save($"Skin/{name}_overlay.png", ItemW, ItemH, c => overlay(c, shape));
        Save($"Skin/{name}_selected.png", ItemW, ItemH, c =>
        {
            // The silhouette needs the overlay as well as the body, because parts such as the
            // brush handle lie outside the tintable path and would get no halo.
            using var silhouette = Render(ItemW, ItemH, s =>
            {
                using var white = Fill(SKColors.White);
                s.DrawPath(shape, white);
                overlay(s, shape);
            });
            Glow(c, silhouette, 9);
        });
    }

    /// <summary>A sunny halo hugging the item's outline, so the chosen colour stands out from its neighbours.</summary>
    private static void Glow(SKCanvas c, SKBitmap silhouette, float spread)
    {
        using var img = SKImage.FromBitmap(silhouette);
        using var dilate = SKImageFilter.CreateDilate(spread, spread);
        using var tint = SKColorFilter.CreateBlendMode(Theme.Sun, SKBlendMode.SrcIn);
        // Filters run from the inside out: grow the shape by spread, recolour it, then blur it.
        // SrcIn keeps the alpha and replaces the colour, so the item's own shading is lost and a
        // flat Sun colour remains.
        using var halo = SKImageFilter.CreateColorFilter(tint, dilate);
        using var soft = SKImageFilter.CreateBlur(2, 2, halo);
        using var p = new SKPaint { ImageFilter = soft };
        c.DrawImage(img, 0, 0, p);
        // Drawn over the halo, white grown by 9 × 0.45 = 4.05 pixels leaves a Sun-coloured band
        // about 5 wide outside it. The item itself is not drawn, so the middle is plain white.
        using var innerDilate = SKImageFilter.CreateDilate(spread * 0.45f, spread * 0.45f);
        using var white = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn);
        using var ring = SKImageFilter.CreateColorFilter(white, innerDilate);
        using var p2 = new SKPaint { ImageFilter = ring };
        c.DrawImage(img, 0, 0, p2);
    }

    private static void ShadeOverlay(SKCanvas c, SKPath shape)
    {
        c.Save();
        // The stripes run the full height and rely on this clip to stay inside the shape; their
        // low alpha lets the tint below show through.
        c.ClipPath(shape, antialias: true);
        using var light = Fill(SKColors.White.WithAlpha(95));
        c.DrawRoundRect(30, 0, 14, ItemH, 7, 7, light);
        using var dark = Fill(new SKColor(40, 20, 60, 45));
        c.DrawRect(72, 0, 40, ItemH, dark);
        c.Restore();
    }

    private static SKPath CrayonBody()
    {
        var p = new SKPath();
        p.MoveTo(52, 14);
        p.QuadTo(56, 10, 60, 14);
        p.LineTo(74, 60);
        p.LineTo(88, 74);
        p.LineTo(88, 232);
        p.QuadTo(88, 244, 76, 244);
        p.LineTo(36, 244);
        p.QuadTo(24, 244, 24, 232);
        p.LineTo(24, 74);
        p.LineTo(38, 60);
        p.Close();
        return p;
    }

    private static void CrayonOverlay(SKCanvas c, SKPath shape)
    {
        ShadeOverlay(c, shape);
        c.Save();
        // ShadeOverlay has already undone its own clip, so it is set again for the full-width
        // paper and bands.
        c.ClipPath(shape, antialias: true);
        // Paper wrapper with two dark bands and a wavy edge.
        using var paper = Fill(SKColors.White.WithAlpha(60));
        c.DrawRect(0, 92, ItemW, 130, paper);
        using var band = Fill(new SKColor(30, 10, 50, 70));
        c.DrawRect(0, 100, ItemW, 10, band);
        c.DrawRect(0, 204, ItemW, 10, band);
        using var wave = Stroke(new SKColor(30, 10, 50, 60), 4);
        using var w = new SKPath();
        w.MoveTo(20, 156);
        // Each arc ends 12 past the one before, at y = 156, and rises to 152, halfway to its
        // control point. The last ends at 98, beyond the barrel's edge at 88, where the clip trims
        // it.
        for (int x = 20; x <= 92; x += 12) w.QuadTo(x + 3, 148, x + 6, 156);
        c.DrawPath(w, wave);
        using var tipLine = Stroke(new SKColor(30, 10, 50, 70), 3);
        c.DrawLine(38, 60, 74, 60, tipLine);
        c.Restore();
        // Drawn after the clip is lifted, or the outer half of the stroke, 2.25 pixels, would be
        // cut away.
        using var outline = Stroke(Line, 4.5f);
        c.DrawPath(shape, outline);
    }

    private static SKPath BrushTip()
    {
        var p = new SKPath();
        p.MoveTo(56, 8);
        p.CubicTo(64, 26, 80, 56, 78, 82);
        p.LineTo(78, 104);
        p.LineTo(34, 104);
        p.LineTo(34, 82);
        p.CubicTo(32, 56, 48, 26, 56, 8);
        p.Close();
        return p;
    }

    private static void BrushOverlay(SKCanvas c, SKPath tip)
    {
        ShadeOverlay(c, tip);
        using var outline = Stroke(Line, 4.5f);
        c.DrawPath(tip, outline);
        using var handle = new SKPath();
        handle.MoveTo(40, 128);
        handle.LineTo(72, 128);
        handle.LineTo(66, 238);
        handle.QuadTo(56, 250, 46, 238);
        handle.Close();
        using var wood = VerticalGradient(128, 246, Theme.Orange.Lighter(0.15f), Theme.Orange.Darker(0.85f));
        c.DrawPath(handle, wood);
        using var grainLight = Fill(SKColors.White.WithAlpha(90));
        c.DrawRoundRect(46, 134, 6, 96, 3, 3, grainLight);
        c.DrawPath(handle, outline);
        // The ferrule goes on last: spanning 100 to 132, it hides both the bristles' end at 104
        // and the handle's top at 128.
        using var ferrule = new SKPath();
        ferrule.AddRoundRect(new SKRect(32, 100, 80, 132), 6, 6);
        using var metal = VerticalGradient(100, 132, SKColor.Parse("#ECE8F5"), SKColor.Parse("#ADA6C2"));
        c.DrawPath(ferrule, metal);
        using var crimp = Stroke(SKColor.Parse("#8F88A6"), 3);
        c.DrawLine(34, 116, 78, 116, crimp);
        c.DrawPath(ferrule, outline);
    }

    private static SKPath CanBody()
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(42, 14, 70, 42), 6, 6);
        // Leaves a gap from 42 to 70 between cap and cylinder, which CanOverlay bridges with its
        // metal shoulder.
        p.AddRoundRect(new SKRect(22, 70, 90, 244), 16, 16);
        return p;
    }

    private static void CanOverlay(SKCanvas c, SKPath body)
    {
        ShadeOverlay(c, body);
        using var outline = Stroke(Line, 4.5f);
        c.DrawPath(body, outline);
        using var shoulder = new SKPath();
        shoulder.MoveTo(30, 78);
        shoulder.QuadTo(32, 46, 56, 44);
        shoulder.QuadTo(80, 46, 82, 78);
        shoulder.Close();
        using var metal = VerticalGradient(44, 80, SKColor.Parse("#F1EEF8"), SKColor.Parse("#ADA6C2"));
        c.DrawPath(shoulder, metal);
        c.DrawPath(shoulder, outline);
        using var nozzle = Fill(Theme.Ink.Lighter(0.3f));
        c.DrawRoundRect(64, 22, 12, 8, 3, 3, nozzle);
        using var label = Fill(SKColors.White.WithAlpha(210));
        c.DrawRoundRect(30, 128, 52, 56, 10, 10, label);
        using var star = SoftStar(56, 157, 17, 8);
        using var starFill = Fill(Theme.Sun);
        c.DrawPath(star, starFill);
        using var starLine = Stroke(Line, 3);
        c.DrawPath(star, starLine);
        using var rim = Stroke(new SKColor(30, 10, 50, 70), 4);
        c.DrawLine(26, 226, 86, 226, rim);
    }

    private static void Slots()
    {
        // Background and frame share this rectangle so that they align. It sits 12 from the top
        // and 16 from the bottom, which leaves more room for the shadow falling below.
        var rect = new SKRect(14, 12, 146, 144);
        Save("Skin/slot_bg.png", SlotSize, SlotSize, c =>
        {
            using var card = Shadowed(SKColors.White, 5, 5, 60);
            c.DrawRoundRect(rect, 28, 28, card);
        });
        Save("Skin/slot_frame.png", SlotSize, SlotSize, c =>
        {
            using var shade = Stroke(new SKColor(60, 30, 90, 60), 12);
            shade.ImageFilter = SKImageFilter.CreateBlur(3, 3);
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 4, rect.Right, rect.Bottom + 4), 28, 28, shade);
            using var ring = Stroke(SKColors.White, 10);
            c.DrawRoundRect(rect, 28, 28, ring);
        });
        Save("Skin/slot_selected.png", SlotSize, SlotSize, c =>
        {
            using var halo = Fill(Theme.Sun);
            halo.ImageFilter = SKImageFilter.CreateBlur(2, 2);
            c.DrawRoundRect(new SKRect(3, 1, 157, 157), 36, 36, halo);
            using var ring = Stroke(SKColors.White, 5);
            c.DrawRoundRect(new SKRect(9, 7, 151, 151), 32, 32, ring);
        });
    }

    private static void Dots()
    {
        Save("Skin/dot_off.png", 48, 48, c =>
        {
            using var dot = Shadowed(SKColors.White, 2, 2, 70);
            c.DrawCircle(24, 23, 13, dot);
            using var ring = Stroke(SKColor.Parse("#CFC6E6"), 3);
            c.DrawCircle(24, 23, 13, ring);
        });
        Save("Skin/dot_on.png", 48, 48, c =>
        {
            using var dot = Shadowed(Theme.Violet, 2, 2, 70);
            // Same centre as the off dot but 17 against 13 in radius, so swapping the sprites
            // grows the dot in place. The 4-wide ring at radius 15 covers 13 to 17 and ends flush
            // with the disc.
            c.DrawCircle(24, 23, 17, dot);
            using var ring = Stroke(SKColors.White, 4);
            c.DrawCircle(24, 23, 15, ring);
            using var glint = Fill(SKColors.White.WithAlpha(170));
            c.DrawCircle(19, 18, 4, glint);
        });
    }

    /// <summary>White stamp sprites: code tints them with the painting colour.</summary>
    private static void Stamps()
    {
        SoftDot("Brush/KrugBrush.png", 128, 0.55f);
        SoftDot("Brush/SprayDot.png", 48, 0.2f);
        Save("Brush/BucketLayer.png", 64, 64, c => c.Clear(SKColors.White));
    }

    private static void SoftDot(string path, int size, float solidPart)
    {
        Save(path, size, size, c =>
        {
            float r = size / 2f;
            using var p = Fill(SKColors.White);
            // For size 128 and solidPart 0.55 the dot is solid to 35.2 pixels from the centre,
            // falls to alpha 150 at 49.6 and to 0 at 64. The outer stop is transparent white, not
            // black, so the fading edge does not turn grey. Keep solidPart between 0 and 1 so the
            // stops stay in order.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(r, r), r,
                [SKColors.White, SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)],
                [0, solidPart, solidPart + (1 - solidPart) * 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawCircle(r, r, r, p);
        });
    }
}
