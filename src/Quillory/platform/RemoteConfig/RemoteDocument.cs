/*
 * Turns the body's bytes into a dictionary: Parse reports empty or malformed input as
 * RemoteDocumentException, then hands the root to Values, which checks its kind and copies its
 * properties.
 */
using System.Text.Json;

namespace Quillory.Platform.RemoteConfig;

/// <summary>The service's document: one JSON object of key → value. Anything else is refused whole.</summary>
static class RemoteDocument
{
    public static Dictionary<string, JsonElement> Parse(byte[] body)
    {
        if (body.Length == 0) throw new RemoteDocumentException("empty document");
        try
        {
            using var doc = JsonDocument.Parse(body);
            return Values(doc.RootElement);
        }
        catch (JsonException e) { throw new RemoteDocumentException("not JSON: " + e.Message); }
    }

    public static Dictionary<string, JsonElement> Values(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new RemoteDocumentException("not a JSON object but " + root.ValueKind.ToString().ToLowerInvariant());
        var values = new Dictionary<string, JsonElement>();
        // Clone detaches the value from the JsonDocument, which Parse disposes on return; a
        // repeated name keeps its last value.
        foreach (var p in root.EnumerateObject()) values[p.Name] = p.Value.Clone();
        return values;
    }
}
