/*
 * Assembles the whole generated output in memory: the text ids source, plus a text table and a
 * reminder table for each language. Build parses the catalog first because each language file is
 * validated against it, then picks the reference language whose widths set the scales. A bad or
 * missing data file throws, so callers get a full set or nothing.
 */
namespace Quillory.Tools.TextGen;

/// <summary>Builds every generated file, keyed by its path relative to the repository root.</summary>
internal static class TextGenerator
{
    public const string TextTableFolder = "assets/Lokalizacija";
    public const string ReminderFolder = "assets/NotifLok";
    public const string TextIdsPath = "src/Quillory/localization/TextIds.cs";
    private const string DataFolder = "tools/TextGen/data";

    public static IReadOnlyDictionary<string, byte[]> Build(string root)
    {
        var data = Path.Combine(root, DataFolder);
        var catalog = Catalog.Parse(File.ReadAllText(Path.Combine(data, "catalog.txt")));
        var languages = Languages.Keys.ToDictionary(k => k,
            k => LanguageFile.Parse(k, File.ReadAllText(Path.Combine(data, k + ".txt")), catalog));
        var reference = languages[Languages.Reference];
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            [TextIdsPath] = TextIdsWriter.Write(catalog),
        };
        foreach (var (key, language) in languages)
        {
            files[TextTablePath(key)] = TableWriter.TextTable(catalog, language, reference);
            files[ReminderPath(key)] = TableWriter.ReminderTable(language);
        }
        return files;
    }

    /// <summary>
    /// AssetCheck reads through the same path helpers, which keeps the generator and the checker on
    /// the same files.
    /// </summary>
    public static string TextTablePath(string key) => $"{TextTableFolder}/{key}.xml";

    public static string ReminderPath(string key) => $"{ReminderFolder}/{key}.xml";
}
