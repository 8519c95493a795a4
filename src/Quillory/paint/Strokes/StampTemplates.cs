using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The two stroke stamps: "BrushStamp", a soft round brush dot, and "WatercolorStamp", a spray of tinted dots.</summary>
public static class StampTemplates
{
    public const string Brush = "KrugBrush";
    public const string Water = "KrugBrush1";

    /// <summary>Offsets and sizes of the spray's dots, in stamp units: a loose cluster, larger dots near the middle.</summary>
    static readonly (float x, float y, float size)[] SprayDots =
    {
        (0f, 0f, 1f), (0.28f, 0.12f, 0.62f), (-0.24f, 0.2f, 0.55f), (0.1f, -0.3f, 0.6f),
        (-0.3f, -0.16f, 0.45f), (0.34f, -0.2f, 0.38f), (-0.06f, 0.36f, 0.42f),
    };

    public static void Register()
    {
        Templates.Register(Brush, _ =>
        {
            var stamp = new GameObject(Brush);
            Dot(stamp.transform, "Dot", StampArt.BrushDot, 0, 0, 1);
            return stamp;
        });
        Templates.Register(Water, _ =>
        {
            var stamp = new GameObject(Water);
            for (int i = 0; i < SprayDots.Length; i++)
                Dot(stamp.transform, "Dot" + i, StampArt.SprayDot, SprayDots[i].x, SprayDots[i].y, SprayDots[i].size);
            return stamp;
        });
    }

    static void Dot(Transform parent, string name, Sprite sprite, float x, float y, float size)
    {
        var dot = new GameObject(name);
        dot.transform.SetParent(parent, false);
        dot.transform.localPosition = new Vector3(x, y, 0);
        dot.transform.localScale = new Vector3(size, size, 1);
        dot.AddComponent<SpriteRenderer>().sprite = sprite;
    }
}
