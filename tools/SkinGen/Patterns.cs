/*
 * Draws square fill tiles meant to be repeated side by side and writes each as a numbered PNG.
 * Generate walks the All table, renders one motif per entry, shifts it with Roll and passes the
 * shifted copy to Write. Motifs placed on a grid or at random go through Wrapped, which repeats
 * them past the edges, while stripes and bands rely on a period that divides the tile size. The
 * random motifs start from a fixed seed, so their look depends on the order in which numbers are
 * drawn. Program sets Gfx.AssetsRoot before it calls Generate.
 */
using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>Seamless fill patterns: every motif is drawn at its position and at the eight wrapped copies.</summary>
internal static class Patterns
{
    /// <summary>
    /// Tile side in pixels. The motifs use literal steps of 32, 64 and 128 that divide 256, and
    /// loop counts such as 4 cells of 64, so changing this value alone would break the match at the
    /// edges.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// The position in this table becomes the file name in Generate. Inserting or reordering
    /// entries renumbers the images, so new patterns belong at the end if existing numbers must
    /// keep their picture.
    /// </summary>
    public static readonly Action<SKCanvas>[] All =
    [
        DiagonalStripes, PolkaDots, Hearts, Stars, Waves, Gingham, Scales, Flowers, Zigzag,
        Bubbles, RainbowStripes, Confetti, Leaves, Plaid, Triangles, Clouds, Argyle, Sprinkles,
    ];

    public static void Generate()
    {
        for (int i = 0; i < All.Length; i++)
        {
            using var drawn = Render(Size, Size, All[i]);
            // With a shift of 13, a pixel at x = 250 lands at 263 - 256 = 7, and a Gingham band at
            // 0..32 moves to 13..45. Roll gives a new bitmap, so both bitmaps are disposed at the
            // end of each pass.
            using var bmp = Roll(drawn, 13);
            Write($"Paterni/{i}.png", bmp);
        }
    }

    /// <summary>
    /// Shifts the tile by a whole number of pixels with wrap-around, so grid lines of the motif do not
    /// coincide with the tile edge; a seam check then compares real neighbours there.
    /// </summary>
    private static SKBitmap Roll(SKBitmap src, int by) => Render(Size, Size, c =>
    {
        using var img = SKImage.FromBitmap(src);
        // Four copies at offsets 13 and -243 cover the tile completely: the copy at -243 fills
        // columns 0..12 and the one at 13 fills the rest, and the same holds for rows.
        for (int ox = -1; ox <= 0; ox++)
            for (int oy = -1; oy <= 0; oy++)
                c.DrawImage(img, by + ox * Size, by + oy * Size);
    });

    /// <summary>Draws a motif so that the parts crossing an edge reappear on the opposite edge.</summary>
    private static void Wrapped(SKCanvas c, float x, float y, Action<SKCanvas, float, float> motif)
    {
        // The motif runs nine times before this method returns, so callers may capture paints that
        // they dispose right afterwards. A motif has to depend only on the position it is given
        // and on values fixed before the call; a random number drawn inside it would make the
        // copies differ and break the seam.
        for (int ox = -1; ox <= 1; ox++)
            for (int oy = -1; oy <= 1; oy++)
                motif(c, x + ox * Size, y + oy * Size);
    }

    private static void Background(SKCanvas c, SKColor color) => c.Clear(color);

    private static void DiagonalStripes(SKCanvas c)
    {
        // The lines run at 45 degrees and repeat every 64 pixels, a quarter of the tile, so a
        // stripe leaving one side continues at the other.
        Background(c, Theme.Pink.Lighter(0.55f));
        using var stripe = Stroke(Theme.Pink, 22) ;
        // Butt caps keep the square ends out of sight. The 22 wide stripe ends at y = -8 and its
        // corner reaches 11 / 1.414 = 7.8 lower, which still stops just above the tile.
        stripe.StrokeCap = SKStrokeCap.Butt;
        using var thin = Stroke(SKColors.White, 6);
        thin.StrokeCap = SKStrokeCap.Butt;
        // Each line drifts 272 pixels to the left on its way down, so the starts must run far past
        // the right edge to fill the lower right corner.
        for (int k = -Size; k <= 2 * Size; k += 64)
        {
            c.DrawLine(k, -8, k - Size - 16, Size + 8, stripe);
            c.DrawLine(k + 32, -8, k + 32 - Size - 16, Size + 8, thin);
        }
    }

    private static void PolkaDots(SKCanvas c)
    {
        Background(c, Theme.Sky.Lighter(0.3f));
        using var dot = Fill(SKColors.White);
        using var dot2 = Fill(Theme.Sun);
        for (int gy = 0; gy < 4; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                // Odd rows move half a cell to the right. The number of rows is even, so the row
                // below the last one has the same shift as row 0 and the stagger carries on in the
                // next tile.
                float x = gx * 64 + (gy % 2) * 32 + 16, y = gy * 64 + 32;
                Wrapped(c, x, y, (cv, px, py) => cv.DrawCircle(px, py, 15, (gx + gy) % 3 == 0 ? dot2 : dot));
            }
    }

    private static void Hearts(SKCanvas c)
    {
        Background(c, SKColor.Parse("#FFE1EE"));
        SKColor[] colors = [Theme.Coral, Theme.Pink, SKColor.Parse("#E84A8A")];
        for (int gy = 0; gy < 4; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                // On odd rows the last heart is centred at 3 * 64 + 32 + 32 = 256, exactly on the
                // right edge; its wrapped copy at x = 0 supplies the other half.
                float x = gx * 64 + (gy % 2) * 32 + 32, y = gy * 64 + 32;
                using var p = Fill(colors[(gx + gy * 2) % 3]);
                Wrapped(c, x, y, (cv, px, py) => { using var h = Heart(px, py, 44); cv.DrawPath(h, p); });
            }
    }

    private static void Stars(SKCanvas c)
    {
        Background(c, SKColor.Parse("#5B4BB7"));
        using var big = Fill(Theme.Sun);
        using var small = Fill(SKColors.White);
        for (int gy = 0; gy < 4; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                float x = gx * 64 + (gy % 2) * 32 + 32, y = gy * 64 + 32;
                Wrapped(c, x, y, (cv, px, py) => { using var s = SoftStar(px, py, 20, 9); cv.DrawPath(s, big); });
                // The small dots sit between the rows and may have a centre outside the tile. For
                // gx = 3, gy = 3 the centre is (288, 254), and the wrapped copies bring it back to
                // x = 32 and, for the part below the bottom edge, to y = -2.
                Wrapped(c, x + 32, y + 30, (cv, px, py) => cv.DrawCircle(px, py, 3.5f, small));
            }
    }

    private static void Waves(SKCanvas c)
    {
        SKColor[] bands = [SKColor.Parse("#BDEBFF"), Theme.Sky, SKColor.Parse("#2E8FD6"), SKColor.Parse("#7FD6F7")];
        // The last colour shows through at the top where band 0 dips below y = 0. It equals the
        // colour of band 7, which lies above the wave at the bottom edge, so the two edges agree.
        c.Clear(bands[^1]);
        // Band 8 starts at 248 and takes the same colour as band 0, which starts at -8, exactly
        // one tile higher. Together they form the wave that crosses the edge.
        for (int b = 0; b <= 8; b++)
        {
            using var p = Fill(bands[b % bands.Length]);
            using var path = new SKPath();
            // Bands are painted from top to bottom, each covering the lower part of the one
            // before. A band reaches 48 below its top, while the next wave dips at most to 32 + 9
            // = 41, so no gap opens between them.
            float top = b * 32 - 8;
            // The sine makes two whole turns across the width, so the wave has the same height and
            // slope at x = 0 and x = 256.
            path.MoveTo(0, top);
            for (int x = 0; x <= Size; x += 4)
                path.LineTo(x, top + 9 * (float)Math.Sin(x / (float)Size * 4 * Math.PI));
            path.LineTo(Size, top + 48);
            path.LineTo(0, top + 48);
            path.Close();
            c.DrawPath(path, p);
        }
    }

    private static void Gingham(SKCanvas c)
    {
        Background(c, SKColors.White);
        // The paint is translucent, so the squares where a vertical and a horizontal band cross
        // get two layers and come out stronger than the bands themselves.
        using var band = Fill(Theme.Mint.WithAlpha(120));
        for (int k = 0; k < Size; k += 64)
        {
            c.DrawRect(k, 0, 32, Size, band);
            c.DrawRect(0, k, Size, 32, band);
        }
    }

    private static void Scales(SKCanvas c)
    {
        Background(c, SKColor.Parse("#1FA39A"));
        SKColor[] cols = [SKColor.Parse("#43D1B8"), SKColor.Parse("#7BE3C6"), SKColor.Parse("#2BBBAA")];
        using var rim = Stroke(SKColors.White.WithAlpha(170), 4);
        // Rows overlap downwards, so they are drawn top to bottom with one spare row at each edge.
        for (int row = -1; row <= 8; row++)
            for (int col = -1; col <= 4; col++)
            {
                // Testing for zero matters here, because -1 % 2 is -1 in C#; row -1 therefore
                // falls in the shifted group like the other odd rows.
                float px = col * 64 + (row % 2 == 0 ? 0 : 32), py = row * 32;
                // The double remainder turns negative indices into valid ones and gives matching
                // edge scales one colour: row -1 counts as 7, row 8 as 0, column -1 as 3 and
                // column 4 as 0.
                using var p = Fill(cols[(((row % 8) + 8) % 8 + ((col % 4) + 4) % 4) % 3]);
                c.DrawCircle(px, py + 32, 32, p);
                // The sweep from 200 to 340 degrees passes over the top of the scale, the part
                // that the next rows leave visible. Its radius of 28 keeps the rim inside the 32
                // pixel disc.
                c.DrawArc(new SKRect(px - 28, py + 4, px + 28, py + 60), 200, 140, false, rim);
            }
    }

    private static void Flowers(SKCanvas c)
    {
        Background(c, SKColor.Parse("#FFF1A8"));
        SKColor[] petal = [Theme.Coral, Theme.Violet, Theme.Pink, Theme.Sky];
        using var centre = Fill(Theme.Sun.Darker(0.95f));
        using var leaf = Fill(Theme.Leaf);
        for (int gy = 0; gy < 4; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                float x = gx * 64 + (gy % 2) * 32 + 32, y = gy * 64 + 32;
                using var p = Fill(petal[(gx + gy) % petal.Length]);
                Wrapped(c, x, y, (cv, px, py) =>
                {
                    // The leaf goes first so that the petals cover its inner end, and the centre
                    // goes last.
                    cv.DrawOval(px + 17, py + 17, 8, 4, leaf);
                    using var f = Flower(px, py, 22);
                    cv.DrawPath(f, p);
                    cv.DrawCircle(px, py, 7, centre);
                });
            }
    }

    private static void Zigzag(SKCanvas c)
    {
        SKColor[] cols = [Theme.Orange, Theme.Sun, Theme.Coral, SKColors.White];
        for (int b = -1; b < 9; b++)
        {
            // Adding 4 keeps the index from going negative for b = -1. Bands -1 and 7 share a
            // colour, as do 0 and 8, since four bands of 32 make half a tile.
            using var p = Stroke(cols[(b + 4) % cols.Length], 17);
            p.StrokeJoin = SKStrokeJoin.Miter;
            p.StrokeCap = SKStrokeCap.Butt;
            using var path = new SKPath();
            float y = b * 32 + 16;
            // The path starts and ends 32 pixels outside the tile, which hides its caps. It
            // repeats every 64 pixels, so the points at x = 0 and x = 256 have the same height, y
            // + 14.
            path.MoveTo(-32, y - 14);
            for (int k = 1; k <= 10; k++)
                path.LineTo(-32 + 32 * k, y + (k % 2 == 0 ? -14 : 14));
            c.DrawPath(path, p);
        }
    }

    private static void Bubbles(SKCanvas c)
    {
        Background(c, SKColor.Parse("#D4F3FF"));
        var rng = new Rng(17);
        using var ring = Stroke(Theme.Sky, 4);
        using var fill = Fill(SKColors.White.WithAlpha(150));
        using var shine = Fill(SKColors.White);
        for (int i = 0; i < 22; i++)
        {
            // Position and radius are drawn once, before Wrapped, so the nine copies share them.
            // Adding or moving a draw changes the bubbles that follow.
            float x = rng.Range(0, Size), y = rng.Range(0, Size), r = rng.Range(8, 26);
            Wrapped(c, x, y, (cv, px, py) =>
            {
                cv.DrawCircle(px, py, r, fill);
                cv.DrawCircle(px, py, r, ring);
                // For r = 20 the highlight has radius 4.4 and sits 8 left and 8 up, which keeps it
                // within the ring.
                cv.DrawCircle(px - r * 0.4f, py - r * 0.4f, r * 0.22f, shine);
            });
        }
    }

    private static void RainbowStripes(SKCanvas c)
    {
        SKColor[] cols = [Theme.Coral, Theme.Orange, Theme.Sun, Theme.Leaf, Theme.Sky, Theme.Violet, Theme.Pink, SKColors.White];
        // Eight stripes of 32 fill the 256 pixels exactly, so no background is needed; the colour
        // table must hold at least eight entries.
        for (int i = 0; i < 8; i++)
        {
            using var p = Fill(cols[i]);
            c.DrawRect(0, i * 32, Size, 32, p);
        }
    }

    private static void Confetti(SKCanvas c)
    {
        Background(c, SKColors.White);
        var rng = new Rng(99);
        SKColor[] cols = [Theme.Coral, Theme.Sun, Theme.Mint, Theme.Sky, Theme.Violet, Theme.Pink, Theme.Orange];
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Range(0, Size), y = rng.Range(0, Size), rot = rng.Range(0, 180);
            int kind = (int)(rng.Next() * 3);
            using var p = Fill(rng.Pick(cols));
            Wrapped(c, x, y, (cv, px, py) =>
            {
                cv.Save();
                // Turning about the copy's own centre gives the same shape at each wrapped
                // position; a shared pivot would throw the copies apart. Save and Restore stop the
                // rotation from adding up over the copies.
                cv.RotateDegrees(rot, px, py);
                if (kind == 0) cv.DrawRoundRect(px - 12, py - 5, 24, 10, 4, 4, p);
                else if (kind == 1) cv.DrawCircle(px, py, 8, p);
                else { using var t = Star(px, py, 13, 6); cv.DrawPath(t, p); }
                cv.Restore();
            });
        }
    }

    private static void Leaves(SKCanvas c)
    {
        Background(c, SKColor.Parse("#E9F9D9"));
        SKColor[] cols = [Theme.Leaf, SKColor.Parse("#4DB548"), Theme.Mint];
        using var vein = Stroke(SKColors.White.WithAlpha(200), 3);
        for (int gy = 0; gy < 4; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                float x = gx * 64 + (gy % 2) * 32 + 32, y = gy * 64 + 32;
                float rot = (gx + gy) % 2 == 0 ? -35 : 35;
                using var p = Fill(cols[(gx * 2 + gy) % 3]);
                Wrapped(c, x, y, (cv, px, py) =>
                {
                    cv.Save();
                    cv.RotateDegrees(rot, px, py);
                    using var leaf = new SKPath();
                    // Each curve bulges to half the distance of its control point, so the leaf is
                    // about 20 wide and 48 high.
                    leaf.MoveTo(px, py - 24);
                    leaf.QuadTo(px + 20, py, px, py + 24);
                    leaf.QuadTo(px - 20, py, px, py - 24);
                    cv.DrawPath(leaf, p);
                    cv.DrawLine(px, py - 18, px, py + 20, vein);
                    cv.Restore();
                });
            }
    }

    private static void Plaid(SKCanvas c)
    {
        Background(c, SKColor.Parse("#E8505B"));
        using var wide = Fill(SKColor.Parse("#B8304A").WithAlpha(150));
        using var thin = Fill(Theme.Sun.WithAlpha(200));
        using var white = Fill(SKColors.White.WithAlpha(120));
        // The layers are translucent and mix where they cross. The white line at 34..38 runs along
        // the middle of the wide band at 16..56, and the thin one lies apart at 88..94.
        for (int k = 0; k < Size; k += 128)
        {
            c.DrawRect(k + 16, 0, 40, Size, wide);
            c.DrawRect(0, k + 16, Size, 40, wide);
            c.DrawRect(k + 88, 0, 6, Size, thin);
            c.DrawRect(0, k + 88, Size, 6, thin);
            c.DrawRect(k + 34, 0, 4, Size, white);
            c.DrawRect(0, k + 34, Size, 4, white);
        }
    }

    private static void Triangles(SKCanvas c)
    {
        SKColor[] cols = [Theme.Sky, Theme.Violet, Theme.Mint, Theme.Pink, Theme.Sun, SKColor.Parse("#7FD6F7")];
        const int s = 64;
        for (int gy = 0; gy < 4; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                float x = gx * s, y = gy * s;
                using var a = Fill(cols[(gx + gy * 2) % cols.Length]);
                // Moving 3 places in a table of 6 ensures that the halves of a cell use different
                // entries: gx = 1, gy = 2 gives 5 and 8 % 6 = 2.
                using var b = Fill(cols[(gx + gy * 2 + 3) % cols.Length]);
                using var t1 = new SKPath();
                t1.MoveTo(x, y); t1.LineTo(x + s, y); t1.LineTo(x, y + s); t1.Close();
                using var t2 = new SKPath();
                t2.MoveTo(x + s, y); t2.LineTo(x + s, y + s); t2.LineTo(x, y + s); t2.Close();
                c.DrawPath(t1, a);
                c.DrawPath(t2, b);
            }
    }

    private static void Clouds(SKCanvas c)
    {
        // Both stops hold the same colour, so the fill is flat. Different stops would make the top
        // edge disagree with the bottom edge.
        using var sky = VerticalGradient(0, Size, SKColor.Parse("#8FD3FF"), SKColor.Parse("#8FD3FF"));
        c.DrawRect(0, 0, Size, Size, sky);
        using var cloud = Fill(SKColors.White);
        using var sunDot = Fill(Theme.Sun);
        for (int gy = 0; gy < 2; gy++)
            for (int gx = 0; gx < 2; gx++)
            {
                float x = gx * 128 + (gy % 2) * 64 + 64, y = gy * 128 + 60;
                Wrapped(c, x, y, (cv, px, py) => { using var cl = Cloud(px, py, 84); cv.DrawPath(cl, cloud); });
                Wrapped(c, x + 64, y + 64, (cv, px, py) => cv.DrawCircle(px, py, 6, sunDot));
            }
    }

    private static void Argyle(SKCanvas c)
    {
        Background(c, Theme.Violet.Lighter(0.45f));
        using var a = Fill(Theme.Violet);
        using var b = Fill(Theme.Sun);
        using var line = Stroke(SKColors.White.WithAlpha(200), 3);
        using var dash = SKPathEffect.CreateDash([8, 8], 0);
        line.PathEffect = dash;
        for (int gy = 0; gy < 2; gy++)
            for (int gx = 0; gx < 4; gx++)
            {
                float x = gx * 64 + 32, y = gy * 128 + 64;
                // This only borrows one of the two paints, which live until the method ends, so it
                // must not be disposed here. Even counts of rows and columns let the two colours
                // alternate across the edges.
                var fill = (gx + gy) % 2 == 0 ? a : b;
                Wrapped(c, x, y, (cv, px, py) =>
                {
                    using var d = new SKPath();
                    d.MoveTo(px, py - 64); d.LineTo(px + 32, py); d.LineTo(px, py + 64); d.LineTo(px - 32, py); d.Close();
                    cv.DrawPath(d, fill);
                });
            }
        for (int k = -Size; k <= 2 * Size; k += 64)
        {
            // A slope of 128 across for 256 down runs parallel to the diamond sides (32 by 64).
            // The lines from k = 0 and k = 64 meet at (32, 64), the centre of the first diamond.
            c.DrawLine(k, 0, k + 128, Size, line);
            c.DrawLine(k, 0, k - 128, Size, line);
        }
    }

    private static void Sprinkles(SKCanvas c)
    {
        Background(c, SKColor.Parse("#FFC2DD"));
        var rng = new Rng(2024);
        SKColor[] cols = [SKColors.White, Theme.Sun, Theme.Sky, Theme.Mint, Theme.Violet, Theme.Coral];
        for (int i = 0; i < 60; i++)
        {
            // The numbers are taken in the order x, y, angle, colour, once per sprinkle and
            // outside the motif, so the wrapped copies match.
            float x = rng.Range(0, Size), y = rng.Range(0, Size), rot = rng.Range(0, 360);
            using var p = Stroke(rng.Pick(cols), 7);
            Wrapped(c, x, y, (cv, px, py) =>
            {
                cv.Save();
                cv.RotateDegrees(rot, px, py);
                cv.DrawLine(px - 8, py, px + 8, py, p);
                cv.Restore();
            });
        }
    }
}
