using Quillory.Engine;

namespace Quillory.Tests.Engine;

public class ImageConversionTests
{
    [Fact]
    public void EncodeArrayToPNG_round_trips_a_larger_pooled_array_with_rows_from_the_bottom()
    {
        // Only the first w × h pixels count: pooled buffers are often longer than the image.
        var px = new Color32[3 * 2 + 5];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)(i * 20), (byte)i, 7, 255);
        var png = ImageConversion.EncodeArrayToPNG(px, 3, 2);

        var tex = new Texture2D(1, 1);
        Assert.True(tex.LoadImage(png));
        Assert.Equal((3, 2), (tex.width, tex.height));
        Assert.Equal(px.AsSpan(0, 6).ToArray(), tex.GetPixels32());
    }
}
