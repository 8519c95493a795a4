using System.Xml.Linq;
using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>The shell's one way to a localized text: entry n of the current language's table.</summary>
public static class Texts
{
    static string? loadedKey;
    static Dictionary<int, string> table = new();

    public static string Get(int n)
    {
        var key = PlayerPrefs.GetString("jezik", "Engleski");
        if (key != loadedKey) { table = Load(key); loadedKey = key; }
        return table.GetValueOrDefault(n, "");
    }

    internal static void Reset() { loadedKey = null; table = new(); }

    static Dictionary<int, string> Load(string key)
    {
        var asset = Resources.Load<TextAsset>("Lokalizacija/" + key) ?? Resources.Load<TextAsset>("Lokalizacija/Engleski");
        var result = new Dictionary<int, string>();
        if (asset == null) return result;
        try
        {
            foreach (var t in XDocument.Parse(asset.text).Root!.Elements("t"))
                if (int.TryParse((string?)t.Attribute("n"), out var n)) result[n] = t.Value;
        }
        catch (System.Xml.XmlException e) { Debug.LogWarning("Text table " + key + " unreadable: " + e.Message); }
        return result;
    }
}
