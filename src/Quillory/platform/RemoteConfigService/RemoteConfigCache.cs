using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillory.Engine;

namespace Quillory.Platform.RemoteConfigService;

/// <summary>The last good document with its address and fetch time, kept in the data folder.</summary>
sealed record RemoteConfigCache(string Address, DateTime FetchTime, Dictionary<string, JsonElement> Values)
{
    /// <summary>The cache file of a data folder; the folder is taken on the main thread, before the fetch leaves it.</summary>
    public static string FileIn(string dataFolder) => Path.Combine(dataFolder, "remote-config", "last-good.json");

    public static RemoteConfigCache? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            // The document inside is at most RemoteDocument.MaxDepth deep; the cache adds two levels.
            using var doc = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, BoundedFile.SettingsCap), new JsonDocumentOptions { MaxDepth = RemoteDocument.MaxDepth + 2 });
            var root = doc.RootElement;
            var address = root.GetProperty("address").GetString() ?? "";
            var time = DateTime.Parse(root.GetProperty("fetchTime").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            return new RemoteConfigCache(address, time, RemoteDocument.Values(root.GetProperty("document")));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or FormatException or InvalidOperationException or RemoteDocumentException)
        {
            Debug.LogWarning("Remote config cache unreadable, ignored: " + e.Message);
            return null;
        }
    }

    public void Save(string path)
    {
        var document = new JsonObject();
        foreach (var (k, v) in Values) document[k] = JsonNode.Parse(v.GetRawText());
        var root = new JsonObject
        {
            ["address"] = Address,
            ["fetchTime"] = FetchTime.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture),
            ["document"] = document,
        };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFile.WriteAllText(path, root.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Remote config cache not written: " + e.Message);
        }
    }
}
