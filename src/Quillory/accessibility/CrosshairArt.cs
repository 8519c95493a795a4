using Quillory.Engine;

namespace Quillory.Accessibility;

/// <summary>The canvas crosshair: a ring with four arms and a gap in the middle, violet edged with white so it shows
/// on every colour of a picture.</summary>
static class CrosshairArt
{
    public const int Side = 64;
    static readonly Color32 Violet = new(92, 58, 204, 255), White = new(255, 255, 255, 255), Clear = new(0, 0, 0, 0);

    public static Texture2D Texture()
    {
        var t = new Texture2D(Side, Side) { name = "crosshair" };
        var px = new Color32[Side * Side];
        float c = (Side - 1) / 2f;
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float dx = x - c, dy = y - c, r = MathF.Sqrt(dx * dx + dy * dy);
                bool ring = MathF.Abs(r - 20) <= 2.5f;
                bool arm = (MathF.Abs(dx) <= 2 && MathF.Abs(dy) is >= 7 and <= 31) || (MathF.Abs(dy) <= 2 && MathF.Abs(dx) is >= 7 and <= 31);
                bool edge = MathF.Abs(r - 20) <= 4.5f || (MathF.Abs(dx) <= 4 && MathF.Abs(dy) is >= 5 and <= 31.5f) || (MathF.Abs(dy) <= 4 && MathF.Abs(dx) is >= 5 and <= 31.5f);
                px[y * Side + x] = ring || arm ? Violet : edge ? White : Clear;
            }
        t.SetPixels32(px);
        t.Apply();
        return t;
    }
}
