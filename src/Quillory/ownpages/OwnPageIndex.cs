using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillory.Engine;

namespace Quillory.OwnPages;

/// <summary>
/// The list of own pages on disk: one JSON object per line, so a damaged line costs only its own page. The file
/// names of a page follow from its number inside the store's folder; the index never names a path.
/// </summary>
internal static class OwnPageIndex
{
    public const string FileName = "pages.jsonl";

    public sealed record Entry(int Number, string Source, PageKind Kind, DateTime Added);

    /// <summary>The entries that parse, in the file's order; a later repeat of a number is skipped.</summary>
    public static List<Entry> Read(string path, Action<string>? warn)
    {
        var entries = new List<Entry>();
        if (!File.Exists(path)) return entries;
        string[] lines;
        try { lines = BoundedFile.ReadAllLines(path, BoundedFile.StoreCap); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { warn?.Invoke("Own pages: cannot read the index: " + e.Message); return entries; }
        var seen = new HashSet<int>();
        for (int i = 0; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            var entry = Parse(lines[i]);
            if (entry == null || !seen.Add(entry.Number)) { warn?.Invoke($"Own pages: index line {i + 1} skipped"); continue; }
            entries.Add(entry);
        }
        return entries;
    }

    static Entry? Parse(string line)
    {
        try
        {
            if (JsonNode.Parse(line) is not JsonObject o) return null;
            if (o["number"] is not JsonValue n || !n.TryGetValue(out int number) || number < OwnPageStore.FirstNumber) return null;
            var source = o["source"] is JsonValue s && s.TryGetValue(out string? text) ? text ?? "" : "";
            var kind = o["kind"] is JsonValue k && k.TryGetValue(out string? kindText) && Enum.TryParse<PageKind>(kindText, out var parsed) ? parsed : PageKind.Drawing;
            var added = o["added"] is JsonValue a && a.TryGetValue(out DateTime when) ? when : DateTime.MinValue;
            return new Entry(number, source, kind, added);
        }
        catch (JsonException) { return null; }
    }

    public static string Format(IEnumerable<Entry> entries)
    {
        var text = new StringBuilder();
        foreach (var e in entries)
        {
            var o = new JsonObject { ["number"] = e.Number, ["source"] = e.Source, ["kind"] = e.Kind.ToString(), ["added"] = e.Added.ToUniversalTime().ToString("O") };
            text.Append(o.ToJsonString()).Append('\n');
        }
        return text.ToString();
    }
}
