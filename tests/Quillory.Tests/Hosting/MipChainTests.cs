using Quillory.Desktop.Rendering;
using Quillory.Engine;

namespace Quillory.Tests.Hosting;

/// <summary>The smaller levels of a window texture, made before it is uploaded: a level missing or of the wrong size
/// leaves the texture incomplete, and the window draws it as nothing.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 5)]
    [InlineData(512, 512, 10, 349_525)]
    [InlineData(828, 88, 10, 828 * 88 + 414 * 44 + 207 * 22 + 103 * 11 + 51 * 5 + 25 * 2 + 12 + 6 + 3 + 1)]
    [InlineData(3, 1, 2, 4)]
    public void Every_level_down_to_one_texel_is_made_at_the_size_gl_expects(int w, int h, int levels, int texels)
    {
        using var chain = new MipChain(new Color32[w * h], w, h);
        Assert.Equal(levels, chain.Levels);
        Assert.Equal(texels, chain.Length);
        Assert.Equal(texels, chain.Texels.Length);
    }

    [Fact]
    public void A_level_holds_the_rounded_mean_of_the_texels_above_and_an_odd_edge_its_own()
    {
        var image = new[]
        {
            new Color32(0, 0, 0, 0), new Color32(255, 255, 255, 255), new Color32(10, 20, 30, 40),
            new Color32(255, 255, 255, 255), new Color32(1, 2, 3, 4), new Color32(10, 20, 30, 40),
        };
        using var chain = new MipChain(image, 3, 2);
        var t = chain.Texels;
        Assert.Equal(image, t[..6].ToArray());
        // 3 × 2 → 1 × 1: the first pair of columns; the third column has no partner in a level one texel wide.
        Assert.Equal(new Color32(128, 128, 128, 129), t[6]);
        Assert.Equal(7, t.Length);
    }
}
