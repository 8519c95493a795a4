/*
 * Turns one language's data into a lookup from name to text, and refuses data whose names differ
 * from the expected set. Parse is the way in, as the constructor is private: it collects the
 * lines, compares the names, then tests the rate text.
 */
namespace Quillory.Tools.TextGen;

/// <summary>One language's texts, parsed from data/&lt;key&gt;.txt: "Name = text" lines, "\n" for a line break.</summary>
internal sealed class LanguageFile
{
    private readonly Dictionary<string, string> _texts;

    private LanguageFile(string key, Dictionary<string, string> texts)
    {
        Key = key;
        _texts = texts;
    }

    public string Key { get; }

    public string this[string name] => _texts[name];

    public static LanguageFile Parse(string key, string text, Catalog catalog)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (line, lineNo) in Catalog.DataLines(text))
        {
            var eq = line.IndexOf('=');
            // Rejects both a missing sign (-1) and an empty name (0). Only the first sign splits,
            // so "A = b = c" yields the text "b = c".
            if (eq <= 0)
                throw new FormatException($"{key} line {lineNo}: expected \"Name = text\"");
            var name = line[..eq].Trim();
            // Trimming comes first, so a line break written as an escape at either end of the text
            // survives.
            var value = line[(eq + 1)..].Trim().Replace("\\n", "\n");
            if (value.Length == 0 || !texts.TryAdd(name, value))
                throw new FormatException($"{key} line {lineNo}: empty or repeated text {name}");
        }
        var expected = catalog.Entries.Select(e => e.Name).Concat(Catalog.ReminderNames).ToHashSet();
        var missing = expected.Where(n => !texts.ContainsKey(n)).ToArray();
        var unknown = texts.Keys.Where(n => !expected.Contains(n)).ToArray();
        if (missing.Length > 0 || unknown.Length > 0)
            throw new FormatException($"{key}: missing [{string.Join(", ", missing)}] unknown [{string.Join(", ", unknown)}]");
        // Must follow the check for missing names, or this lookup could throw a
        // KeyNotFoundException instead of the readable error.
        var body = texts[catalog.Entries.Single(e => e.Number == Catalog.RateBodyNumber).Name];
        if (!Languages.HasPlaceholder(key, body))
            throw new FormatException($"{key}: the rate text lacks the placeholder {Languages.Placeholder(key)}");
        return new LanguageFile(key, texts);
    }
}
