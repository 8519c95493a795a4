using System.Globalization;
using System.Text.Json;

namespace Quillory.Inspiration;

/// <summary>
/// The inspiration catalogue: {"result": [{"name": app, "version": n, "image": address}, …]} with the entries of
/// several apps. Parsing checks the shape once; the downloader then asks for one app's first entry, its version and
/// its images. Entries of a wrong shape are reported in <see cref="Problems"/> and treated as belonging to no app.
/// </summary>
public sealed class InspirationCatalogue
{
    readonly struct Entry
    {
        public string? Name { get; init; }
        public string? Image { get; init; }
        public JsonElement Version { get; init; }
    }

    readonly Entry[] entries;

    /// <summary>What was wrong with single entries (the catalogue as a whole was usable).</summary>
    public List<string> Problems { get; } = new();

    public int Count => entries.Length;

    InspirationCatalogue(Entry[] entries) => this.entries = entries;

    /// <summary>Reads the catalogue; a body that is not JSON or has no "result" array is refused with the reason.</summary>
    public static InspirationCatalogue Parse(byte[] body)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 }); }
        catch (JsonException e) { throw new Engine.JobFailure("catalogue is not JSON: " + e.Message); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("result", out var result))
                throw new Engine.JobFailure("catalogue has no \"result\"");
            if (result.ValueKind != JsonValueKind.Array) throw new Engine.JobFailure("catalogue \"result\" is not an array");
            var list = new List<Entry>();
            var problems = new List<string>();
            int i = 0;
            foreach (var e in result.EnumerateArray())
            {
                list.Add(e.ValueKind == JsonValueKind.Object
                    ? new Entry { Name = Text(e, "name", i, problems), Image = Text(e, "image", i, problems), Version = e.TryGetProperty("version", out var v) ? v.Clone() : default }
                    : new Entry());
                if (e.ValueKind != JsonValueKind.Object) problems.Add($"entry {i} is not an object");
                i++;
            }
            var c = new InspirationCatalogue(list.ToArray());
            c.Problems.AddRange(problems);
            return c;
        }
    }

    static string? Text(JsonElement e, string key, int index, List<string> problems)
    {
        if (!e.TryGetProperty(key, out var v)) { problems.Add($"entry {index} has no \"{key}\""); return null; }
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        problems.Add($"entry {index} has a \"{key}\" that is not text");
        return null;
    }

    /// <summary>Index of the first entry of <paramref name="gameName"/>, or null when the catalogue has none.</summary>
    public int? FirstIndexOf(string gameName)
    {
        for (int i = 0; i < entries.Length; i++)
            if (entries[i].Name == gameName) return i;
        return null;
    }

    /// <summary>The version of entry <paramref name="index"/>: an integer, or a text holding one; null when it is neither.</summary>
    public int? VersionAt(int index)
    {
        if (index < 0 || index >= entries.Length) return null;
        var v = entries[index].Version;
        return v.ValueKind switch
        {
            JsonValueKind.Number when v.TryGetInt32(out var n) => n,
            JsonValueKind.String when int.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n,
            _ => null,
        };
    }

    /// <summary>From <paramref name="from"/> to the end: the entries of <paramref name="gameName"/> that name an image, in order.</summary>
    public List<InspirationItem> ItemsOf(string gameName, int from)
    {
        var items = new List<InspirationItem>();
        for (int i = Math.Max(0, from); i < entries.Length; i++)
            if (entries[i].Name == gameName && !string.IsNullOrEmpty(entries[i].Image)) items.Add(new InspirationItem(entries[i].Name!, entries[i].Image!));
        return items;
    }
}
