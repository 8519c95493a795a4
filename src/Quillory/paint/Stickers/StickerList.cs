using System.Globalization;
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>A picture's stickers as stored: one (world x, world y, sticker index) per sticker, in child order, with the array codec.</summary>
public static class StickerList
{
    /// <summary>Stores the stickers under <paramref name="key"/>; with none the key is deleted. Returns the array stored.</summary>
    public static Vector3[] Save(string key, Transform container)
    {
        PlayerPrefs.DeleteKey(key);
        var list = Build(container);
        if (list.Length > 0) PlayerPrefsX.SetVector3Array(key, list);
        return list;
    }

    public static Vector3[] Build(Transform container)
    {
        var list = new List<Vector3>(container.childCount);
        for (int i = 0; i < container.childCount; i++)
        {
            var sticker = container.GetChild(i);
            var name = sticker.childCount > 0 ? sticker.GetChild(0).gameObject.GetComponent<SpriteRenderer>()?.sprite?.name : null;
            if (!float.TryParse(name, NumberStyles.Float, CultureInfo.InvariantCulture, out var index))
            {
                Debug.LogWarning($"Sticker '{sticker.name}' has no index; not saved");
                continue;
            }
            var p = sticker.position;
            list.Add(new Vector3(p.x, p.y, index));
        }
        return list.ToArray();
    }

    /// <summary>More stickers than a child ever places on one picture; a list beyond it is cut (logged), so a damaged or
    /// hostile list cannot fill the scene with objects that every frame must visit.</summary>
    public const int MaxPerPicture = 500;

    /// <summary>Bad entries logged one by one up to this many; the rest are counted in one line.</summary>
    const int BadEntriesLogged = 10;

    /// <summary>Re-creates the stickers stored under <paramref name="key"/>, frames hidden; an absent key places nothing.
    /// Entries with an index outside the sticker set or a position that is not a finite number are dropped (logged).
    /// Returns what was placed.</summary>
    public static Vector3[] Restore(string key, Transform container, ref float counterName)
    {
        var stored = PlayerPrefsX.GetVector3Array(key);
        var kept = new List<Vector3>(Math.Min(stored.Length, MaxPerPicture));
        int bad = 0, over = 0;
        foreach (var s in stored)
        {
            if (!IsPlaceable(s))
            {
                if (++bad <= BadEntriesLogged) Debug.LogWarning($"Sticker list '{key}': entry ({s.x}, {s.y}, {s.z}) dropped, not a sticker of the set at a finite position");
                continue;
            }
            if (kept.Count == MaxPerPicture) { over++; continue; }
            kept.Add(s);
        }
        if (bad > BadEntriesLogged) Debug.LogWarning($"Sticker list '{key}': {bad} bad entries dropped in all");
        if (over > 0) Debug.LogWarning($"Sticker list '{key}' holds {kept.Count + over} stickers; the first {MaxPerPicture} are placed, {over} dropped");
        foreach (var s in kept)
        {
            counterName += 1;
            StickerPlacement.Place(container, ((int)s.z).ToString(CultureInfo.InvariantCulture), counterName, false, s.x, s.y);
        }
        return kept.ToArray();
    }

    static bool IsPlaceable(Vector3 s) =>
        float.IsFinite(s.x) && float.IsFinite(s.y) && s.z >= 0 && s.z < PaletteData.StickerCount && s.z == MathF.Floor(s.z);
}
