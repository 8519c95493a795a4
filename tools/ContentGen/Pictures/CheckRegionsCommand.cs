/*
 * Compares stored line art with the designs it came from and reports faults on the console. Run
 * walks the catalogue in both sizes, then the two blank pages. Check rejects a missing or wrongly
 * sized file before Inspect splits the art into regions and compares them with a label image
 * rendered from the design. The result becomes an exit code, so a build step can stop on it.
 */
namespace ContentGen.Pictures;

/// <summary>
/// Checks the committed picture resources the way the canvas will see them: every region big
/// enough for a fingertip, a sensible number of regions, and no region that runs across two
/// shapes the drawing meant to keep apart (a gap in an outline).
/// </summary>
internal static class CheckRegionsCommand
{
    public static int Run(string[] args)
    {
        var failures = 0;
        for (var n = 0; n < Catalogue.All.Count; n++)
        {
            foreach (var rules in SizeRules.Both)
            {
                var problems = Check(Catalogue.All[n], Catalogue.LineArtPath(n, rules), rules, out var summary);
                // A picture counts once per size however many problems it has, so the final figure
                // is failed checks, not faults.
                failures += problems.Count == 0 ? 0 : 1;
                var verdict = problems.Count == 0 ? "ok" : "FAIL " + string.Join("; ", problems);
                Console.WriteLine($"{n,2} {Catalogue.All[n].Name,-12} {rules.Side,4}: {summary} {verdict}");
            }
        }

        foreach (var (name, side) in new[] { ("testPrazna.png", 1024), ("testPraznaSmall.png", 512) })
        {
            var problem = CheckBlank(Path.Combine(RepoPaths.Assets, name), side);
            failures += problem == null ? 0 : 1;
            Console.WriteLine($"   {name,-20}: {problem ?? "ok"}");
        }

        Console.WriteLine(failures == 0 ? "all pictures pass" : $"{failures} checks failed");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// An early return leaves the summary empty. The size must match first because Inspect reads
    /// the pixels as a square of rules.Side.
    /// </summary>
    public static List<string> Check(IPicture picture, string path, SizeRules rules, out string summary)
    {
        summary = "";
        if (!File.Exists(path))
        {
            return ["missing " + path];
        }

        using var image = PngFiles.Read(path);
        if (image.Width != rules.Side || image.Height != rules.Side)
        {
            return [$"size {image.Width}x{image.Height}, want {rules.Side}"];
        }

        return Inspect(picture, PictureRenderer.Grey(image), rules, out summary);
    }

    /// <summary>Faults of line art (grey per pixel) against the shapes <paramref name="picture"/> meant to draw.</summary>
    public static List<string> Inspect(IPicture picture, byte[] grey, SizeRules rules, out string summary)
    {
        // The regions come from the art itself, the shapes from a fresh rendering of the design,
        // so a gap in an outline shows up as a disagreement between the two.
        var map = RegionMap.Build(RegionMap.LineArt(grey, rules.Threshold), rules.Side, rules.Side);
        using var labelImage = PictureRenderer.Render(picture, rules, PageMode.Labels);
        var shapes = PictureRenderer.Labels(labelImage);

        var problems = new List<string>();
        // Min throws on an empty sequence, so art without regions reports 0 and then fails the
        // count check if the minimum is above zero.
        var smallest = map.Count == 0 ? 0 : map.Areas.Min();
        summary = $"regions={map.Count,3} smallest={smallest,6}";
        if (map.Count < SizeRules.MinRegions || map.Count > SizeRules.MaxRegions)
        {
            problems.Add($"{map.Count} regions, want {SizeRules.MinRegions}..{SizeRules.MaxRegions}");
        }

        for (var r = 0; r < map.Count; r++)
        {
            if (map.Areas[r] < rules.MinRegion)
            {
                problems.Add($"region of {map.Areas[r]} px at {Where(map, r, rules.Side)}");
            }
        }

        // Pixels of each shape per region; a region holding a fair share of two shapes leaked.
        var overlap = new Dictionary<(int Region, int Shape), int>();
        for (var i = 0; i < shapes.Length; i++)
        {
            // Both arrays are indexed by the same pixel number, so they must have the same side
            // and row order. Line pixels belong to no region and are skipped.
            var region = map.Labels[i];
            if (region != RegionMap.Line)
            {
                var key = (region, shapes[i]);
                overlap[key] = overlap.GetValueOrDefault(key) + 1;
            }
        }

        // Small overlaps are dropped first, since a few stray pixels at an edge are no leak. If
        // shapes 4 and 7 both exceed LeakOverlap in one region, joined is [4, 7] and a leak is
        // reported; if only 4 does, nothing is.
        foreach (var group in overlap.Where(e => e.Value > rules.LeakOverlap).GroupBy(e => e.Key.Region))
        {
            var joined = group.Select(e => e.Key.Shape).Order().ToList();
            if (joined.Count > 1)
            {
                problems.Add($"leak at {Where(map, group.Key, rules.Side)} joins shapes {string.Join(",", joined)}");
            }
        }

        return problems;
    }

    private static string Where(RegionMap map, int region, int side)
    {
        // Finds the region's first pixel in row order and turns it into x,y: index 2053 at side
        // 1024 gives (5,2).
        var i = Array.IndexOf(map.Labels, region);
        return $"({i % side},{i / side})";
    }

    private static string? CheckBlank(string path, int side)
    {
        if (!File.Exists(path))
        {
            return "missing";
        }

        using var image = PngFiles.Read(path);
        if (image.Width != side || image.Height != side)
        {
            return $"size {image.Width}x{image.Height}, want {side}";
        }

        // The comparison includes alpha, so a transparent white pixel fails too.
        return image.Pixels.All(c => c == SkiaSharp.SKColors.White) ? null : "not pure white";
    }
}
