using System.Text.Json;

namespace Quillory.Platform.RemoteConfigService;

/// <summary>The service's document: one JSON object of key → value, in UTF-8, nested at most <see cref="MaxDepth"/>
/// deep (so the cache that wraps it is always readable again). Anything else is refused whole.</summary>
static class RemoteDocument
{
    public const int MaxDepth = 32;
    static readonly System.Text.UTF8Encoding strictUtf8 = new(false, true);

    public static Dictionary<string, JsonElement> Parse(byte[] body)
    {
        if (body.Length == 0) throw new RemoteDocumentException("empty document");
        try { strictUtf8.GetCharCount(body); }
        catch (System.Text.DecoderFallbackException) { throw new RemoteDocumentException("not UTF-8 text"); }
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = MaxDepth });
            return Values(doc.RootElement);
        }
        catch (JsonException e) { throw new RemoteDocumentException("not JSON: " + e.Message); }
    }

    public static Dictionary<string, JsonElement> Values(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new RemoteDocumentException("not a JSON object but " + root.ValueKind.ToString().ToLowerInvariant());
        var values = new Dictionary<string, JsonElement>();
        foreach (var p in root.EnumerateObject()) values[p.Name] = p.Value.Clone();
        return values;
    }
}
