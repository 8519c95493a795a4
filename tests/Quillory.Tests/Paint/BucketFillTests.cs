/*
 * Checks the bucket fill from three sides: which pixels a fill reaches, whether it agrees with a
 * simple reference fill, and which colour a filled pixel gets. The region cases are small drawings
 * in text, turned into line art by Art and back into text by Filled. The random cases compare
 * whole canvases with ReferenceFill, which defines the expected reach, including that of seeds
 * lying on a line. The colour cases use a two-pixel picture, so only the rule matters there.
 */
using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Tests.Paint;

public class BucketFillTests
{
    static readonly Color32 White = new(255, 255, 255, 255), Black = new(0, 0, 0, 255), Grey = new(128, 128, 128, 255);

    /// <summary>Rows written top first like a picture: '#' line, '.' white, 'g' grey (not line art).</summary>
    static LineArt Art(params string[] rows)
    {
        // The first row sets the width, so the rows of a case must be equally long.
        int h = rows.Length, w = rows[0].Length;
        var px = new Color32[w * h];
        // Pixel rows count from the bottom while the text starts at the top, so rows are mirrored:
        // with h = 3, y = 0 reads rows[2].
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = rows[h - 1 - y][x] switch { '#' => Black, 'g' => Grey, _ => White };
        return new LineArt(px, w, h);
    }

    /// <summary>The filled pixels drawn back as rows, top first: 'X' filled, other pixels as in the art.</summary>
    static string[] Filled(LineArt art, int x, int y)
    {
        var canvas = (Color32[])art.Colors.Clone();
        // Half alpha is what makes a fill visible to the comparison below: Tint multiplies the
        // art's alpha of 255 down to about half, while untouched pixels keep 255. An opaque marker
        // would leave every alpha equal and no 'X' would appear.
        var marker = new Color(1, 0, 0, 0.5f);
        new BucketFill().Fill(art, canvas, x, y, marker, FillRule.Tint);
        var rows = new string[art.Height];
        for (int r = 0; r < art.Height; r++)
        {
            int yy = art.Height - 1 - r;
            rows[r] = new string(Enumerable.Range(0, art.Width).Select(i =>
                canvas[yy * art.Width + i].a != art.Colors[yy * art.Width + i].a ? 'X' : art.IsLine(i, yy) ? '#' : '.').ToArray());
        }
        return rows;
    }

    /// <summary>
    /// Seeds are given in pixel coordinates from the bottom left, and x may equal the width or y
    /// the height. A seed on a line still fills leftwards: in "..#.." a seed at x = 2 has no run to
    /// the right, but the left run starts at x = 1 and fills 1 and 0. In "..##." a seed at x = 3
    /// meets another line pixel at x = 2 and fills nothing.
    /// </summary>
    public static TheoryData<string, string[], int, int, string[]> Regions => new()
    {
        { "closed region, lines and the other region kept", new[] { "#####.", "#...#.", "#####." }, 2, 1, new[] { "#####.", "#XXX#.", "#####." } },
        { "border stops without wrap", new[] { "..#..", "..#.." }, 0, 0, new[] { "XX#..", "XX#.." } },
        { "u = 1 seeds one past the right edge: left run from w − 1", new[] { "..#..", "..#.." }, 5, 1, new[] { "..#XX", "..#XX" } },
        { "v = 1 seeds one past the top row: treated as the top row", new[] { "..#..", "#####", "....." }, 0, 3, new[] { "XX#..", "#####", "....." } },
        { "line-art seed with line art to its left fills nothing", new[] { "..##.", "..##." }, 3, 0, new[] { "..##.", "..##." } },
        { "line-art seed fills the region of its left neighbour", new[] { "..#..", "..#.." }, 2, 0, new[] { "XX#..", "XX#.." } },
        { "lines meeting only at a corner leak to the left of the corner", new[] { ".#...", "..#..", "....." }, 0, 2, new[] { "X#XXX", "XX#XX", "XXXXX" } },
        { "lines sharing a column stop the fill", new[] { "..#..", ".##..", ".#..." , "##..." }, 0, 3, new[] { "XX#..", "X##..", "X#...", "##..." } },
    };

    [Theory, MemberData(nameof(Regions))]
    public void Fill_reaches_exactly_the_scanline_region(string why, string[] art, int x, int y, string[] expected)
    {
        Assert.True(expected.SequenceEqual(Filled(Art(art), x, y)), why + ": " + string.Join("/", Filled(Art(art), x, y)));
    }

    /// <summary>The literal queue of points, one neighbour at a time, that the span walk must agree with.</summary>
    static void ReferenceFill(LineArt art, Color32[] canvas, int x0, int y0, Func<Color32, Color32> rule)
    {
        int w = art.Width, h = art.Height;
        // Keeps the walk finite: a point can be queued more than once, and a filled pixel must not
        // be processed again.
        var visited = new bool[w * h];
        var queue = new Queue<(int x, int y)>();
        queue.Enqueue((x0, y0));
        void Process(int i, int y)
        {
            // The colour comes from the art and not from the canvas, so earlier paint has no
            // influence.
            canvas[y * w + i] = rule(art.Colors[y * w + i]);
            visited[y * w + i] = true;
            // Neighbours are queued without asking whether they are lines. A queued line pixel
            // gets no right run but can still start a left one, just as a seed on a line does.
            if (y + 1 < h && !visited[(y + 1) * w + i]) queue.Enqueue((i, y + 1));
            if (y > 0 && !visited[(y - 1) * w + i]) queue.Enqueue((i, y - 1));
        }
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            // The right run includes x itself and the left run begins at x - 1, so x = w skips the
            // first loop and starts at the last column.
            if (x < w) for (int i = x; i < w && !visited[y * w + i] && !art.IsLine(i, y); i++) Process(i, y);
            if (x > 0) for (int i = x - 1; i >= 0 && !visited[y * w + i] && !art.IsLine(i, y); i--) Process(i, y);
        }
    }

    [Theory]
    [InlineData(1, FillRule.Tint)]
    [InlineData(2, FillRule.Reveal)]
    [InlineData(3, FillRule.Tint)]
    public void Span_walk_matches_the_point_queue_on_random_line_art_from_every_seed(int seed, FillRule rule)
    {
        var rnd = new Random(seed);
        const int w = 13, h = 9;
        var px = new Color32[w * h];
        // About a third of the pixels are black; the others vary in colour and alpha, so a rule
        // that dropped a channel would show up.
        for (int i = 0; i < px.Length; i++)
            px[i] = rnd.NextDouble() < 0.35 ? Black : new Color32((byte)rnd.Next(120, 256), (byte)rnd.Next(120, 256), 255, (byte)rnd.Next(200, 256));
        var art = new LineArt(px, w, h);
        var f = new Color(0.2f, 0.7f, 0.4f, 1);
        // Both rules are written out here independently of the fill. Tint multiplies channel by
        // channel; Reveal ignores f, keeps the colour and sets alpha to one minus the mean of the
        // channels.
        Func<Color32, Color32> expected = rule == FillRule.Tint
            ? o => (Color32)((Color)o * f)
            : o => { Color c = o; return (Color32)new Color(c.r, c.g, c.b, 1 - (c.r + c.g + c.b) / 3f); };
        // One instance serves all the seeds, so anything left over from one fill would spoil a
        // later comparison.
        var fill = new BucketFill();
        // x runs up to and including w, but y stops below h, because ReferenceFill would index
        // past its arrays at y = h.
        for (int y = 0; y < h; y++)
            for (int x = 0; x <= w; x++)
            {
                var want = (Color32[])px.Clone();
                var got = (Color32[])px.Clone();
                ReferenceFill(art, want, x, y, expected);
                fill.Fill(art, got, x, y, f, rule);
                Assert.True(want.SequenceEqual(got), $"seed ({x}, {y})");
            }
    }

    /// <summary>
    /// The grey case by numbers: 72 × 128 / 255 ≈ 36, 149 × 128 / 255 ≈ 75 and 239 × 128 / 255 ≈
    /// 120. Under Reveal the same grey gets alpha 255 − 128 = 127.
    /// </summary>
    public static TheoryData<string, Color32, Color, FillRule, Color32> PixelRules => new()
    {
        { "bucket on white gives exactly F", White, new Color32(72, 149, 239, 255), FillRule.Tint, new Color32(72, 149, 239, 255) },
        { "bucket on a grey edge gives a darker F", Grey, new Color32(72, 149, 239, 255), FillRule.Tint, new Color32(36, 75, 120, 255) },
        { "eraser restores the line art's own colour", Grey, Color.white, FillRule.Tint, Grey },
        { "pattern and brush make white transparent", White, Color.clear, FillRule.Reveal, new Color32(255, 255, 255, 0) },
        { "pattern and brush keep grey half opaque", Grey, Color.clear, FillRule.Reveal, new Color32(128, 128, 128, 127) },
        { "watercolor makes the region transparent", White, new Color(0, 0, 0, 0), FillRule.Tint, new Color32(0, 0, 0, 0) },
    };

    [Theory, MemberData(nameof(PixelRules))]
    public void Filled_pixels_follow_the_tool_rule_whatever_was_painted_before(string why, Color32 reference, Color fill, FillRule rule, Color32 expected)
    {
        var art = new LineArt(new[] { reference, Black }, 2, 1);
        // The canvas starts with a colour unrelated to the art, so a result mixed from old paint
        // would miss the expected value.
        var canvas = new[] { new Color32(9, 200, 30, 255), Black };
        new BucketFill().Fill(art, canvas, 0, 0, fill, rule);
        Assert.True(expected == canvas[0], $"{why}: {canvas[0]}");
        // In the watercolor case a filled line pixel would lose its alpha, so there this shows
        // that the line was left alone.
        Assert.Equal(Black, canvas[1]);
    }
}
