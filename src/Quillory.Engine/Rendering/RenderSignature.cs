using System.Numerics;

namespace Quillory.Engine;

/// <summary>A fingerprint of what render passes draw: equal fingerprints draw equal pixels. The window compares it from
/// frame to frame to leave a still screen alone, and a render texture keeps its last rendering while its own passes'
/// fingerprint holds. Everything a back end reads goes in: targets, viewports, clears and, per draw, the texture (by
/// identity and content version, a render texture by its own fingerprint), source rectangle, transform, tint and
/// sampling. Walking the passes allocates nothing; a frame of a few hundred draws takes microseconds.</summary>
public static class RenderSignature
{
    /// <summary>Render textures drawn inside render textures are followed this deep; deeper ones count by identity.</summary>
    const int MaxNesting = 4;

    public static ulong Of(IReadOnlyList<RenderPass> passes) => Of(passes, 0, 0);

    /// <param name="passes">The passes to sign, in drawing order.</param>
    /// <param name="nesting">How deep inside render textures these passes are.</param>
    /// <param name="seed">Mixed in first: what else the result depends on (a render texture's clears).</param>
    internal static ulong Of(IReadOnlyList<RenderPass> passes, int nesting, ulong seed)
    {
        ulong h = Mix(Mix(0x51_7C_C1_B7_27_22_0A_95UL, seed), (ulong)passes.Count);
        for (int p = 0; p < passes.Count; p++) h = Pass(h, passes[p], nesting);
        return h;
    }

    /// <summary>One draw alone: a host that redraws only the draws that changed compares these.</summary>
    public static ulong Of(in DrawItem item) => Item(0x51_7C_C1_B7_27_22_0A_95UL, item, 0);

    static ulong Pass(ulong h, RenderPass pass, int nesting)
    {
        h = Mix(h, (ulong)(uint)pass.targetWidth << 32 | (uint)pass.targetHeight);
        h = Mix(h, Pair(pass.viewport.x, pass.viewport.y));
        h = Mix(h, Pair(pass.viewport.width, pass.viewport.height));
        h = Mix(h, pass.clear ? 1UL : 0UL);
        h = Mix(h, Pair(pass.clearColor.r, pass.clearColor.g));
        h = Mix(h, Pair(pass.clearColor.b, pass.clearColor.a));
        var items = pass.items;
        h = Mix(h, (ulong)items.Count);
        for (int i = 0; i < items.Count; i++) h = Item(h, items[i], nesting);
        return h;
    }

    /// <summary>One draw without what its texture shows (the texture counts by identity): two draws alike in this and
    /// not in <see cref="Of(in DrawItem)"/> differ only in their texture's pixels.</summary>
    public static ulong Placement(in DrawItem item) => Placed(Mix(0x51_7C_C1_B7_27_22_0A_95UL, (ulong)(uint)item.texture.GetInstanceID()), item);

    static ulong Item(ulong h, in DrawItem it, int nesting) => Placed(Mix(h, Content(it.texture, nesting)), it);

    static ulong Placed(ulong h, in DrawItem it)
    {
        h = Mix(h, Pair(it.source.x, it.source.y));
        h = Mix(h, Pair(it.source.width, it.source.height));
        var m = it.transform;
        h = Mix(h, Pair(m.M11, m.M12));
        h = Mix(h, Pair(m.M21, m.M22));
        h = Mix(h, Pair(m.M31, m.M32));
        h = Mix(h, Pair(it.tint.r, it.tint.g));
        h = Mix(h, Pair(it.tint.b, it.tint.a));
        return Mix(h, (it.repeat ? 1UL : 0UL) | (it.pointFilter ? 2UL : 0UL));
    }

    /// <summary>What a texture shows: its identity with its content version, or a render texture's own fingerprint.</summary>
    static ulong Content(Texture t, int nesting)
    {
        ulong id = (ulong)(uint)t.GetInstanceID() << 32;
        if (t.IsDestroyed) return id;
        return t switch
        {
            RenderTexture rt when nesting < MaxNesting => Mix(id, rt.ContentSignature(nesting + 1)),
            RenderTexture => id,
            _ => id | (uint)t.version,
        };
    }

    static ulong Pair(float a, float b) => (ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b);

    /// <summary>One 64-bit word into the running hash; the multiply-rotate-multiply spreads every input bit.</summary>
    static ulong Mix(ulong h, ulong v)
    {
        h ^= v * 0x9E37_79B9_7F4A_7C15UL;
        return BitOperations.RotateLeft(h, 29) * 0xBF58_476D_1CE4_E5B9UL;
    }
}
