using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The white dot sprites the stroke stamps tint, shared by every stamp.</summary>
internal static class StampArt
{
    /// <summary>Stamp diameter in world units at stamp scale 1 (the canvas is 10 units across).</summary>
    const float StampSize = 0.8f;
    const int Size = 96;

    static Sprite? brushDot, sprayDot;

    /// <summary>An opaque disc whose last fifth fades out, so overlapping stamps make a smooth stroke.</summary>
    public static Sprite BrushDot => Alive(brushDot) ? brushDot! : brushDot = Load("Brush/KrugBrush") ?? Make("KrugBrushDot", inner: 0.8f, peak: 1f);

    /// <summary>A translucent dot with a wide soft edge: sprayed dots build colour up where they overlap.</summary>
    public static Sprite SprayDot => Alive(sprayDot) ? sprayDot! : sprayDot = Load("Brush/SprayDot") ?? Make("KrugBrush1Dot", inner: 0.35f, peak: 0.45f);

    /// <summary>The skin's stamp art where it exists, scaled to the same stamp size as the drawn fallback.</summary>
    static Sprite? Load(string resource) =>
        Resources.Load<Texture2D>(resource) is { } tex ? Sprite.Create(tex, tex.width / StampSize) : null;

    static bool Alive(Sprite? s) => s != null && !s.IsDestroyed && !s.texture.IsDestroyed;

    static Sprite Make(string name, float inner, float peak)
    {
        var tex = new Texture2D(Size, Size) { name = name, filterMode = FilterMode.Bilinear };
        var px = tex.GetPixelData();
        float c = (Size - 1) / 2f, r = Size / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / r;
                float t = Mathf.Clamp01((1 - d) / (1 - inner));
                float a = peak * Mathf.SmoothStep(0, 1, t);
                px[y * Size + x] = new Color32(255, 255, 255, (byte)(a * 255f + 0.5f));
            }
        tex.Apply();
        return Sprite.Create(tex, Size / StampSize);
    }
}
