using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>
/// The finish effect: a big star pops up over the canvas while a ring of coloured stars bursts outwards, spins and
/// fades, in a little over two seconds; then the effect hides itself. It draws on a render layer of its own that only
/// the canvas view shows, so no capture of the picture (undo, progress, thumbnails, finished copies) ever holds it.
/// </summary>
public sealed class FinishCelebration : MonoBehaviour
{
    public const float Seconds = 2.4f;
    const int Burst = 14;
    const float Reach = 4.2f;
    static readonly Color[] colours =
    {
        new(1f, 0.8f, 0.1f), new(1f, 0.44f, 0.38f), new(0.31f, 0.72f, 0.95f),
        new(0.25f, 0.82f, 0.63f), new(0.61f, 0.48f, 0.95f), new(1f, 0.55f, 0.8f),
    };

    readonly List<(Transform t, TextMesh mesh, Vector3 dir, float spin, float delay, Color colour)> stars = new();
    TextMesh? big;
    float age;

    public override void OnEnable()
    {
        age = 0;
        if (big == null) Build();
        Pose(0);
    }

    public override void Update()
    {
        age += Time.deltaTime;
        if (age >= Seconds) { gameObject.SetActive(false); return; }
        Pose(age);
    }

    void Build()
    {
        big = Star("Star", colours[0], 0.9f);
        for (int i = 0; i < Burst; i++)
        {
            // A fixed pattern, so every run (and every screenshot) shows the same burst.
            float angle = i * MathF.PI * 2 / Burst + (i % 2 == 0 ? 0.12f : -0.08f);
            var mesh = Star("Burst" + i, colours[(i + 1) % colours.Length], 0.9f + 0.3f * (i % 3));
            stars.Add((mesh.transform, mesh, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0), (i % 2 == 0 ? 1 : -1) * (160 + 25 * (i % 4)), 0.05f * (i % 4), mesh.color));
        }
    }

    TextMesh Star(string name, Color colour, float size)
    {
        var go = new GameObject(name) { layer = gameObject.layer };
        go.transform.SetParent(transform, false);
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = "★";
        mesh.fontSize = 128;
        mesh.characterSize = size * 10f / 128f;
        mesh.color = colour;
        mesh.outlineColor = new Color(1, 1, 1, 0.9f);
        return mesh;
    }

    void Pose(float t)
    {
        float u = t / Seconds;
        // The big star overshoots as it pops up, then breathes, and fades at the end.
        float pop = t < 0.35f ? EaseOutBack(t / 0.35f) : 1 + 0.06f * MathF.Sin((t - 0.35f) * 9);
        float fade = 1 - SmoothStep(0.75f, 1f, u);
        big!.transform.localScale = Vector3.one * (3.2f * pop);
        big.transform.localRotation = Quaternion.Euler(0, 0, 12 * MathF.Sin(t * 4));
        big.color = WithAlpha(colours[0], fade);
        foreach (var (star, mesh, dir, spin, delay, colour) in stars)
        {
            float s = Mathf.Clamp01((t - delay) / (Seconds - delay));
            float out_ = 1 - (1 - s) * (1 - s) * (1 - s);
            star.localPosition = dir * (0.6f + Reach * out_);
            star.localScale = Vector3.one * (s < 0.15f ? s / 0.15f : 1 - 0.4f * s);
            star.localRotation = Quaternion.Euler(0, 0, spin * t);
            mesh.color = WithAlpha(colour, s <= 0 ? 0 : 1 - SmoothStep(0.6f, 1f, s));
        }
    }

    static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(x - 1, 3) + c1 * MathF.Pow(x - 1, 2);
    }

    static float SmoothStep(float a, float b, float x)
    {
        float k = Mathf.Clamp01((x - a) / (b - a));
        return k * k * (3 - 2 * k);
    }
}
