namespace Quillory.Engine;

/// <summary>Brings an object and everything under it from transparent to its own colours over <see cref="duration"/> seconds.
/// Until <see cref="Begin"/> is called the object stays fully transparent.</summary>
public sealed class FadeIn : MonoBehaviour
{
    public float duration = 0.35f;

    readonly List<(SpriteRenderer r, float a)> sprites = new();
    readonly List<(Material m, float a)> materials = new();
    readonly List<(TextMesh t, float a)> texts = new();
    float elapsed = -1;

    /// <summary>1 once the fade has finished.</summary>
    public float Progress => elapsed < 0 ? 0 : Math.Min(1, elapsed / Math.Max(duration, 1e-4f));

    public override void Awake()
    {
        foreach (var r in GetComponentsInChildren<SpriteRenderer>(true)) sprites.Add((r, r.color.a));
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) if (r.material is { } m) materials.Add((m, m.color.a));
        foreach (var t in GetComponentsInChildren<TextMesh>(true)) texts.Add((t, t.color.a));
        Apply(0);
    }

    public void Begin() { if (elapsed < 0) elapsed = 0; }

    public override void Update()
    {
        if (elapsed < 0 || elapsed >= duration) return;
        elapsed += Time.unscaledDeltaTime;
        // Ease out: quick at first, settling gently.
        float t = 1 - MathF.Pow(1 - Progress, 3);
        Apply(t);
    }

    void Apply(float k)
    {
        foreach (var (r, a) in sprites) r.color = WithAlpha(r.color, a * k);
        foreach (var (m, a) in materials) m.color = WithAlpha(m.color, a * k);
        foreach (var (t, a) in texts) t.color = WithAlpha(t.color, a * k);
    }

    static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);
}
