using System.Runtime.InteropServices;
using SkiaSharp;

namespace ContentGen.Pictures;

/// <summary>
/// Draws every page at both sizes, its library thumbnail, the blank back pages and a contact
/// sheet for review. Optional arguments are picture numbers to redraw only those.
/// </summary>
internal static class PicturesCommand
{
    private const string SheetPath = "/tmp/art-sheet.png";
    private const string ThumbSheetPath = "/tmp/art-thumbs.png";

    public static int Run(string[] args)
    {
        var numbers = args.Length == 0 ? Enumerable.Range(0, Catalogue.All.Count) : args.Select(int.Parse);
        foreach (var n in numbers)
        {
            var picture = Catalogue.All[n];
            foreach (var rules in SizeRules.Both)
            {
                using var art = PictureRenderer.Render(picture, rules, PageMode.LineArt);
                var grey = PictureRenderer.Grey(art);
                var inked = InkSpecks(grey, rules);
                PngFiles.WriteGrey(Catalogue.LineArtPath(n, rules), grey, rules.Side);
                Console.WriteLine($"{n,2} {picture.Name,-12} {rules.Side,4}: {inked} specks inked");
                if (rules == SizeRules.Large) WriteThumbnail(Catalogue.ThumbnailPath(n), grey, rules);
            }
        }

        WriteBlank("testPrazna.png", SizeRules.Large.Side);
        WriteBlank("testPraznaSmall.png", SizeRules.Small.Side);
        WriteSheet(SheetPath, n => Catalogue.LineArtPath(n, SizeRules.Small));
        WriteSheet(ThumbSheetPath, Catalogue.ThumbnailPath);
        Console.WriteLine($"contact sheets: {SheetPath}, {ThumbSheetPath}");
        return 0;
    }

    /// <summary>
    /// The library thumbnail shows the page as it opens: the line art prepared as the canvas prepares it (every pixel
    /// at or below the threshold solid black), scaled to 512 pixels the way the app scales its progress thumbnails.
    /// The coloured renderings of the pages are the gallery's examples, not thumbnails.
    /// </summary>
    private static void WriteThumbnail(string path, byte[] grey, SizeRules rules)
    {
        const int side = 512;
        var limit = rules.Threshold * 255;
        var prepared = Array.ConvertAll(grey, g => g <= limit ? (byte)0 : g);
        using var full = new SKBitmap(new SKImageInfo(rules.Side, rules.Side, SKColorType.Gray8, SKAlphaType.Opaque));
        Marshal.Copy(prepared, 0, full.GetPixels(), prepared.Length);
        using var thumb = full.Resize(new SKImageInfo(side, side, SKColorType.Gray8, SKAlphaType.Opaque), new SKSamplingOptions(SKFilterMode.Linear));
        PngFiles.Write(path, thumb);
    }

    /// <summary>Blackens enclosed pockets too small to colour, such as the sliver where two outlines meet at a narrow angle.</summary>
    private static int InkSpecks(byte[] grey, SizeRules rules)
    {
        var map = RegionMap.Build(RegionMap.LineArt(grey, rules.Threshold), rules.Side, rules.Side);
        var inked = 0;
        for (var i = 0; i < grey.Length; i++)
        {
            var region = map.Labels[i];
            if (region != RegionMap.Line && map.Areas[region] < rules.Speck)
            {
                grey[i] = 0;
            }
        }

        foreach (var area in map.Areas)
        {
            inked += area < rules.Speck ? 1 : 0;
        }

        return inked;
    }

    private static void WriteBlank(string name, int side)
    {
        var white = new byte[side * side];
        Array.Fill(white, (byte)255);
        PngFiles.WriteGrey(Path.Combine(RepoPaths.Assets, name), white, side);
    }

    private static void WriteSheet(string sheetPath, Func<int, string> source)
    {
        const int cell = 256, columns = 6;
        var count = Catalogue.All.Count;
        var rows = (count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cell, rows * cell, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0xE8, 0xE8, 0xE8));
        for (var n = 0; n < count; n++)
        {
            var x = n % columns * cell;
            var y = n / columns * cell;
            DrawCell(canvas, source(n), x, y, cell);
        }

        canvas.Flush();
        PngFiles.Write(sheetPath, sheet);
    }

    private static void DrawCell(SKCanvas canvas, string path, int x, int y, int cell)
    {
        if (!File.Exists(path))
        {
            return;
        }

        using var image = PngFiles.Read(path);
        canvas.DrawBitmap(image, new SKRect(x + 4, y + 4, x + cell - 4, y + cell - 4));
    }
}
