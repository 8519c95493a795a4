using SkiaSharp;

namespace Quillory.TutorialGen;

/// <summary>A contact sheet of a clip's frames (twelve spread over it, six to a row) for looking at a recording.</summary>
static class Preview
{
    public static void Sheet(IReadOnlyList<byte[]> frames, string file)
    {
        const int Shown = 12, PerRow = 6;
        using var first = SKBitmap.Decode(frames[0]);
        int w = first.Width, h = first.Height, rows = (Shown + PerRow - 1) / PerRow;
        using var surface = SKSurface.Create(new SKImageInfo(w * PerRow, h * rows));
        surface.Canvas.Clear(SKColors.Gray);
        for (int i = 0; i < Shown; i++)
        {
            using var bmp = SKBitmap.Decode(frames[i * (frames.Count - 1) / (Shown - 1)]);
            if (bmp != null) surface.Canvas.DrawBitmap(bmp, i % PerRow * w, i / PerRow * h);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var img = surface.Snapshot();
        using var png = img.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
    }
}
