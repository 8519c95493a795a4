namespace Quillory.Tests.Support;

/// <summary>The quality a JPEG was written at, read back from its luminance quantisation table (standard tables scaled by quality).</summary>
public static class JpegQuality
{
    static readonly int[] Luminance =
    {
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    };

    /// <summary>The quality 1–100 whose table the file carries, or -1 when none matches.</summary>
    public static int Estimate(byte[] jpeg)
    {
        var table = FirstTable(jpeg);
        if (table == null) return -1;
        // The file stores the table in zig-zag order; comparing sorted values makes the order irrelevant.
        var found = table.Order().ToArray();
        for (int q = 1; q <= 100; q++)
        {
            int scale = q < 50 ? 5000 / q : 200 - 2 * q;
            var expected = Luminance.Select(v => Math.Clamp((v * scale + 50) / 100, 1, 255)).Order();
            if (expected.SequenceEqual(found)) return q;
        }
        return -1;
    }

    static int[]? FirstTable(byte[] d)
    {
        for (int i = 2; i + 4 < d.Length;)
        {
            if (d[i] != 0xFF) return null;
            int marker = d[i + 1], len = d[i + 2] << 8 | d[i + 3];
            if (marker == 0xDB && (d[i + 4] & 0xF0) == 0) return d.Skip(i + 5).Take(64).Select(b => (int)b).ToArray();
            i += 2 + len;
        }
        return null;
    }
}
