/*
 * Runs a single bucket fill on a picture without opening a window. The options are checked first,
 * then the file is read and decoded, its lines are blackened, the fill runs from the seed and the
 * result is written as a PNG. One pixel array carries the work: it is blackened, copied to become
 * the line art, painted by the fill and put back into the texture. A bad command line or a seed
 * outside the image exits 2; a failed read, decode or write exits 1.
 */
using System.Globalization;
using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Desktop.Commands;

/// <summary>
/// <c>fill --image IN.png --seed X,Y --color R,G,B --out OUT.png</c>: prepares the image as line art and runs the
/// app's bucket fill from pixel (X, Y), counted from the bottom left, for checking the fill against other tools.
/// </summary>
public static class FillCommand
{
    static readonly CommandErrors Errors = new("fill", "quillory fill --image IN.png --seed X,Y --color R,G,B --out OUT.png");

    const float Threshold = 0.4f;

    public static int Run(string[] args)
    {
        string? image = null, seed = null, color = null, output = null;
        // Options are taken in pairs. A last option without its value is not read, so "--out"
        // alone at the end leaves output null and is refused below.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--image": image = args[i + 1]; break;
                case "--seed": seed = args[i + 1]; break;
                case "--color": color = args[i + 1]; break;
                case "--out": output = args[i + 1]; break;
                default: return Errors.Usage("unknown option " + args[i]);
            }
        }
        if (image == null || output == null || !TryInts(seed, 2, out var s) || !TryInts(color, 3, out var c) || c.Any(v => v is < 0 or > 255))
            return Errors.Usage("missing or malformed option");

        byte[] data;
        try { data = BoundedFile.ReadAllBytes(image, BoundedFile.ImageCap); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Errors.Fail("cannot read " + image + ": " + e.Message); }
        var tex = new Texture2D(1, 1);
        if (!tex.LoadImage(data)) return Errors.Fail("not a readable image: " + image);
        // Checked only here because the size is known only after decoding. Pixels count from 0, so
        // an image 100 wide takes x from 0 to 99.
        if (s[0] < 0 || s[1] < 0 || s[0] >= tex.width || s[1] >= tex.height)
            return Errors.Usage($"seed {s[0]},{s[1]} is outside the {tex.width} × {tex.height} image (0,0 to {tex.width - 1},{tex.height - 1})");

        var pixels = tex.GetPixels32();
        LineArt.Blacken(pixels, Threshold);
        // The line art gets its own copy, so the colour the fill writes into pixels cannot alter
        // the lines that bound it.
        var art = new LineArt((Color32[])pixels.Clone(), tex.width, tex.height);
        var fill = new Color32((byte)c[0], (byte)c[1], (byte)c[2], 255);
        int n = new BucketFill().Fill(art, pixels, s[0], s[1], fill, FillRule.Tint);
        tex.SetPixels32(pixels);

        try { SafeFile.WriteAllBytes(output, tex.EncodeToPNG()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Errors.Fail("cannot write " + output + ": " + e.Message); }
        Console.WriteLine("filled " + n + " pixels");
        return 0;
    }

    /// <summary>
    /// Succeeds only with exactly count whole numbers: "12, 7" with count 2 gives 12 and 7, while
    /// "12" or a null text fails. Negative numbers pass, so callers check the range.
    /// </summary>
    static bool TryInts(string? text, int count, out int[] values)
    {
        values = Array.Empty<int>();
        var parts = text?.Split(',');
        if (parts == null || parts.Length != count) return false;
        values = new int[count];
        for (int i = 0; i < count; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i])) return false;
        return true;
    }
}
