using System.Globalization;
using Quillory.Engine;

namespace Quillory.Paint.History;

/// <summary>The stickers of a picture at one step, each by its number (the digits of its object name, which stay its own
/// while it lives), its image and its place, size and turn. Taking the picture back to a step moves the living stickers
/// there, places again the ones deleted since, and removes the ones placed since.</summary>
public sealed class StickerSet
{
    public readonly record struct Entry(float number, string index, Vector3 position, float scale, float rotation);

    public IReadOnlyList<Entry> Entries { get; }

    StickerSet(IReadOnlyList<Entry> entries) => Entries = entries;

    public static readonly StickerSet Empty = new(Array.Empty<Entry>());

    /// <summary>The stickers in <paramref name="container"/> now, in child order.</summary>
    public static StickerSet Of(Transform container)
    {
        var entries = new List<Entry>(container.childCount);
        foreach (var sticker in container.Children)
        {
            if (sticker.gameObject.IsDestroyed || !TryNumber(sticker.name, out var number)) continue;
            var index = sticker.childCount > 0 ? sticker.GetChild(0).gameObject.GetComponent<SpriteRenderer>()?.sprite?.name : null;
            if (index == null) continue;
            entries.Add(new Entry(number, index, sticker.position, sticker.localScale.x, sticker.localEulerAngles.z));
        }
        return new StickerSet(entries);
    }

    public bool SameAs(StickerSet other) => Entries.SequenceEqual(other.Entries);

    /// <summary>Makes the stickers in <paramref name="container"/> those of this set, frames hidden.</summary>
    public void ApplyTo(Transform container)
    {
        var living = new Dictionary<float, Transform>();
        foreach (var sticker in container.Children.ToArray())
        {
            if (TryNumber(sticker.name, out var number) && Entries.Any(e => e.number == number)) living[number] = sticker;
            else Remove(sticker);
        }
        foreach (var e in Entries)
        {
            if (!living.TryGetValue(e.number, out var sticker))
                sticker = StickerPlacement.Place(container, e.index, e.number, false, e.position.x, e.position.y).transform;
            sticker.position = e.position;
            sticker.localScale = new Vector3(e.scale, e.scale, e.scale);
            sticker.localEulerAngles = new Vector3(0, 0, e.rotation);
            if (sticker.childCount > 1)
            {
                StickerControl.ResizeFrame(sticker.GetChild(1), e.scale);
                sticker.GetChild(1).gameObject.SetActive(false);
            }
            // A sticker goes back to its own depth after every move.
            if (sticker.gameObject.GetComponent<StickerControl>() is { } control) control.startZ = sticker.localPosition.z;
            sticker.SetAsLastSibling();
        }
    }

    /// <summary>Takes a sticker out of the container at once (a destroy waits for the frame's end) and destroys it.</summary>
    public static void Remove(Transform sticker)
    {
        sticker.SetParent(null, true);
        EngineObject.Destroy(sticker.gameObject);
    }

    static bool TryNumber(string name, out float number)
    {
        number = 0;
        return name.StartsWith(StickerPrefix, StringComparison.Ordinal) &&
            float.TryParse(name.AsSpan(StickerPrefix.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out number);
    }

    const string StickerPrefix = "Sticker";
}
