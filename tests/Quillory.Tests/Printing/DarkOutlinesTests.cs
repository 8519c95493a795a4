using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Printing;

/// <summary>Tracing dark areas into outlines: filled with the even-odd rule, the outlines cover exactly the dark pixels,
/// holes and separate shapes included, and an anti-aliased edge puts the outline between pixels.</summary>
public class DarkOutlinesTests
{
    /// <summary>Small drawings: '#' black, '.' white, 'o' mid grey; the first line is the top row.</summary>
    public static TheoryData<string, string[]> Drawings() => new()
    {
        { "square", new[] { "......", ".###..", ".###..", ".###..", "......" } },
        { "ring with a hole", new[] { ".......", ".#####.", ".#...#.", ".#...#.", ".#####.", "......." } },
        { "two shapes touching the border", new[] { "##...#", "##...#", "......", "..####" } },
        { "diagonal corners", new[] { "#.#", ".#.", "#.#" } },
        { "empty", new[] { "....", "...." } },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Filled_outlines_cover_exactly_the_dark_pixels(string name, string[] rows)
    {
        var (pixels, w, h) = Image(rows);
        var outlines = DarkOutlines.Trace(pixels, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool dark = rows[h - 1 - y][x] == '#';
                Assert.True(dark == Inside(outlines, x + 0.5f, y + 0.5f), $"{name}: pixel {x},{y} (from the bottom) should be {(dark ? "dark" : "light")}");
            }
        if (name == "empty") Assert.Empty(outlines);
        if (name == "ring with a hole") Assert.Equal(2, outlines.Count);
    }

    [Fact]
    public void A_soft_edge_puts_the_outline_where_the_grey_crosses_the_threshold()
    {
        // A dark column, then a grey one of darkness 0.5, then white: at threshold 0.25 the edge lies half way to the grey.
        var (pixels, w, h) = Image(new[] { "#o..", "#o..", "#o.." });
        var outlines = DarkOutlines.Trace(pixels, w, h, 0.25f);
        var loop = Assert.Single(outlines);
        float right = loop.Max(p => p.x);
        // Between the grey pixel's centre (1.5) and the white one's (2.5), a quarter of the way: darkness 0.5 → 0.
        Assert.InRange(right, 1.95f, 2.05f);
    }

    [Fact]
    public void A_picture_of_the_app_traces_into_few_points_per_outline_and_keeps_its_shapes()
    {
        var tex = new Texture2D(2, 2);
        Assert.True(tex.LoadImage(File.ReadAllBytes(Path.Combine(Support.RepoPaths.Assets, "Images", "0.png"))));
        var outlines = DarkOutlines.Trace(tex.GetPixelData(), tex.width, tex.height);
        int points = outlines.Sum(o => o.Length);
        Assert.InRange(outlines.Count, 20, 2000);
        // Simplified: far fewer points than the traced crossings of a 1024-pixel drawing.
        Assert.True(points < 60000, points + " points");
        // Every dark pixel's centre on a sample row lies inside; every clearly white one outside.
        int y = 500, wrong = 0, checkedPixels = 0;
        var px = tex.GetPixelData();
        for (int x = 0; x < tex.width; x++)
        {
            var c = px[y * tex.width + x];
            float darkness = 1 - (0.299f * c.r + 0.587f * c.g + 0.114f * c.b) / 255f;
            if (darkness is > 0.2f and < 0.8f) continue;
            checkedPixels++;
            if ((darkness >= 0.8f) != Inside(outlines, x + 0.5f, y + 0.5f)) wrong++;
        }
        Assert.True(wrong <= 2, $"{wrong} of {checkedPixels} pixels on the wrong side");
    }

    static (Color32[] pixels, int w, int h) Image(string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte v = rows[h - 1 - y][x] switch { '#' => 0, 'o' => 128, _ => 255 };
                pixels[y * w + x] = new Color32(v, v, v, 255);
            }
        return (pixels, w, h);
    }

    /// <summary>Even-odd rule: a point is inside when a ray from it crosses the outlines an odd number of times.</summary>
    static bool Inside(List<Vector2[]> outlines, float px, float py)
    {
        bool inside = false;
        foreach (var loop in outlines)
            for (int i = 0, j = loop.Length - 1; i < loop.Length; j = i++)
            {
                var a = loop[i];
                var b = loop[j];
                if ((a.y > py) != (b.y > py) && px < (b.x - a.x) * (py - a.y) / (b.y - a.y) + a.x) inside = !inside;
            }
        return inside;
    }
}
