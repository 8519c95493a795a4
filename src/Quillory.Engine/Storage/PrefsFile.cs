/*
 * Turns the preference entries into JSON text and back, tolerating faults on the way in. Read
 * walks the top-level members with a forward-only reader and hands the entries object to
 * ReadEntries, which parses one value at a time and has ToValue check it. Faults are of two kinds:
 * a bad entry or version only sets repaired, while broken text sets damage. PlayerPrefs depends on
 * the difference: either one causes a rewrite after opening, but only damage makes it set the old
 * file aside or refuse to merge from it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillory.Engine;

/// <summary>
/// The text form of the preference store: {"version": 1, "entries": {key: {"type": …, "value": …}}}.
/// Reading keeps every entry that can be read: a bad entry is dropped with a log line of its own, and a file
/// broken part-way (truncated, garbage after some entries) keeps the entries before the break.
/// </summary>
internal static class PrefsFile
{
    public const int Version = 1;

    /// <summary>The readable entries; <paramref name="damage"/> says why the text itself is broken, or null;
    /// <paramref name="repaired"/> is set when an entry was dropped or replaced.</summary>
    public static Dictionary<string, PrefValue> Read(ReadOnlySpan<byte> utf8, out string? damage, out bool repaired)
    {
        var entries = new Dictionary<string, PrefValue>();
        damage = null;
        repaired = false;
        // Comments and trailing commas are accepted without counting as repairs; Write does not
        // reproduce them, so the next save drops them.
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        bool sawEntries = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) { damage = "not a JSON object"; return entries; }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var member = reader.GetString();
                reader.Read();
                // An "entries" member that is not an object falls through to the skip below and
                // ends as the damage "no entries".
                if (member == "entries" && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawEntries = true;
                    // The dictionary is filled in place, so entries read before a JsonException
                    // survive into the return below; damage then reports the fault, as the
                    // assignment to repaired is not reached.
                    repaired |= ReadEntries(ref reader, entries);
                }
                else if (member == "version")
                {
                    // Another version is only flagged, not refused: with version 2 the entries are
                    // still read, and the next save writes version 1.
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var v) || v != Version)
                    {
                        Debug.LogWarning($"Preferences file has version {(reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray ? reader.TokenType.ToString() : Encoding.UTF8.GetString(reader.ValueSpan))}, not {Version}; reading the entries it holds");
                        repaired = true;
                    }
                    // Skip passes over a whole object or array and leaves a plain value alone, so
                    // the next Read lands on the following member name or the closing brace.
                    reader.Skip();
                }
                else reader.Skip();
            }
            if (!sawEntries) damage = "no entries";
            else if (reader.TokenType != JsonTokenType.EndObject) damage = "unexpected " + reader.TokenType;
        }
        catch (JsonException e)
        {
            damage = e.Message;
        }
        return entries;
    }

    /// <summary>Reads the entries object up to its end (or the break); true when an entry was dropped or replaced.</summary>
    static bool ReadEntries(ref Utf8JsonReader reader, Dictionary<string, PrefValue> entries)
    {
        bool repaired = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            // ParseValue consumes the complete value, nested parts included, so the loop stays in
            // step even when the entry is then dropped.
            using var doc = JsonDocument.ParseValue(ref reader);
            var value = ToValue(doc.RootElement, out var problem);
            if (value is not { } v)
            {
                Debug.LogWarning($"Preference '{key}' dropped: {problem}");
                repaired = true;
                continue;
            }
            // Bad entries have already left the loop, so a broken duplicate does not displace an
            // earlier good one.
            if (entries.ContainsKey(key))
            {
                Debug.LogWarning($"Preference '{key}' appears more than once; the last one is kept");
                repaired = true;
            }
            entries[key] = v;
        }
        // Read catches this and turns it into damage.
        if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("entries end unexpectedly");
        return repaired;
    }

    static PrefValue? ToValue(JsonElement e, out string problem)
    {
        problem = "";
        if (e.ValueKind != JsonValueKind.Object) { problem = "not an entry object"; return null; }
        var type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        if (!e.TryGetProperty("value", out var v) || v.ValueKind == JsonValueKind.Null) { problem = "no value"; return null; }
        switch (type)
        {
            case "string" when v.ValueKind == JsonValueKind.String:
                return PrefValue.Of(v.GetString()!);
            // TryGetInt32 fails for 1.5 or 3000000000, which then reach the mismatch case below;
            // that case must stay after the guarded ones.
            case "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                return PrefValue.Of(i);
            // The range is tested as a double, before narrowing: 1e39 is finite here but would
            // become infinity as a float, which Write could not store.
            case "float" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                return PrefValue.Of((float)d);
            case "string" or "int" or "float":
                problem = $"a {type} entry holds {v.GetRawText()}";
                return null;
            default:
                problem = type == null ? "no type" : $"unknown type '{type}'";
                return null;
        }
    }

    /// <summary>
    /// Floats must be finite, since JSON has no number for NaN or infinity; PlayerPrefs.SetFloat
    /// and ToValue keep others out.
    /// </summary>
    public static string Write(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        var list = new JsonObject();
        foreach (var (k, e) in entries)
            list[k] = e.Kind switch
            {
                PrefKind.String => new JsonObject { ["type"] = "string", ["value"] = e.S },
                PrefKind.Int => new JsonObject { ["type"] = "int", ["value"] = e.I },
                _ => new JsonObject { ["type"] = "float", ["value"] = e.F },
            };
        var doc = new JsonObject { ["version"] = Version, ["entries"] = list };
        return doc.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
