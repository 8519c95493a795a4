using System.Text.Json.Nodes;

namespace Quillory.Tests.RemoteConfig;

/// <summary>Remote documents for the tests.</summary>
static class RemoteDocuments
{
    /// <summary>An order document placing the pictures in the given order, with the given pictures marked new.</summary>
    public static string Order(IEnumerable<int> pictures, params int[] newPictures) =>
        "{\"data\":[" + string.Join(",", pictures.Select((n, i) =>
            $"{{\"imagePosition\":{i},\"imageName\":{n},\"newImage\":{(newPictures.Contains(n) ? "true" : "false")},\"otherData\":\"\"}}")) + "]}";

    public static readonly int[] Reversed = Enumerable.Range(0, 18).Reverse().ToArray();

    /// <summary>A remote document of key → value.</summary>
    public static string Document(params (string key, JsonNode? value)[] values)
    {
        var o = new JsonObject();
        foreach (var (k, v) in values) o[k] = v;
        return o.ToJsonString();
    }
}
