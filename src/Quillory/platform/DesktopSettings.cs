using System.Text.Json;
using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>
/// The desktop's own settings (consent mode and answer, remote-configuration address, …): one small JSON object
/// of key → text in the data folder, written whole. A run may override a value without storing it. A damaged file
/// is kept aside and every entry read before the fault is kept; a key the damage may have cost counts as lost, so
/// the app can treat a decision it cannot read as not taken.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "settings.json";

    readonly object gate = new();
    readonly Dictionary<string, string> overrides = new();
    Dictionary<string, string>? stored;
    string? loadedFrom;
    bool damaged;
    readonly HashSet<string> setSinceDamage = new();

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
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public void Set(string key, string value)
    {
        lock (gate)
        {
            overrides.Remove(key);
            var s = Stored();
            setSinceDamage.Add(key);
            s[key] = value;
            try { SafeFile.WriteAllText(FilePath, JsonSerializer.Serialize(s, Indented)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogWarning("Settings not saved: " + e.Message); }
        }
    }

    /// <summary>True when the file was damaged and held no readable value for the key that has not been set since.</summary>
    public bool Lost(string key)
    {
        lock (gate)
        {
            var s = Stored();
            return damaged && !s.ContainsKey(key) && !setSinceDamage.Contains(key);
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
        damaged = false;
        setSinceDamage.Clear();
        if (!File.Exists(path)) return stored;
        string? damage;
        try { damage = ReadEntries(BoundedFile.ReadAllBytes(path, BoundedFile.SettingsCap), stored); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { damage = e.Message; }
        if (damage == null) return stored;
        damaged = true;
        var aside = SafeFile.AsideName(path);
        try { File.Move(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not be kept: " + e.Message + ")"; }
        Debug.LogWarning($"Settings file unreadable ({damage}); kept {stored.Count} entries read before the fault, the file is kept aside as {Path.GetFileName(aside)}");
        return stored;
    }

    /// <summary>Reads key → text entries up to the end or the first fault; the fault, or null.</summary>
    static string? ReadEntries(ReadOnlySpan<byte> utf8, Dictionary<string, string> into)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "not a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                if (!reader.Read()) return "cut short";
                if (reader.TokenType == JsonTokenType.String) into[name] = reader.GetString()!;
                else
                {
                    Debug.LogWarning($"Setting '{name}' is not text; ignored");
                    reader.Skip();
                }
            }
            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() ? null : "unexpected " + reader.TokenType;
        }
        catch (JsonException e) { return e.Message; }
    }
}
