using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>
/// Stickers stack towards the canvas camera, the newest nearest, a tenth of a unit apart. However many a child
/// places, they stay within the depths the camera draws and its rays reach: when the next step would leave that
/// range, the stack is packed closer, every sticker keeping its place in the order.
/// </summary>
public static class StickerDepth
{
    public const float Step = 0.1f;
    /// <summary>The nearest world depth a sticker takes: well behind the camera's near plane (world −9.7) and behind
    /// the finish effect (−8.5).</summary>
    public const float Nearest = -8f;

    /// <summary>The world depth of a new sticker in <paramref name="container"/>, packing the others first when needed.</summary>
    public static float Next(Transform container)
    {
        float z = NearestOf(container) - Step;
        if (z >= Nearest) return z;
        return Repack(container, container.childCount + 1);
    }

    /// <summary>Where the stack starts: the template's depth, just in front of the canvas.</summary>
    const float Farthest = StickerTemplate.Depth;

    static float NearestOf(Transform container)
    {
        float z = Farthest;
        foreach (var c in container.Children) z = Math.Min(z, c.position.z);
        return z;
    }

    /// <summary>Spreads the stickers evenly over the range, far to near as they were, leaving the nearest of
    /// <paramref name="slots"/> places free; returns that place's depth.</summary>
    static float Repack(Transform container, int slots)
    {
        float step = Math.Min(Step, (Farthest - Nearest) / slots);
        var order = container.Children.Select((t, i) => (t, i)).OrderByDescending(p => p.t.position.z).ThenBy(p => p.i).Select(p => p.t).ToList();
        for (int k = 0; k < order.Count; k++)
        {
            var t = order[k];
            var p = t.position;
            t.position = new Vector3(p.x, p.y, Farthest - (k + 1) * step);
            // A sticker restores its depth after every move; it must restore the new one.
            if (t.gameObject.GetComponent<StickerControl>() is { } control) control.startZ = t.localPosition.z;
        }
        return Farthest - slots * step;
    }
}
