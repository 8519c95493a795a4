using Quillory.Engine;
using Quillory.OwnPages;

namespace Quillory.Bench;

/// <summary>A 12-megapixel phone photo of a printed page (4000 × 3000 JPEG: a drawing on unevenly lit, tinted paper,
/// with sensor noise) read, prepared into line art and encoded as the stored PNG.</summary>
public sealed class ImportPageBenchmark : IBenchScenario
{
    public string Name => "import-page";
    public int Runs => 9;
    byte[] photo = Array.Empty<byte>();

    public void Setup() => photo = PhotoOfAPage(4000, 3000);

    public void Run()
    {
        var image = PageFileReader.Decode(photo, out var problem) ?? throw new InvalidOperationException(problem!.Message);
        var page = PagePreparation.Prepare(image);
        ImageCodecAccess.EncodePng(page.Pixels, PreparedPage.Side, PreparedPage.Side);
    }

    public void Teardown() { }

    static byte[] PhotoOfAPage(int w, int h)
    {
        var ink = new InkMask(w, h);
        float pen = 6;
        ink.Line(300, 300, w - 300, 300, pen); ink.Line(w - 300, 300, w - 300, h - 300, pen);
        ink.Line(w - 300, h - 300, 300, h - 300, pen); ink.Line(300, h - 300, 300, 300, pen);
        var rng = new Random(3);
        for (int k = 0; k < 14; k++)
        {
            int cx = rng.Next(600, w - 600), cy = rng.Next(600, h - 600), r = rng.Next(150, 450);
            for (int a = 0; a < 360; a += 3)
            {
                double t0 = a * Math.PI / 180, t1 = (a + 3) * Math.PI / 180;
                ink.Line(cx + (int)(r * Math.Cos(t0)), cy + (int)(r * Math.Sin(t0)), cx + (int)(r * Math.Cos(t1)), cy + (int)(r * Math.Sin(t1)), pen);
            }
        }
        var px = new Color32[w * h];
        Parallel.For(0, h, y =>
        {
            var noise = new Random(y);
            for (int x = 0; x < w; x++)
            {
                float light = 0.75f + 0.25f * (1 - (float)(x + y) / (w + h));
                float v = ink.Ink[y * w + x] != 0 ? 0.12f : light;
                int n = noise.Next(-12, 13);
                px[y * w + x] = new Color32((byte)Math.Clamp(v * 240 + n, 0, 255), (byte)Math.Clamp(v * 228 + n, 0, 255), (byte)Math.Clamp(v * 200 + n, 0, 255), 255);
            }
        });
        return ImageCodec.EncodeJpeg(px, w, h, 85);
    }
}
