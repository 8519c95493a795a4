/*
 * Loads the XML tables from disk and gathers problems in one list instead of stopping at the
 * first. Run handles both tables of each language in turn and compares the text tables with each
 * other only after the loop, when the set is complete. LoadTextTables shares the reading and
 * parsing but drops its problems, so a language that fails is simply absent from its result.
 */
namespace Quillory.Tools.TextGen;

/// <summary>Reads the committed tables from the assets folder and checks them all.</summary>
internal static class AssetCheck
{
    public static IReadOnlyList<string> Run(string root)
    {
        var problems = new List<string>();
        var textTables = new Dictionary<string, ParsedTable>();
        foreach (var key in Languages.Keys)
        {
            var text = Read(root, TextGenerator.TextTablePath(key), problems);
            if (text is not null && TableCheck.Parse(TextGenerator.TextTablePath(key), text, problems) is { } table)
                textTables[key] = table;
            var reminders = Read(root, TextGenerator.ReminderPath(key), problems);
            if (reminders is not null && TableCheck.Parse(TextGenerator.ReminderPath(key), reminders, problems) is { } notif)
                TableCheck.ReminderTable(key, notif, problems);
        }
        // A table that was missing or unparsable never entered the dictionary, so it is reported
        // here again under its language key.
        TableCheck.TextTables(textTables, problems);
        return problems;
    }

    public static Dictionary<string, ParsedTable> LoadTextTables(string root)
    {
        var problems = new List<string>();
        return Languages.Keys
            .Select(k => (Key: k, Table: Read(root, TextGenerator.TextTablePath(k), problems) is { } bytes
                ? TableCheck.Parse(k, bytes, problems) : null))
            .Where(t => t.Table is not null)
            .ToDictionary(t => t.Key, t => t.Table!);
    }

    private static byte[]? Read(string root, string path, List<string> problems)
    {
        var file = Path.Combine(root, path);
        if (File.Exists(file))
            return File.ReadAllBytes(file);
        problems.Add($"{path}: missing");
        return null;
    }
}
