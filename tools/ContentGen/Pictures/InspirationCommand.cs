using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace ContentGen.Pictures;

/// <summary>
/// The inspiration examples bundled with the app: coloured versions of the first pages, drawn at full size from the
/// pages' own colours made bolder (the way a finished picture looks, not the soft hints), saved as JPEG, and the
/// catalogue that lists them. The catalogue also carries entries of other apps, which the app must pass over.
/// </summary>
internal static class InspirationCommand
{
    public const int Count = 12;
    public const string GameName = "cat";
    public const int Version = 1;
    private const int Quality = 88;
    private const float Boldness = 1.55f;

    public static string Folder => Path.Combine(RepoPaths.Assets, "InspirationExamples");

    public static string ExampleName(int n) => "Example" + n + ".jpg";

    public static int Run(string[] args)
    {
        Directory.CreateDirectory(Folder);
        for (var n = 0; n < Count; n++)
        {
            using var art = PictureRenderer.Render(Catalogue.All[n], SizeRules.Large, PageMode.Colour);
            Bolden(art);
            using var data = art.Encode(SKEncodedImageFormat.Jpeg, Quality);
            WriteWhole(Path.Combine(Folder, ExampleName(n)), data.ToArray());
            Console.WriteLine($"{n,2} {Catalogue.All[n].Name,-12} {data.Size / 1024,4} KB");
        }

        WriteWhole(Path.Combine(Folder, "catalogue.json"), System.Text.Encoding.UTF8.GetBytes(CatalogueJson()));
        Console.WriteLine("catalogue: " + Path.Combine(Folder, "catalogue.json"));
        return 0;
    }

    /// <summary>Our entries after one of another app and with two more between them; their versions differ from ours on purpose.</summary>
    public static string CatalogueJson()
    {
        var result = new JsonArray
        {
            Entry("dots", 7, "other-apps/dots-0.jpg"),
        };
        for (var n = 0; n < Count; n++)
        {
            result.Add(Entry(GameName, Version, ExampleName(n)));
            if (n == 3) result.Add(Entry("puzzle", 4, "other-apps/puzzle-0.jpg"));
            if (n == 8) result.Add(Entry("dots", 7, "other-apps/dots-1.jpg"));
        }

        return new JsonObject { ["result"] = result }.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private static JsonObject Entry(string name, int version, string image) =>
        new() { ["name"] = name, ["version"] = version, ["image"] = image };

    /// <summary>Pushes every colour away from its own grey, so pastel hints become the colours of a finished page; black and white stay.</summary>
    private static void Bolden(SKBitmap bitmap)
    {
        var pixels = bitmap.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            var grey = (c.Red + c.Green + c.Blue) / 3f;
            pixels[i] = new SKColor(Push(c.Red, grey), Push(c.Green, grey), Push(c.Blue, grey), c.Alpha);
        }

        bitmap.Pixels = pixels;
    }

    private static byte Push(byte v, float grey) => (byte)Math.Clamp(MathF.Round(grey + (v - grey) * Boldness), 0, 255);

    private static void WriteWhole(string path, byte[] data)
    {
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, data);
        File.Move(temp, path, overwrite: true);
    }
}
