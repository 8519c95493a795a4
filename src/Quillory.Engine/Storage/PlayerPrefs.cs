using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillory.Engine;

/// <summary>Typed key-value preferences in the data folder's "prefs.json"; every change is on disk by the end of the frame.</summary>
public static class PlayerPrefs
{
    enum Kind { String, Int, Float }
    readonly record struct Entry(Kind kind, string s, int i, float f);

    static readonly Dictionary<string, Entry> entries = new();
    static string? path;
    static bool dirty;

    internal static void Open(string dataFolder)
    {
        entries.Clear();
        dirty = false;
        path = Path.Combine(dataFolder, "prefs.json");
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path, Encoding.UTF8))?.AsObject() ?? throw new FormatException("not an object");
            if ((int?)root["version"] != 1) throw new FormatException("unknown version");
            var list = root["entries"]?.AsObject() ?? throw new FormatException("no entries");
            foreach (var (key, node) in list)
            {
                var o = node?.AsObject() ?? throw new FormatException($"entry '{key}' is not an object");
                var type = (string?)o["type"];
                var v = o["value"] ?? throw new FormatException($"entry '{key}' has no value");
                entries[key] = type switch
                {
                    "string" => new Entry(Kind.String, (string?)v ?? "", 0, 0),
                    "int" => new Entry(Kind.Int, "", (int)v, 0),
                    "float" => new Entry(Kind.Float, "", 0, (float)v),
                    _ => throw new FormatException($"entry '{key}' has unknown type '{type}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or InvalidCastException or IOException)
        {
            entries.Clear();
            var aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture);
            try { File.Move(path, aside); } catch (IOException) { }
            Debug.LogError($"Preferences file was unreadable ({e.Message}); moved aside to {Path.GetFileName(aside)}, starting empty");
        }
    }

    public static void SetString(string key, string value) { entries[key] = new Entry(Kind.String, value ?? "", 0, 0); dirty = true; }
    public static void SetInt(string key, int value) { entries[key] = new Entry(Kind.Int, "", value, 0); dirty = true; }
    public static void SetFloat(string key, float value) { entries[key] = new Entry(Kind.Float, "", 0, value); dirty = true; }

    public static string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s : defaultValue;
    public static int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;

    public static bool HasKey(string key) => entries.ContainsKey(key);
    public static void DeleteKey(string key) { if (entries.Remove(key)) dirty = true; }
    public static void DeleteAll() { entries.Clear(); dirty = true; }
    public static IEnumerable<string> Keys => entries.Keys;

    /// <summary>Writes now if anything changed.</summary>
    public static void Save()
    {
        if (!dirty || path == null) return;
        var list = new JsonObject();
        foreach (var (k, e) in entries)
            list[k] = e.kind switch
            {
                Kind.String => new JsonObject { ["type"] = "string", ["value"] = e.s },
                Kind.Int => new JsonObject { ["type"] = "int", ["value"] = e.i },
                _ => new JsonObject { ["type"] = "float", ["value"] = e.f },
            };
        var doc = new JsonObject { ["version"] = 1, ["entries"] = list };
        try
        {
            SafeFile.WriteAllText(path, doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Preferences not saved: " + ex.Message);
        }
    }

    internal static void Reset() { entries.Clear(); dirty = false; path = null; }
}
