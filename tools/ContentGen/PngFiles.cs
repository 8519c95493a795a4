using System.Runtime.InteropServices;
using SkiaSharp;

namespace ContentGen;

internal static class PngFiles
{
    /// <summary>Writes one 8-bit grey PNG; the file is replaced whole.</summary>
    public static void WriteGrey(string path, byte[] grey, int side)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Gray8, SKAlphaType.Opaque));
        Marshal.Copy(grey, 0, bitmap.GetPixels(), grey.Length);
        Write(path, bitmap);
    }

    /// <summary>Writes a bitmap as PNG; the file is replaced whole.</summary>
    public static void Write(string path, SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        using (var file = File.Create(temp))
        {
            data.SaveTo(file);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Decodes any PNG into 32-bit RGBA.</summary>
    public static SKBitmap Read(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException("not an image: " + path);
        var info = codec.Info.WithColorType(SKColorType.Rgba8888).WithAlphaType(SKAlphaType.Premul);
        return SKBitmap.Decode(codec, info) ?? throw new InvalidDataException("cannot decode " + path);
    }
}
