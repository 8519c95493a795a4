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

    /// <summary>Re-creates the stickers stored under <paramref name="key"/>, frames hidden; an absent key places nothing.</summary>
    public static Vector3[] Restore(string key, Transform container, ref float counterName)
    {
        var list = PlayerPrefsX.GetVector3Array(key);
        foreach (var s in list)
        {
            counterName += 1;
            StickerPlacement.Place(container, s.z.ToString(CultureInfo.InvariantCulture), counterName, false, s.x, s.y);
        }
        return list;
    }
}
