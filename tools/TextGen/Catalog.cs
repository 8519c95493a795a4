namespace Quillory.Tools.TextGen;

/// <summary>One numbered entry of the text tables.</summary>
internal sealed record CatalogEntry(int Number, string Name, string Where);

/// <summary>The entry numbers, parsed from data/catalog.txt: "number name where it shows".</summary>
internal sealed class Catalog
{
    /// <summary>Entries the app's code reads by these numbers; they must exist and hold text.</summary>
    public static readonly IReadOnlyList<int> FixedNumbers = [2, 10, 48, 80, 85, 106, 107, 108, 119];

    public const int RateBodyNumber = 108;

    public const int ReminderCount = 5;

    public Catalog(IReadOnlyList<CatalogEntry> entries) => Entries = entries;

    public IReadOnlyList<CatalogEntry> Entries { get; }

    /// <summary>Table size: every number from 0 to the highest one has a position.</summary>
    public int TableLength => Entries.Max(e => e.Number) + 1;

    public static IReadOnlyList<string> ReminderNames { get; } =
        Enumerable.Range(1, ReminderCount).Select(i => "Reminder" + i).ToArray();

    public static Catalog Parse(string text)
    {
        var entries = new List<CatalogEntry>();
        foreach (var (line, lineNo) in DataLines(text))
        {
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || !int.TryParse(parts[0], out var number) || number < 0)
                throw new FormatException($"catalog line {lineNo}: expected \"number Name where\"");
            entries.Add(new CatalogEntry(number, parts[1], parts[2].Trim()));
        }
        Require(entries.Select(e => e.Number), "number");
        Require(entries.Select(e => e.Name), "name");
        var missing = FixedNumbers.Where(n => entries.All(e => e.Number != n)).ToArray();
        if (missing.Length > 0)
            throw new FormatException("catalog lacks fixed entries " + string.Join(", ", missing));
        return new Catalog(entries.OrderBy(e => e.Number).ToArray());
    }

    /// <summary>Non-empty lines that are not "#" comments, with their 1-based line numbers.</summary>
    public static IEnumerable<(string Line, int LineNo)> DataLines(string text) =>
        text.Replace("\r\n", "\n").Split('\n')
            .Select((line, i) => (Line: line.Trim(), LineNo: i + 1))
            .Where(l => l.Line.Length > 0 && !l.Line.StartsWith('#'));

    private static void Require<T>(IEnumerable<T> values, string what)
    {
        var twice = values.GroupBy(v => v).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();
        if (twice.Length > 0)
            throw new FormatException($"catalog repeats {what} " + string.Join(", ", twice));
    }
}
