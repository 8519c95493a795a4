using System.Text.Json;
using Quillory.Engine;

namespace Quillory.Platform.RemoteConfigService;

/// <summary>
/// One value as the app reads it. A fetched value of the wrong type for the read (a number read as a bool,
/// an object read as text) is logged and the default stands in, as if the service did not know the key.
/// </summary>
public readonly struct ConfigValue
{
    readonly string key;
    readonly JsonElement? remote;
    readonly object? fallback;

    internal ConfigValue(string key, JsonElement? remote, object? fallback)
    {
        this.key = key; this.remote = remote; this.fallback = fallback;
    }

    public ValueSource Source => remote != null ? ValueSource.RemoteValue : fallback != null ? ValueSource.DefaultValue : ValueSource.StaticValue;

    public string StringValue
    {
        get
        {
            if (remote is JsonElement r)
            {
                if (r.ValueKind == JsonValueKind.String) return r.GetString()!;
                WrongType("text", r);
            }
            return fallback switch
            {
                string s => s,
                bool b => b ? "true" : "false",
                null => "",
                var o => Convert.ToString(o, System.Globalization.CultureInfo.InvariantCulture) ?? "",
            };
        }
    }

    public bool BooleanValue
    {
        get
        {
            if (remote is JsonElement r)
            {
                if (r.ValueKind is JsonValueKind.True or JsonValueKind.False) return r.GetBoolean();
                if (r.ValueKind == JsonValueKind.String && bool.TryParse(r.GetString(), out var parsed)) return parsed;
                WrongType("a bool", r);
            }
            return fallback switch
            {
                bool b => b,
                string s => bool.TryParse(s, out var p) && p,
                _ => false,
            };
        }
    }

    void WrongType(string wanted, JsonElement r) =>
        Debug.LogWarning($"Remote value '{key}' is {r.ValueKind.ToString().ToLowerInvariant()}, not {wanted}: the default is used");
}
