/*
 * Keeps textures, floats and colours in one dictionary per kind, keyed by property name, with
 * mainTexture and color as views of the "_MainTex" and "_Color" entries that RenderList reads
 * while building draws.
 */
namespace Quillory.Engine;

/// <summary>What a mesh renderer draws with: a main texture, a tint, tiling and named float properties.</summary>
public sealed class Material : EngineObject
{
    readonly Dictionary<string, Texture?> textures = new();
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, Color> colors = new();

    public Material(string name = "Material") { this.name = name; colors["_Color"] = Color.white; }
    public Material(Material source)
    {
        name = source.name;
        // Copies entries, not textures: both materials share the Texture objects, but later sets
        // on one leave the other alone.
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
    }

    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Vector2 mainTextureScale { get; set; } = Vector2.one;
    /// <summary>
    /// In fractions of the texture: x = 0.5 on a 256-pixel-wide texture starts a mesh's source
    /// rectangle at pixel 128.
    /// </summary>
    public Vector2 mainTextureOffset { get; set; }

    public void SetTexture(string prop, Texture? t) => textures[prop] = t;
    /// <summary>
    /// A destroyed texture reads as null, but its entry stays, so HasProperty still answers true.
    /// </summary>
    public Texture? GetTexture(string prop) { var t = textures.GetValueOrDefault(prop); return t is { IsDestroyed: true } ? null : t; }
    public void SetFloat(string prop, float v) => floats[prop] = v;
    /// <summary>
    /// An unset float reads as 0 here, whereas EffectiveTiling takes an unset repeat as 1.
    /// </summary>
    public float GetFloat(string prop) => floats.GetValueOrDefault(prop);
    public void SetColor(string prop, Color c) => colors[prop] = c;
    public Color GetColor(string prop) => colors.GetValueOrDefault(prop, Color.white);
    public bool HasProperty(string prop) => textures.ContainsKey(prop) || floats.ContainsKey(prop) || colors.ContainsKey(prop);

    /// <summary>Tiling as drawn: the texture scale times the "RepeatX"/"RepeatY" properties where set.</summary>
    internal Vector2 EffectiveTiling =>
        new(mainTextureScale.x * floats.GetValueOrDefault("RepeatX", 1), mainTextureScale.y * floats.GetValueOrDefault("RepeatY", 1));

    internal override void DestroyNow() => destroyed = true;
}
