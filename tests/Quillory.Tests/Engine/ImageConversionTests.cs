using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Engine;

public class ImageConversionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Encoding_a_larger_pooled_array_round_trips_in_the_given_row_order(bool topFirst)
    {
        // Only the first w × h pixels count: pooled buffers are often longer than the image.
        var px = new Color32[3 * 2 + 5];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * 20), (byte)i, 7, 255);
        var png = topFirst ? ImageConversion.EncodeTopFirstArrayToPNG(px, 3, 2) : ImageConversion.EncodeArrayToPNG(px, 3, 2);

        var tex = new Texture2D(1, 1);
        Assert.True(tex.LoadImage(png));
        Assert.Equal((3, 2), (tex.width, tex.height));
        // The texture counts rows from the bottom: a top-first array's first row is the texture's top row.
        var expected = topFirst ? px.AsSpan(3, 3).ToArray().Concat(px.AsSpan(0, 3).ToArray()) : px.AsSpan(0, 6).ToArray();
        Assert.Equal(expected, tex.GetPixels32());
    }

    [Theory]
    [InlineData(33)]    // the header alone
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(0.97)]
    public void An_image_cut_short_is_unreadable_not_shown_in_part(double keep)
    {
        var rnd = new Random(4);
        var px = new Color32[256 * 256];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)rnd.Next(256), (byte)rnd.Next(256), (byte)rnd.Next(256), 255);
        var png = ImageCodecAccess.EncodePng(px, 256, 256);
        int length = keep >= 1 ? (int)keep : (int)(png.Length * keep);
        Assert.NotNull(ImageCodecAccess.Decode(png));
        Assert.Null(ImageCodecAccess.Decode(png[..length]));
        using var e = new Support.TestEngine();
        var t = new Texture2D(2, 2);
        Assert.False(t.LoadImage(png[..length]));
        Assert.Equal((2, 2), (t.width, t.height));
    }
}
