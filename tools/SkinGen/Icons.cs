using SkiaSharp;
using static Quillory.SkinGen.Gfx;

namespace Quillory.SkinGen;

/// <summary>The app's icon for the desktop (menu, task bar, window): the brand mark on a rounded tile, drawn once per
/// size so small ones stay sharp, and once more as SVG for the scalable theme folder.</summary>
internal static class Icons
{
    static readonly int[] Sizes = [48, 64, 128, 256, 512];

    public static void Generate()
    {
        foreach (int size in Sizes)
            Save($"Icons/quillory-{size}.png", size, size, c => AppIcon(c, size));
        WriteSvg("Icons/quillory.svg", 256, c => AppIcon(c, 256));
    }

    /// <summary>A sky-edged cream tile with a soft sunny glow, and the quill mark filling most of it.</summary>
    static void AppIcon(SKCanvas c, float size)
    {
        InBox(c, 0, 0, size, g =>
        {
            var tile = new SKRect(4, 4, 96, 96);
            using var edge = VerticalGradient(4, 96, Theme.Sky.Lighter(0.15f), Theme.Violet);
            g.DrawRoundRect(tile, 22, 22, edge);
            var inner = new SKRect(9, 9, 91, 91);
            using var face = VerticalGradient(9, 91, SKColors.White, Theme.Cream);
            g.DrawRoundRect(inner, 17, 17, face);
            using var glow = Fill(Theme.Sun.WithAlpha(70));
            g.DrawCircle(50, 54, 30, glow);
        });
        Ui.LogoMark(c, size * 0.14f, size * 0.12f, size * 0.74f);
    }

    static void WriteSvg(string relPath, float size, Action<SKCanvas> draw)
    {
        var path = Path.Combine(AssetsRoot, relPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        using (var fs = File.Create(tmp))
        {
            using var canvas = SKSvgCanvas.Create(new SKRect(0, 0, size, size), fs);
            draw(canvas);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
