using System.Globalization;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Paint;

/// <summary>A picture's stickers as stored: one (world x, world y, sticker index) per sticker, in child order, with the
/// array codec. Beside that list, in a key of our own (<see cref="LookKey"/>), each sticker's (scale, rotation in degrees,
/// index) in the same order: the list itself keeps its format, and an older list without looks restores as it always did.</summary>
public static class StickerList
{
    /// <summary>The key that holds the scales and rotations of the list stored under <paramref name="key"/>.</summary>
    public static string LookKey(string key) => "StickerLook" + key;

    /// <summary>Stores the stickers under <paramref name="key"/> and their looks beside it; with none both keys are deleted.
    /// Returns the array stored.</summary>
    public static Vector3[] Save(string key, Transform container)
    {
        PlayerPrefs.DeleteKey(key);
        PlayerPrefs.DeleteKey(PrefKeys.StickerLooks(key));
        var list = Build(container, out var looks);
        if (list.Length == 0) return list;
        PlayerPrefsX.SetVector3Array(key, list);
        PlayerPrefsX.SetVector3Array(PrefKeys.StickerLooks(key), looks);
        return list;
    }

    /// <summary>Deletes a stored list and its looks.</summary>
    public static void Delete(string key)
    {
        PlayerPrefs.DeleteKey(key);
        PlayerPrefs.DeleteKey(PrefKeys.StickerLooks(key));
    }

    public static Vector3[] Build(Transform container) => Build(container, out _);

    static Vector3[] Build(Transform container, out Vector3[] looks)
    {
        var list = new List<Vector3>(container.childCount);
        var look = new List<Vector3>(container.childCount);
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
            look.Add(new Vector3(sticker.localScale.x, sticker.localEulerAngles.z, index));
        }
        looks = look.ToArray();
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
        var looks = PlayerPrefsX.GetVector3Array(PrefKeys.StickerLooks(key));
        // Looks that do not match the list entry by entry (an older or damaged key) are left out, not guessed.
        bool withLooks = looks.Length == stored.Length;
        var kept = new List<Vector3>(Math.Min(stored.Length, MaxPerPicture));
        var keptLooks = new List<Vector3?>(kept.Capacity);
        int bad = 0, over = 0;
        for (int i = 0; i < stored.Length; i++)
        {
            var s = stored[i];
            if (!IsPlaceable(s))
            {
                if (++bad <= BadEntriesLogged) Debug.LogWarning($"Sticker list '{key}': entry ({s.x}, {s.y}, {s.z}) dropped, not a sticker of the set at a finite position");
                continue;
            }
            if (kept.Count == MaxPerPicture) { over++; continue; }
            kept.Add(s);
            keptLooks.Add(withLooks && looks[i].z == s.z ? looks[i] : null);
        }
        if (bad > BadEntriesLogged) Debug.LogWarning($"Sticker list '{key}': {bad} bad entries dropped in all");
        if (over > 0) Debug.LogWarning($"Sticker list '{key}' holds {kept.Count + over} stickers; the first {MaxPerPicture} are placed, {over} dropped");
        for (int i = 0; i < kept.Count; i++)
        {
            var s = kept[i];
            counterName += 1;
            // A list saved with a sticker beyond the canvas brings it back onto it.
            var at = StickerBounds.Inside(new Vector3(s.x, s.y, 0), Vector3.zero);
            var sticker = StickerPlacement.Place(container, ((int)s.z).ToString(CultureInfo.InvariantCulture), counterName, false, at.x, at.y);
            if (keptLooks[i] is { } look) ApplyLook(sticker.transform, look);
        }
        return kept.ToArray();
    }

    /// <summary>A sticker's scale (kept within the pinch's limits) and rotation, with its edit frame sized to match.</summary>
    static void ApplyLook(Transform sticker, Vector3 look)
    {
        if (!float.IsFinite(look.x) || !float.IsFinite(look.y)) return;
        float s = Mathf.Clamp(look.x, StickerControl.MinScale, StickerControl.MaxScale);
        sticker.localScale = new Vector3(s, s, s);
        sticker.localEulerAngles = new Vector3(0, 0, look.y);
        StickerControl.ResizeFrame(sticker.GetChild(1), s);
    }

    static bool IsPlaceable(Vector3 s) =>
        float.IsFinite(s.x) && float.IsFinite(s.y) && s.z >= 0 && s.z < PaletteData.StickerCount && s.z == MathF.Floor(s.z);
}
