/*
 * Checks the text tables from two sides. Some tests read the repository's own files through Root
 * and ask AssetCheck and TextGenerator whether the shipped tables are complete, translated and up
 * to date. The others hand small tables built in the test to TableCheck, which writes what it
 * finds into a list of problems supplied by the caller, and then assert on the messages. The tests
 * share only Root, which they do not change, so they can run in any order.
 */
using System.Reflection;
using System.Text;
using Quillory.Localization;
using Quillory.Tools.TextGen;

namespace Quillory.Tests.Localization;

public class TextTablesTests
{
    /// <summary>
    /// The search starts at the folder of the test binaries, so the tests that use Root have to run
    /// from inside a checkout. When nothing is found the initializer throws, and those tests fail
    /// with this message as the inner cause.
    /// </summary>
    private static readonly string Root = RepositoryRoot.Find(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("no Quillory.slnx above the test folder");

    [Fact]
    public void Shipped_tables_break_no_rule()
    {
        Assert.Empty(AssetCheck.Run(Root));
    }

    [Fact]
    public void Shipped_files_are_what_the_data_generates()
    {
        // The comparison is byte for byte, so a different line ending or byte order mark counts as
        // a difference too. The path is the failure message and names the file to generate again.
        foreach (var (path, content) in TextGenerator.Build(Root))
            Assert.True(File.ReadAllBytes(Path.Combine(Root, path)).AsSpan().SequenceEqual(content), path);
    }

    [Fact]
    public void Every_named_entry_holds_text_in_every_language()
    {
        // GetRawConstantValue works on const fields only, and the cast unboxes an int, so a public
        // static member of TextIds that is not a const int would make this line throw.
        var ids = typeof(TextIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f.Name, Number: (int)f.GetRawConstantValue()!)).ToArray();
        var tables = AssetCheck.LoadTextTables(Root);

        Assert.Equal(Languages.Keys.Count, tables.Count);
        // Pins one known name and number. With an empty list of ids the loops below would run no
        // check and the test would still pass.
        Assert.Contains(ids, id => id == ("AppName", 119));
        // The bound is tested before the entry is read, so a table that is too short fails with
        // its key and the entry's name instead of an index exception.
        foreach (var (key, table) in tables)
        foreach (var (name, number) in ids)
            Assert.True(number < table.Texts.Count && table.Texts[number].Trim().Length > 0, $"{key}: {name} ({number})");
    }

    [Fact]
    public void Only_shared_names_stay_in_English_in_other_tables()
    {
        var tables = AssetCheck.LoadTextTables(Root);
        var english = tables[Languages.Reference].Texts;
        // Words that are the same in English and another language ("six" in French).
        var shared = new HashSet<string> { "Quillory", "OK", "Spray", "NEW", "Stickers", "Later", "No", "Ideas", "six", "Copies", "Printer" };

        foreach (var (key, table) in tables.Where(t => t.Key != Languages.Reference))
        {
            // Collects the entry numbers, not the texts. Empty English entries are skipped because
            // an empty translation of them is no copy, and the other tables need at least as many
            // entries as the English one to be indexed here.
            var copied = Enumerable.Range(0, english.Count)
                .Where(n => english[n].Length > 0 && table.Texts[n] == english[n] && !shared.Contains(english[n]));
            Assert.True(!copied.Any(), $"{key} copies English entries {string.Join(", ", copied)}");
        }
    }

    [Theory]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?><r><t s=\"1\">a</t></r>", "not the root element")]
    [InlineData("<!-- texts --><r><t s=\"1\">a</t></r>", "not the root element")]
    [InlineData("<r><t s=\"1\">a</t><!-- note --><t s=\"1\">b</t></r>", "shifts the numbering")]
    [InlineData("<r><t>a</t></r>", "no scale")]
    [InlineData("<r><t s=\"0,85\">a</t></r>", "no scale")]
    [InlineData("<r><t s=\"1\">a</t>", "does not parse")]
    public void A_table_the_lookup_would_misread_is_reported(string xml, string problem)
    {
        var problems = new List<string>();

        TableCheck.Parse("fixture", Encoding.UTF8.GetBytes(xml), problems);

        // Looks for the phrase inside a message, so the wording around it can change and further
        // problems may be reported beside it.
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// Both cases read the same table: entry 0 shows that the text inside a nested tag is kept and
    /// the tag dropped, entry 1 that &amp;amp; is decoded and a line break survives.
    /// </summary>
    [Theory]
    [InlineData("<r><t s=\"0.85\">a <b>bold</b> b</t><t s=\"1\">x &amp; y\nz</t></r>", 0, "a bold b")]
    [InlineData("<r><t s=\"0.85\">a <b>bold</b> b</t><t s=\"1\">x &amp; y\nz</t></r>", 1, "x & y\nz")]
    public void Entries_read_as_their_inner_text(string xml, int entry, string text)
    {
        var problems = new List<string>();

        var table = TableCheck.Parse("fixture", Encoding.UTF8.GetBytes(xml), problems);

        Assert.Empty(problems);
        Assert.Equal(text, table!.Texts[entry]);
    }

    [Fact]
    public void Tables_that_disagree_or_lose_fixed_entries_are_reported()
    {
        // Entries 0 to 119 make a full table. Taking 119 of them leaves 0 to 118, so Ruski loses
        // entry 119. Arapski holds the same text as the tables that pass, yet is expected to be
        // reported for entry 108, so the placeholder rule depends on the table's key.
        var full = Table(Enumerable.Range(0, 120).Select(n => n == 108 ? "Rate [appname]!" : "x"));
        var tables = Languages.Keys.ToDictionary(k => k, _ => full);
        tables["Ruski"] = Table(full.Texts.Take(119));
        tables["Arapski"] = full;
        tables.Remove("Kineski");
        var problems = new List<string>();

        TableCheck.TextTables(tables, problems);

        // Sorting makes the result independent of the order in which the checks run. The message
        // about differing counts is taken out here and matched below by its beginning only.
        Assert.Equal(
            [
                "Lokalizacija/Arapski: entry 108 lacks the placeholder appname",
                "Lokalizacija/Kineski: missing or unreadable",
                "Lokalizacija/Ruski: fixed entry 119 is missing or empty",
            ],
            problems.Where(p => !p.StartsWith("text tables differ", StringComparison.Ordinal)).Order());
        Assert.Contains(problems, p => p.StartsWith("text tables differ in entry count", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a table without going through XML; the second array gets one "1" per text, so both
    /// arrays have the same length.
    /// </summary>
    private static ParsedTable Table(IEnumerable<string> texts)
    {
        var all = texts.ToArray();
        return new ParsedTable(all, all.Select(_ => (string?)"1").ToArray());
    }
}
