using System.Globalization;
using System.Xml;

namespace Quillory.Tools.TextGen;

/// <summary>A parsed table: its entries' texts and first-attribute values, in position order.</summary>
internal sealed record ParsedTable(IReadOnlyList<string> Texts, IReadOnlyList<string?> Scales);

/// <summary>
/// The rules the app's lookups depend on: the first node is the root element, the root holds
/// nothing but entries, every entry's first attribute is a culture-independent decimal scale,
/// all tables share the same positions, and the fixed entries hold text.
/// </summary>
internal static class TableCheck
{
    /// <summary>Parses one table the way the app reads it; a broken table gives problems instead.</summary>
    public static ParsedTable? Parse(string name, byte[] content, List<string> problems)
    {
        if (content.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }))
            problems.Add($"{name}: starts with a byte-order mark");
        var document = new XmlDocument();
        try
        {
            using var reader = new StringReader(TableWriter.Utf8.GetString(content));
            document.Load(reader);
        }
        catch (XmlException e)
        {
            problems.Add($"{name}: does not parse: {e.Message}");
            return null;
        }
        if (document.FirstChild is not XmlElement root)
        {
            problems.Add($"{name}: the first node is {document.FirstChild?.NodeType}, not the root element");
            return null;
        }
        var texts = new List<string>();
        var scales = new List<string?>();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement)
                problems.Add($"{name}: entry {texts.Count} is a {node.NodeType} node, which shifts the numbering");
            texts.Add(node.InnerText);
            var scale = node.Attributes is { Count: > 0 } attributes ? attributes[0].Value : null;
            scales.Add(scale);
            if (!IsScale(scale))
                problems.Add($"{name}: entry {texts.Count - 1} has no scale readable as an invariant decimal ({scale ?? "none"})");
        }
        return new ParsedTable(texts, scales);
    }

    public static bool IsScale(string? value) =>
        value is not null
        && double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var scale)
        && scale > 0;

    /// <summary>Checks the text tables of all languages against each other and the fixed entries.</summary>
    public static void TextTables(IReadOnlyDictionary<string, ParsedTable> tables, List<string> problems)
    {
        foreach (var key in Languages.Keys.Where(k => !tables.ContainsKey(k)))
            problems.Add($"Lokalizacija/{key}: missing or unreadable");
        var lengths = tables.Select(t => t.Value.Texts.Count).Distinct().ToArray();
        if (lengths.Length > 1)
            problems.Add("text tables differ in entry count: " +
                string.Join(", ", tables.Select(t => $"{t.Key} {t.Value.Texts.Count}")));
        foreach (var (key, table) in tables)
        {
            foreach (var n in Catalog.FixedNumbers.Where(n => n >= table.Texts.Count || table.Texts[n].Length == 0))
                problems.Add($"Lokalizacija/{key}: fixed entry {n} is missing or empty");
            if (Catalog.RateBodyNumber < table.Texts.Count
                && !Languages.HasPlaceholder(key, table.Texts[Catalog.RateBodyNumber]))
                problems.Add($"Lokalizacija/{key}: entry {Catalog.RateBodyNumber} lacks the placeholder {Languages.Placeholder(key)}");
        }
    }

    /// <summary>Checks that a reminder table holds its texts, none of them empty.</summary>
    public static void ReminderTable(string key, ParsedTable table, List<string> problems)
    {
        if (table.Texts.Count != Catalog.ReminderCount || table.Texts.Any(t => t.Trim().Length == 0))
            problems.Add($"NotifLok/{key}: needs exactly {Catalog.ReminderCount} non-empty texts");
    }
}
