/*
 * Draws cartoon stickers with vector paths and writes each as a numbered PNG. Generate walks the
 * All table, renders a motif shrunk towards the centre, and DieCut then adds the white border and
 * shadow around whatever is opaque. The motifs paint from back to front on a 256 pixel square
 * centred on 128, so the order of their draw calls decides what covers what. Outlined, Shine and
 * Face are the shared building blocks: a shaded shape with an ink edge, a highlight, and a face
 * that scales from one factor.
 */
using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>Die-cut stickers: the motif with an ink outline, a thick white border and a soft shadow.</summary>
internal static class Stickers
{
    /// <summary>
    /// The motifs use literal coordinates around the centre 128, so they do not follow a change of
    /// this value.
    /// </summary>
    public const int Size = 256;
    private static readonly SKColor InkLine = Theme.Ink;

    /// <summary>
    /// The index is the file name that Generate writes, so changing the order gives existing
    /// numbers a different picture.
    /// </summary>
    public static readonly Action<SKCanvas>[] All =
    [
        StarFace, HeartFace, Rainbow, Sun, CatFace, Butterfly, Flower, Balloon, Crown, Ladybug,
        CloudFace, Moon, Fish, IceCream, Rocket, Cupcake, Strawberry, BunnyFace, Planet, Donut,
    ];

    public static void Generate()
    {
        for (int i = 0; i < All.Length; i++)
        {
            var draw = All[i];
            // Motifs are designed edge to edge; the border and shadow need the margin.
            using var art = Render(Size, Size, c =>
            {
                // The call nearest to the drawing acts first on the coordinates: move the centre
                // to the origin, shrink, move back. So 0 lands at 25.6 and 256 at 230.4. Ink lines
                // shrink too, from 6 to 4.8.
                c.Translate(Size / 2f, Size / 2f);
                c.Scale(0.8f);
                c.Translate(-Size / 2f, -Size / 2f);
                draw(c);
            });
            // The border is added after the scaling, so its 9 pixels are pixels of the finished
            // image.
            Write($"Stickers/{i}.png", DieCut(art, 9));
        }
    }

    /// <summary>Puts a white border of <paramref name="border"/> pixels and a drop shadow around the art's silhouette.</summary>
    public static SKBitmap DieCut(SKBitmap art, float border) => Render(art.Width, art.Height, c =>
    {
        using var img = SKImage.FromBitmap(art);
        // The filters nest, with the innermost running first: grow the silhouette by the border,
        // paint it white, then add the shadow.
        using var dilate = SKImageFilter.CreateDilate(border, border);
        // SrcIn takes the colour from the white source and the opacity from the grown image, so
        // the art's own colours vanish while its soft edges stay.
        using var white = SKColorFilter.CreateBlendMode(SKColors.White, SKBlendMode.SrcIn);
        using var whiteBorder = SKImageFilter.CreateColorFilter(white, dilate);
        // The shadow's offset and blur follow the border: a border of 9 gives 5.4 for each. This
        // filter also draws its input, so one pass yields both shadow and white shape.
        using var shadowed = SKImageFilter.CreateDropShadow(0, border * 0.6f, border * 0.6f, border * 0.6f, new SKColor(50, 30, 70, 90), whiteBorder);
        using var back = new SKPaint { ImageFilter = shadowed, IsAntialias = true };
        c.DrawImage(img, 0, 0, back);
        // The filtered pass leaves only a white silhouette, so the untouched art has to be drawn
        // again on top.
        c.DrawImage(img, 0, 0);
    });

    /// <summary>
    /// Fills first and strokes second. The stroke is centred on the path, so half its width covers
    /// the edge of the fill and the other half makes the shape larger, 3 pixels on each side at the
    /// default width.
    /// </summary>
    private static void Outlined(SKCanvas c, SKPath path, SKColor fill, float width = 6)
    {
        // The gradient spans the path's own bounds, so a shape is lighter at its top and darker at
        // its bottom wherever it stands. Bounds include the control points of curves, so a curved
        // shape may show only part of the range.
        using var f = VerticalGradient(path.Bounds.Top, path.Bounds.Bottom, fill.Lighter(0.18f), fill.Darker(0.93f));
        c.DrawPath(path, f);
        using var s = Stroke(InkLine, width);
        c.DrawPath(path, s);
    }

    /// <summary>
    /// Here w and h are radii, so 14 and 7 give an oval of 28 by 14. It turns about its own centre,
    /// and a negative angle turns it anticlockwise.
    /// </summary>
    private static void Shine(SKCanvas c, float x, float y, float w, float h, float rot = -30)
    {
        c.Save();
        c.RotateDegrees(rot, x, y);
        using var p = Fill(SKColors.White.WithAlpha(170));
        c.DrawOval(x, y, w, h, p);
        c.Restore();
    }

    /// <summary>Two glossy eyes, a small smile and pink cheeks.</summary>
    private static void Face(SKCanvas c, float cx, float cy, float s)
    {
        // Offsets and line widths are multiples of s, measured from the point midway between the
        // eyes. The cheeks reach furthest, 33 + 8 = 41 times s to each side, which helps when
        // choosing a scale that fits a shape.
        using var eye = Fill(InkLine);
        using var glint = Fill(SKColors.White);
        using var cheek = Fill(SKColor.Parse("#FF7FA8").WithAlpha(150));
        using var mouth = Stroke(InkLine, 4.5f * s);
        foreach (float dx in new[] { -1f, 1f })
        {
            c.DrawOval(cx + dx * 20 * s, cy, 6.5f * s, 8.5f * s, eye);
            // Only the eye's offset is mirrored by dx; the shift of 2 * s is not, so both glints
            // sit on the right of their eye as if lit by one lamp.
            c.DrawCircle(cx + dx * 20 * s + 2 * s, cy - 3.5f * s, 2.6f * s, glint);
            c.DrawOval(cx + dx * 33 * s, cy + 13 * s, 8 * s, 5 * s, cheek);
        }
        // Angles run clockwise from the right, so 20 to 160 degrees follows the lower part of the
        // oval and gives a smile.
        c.DrawArc(new SKRect(cx - 9 * s, cy + 2 * s, cx + 9 * s, cy + 17 * s), 20, 140, false, mouth);
    }

    private static void StarFace(SKCanvas c)
    {
        using var star = SoftStar(128, 136, 104, 50, 5, 0.16f);
        Outlined(c, star, Theme.Sun);
        Shine(c, 92, 92, 14, 7);
        Face(c, 128, 140, 1.1f);
    }

    private static void HeartFace(SKCanvas c)
    {
        using var heart = Heart(128, 118, 220);
        Outlined(c, heart, Theme.Coral);
        Shine(c, 78, 82, 16, 9, -40);
        Face(c, 128, 118, 1.2f);
    }

    private static void Rainbow(SKCanvas c)
    {
        SKColor[] bands = [Theme.Coral, Theme.Orange, Theme.Sun, Theme.Leaf, Theme.Sky, Theme.Violet];
        using var outline = Stroke(InkLine, 6);
        for (int i = 0; i < bands.Length; i++)
        {
            // The radii go from 100 down to 40 in steps of 12 while the stroke is 13 wide, so
            // neighbouring bands overlap by a pixel and leave no gap.
            float r = 100 - i * 12;
            using var band = Stroke(bands[i], 13);
            band.StrokeCap = SKStrokeCap.Butt;
            c.DrawArc(new SKRect(128 - r, 170 - r, 128 + r, 170 + r), 180, 180, false, band);
        }
        // These arcs have radii 106 and 34 around the same centre (128, 170), close to the outer
        // and inner edges of the bands at 106.5 and 33.5, so the ink covers both edges.
        c.DrawArc(new SKRect(22, 64, 234, 276), 180, 180, false, outline);
        c.DrawArc(new SKRect(94, 136, 162, 204), 180, 180, false, outline);
        // The clouds come last so that they lie over the flat feet of the bands.
        using var cloudA = Cloud(52, 168, 80);
        using var cloudB = Cloud(204, 168, 80);
        Outlined(c, cloudA, SKColors.White, 5);
        Outlined(c, cloudB, SKColors.White, 5);
    }

    private static void Sun(SKCanvas c)
    {
        using var rays = SoftStar(128, 128, 112, 78, 12, 0.1f);
        Outlined(c, rays, Theme.Orange);
        // The disc is painted over the rays, leaving only their outer part in view.
        using var disc = new SKPath();
        disc.AddCircle(128, 128, 70);
        Outlined(c, disc, Theme.Sun);
        Shine(c, 96, 94, 14, 8);
        Face(c, 128, 128, 1.1f);
    }

    private static void CatFace(SKCanvas c)
    {
        // The outline is drawn with hard corners, ears included, and rounded afterwards. It must
        // be closed, or the start at (40, 96) would count as an open end instead of a corner.
        using var head = new SKPath();
        head.MoveTo(40, 96);
        head.LineTo(52, 30);
        head.LineTo(98, 64);
        head.QuadTo(128, 56, 158, 64);
        head.LineTo(204, 30);
        head.LineTo(216, 96);
        head.CubicTo(240, 150, 210, 222, 128, 222);
        head.CubicTo(46, 222, 16, 150, 40, 96);
        head.Close();
        using var effect = SKPathEffect.CreateCorner(14);
        using var rounder = new SKPaint { PathEffect = effect };
        using var soft = new SKPath();
        // Turns the corner effect into real geometry, so that the fill and the ink line in
        // Outlined follow the same rounded path.
        rounder.GetFillPath(head, soft);
        Outlined(c, soft, Theme.Orange);
        using var inner = Fill(Theme.Pink);
        using var ear1 = new SKPath();
        ear1.MoveTo(60, 80); ear1.LineTo(64, 50); ear1.LineTo(88, 68); ear1.Close();
        using var ear2 = new SKPath();
        // The mirror image of the first ear about x = 128: matching x values add up to 256, as in
        // 60 and 196.
        ear2.MoveTo(196, 80); ear2.LineTo(192, 50); ear2.LineTo(168, 68); ear2.Close();
        c.DrawPath(ear1, inner);
        c.DrawPath(ear2, inner);
        using var stripe = Stroke(Theme.Orange.Darker(0.8f), 7);
        c.DrawLine(128, 68, 128, 92, stripe);
        c.DrawLine(108, 72, 112, 90, stripe);
        c.DrawLine(148, 72, 144, 90, stripe);
        Face(c, 128, 140, 1.3f);
        using var whisker = Stroke(InkLine, 3.5f);
        // The factor s mirrors the whiskers: the left ones run from x = 66 to 28, the right ones
        // from 190 to 228.
        foreach (float s in new[] { -1f, 1f })
        {
            c.DrawLine(128 + s * 62, 158, 128 + s * 100, 150, whisker);
            c.DrawLine(128 + s * 62, 168, 128 + s * 100, 172, whisker);
        }
    }

    private static void Butterfly(SKCanvas c)
    {
        // One set of curves serves both sides, because s flips the horizontal distance from the
        // middle line. Each lower wing is painted over the upper one.
        foreach (float s in new[] { -1f, 1f })
        {
            using var top = new SKPath();
            top.MoveTo(128, 120);
            top.CubicTo(128 + s * 40, 20, 128 + s * 120, 20, 128 + s * 112, 90);
            top.CubicTo(128 + s * 106, 130, 128 + s * 50, 130, 128, 124);
            top.Close();
            Outlined(c, top, Theme.Violet);
            using var bottom = new SKPath();
            bottom.MoveTo(128, 128);
            bottom.CubicTo(128 + s * 90, 130, 128 + s * 100, 200, 128 + s * 66, 214);
            bottom.CubicTo(128 + s * 36, 224, 128 + s * 14, 180, 128, 134);
            bottom.Close();
            Outlined(c, bottom, Theme.Pink);
            using var spot = Fill(Theme.Sun);
            c.DrawCircle(128 + s * 74, 78, 17, spot);
            using var dot = Fill(SKColors.White.WithAlpha(200));
            c.DrawCircle(128 + s * 62, 176, 12, dot);
        }
        // The body covers x = 116 to 140 and is drawn after the wings, hiding where they meet at x
        // = 128.
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(116, 70, 140, 210), 12, 12);
        Outlined(c, body, Theme.Ink.Lighter(0.25f), 5);
        using var antenna = Stroke(InkLine, 5);
        c.DrawLine(122, 74, 100, 36, antenna);
        c.DrawLine(134, 74, 156, 36, antenna);
        using var tip = Fill(InkLine);
        c.DrawCircle(100, 36, 7, tip);
        c.DrawCircle(156, 36, 7, tip);
    }

    private static void Flower(SKCanvas c)
    {
        // The stem starts at y = 150, behind the petals, which are painted later and hide its
        // upper end.
        using var stem = Stroke(Theme.Leaf.Darker(0.85f), 12);
        c.DrawLine(128, 150, 128, 236, stem);
        using var leaf = new SKPath();
        leaf.MoveTo(128, 210); leaf.QuadTo(170, 170, 196, 196); leaf.QuadTo(160, 226, 128, 210); leaf.Close();
        Outlined(c, leaf, Theme.Leaf, 5);
        // The class name is needed: a bare Flower would find this class's own method, which takes
        // only a canvas, before the imported one.
        using var petals = Gfx.Flower(128, 104, 104, 6);
        Outlined(c, petals, Theme.Pink);
        using var middle = new SKPath();
        middle.AddCircle(128, 104, 34);
        Outlined(c, middle, Theme.Sun);
        // At scale 0.75 the cheeks reach 30.75 from the middle, which fits in the disc of radius
        // 34.
        Face(c, 128, 102, 0.75f);
    }

    private static void Balloon(SKCanvas c)
    {
        // String, knot and balloon are painted in that order, so the knot hides the top of the
        // string and the balloon, ending at y = 186, hides the tip of the knot.
        using var str = Stroke(InkLine, 4);
        using var s = new SKPath();
        s.MoveTo(128, 190); s.CubicTo(110, 210, 150, 220, 126, 244);
        c.DrawPath(s, str);
        using var knot = new SKPath();
        knot.MoveTo(128, 180); knot.LineTo(140, 196); knot.LineTo(116, 196); knot.Close();
        Outlined(c, knot, Theme.Coral, 4);
        using var b = new SKPath();
        b.MoveTo(128, 186);
        b.CubicTo(60, 160, 50, 20, 128, 18);
        b.CubicTo(206, 20, 196, 160, 128, 186);
        b.Close();
        Outlined(c, b, Theme.Coral);
        Shine(c, 86, 56, 16, 28, 20);
    }

    private static void Crown(SKCanvas c)
    {
        using var crown = new SKPath();
        crown.MoveTo(34, 200);
        crown.LineTo(24, 76);
        crown.LineTo(82, 128);
        crown.LineTo(128, 44);
        crown.LineTo(174, 128);
        crown.LineTo(232, 76);
        crown.LineTo(222, 200);
        crown.Close();
        // Rounds the points of the crown. The band drawn later covers its lower edge, and the
        // balls sit on the three original peaks, over the rounded tips.
        using var effect = SKPathEffect.CreateCorner(10);
        using var rounder = new SKPaint { PathEffect = effect };
        using var soft = new SKPath();
        rounder.GetFillPath(crown, soft);
        Outlined(c, soft, Theme.Sun);
        using var bandPath = new SKPath();
        bandPath.AddRoundRect(new SKRect(34, 176, 222, 210), 10, 10);
        Outlined(c, bandPath, Theme.Orange, 5);
        SKColor[] gems = [Theme.Coral, Theme.Sky, Theme.Mint];
        for (int i = 0; i < 3; i++)
        {
            using var gem = new SKPath();
            // The gems stand at x = 80, 128 and 176, and y = 193 is the middle of the band that
            // runs from 176 to 210.
            gem.AddCircle(80 + i * 48, 193, 10);
            Outlined(c, gem, gems[i], 4);
        }
        foreach (var (x, y) in new[] { (24f, 76f), (128f, 44f), (232f, 76f) })
        {
            using var ball = new SKPath();
            ball.AddCircle(x, y, 12);
            Outlined(c, ball, Theme.Pink, 4);
        }
    }

    private static void Ladybug(SKCanvas c)
    {
        // The head spans y = 22 to 102 and the shell, starting at 64, is painted over its lower
        // half. The eyes at y = 52 stay clear of the shell.
        using var head = new SKPath();
        head.AddCircle(128, 62, 40);
        Outlined(c, head, Theme.Ink.Lighter(0.2f));
        using var shell = new SKPath();
        shell.AddOval(new SKRect(34, 64, 222, 236));
        Outlined(c, shell, SKColor.Parse("#F0453A"));
        using var line = Stroke(InkLine, 6);
        c.DrawLine(128, 72, 128, 234, line);
        using var spot = Fill(InkLine);
        // Each entry is x, y and radius. The spots come in pairs mirrored about the line at x =
        // 128.
        foreach (var (x, y, r) in new[] { (84f, 118f, 17f), (172f, 118f, 17f), (76f, 178f, 14f), (180f, 178f, 14f), (112f, 210f, 10f), (144f, 210f, 10f) })
            c.DrawCircle(x, y, r, spot);
        Shine(c, 64, 96, 14, 8, -40);
        using var eye = Fill(SKColors.White);
        c.DrawCircle(112, 52, 8, eye);
        c.DrawCircle(144, 52, 8, eye);
        using var pupil = Fill(InkLine);
        c.DrawCircle(113, 53, 4, pupil);
        c.DrawCircle(145, 53, 4, pupil);
    }

    private static void CloudFace(SKCanvas c)
    {
        using var cloud = Cloud(128, 130, 210);
        Outlined(c, cloud, SKColor.Parse("#E9F6FF"));
        Face(c, 128, 150, 1.1f);
        using var drop = Fill(Theme.Sky);
        foreach (float x in new[] { 70f, 128f, 186f })
        {
            using var d = new SKPath();
            // Two curves share the tip and the foot of the drop; their control points 12 to either
            // side make it widest near the bottom.
            d.MoveTo(x, 206); d.QuadTo(x + 12, 226, x, 236); d.QuadTo(x - 12, 226, x, 206); d.Close();
            Outlined(c, d, Theme.Sky, 4);
        }
    }

    private static void Moon(SKCanvas c)
    {
        using var full = new SKPath();
        full.AddCircle(128, 128, 100);
        using var bite = new SKPath();
        bite.AddCircle(178, 98, 82);
        // The bite's centre lies 58 from the moon's centre, and 58 + 82 is more than the radius of
        // 100, so it cuts through the rim and leaves a crescent instead of a ring with a hole.
        using var crescent = full.Op(bite, SKPathOp.Difference);
        Outlined(c, crescent, SKColor.Parse("#FFE27A"));
        using var eye = Stroke(InkLine, 5);
        // The upper arc of a flat oval reads as a closed eye; the moon is in profile, so it gets
        // one eye and one cheek instead of Face.
        c.DrawArc(new SKRect(60, 128, 84, 146), 200, 140, false, eye);
        using var cheek = Fill(SKColor.Parse("#FF9FBF").WithAlpha(160));
        c.DrawOval(70, 166, 10, 6, cheek);
        using var star = SoftStar(196, 190, 26, 12);
        Outlined(c, star, Theme.Sun, 5);
        using var star2 = SoftStar(206, 54, 16, 7);
        Outlined(c, star2, Theme.Sun, 4);
    }

    private static void Fish(SKCanvas c)
    {
        // The tail begins at x = 176, inside the body that reaches 198, so the body painted later
        // hides the joint.
        using var tail = new SKPath();
        tail.MoveTo(176, 128); tail.LineTo(238, 78); tail.QuadTo(224, 128, 238, 178); tail.Close();
        using var effect = SKPathEffect.CreateCorner(12);
        using var rounder = new SKPaint { PathEffect = effect };
        using var softTail = new SKPath();
        rounder.GetFillPath(tail, softTail);
        Outlined(c, softTail, Theme.Orange);
        using var body = new SKPath();
        body.AddOval(new SKRect(18, 62, 198, 194));
        Outlined(c, body, Theme.Sky);
        using var fin = new SKPath();
        fin.MoveTo(88, 66); fin.QuadTo(120, 26, 150, 72); fin.Close();
        Outlined(c, fin, Theme.Orange, 5);
        using var stripe = Stroke(SKColors.White.WithAlpha(200), 10);
        c.DrawArc(new SKRect(96, 76, 156, 180), -60, 120, false, stripe);
        Shine(c, 58, 94, 14, 8);
        using var eye = Fill(SKColors.White);
        c.DrawCircle(62, 118, 16, eye);
        using var eyeLine = Stroke(InkLine, 4);
        c.DrawCircle(62, 118, 16, eyeLine);
        using var pupil = Fill(InkLine);
        // The pupil sits 4 pixels left of the eye's centre, so the fish looks the way it swims,
        // away from its tail.
        c.DrawCircle(58, 118, 8, pupil);
        using var mouth = Stroke(InkLine, 4.5f);
        c.DrawArc(new SKRect(34, 138, 58, 158), 20, 120, false, mouth);
    }

    private static void IceCream(SKCanvas c)
    {
        using var cone = new SKPath();
        cone.MoveTo(70, 128); cone.LineTo(186, 128); cone.LineTo(128, 244); cone.Close();
        using var effect = SKPathEffect.CreateCorner(12);
        using var rounder = new SKPaint { PathEffect = effect };
        using var softCone = new SKPath();
        rounder.GetFillPath(cone, softCone);
        Outlined(c, softCone, SKColor.Parse("#F2B366"));
        using var waffle = Stroke(SKColor.Parse("#C98A3E"), 4);
        c.Save();
        // Limits the waffle lines to the rounded cone, since they run past its slanted sides.
        // Without the Restore after the loop, the scoops would be clipped as well.
        c.ClipPath(softCone);
        for (int k = 0; k < 6; k++)
        {
            c.DrawLine(60 + k * 26, 128, 120 + k * 26, 250, waffle);
            c.DrawLine(196 - k * 26, 128, 136 - k * 26, 250, waffle);
        }
        c.Restore();
        // The ball is painted before the wide pink shape, which then covers both the bottom of the
        // ball and the top edge of the cone.
        using var scoop2 = new SKPath();
        scoop2.AddCircle(128, 70, 50);
        Outlined(c, scoop2, Theme.Mint);
        using var scoop = new SKPath();
        scoop.AddRoundRect(new SKRect(58, 96, 198, 142), 22, 22);
        Outlined(c, scoop, Theme.Pink);
        using var cherry = new SKPath();
        cherry.AddCircle(150, 24, 14);
        Outlined(c, cherry, Theme.Coral, 4);
        Face(c, 128, 74, 0.9f);
    }

    private static void Rocket(SKCanvas c)
    {
        c.Save();
        // The rocket is described standing upright and the whole drawing is tilted 35 degrees
        // clockwise, so the coordinates below can be edited as if it pointed straight up.
        c.RotateDegrees(35, 128, 128);
        using var flame = new SKPath();
        flame.MoveTo(106, 196); flame.QuadTo(128, 268, 150, 196); flame.Close();
        Outlined(c, flame, Theme.Orange, 5);
        foreach (float s in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            wing.MoveTo(128 + s * 28, 140); wing.LineTo(128 + s * 64, 196); wing.LineTo(128 + s * 28, 196); wing.Close();
            Outlined(c, wing, Theme.Coral, 5);
        }
        // The body is painted after the flame and wings and covers their inner ends, which start
        // above its base at y = 204.
        using var body = new SKPath();
        body.MoveTo(128, 14);
        body.CubicTo(176, 50, 170, 150, 156, 204);
        body.LineTo(100, 204);
        body.CubicTo(86, 150, 80, 50, 128, 14);
        body.Close();
        Outlined(c, body, SKColor.Parse("#F4F1FF"));
        using var nose = new SKPath();
        // The nose starts at the same tip as the body, (128, 14), and is painted over it as a cap
        // down to y = 62.
        nose.MoveTo(128, 14); nose.CubicTo(150, 30, 160, 50, 162, 62); nose.LineTo(94, 62); nose.CubicTo(96, 50, 106, 30, 128, 14); nose.Close();
        Outlined(c, nose, Theme.Coral, 5);
        using var window = new SKPath();
        window.AddCircle(128, 110, 22);
        Outlined(c, window, Theme.Sky, 6);
        Shine(c, 118, 100, 6, 4);
        c.Restore();
    }

    private static void Cupcake(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(58, 138); cup.LineTo(198, 138); cup.LineTo(178, 232); cup.LineTo(78, 232); cup.Close();
        Outlined(c, cup, Theme.Sky);
        using var ridge = Stroke(Theme.Sky.Darker(0.8f), 5);
        // Five lines split the cup into six parts. The top edge is 140 wide and the bottom 100, so
        // the steps are 140 / 6 = 23.3 and 100 / 6 = 16.7, and the lines lean with the sides.
        for (int k = 1; k < 6; k++)
            c.DrawLine(58 + k * 23.3f, 142, 78 + k * 16.7f, 228, ridge);
        using var frosting = new SKPath();
        frosting.AddCircle(88, 124, 34);
        frosting.AddCircle(168, 124, 34);
        frosting.AddCircle(128, 98, 46);
        frosting.AddRoundRect(new SKRect(48, 118, 208, 150), 16, 16);
        // Merges the overlapping circles and the bar into one outline; otherwise Outlined would
        // ink the edges inside the frosting too. If the merge yields null, the unmerged path is
        // used.
        using var frost = frosting.Simplify() ?? frosting;
        Outlined(c, frost, Theme.Pink);
        SKColor[] sprinkles = [Theme.Sun, Theme.Mint, SKColors.White, Theme.Violet];
        var rng = new Rng(7);
        for (int i = 0; i < 9; i++)
        {
            using var p = Stroke(sprinkles[i % sprinkles.Length], 6);
            // Each pass takes x, y and angle in this order from the seeded generator, while the
            // colour follows the index, so colours can change without moving the sprinkles.
            float x = rng.Range(76, 180), y = rng.Range(84, 134), a = rng.Range(0, 180);
            c.Save(); c.RotateDegrees(a, x, y); c.DrawLine(x - 6, y, x + 6, y, p); c.Restore();
        }
        using var cherry = new SKPath();
        cherry.AddCircle(128, 46, 18);
        Outlined(c, cherry, Theme.Coral, 5);
        Face(c, 128, 182, 0.9f);
    }

    private static void Strawberry(SKCanvas c)
    {
        using var berry = new SKPath();
        berry.MoveTo(128, 238);
        berry.CubicTo(40, 180, 26, 70, 128, 68);
        berry.CubicTo(230, 70, 216, 180, 128, 238);
        berry.Close();
        Outlined(c, berry, SKColor.Parse("#F24B5B"));
        using var seed = Fill(SKColor.Parse("#FFE58A"));
        foreach (var (x, y) in new[] { (90f, 110f), (128f, 100f), (166f, 110f), (80f, 150f), (176f, 150f), (104f, 190f), (152f, 190f), (128f, 214f) })
            c.DrawOval(x, y, 4, 6, seed);
        // The leaves go over the top of the berry, and the face is drawn last so that no seed
        // covers it.
        using var leaves = SoftStar(128, 62, 46, 18, 5, 0.2f);
        Outlined(c, leaves, Theme.Leaf, 5);
        Face(c, 128, 146, 0.9f);
    }

    private static void BunnyFace(SKCanvas c)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            // The corner radius of 22 is half the width of 44, which gives the ear fully round
            // ends.
            ear.AddRoundRect(new SKRect(128 + s * 44 - 22, 12, 128 + s * 44 + 22, 130), 22, 22);
            // The pivot is near the foot of the ear and the angle takes its sign from s, so both
            // ears lean outwards. The head is painted later over their lower ends.
            c.Save(); c.RotateDegrees(s * 10, 128 + s * 44, 120);
            Outlined(c, ear, SKColors.White);
            using var inner = Fill(Theme.Pink.Lighter(0.2f));
            c.DrawRoundRect(128 + s * 44 - 10, 30, 20, 84, 10, 10, inner);
            c.Restore();
        }
        using var head = new SKPath();
        head.AddOval(new SKRect(40, 100, 216, 236));
        Outlined(c, head, SKColors.White);
        Face(c, 128, 160, 1.2f);
        using var nose = Fill(Theme.Pink);
        c.DrawOval(128, 174, 7, 5, nose);
    }

    private static void Planet(SKCanvas c)
    {
        using var ringBack = Stroke(Theme.Sun.Darker(0.85f), 14);
        // The ring is split so that it seems to pass around the ball: the upper half is drawn
        // before it and the lower half after it. The arcs must keep the same rectangle or their
        // ends will not meet.
        c.DrawArc(new SKRect(14, 96, 242, 168), 180, 180, false, ringBack);
        using var ball = new SKPath();
        ball.AddCircle(128, 128, 76);
        Outlined(c, ball, Theme.Violet);
        using var band = Stroke(Theme.Violet.Lighter(0.35f), 14);
        // The clip ends the stripes at the ball's rim, and Restore lifts it before the front of
        // the ring, which reaches beyond the ball.
        c.Save(); c.ClipPath(ball); c.DrawLine(40, 112, 216, 112, band); c.DrawLine(40, 150, 216, 150, band); c.Restore();
        using var ringFront = Stroke(Theme.Sun, 14);
        // The ink stroke is 24 wide and lies under the 14 wide ring, leaving 5 pixels of outline
        // on each side.
        using var ringLine = Stroke(InkLine, 24);
        c.DrawArc(new SKRect(14, 96, 242, 168), 0, 180, false, ringLine);
        c.DrawArc(new SKRect(14, 96, 242, 168), 0, 180, false, ringFront);
        Face(c, 128, 122, 1f);
        using var star = SoftStar(214, 44, 18, 8);
        Outlined(c, star, Theme.Sun, 4);
    }

    private static void Donut(SKCanvas c)
    {
        using var dough = new SKPath();
        dough.AddCircle(128, 128, 104);
        using var hole = new SKPath();
        hole.AddCircle(128, 128, 30);
        // Cutting the hole out of the path, not painting over it, keeps it transparent, and
        // Outlined inks the inner edge as well.
        using var ring = dough.Op(hole, SKPathOp.Difference);
        Outlined(c, ring, SKColor.Parse("#F2B366"));
        using var icingOuter = new SKPath();
        icingOuter.MoveTo(128, 34);
        for (int i = 1; i <= 24; i++)
        {
            // Steps of 15 degrees from the top, with the radius switching between 80 and 92. For i
            // = 1 the angle is -75 degrees and the point is about (148.7, 50.7).
            double a = -Math.PI / 2 + i * Math.PI * 2 / 24;
            float r = i % 2 == 0 ? 92 : 80;
            icingOuter.LineTo(128 + (float)(Math.Cos(a) * r), 128 + (float)(Math.Sin(a) * r));
        }
        icingOuter.Close();
        // Rounding turns the zigzag into a wavy edge of icing.
        using var effect = SKPathEffect.CreateCorner(14);
        using var rounder = new SKPaint { PathEffect = effect };
        using var softIcing = new SKPath();
        rounder.GetFillPath(icingOuter, softIcing);
        using var icingHole = new SKPath();
        // A radius of 38 against the dough's hole of 30 leaves a rim of dough visible around the
        // hole.
        icingHole.AddCircle(128, 128, 38);
        using var icing = softIcing.Op(icingHole, SKPathOp.Difference);
        Outlined(c, icing, Theme.Pink, 5);
        SKColor[] cols = [SKColors.White, Theme.Sun, Theme.Sky, Theme.Mint];
        var rng = new Rng(11);
        for (int i = 0; i < 16; i++)
        {
            double a = rng.Range(0, (float)(Math.PI * 2));
            // Keeps the sprinkle centres between the icing's hole at 38 and the dips of its wavy
            // edge at 80.
            float r = rng.Range(50, 78);
            float x = 128 + (float)(Math.Cos(a) * r), y = 128 + (float)(Math.Sin(a) * r);
            using var p = Stroke(cols[i % cols.Length], 6);
            // The angle is a third draw from the generator after a and r, so removing it would
            // move the sprinkles that follow.
            c.Save(); c.RotateDegrees(rng.Range(0, 180), x, y); c.DrawLine(x - 6, y, x + 6, y, p); c.Restore();
        }
    }
}
