/*
 * Draws the bundled PNG files onto captioned grids and saves each grid as a PNG. Run finds the
 * assets folder, lists one folder of images after another and hands each list to WriteSheet, which
 * cuts it into pages. WritePage then draws a page cell by cell, either fitting the image or
 * repeating it as a tile. An image that cannot be decoded keeps its cell and is captioned as
 * unreadable, so one bad file does not stop the tour. A missing output folder argument exits 2,
 * missing assets exit 1.
 */
using Quillory.Engine;
using SkiaSharp;

namespace Quillory.Desktop.Commands;

/// <summary>
/// Writes contact sheets of the bundled art (pictures, patterns tiled, stickers, flags, skin) so the
/// whole look can be reviewed at a glance.
/// </summary>
public static class SheetCommand
{
    /// <summary>
    /// Sizes are in pixels. Six columns of 220 make a sheet 1320 wide; a full page of 36 has six
    /// rows of 220 + 26, so it is 1476 high. PerPage should stay a multiple of Columns, or full
    /// pages end in a partly empty row.
    /// </summary>
    private const int Cell = 220;
    private const int Label = 26;
    private const int Columns = 6;
    private const int PerPage = 36;

    public static int Run(string[] args)
    {
        // The loop stops one short of the end so that a value always follows the option. If --out
        // is given twice, the last one counts.
        string? outDir = null;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--out") outDir = args[i + 1];
        if (outDir is null)
        {
            Console.Error.WriteLine("usage: sheet --out DIR");
            return 2;
        }
        // The program's own folder is tried before the current one, so a build inside the source
        // tree finds its own assets wherever it is started from.
        string? assets = FindAssets(AppContext.BaseDirectory) ?? FindAssets(Directory.GetCurrentDirectory());
        if (assets is null)
        {
            Console.Error.WriteLine("sheet: no folder with assets/ and Quillory.slnx above " + AppContext.BaseDirectory);
            return 1;
        }
        Directory.CreateDirectory(outDir);
        WriteSheet(outDir, "pictures", Numbered(assets, "Images"), tiled: false);
        WriteSheet(outDir, "patterns", Numbered(assets, "Paterni"), tiled: true);
        WriteSheet(outDir, "stickers", Numbered(assets, "Stickers"), tiled: false);
        WriteSheet(outDir, "flags", Numbered(assets, "Flags"), tiled: false);
        // The two folders share one sheet: each is sorted by number on its own, and the second
        // follows straight after the first.
        WriteSheet(outDir, "crosspromo", Numbered(assets, "CrosPromoImages").Concat(Numbered(assets, "BannerIcons")).ToList(), tiled: false);
        WriteSheet(outDir, "brush", Sorted(assets, "Brush"), tiled: false);
        WriteSheet(outDir, "skin", Sorted(assets, "Skin"), tiled: false);
        return 0;
    }

    /// <summary>
    /// Climbs from start to the root and takes the first folder holding both assets and the
    /// solution file. Asking for both keeps an unrelated folder named assets from being picked on
    /// the way up.
    /// </summary>
    private static string? FindAssets(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets")) && File.Exists(Path.Combine(dir.FullName, "Quillory.slnx")))
                return Path.Combine(dir.FullName, "assets");
        return null;
    }

    /// <summary>
    /// Keeps only files whose name is a whole number and sorts by its value, so 2.png comes before
    /// 10.png. A missing folder gives an empty list, for which no sheet is written.
    /// </summary>
    private static List<string> Numbered(string assets, string folder)
    {
        var dir = Path.Combine(assets, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, "*.png")
            .Where(f => int.TryParse(Path.GetFileNameWithoutExtension(f), out _))
            .OrderBy(f => int.Parse(Path.GetFileNameWithoutExtension(f), System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
    }

    /// <summary>
    /// Takes each PNG whatever its name. Ordinal order does not depend on the machine's language,
    /// so the cells keep their places between runs.
    /// </summary>
    private static List<string> Sorted(string assets, string folder)
    {
        var dir = Path.Combine(assets, folder);
        return Directory.Exists(dir) ? Directory.GetFiles(dir, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToList() : [];
    }

    /// <summary>Long folders are split into pages ("skin-2.png") so each sheet stays legible.</summary>
    private static void WriteSheet(string outDir, string name, List<string> files, bool tiled)
    {
        // With 80 files the pages start at 0, 36 and 72 and hold 36, 36 and 8 images; they are
        // called name, name-2 and name-3.
        for (int start = 0, page = 1; start < files.Count; start += PerPage, page++)
            WritePage(outDir, start == 0 ? name : $"{name}-{page}", files.GetRange(start, Math.Min(PerPage, files.Count - start)), tiled);
    }

    private static void WritePage(string outDir, string name, List<string> files, bool tiled)
    {
        // Rounds up, so a partly filled last row gets its space: 13 files give (13 + 5) / 6 = 3
        // rows.
        int rows = (files.Count + Columns - 1) / Columns;
        using var sheet = new SKBitmap(Columns * Cell, rows * (Cell + Label));
        using (var canvas = new SKCanvas(sheet))
        {
            DrawBackdrop(canvas, sheet.Width, sheet.Height);
            using var font = new SKFont(SKTypeface.Default, 12);
            using var ink = new SKPaint { Color = new SKColor(60, 50, 80), IsAntialias = true };
            for (int i = 0; i < files.Count; i++)
            {
                // Image 8 lands in column 2 of row 1, at left 440 and top 246. The right and
                // bottom edges are placeholders until Size sets them from the corner.
                var cell = new SKRect(i % Columns * Cell, i / Columns * (Cell + Label), 0, 0);
                cell.Size = new SKSize(Cell, Cell);
                using var image = Decode(files[i]);
                if (image is not null)
                {
                    if (tiled) DrawTiled(canvas, image, cell); else DrawFitted(canvas, image, cell);
                }
                string caption = $"{Path.GetFileName(files[i])} {(image is null ? "unreadable" : $"{image.Width}x{image.Height}")}";
                canvas.DrawText(caption, cell.Left + 6, cell.Bottom + 18, SKTextAlign.Left, font, ink);
            }
        }
        string path = Path.Combine(outDir, name + ".png");
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        SafeFile.WriteAllBytes(path, data.AsSpan());
        Console.WriteLine($"sheet: {path} ({files.Count} images)");
    }

    private static SKBitmap? Decode(string file)
    {
        // Data that is no image makes the decoder return null without throwing, so the caller sees
        // null for that as well as for a file that cannot be opened.
        try { return SKBitmap.Decode(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"sheet: cannot read {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>A light checkerboard so transparent edges and white outlines stay visible.</summary>
    private static void DrawBackdrop(SKCanvas canvas, int width, int height)
    {
        canvas.Clear(new SKColor(236, 232, 244));
        using var dark = new SKPaint { Color = new SKColor(218, 212, 230) };
        // Squares are 16 pixels. Odd rows begin one square further in, at x = 16, and each row
        // skips every second square, which gives the checker pattern.
        for (int y = 0; y < height; y += 16)
            for (int x = (y / 16 % 2) * 16; x < width; x += 32)
                canvas.DrawRect(x, y, 16, 16, dark);
    }

    private static void DrawFitted(SKCanvas canvas, SKBitmap image, SKRect cell)
    {
        // Leaves 6 pixels free on each side, so a 416 by 832 image is scaled by min(0.5, 0.25) to
        // 104 by 208. The cap at 1 keeps small images at their real size.
        float scale = Math.Min((cell.Width - 12) / image.Width, (cell.Height - 12) / image.Height);
        scale = Math.Min(scale, 1f);
        float w = image.Width * scale, h = image.Height * scale;
        var dest = SKRect.Create(cell.MidX - w / 2, cell.MidY - h / 2, w, h);
        using var img = SKImage.FromBitmap(image);
        canvas.DrawImage(img, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>Three by three copies, so a seam in a pattern shows as a visible line.</summary>
    private static void DrawTiled(SKCanvas canvas, SKBitmap image, SKRect cell)
    {
        var area = SKRect.Create(cell.Left + 6, cell.Top + 6, cell.Width - 12, cell.Height - 12);
        // Three tile widths fill the 208 pixels across. The same scale is used downwards, so only
        // a square pattern shows exactly three rows.
        float scale = area.Width / 3f / image.Width;
        using var img = SKImage.FromBitmap(image);
        // Scaling comes first and the move second, so the first tile starts in the area's corner
        // and the offset itself is not scaled.
        var matrix = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(area.Left, area.Top));
        using var shader = img.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat,
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), matrix);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRect(area, paint);
    }
}
