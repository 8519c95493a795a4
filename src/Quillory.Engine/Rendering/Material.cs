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
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
    }

    public Texture? mainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    public Vector2 mainTextureScale { get; set; } = Vector2.one;
    public Vector2 mainTextureOffset { get; set; }

    public void SetTexture(string prop, Texture? t) { textures[prop] = t; RenderEpoch.Bump(); }
    public Texture? GetTexture(string prop) { var t = textures.GetValueOrDefault(prop); return t is { IsDestroyed: true } ? null : t; }
    public void SetFloat(string prop, float v) => floats[prop] = v;
    public float GetFloat(string prop) => floats.GetValueOrDefault(prop);
    public void SetColor(string prop, Color c) => colors[prop] = c;
    public Color GetColor(string prop) => colors.GetValueOrDefault(prop, Color.white);
    public bool HasProperty(string prop) => textures.ContainsKey(prop) || floats.ContainsKey(prop) || colors.ContainsKey(prop);

    /// <summary>Tiling as drawn: the texture scale times the "RepeatX"/"RepeatY" properties where set.</summary>
    internal Vector2 EffectiveTiling =>
        new(mainTextureScale.x * floats.GetValueOrDefault("RepeatX", 1), mainTextureScale.y * floats.GetValueOrDefault("RepeatY", 1));

    internal override void DestroyNow() => destroyed = true;
}

/// <summary>A rectangle of a texture drawn at a size given by pixels per unit, around a pivot.</summary>
public sealed class Sprite : EngineObject
{
    public Texture2D texture { get; }
    /// <summary>Rectangle in texture pixels, from the bottom left.</summary>
    public Rect rect { get; }
    /// <summary>Pivot in pixels from the rectangle's bottom left.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
    /// <summary>Inner border in pixels (left, bottom, right, top) for nine-slice drawing.</summary>
    public Vector4 border { get; }

    Sprite(Texture2D t, Rect r, Vector2 pivotPixels, float ppu, Vector4 border)
    {
        texture = t; rect = r; pivot = pivotPixels; pixelsPerUnit = ppu; this.border = border; name = t.name;
    }

    /// <summary>The pivot is given normalised (0.5, 0.5 is the centre), as the editor does.</summary>
    public static Sprite Create(Texture2D t, Rect r, Vector2 normalizedPivot, float pixelsPerUnit = 100, Vector4 border = default) =>
        new(t, r, new Vector2(normalizedPivot.x * r.width, normalizedPivot.y * r.height), pixelsPerUnit, border);

    public static Sprite Create(Texture2D t, float pixelsPerUnit = 100) =>
        Create(t, new Rect(0, 0, t.width, t.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    internal override void DestroyNow() => destroyed = true;
}

public struct Vector4
{
    public float x, y, z, w;
    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
}
