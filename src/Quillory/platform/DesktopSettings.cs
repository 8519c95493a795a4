using System.Text.Json;
using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>
/// The desktop's own settings (consent mode and answer, remote-configuration address, …): one small JSON object
/// of key → text in the data folder, written whole. A run may override a value without storing it.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";

    readonly object gate = new();
    readonly Dictionary<string, string> overrides = new();
    Dictionary<string, string>? stored;
    string? loadedFrom;

    static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public string? Get(string key)
    {
        lock (gate)
        {
            if (overrides.TryGetValue(key, out var o)) return o;
            return Stored().GetValueOrDefault(key);
        }
    }

    /// <summary>Stores the value in the data folder.</summary>
    public void Set(string key, string value)
    {
        lock (gate)
        {
            overrides.Remove(key);
            var s = Stored();
            s[key] = value;
            try { SafeFile.WriteAllText(FilePath, JsonSerializer.Serialize(s, new JsonSerializerOptions { WriteIndented = true })); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Settings not saved: " + e.Message); }
        }
    }

    /// <summary>For this run only (a command-line option).</summary>
    public void Override(string key, string value) { lock (gate) overrides[key] = value; }

    Dictionary<string, string> Stored()
    {
        var path = FilePath;
        if (stored != null && loadedFrom == path) return stored;
        loadedFrom = path;
        stored = new Dictionary<string, string>();
        if (!File.Exists(path)) return stored;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) stored[p.Name] = p.Value.GetString()!;
                else Debug.LogWarning($"Setting '{p.Name}' is not text; ignored");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The next write replaces the bad file; until then the defaults apply.
            Debug.LogWarning("Settings file unreadable, defaults used: " + e.Message);
        }
        return stored;
    }
}
