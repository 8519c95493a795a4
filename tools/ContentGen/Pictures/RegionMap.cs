namespace ContentGen.Pictures;

/// <summary>
/// The fillable regions of prepared line art. Regions are joined across diagonal corners too:
/// the canvas fill slips through a corner where two line pixels only touch diagonally,
/// so a closed barrier must hold under that stricter rule.
/// </summary>
internal sealed class RegionMap
{
    public const int Line = -1;

    private RegionMap(int[] labels, int[] areas)
    {
        Labels = labels;
        Areas = areas;
    }

    /// <summary>Region index per pixel, or <see cref="Line"/>.</summary>
    public int[] Labels { get; }

    /// <summary>Pixel count per region index.</summary>
    public int[] Areas { get; }

    public int Count => Areas.Length;

    /// <summary>Marks line art the way the canvas prepares it: mean grey at or below the threshold.</summary>
    public static bool[] LineArt(byte[] grey, float threshold)
    {
        var limit = threshold * 255f;
        var line = new bool[grey.Length];
        for (var i = 0; i < grey.Length; i++)
        {
            line[i] = grey[i] <= limit;
        }

        return line;
    }

    public static RegionMap Build(bool[] line, int width, int height)
    {
        var labels = new int[line.Length];
        Array.Fill(labels, Line);
        var areas = new List<int>();
        var stack = new Stack<int>();
        for (var start = 0; start < line.Length; start++)
        {
            if (line[start] || labels[start] != Line)
            {
                continue;
            }

            var region = areas.Count;
            var area = 0;
            labels[start] = region;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var p = stack.Pop();
                area++;
                int x = p % width, y = p / width;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx | dy) == 0 || nx < 0 || ny < 0 || nx >= width || ny >= height)
                        {
                            continue;
                        }

                        var n = ny * width + nx;
                        if (!line[n] && labels[n] == Line)
                        {
                            labels[n] = region;
                            stack.Push(n);
                        }
                    }
                }
            }

            areas.Add(area);
        }

        return new RegionMap(labels, [.. areas]);
    }
}
