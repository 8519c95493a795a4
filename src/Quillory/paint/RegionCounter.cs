using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>Counts the regions of line art as the bucket sees them: every fill that starts on an untouched pixel
/// and covers at least <c>smallest</c> pixels is one region.</summary>
public static class RegionCounter
{
    public static int Count(LineArt art, int smallest)
    {
        // The fill gives every pixel it reaches the marker's alpha (times the reference's, which is opaque), so
        // reached pixels are told apart whatever their reference colour.
        const byte reached = 254;
        var canvas = new Color32[art.Colors.Length];
        Array.Fill(canvas, new Color32(255, 255, 255, 255));
        var marker = new Color(1, 0, 0, reached / 255f);
        var fill = new BucketFill();
        int regions = 0;
        for (int y = 0; y < art.Height; y++)
            for (int x = 0; x < art.Width; x++)
            {
                int i = y * art.Width + x;
                if (art.IsLine(x, y) || canvas[i].a == reached) continue;
                if (fill.Fill(art, canvas, x, y, marker, FillRule.Tint) >= smallest) regions++;
                canvas[i].a = reached;
            }
        return regions;
    }
}
