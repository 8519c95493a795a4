/*
 * Checks how a text is found for the stored language: first in that language's table, then in the
 * English one, and at last as an empty string, with a log line for a fallback.
 * MainTextLoader.TextFor, TextTables.Lookup and Texts.Get must agree on the result. The language
 * is read again at each lookup, so tests only store a key and ask. The fixture comes first, since
 * it boots the engine that the parser's GameObject lives in.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Prefs;

namespace Quillory.Tests.Localization;

public class TextLookupTests
{
    /// <summary>
    /// The gaps are deliberate: French stops after entry 1, Spanish opens with an XML declaration,
    /// which the parser refuses, and Rumunski has no table at all.
    /// </summary>
    static readonly (string, string)[] Tables =
    {
        ("Lokalizacija/Engleski", TableFixture.Table("zero", "one", "two", "three")),
        ("Lokalizacija/Francuski", TableFixture.Table("zéro", "un")),
        ("Lokalizacija/Arapski", TableFixture.Table("صفر", "واحد")),
        ("Lokalizacija/Spanski", "<?xml version=\"1.0\"?>" + TableFixture.Table("cero")),
    };

    static MainTextLoader Parser() => new GameObject("Parser").AddComponent<MainTextLoader>();

    [Theory]
    [InlineData(null, 1, "one")]
    [InlineData("Francuski", 1, "un")]
    [InlineData("Francuski", 3, "three")]      // entry missing: the English one
    [InlineData("Rumunski", 2, "two")]         // table missing
    [InlineData("Spanski", 0, "zero")]         // table unreadable: declaration before the root
    [InlineData("Francuski", 9, "")]           // missing everywhere
    public void Lookups_fall_back_to_English_then_to_empty(string? key, int n, string text)
    {
        using var f = new TableFixture(Tables);
        if (key != null) PlayerPrefs.SetString(PrefKeys.Language, key);

        Assert.Equal(text, Parser().TextFor(n));
    }

    /// <summary>
    /// For entry 9 both tables fail, and the line checked is the one naming English, the last table
    /// tried.
    /// </summary>
    [Theory]
    [InlineData("Francuski", 3, "Text entry 3 is missing from Lokalizacija/Francuski")]
    [InlineData("Rumunski", 2, "Text table Lokalizacija/Rumunski is missing")]
    [InlineData("Spanski", 0, "Text table Lokalizacija/Spanski is unreadable: its first node is not the root element")]
    [InlineData("Francuski", 9, "Text entry 9 is missing from Lokalizacija/Engleski")]
    public void Every_fallback_is_logged(string key, int n, string line)
    {
        using var f = new TableFixture(Tables);
        PlayerPrefs.SetString(PrefKeys.Language, key);

        Parser().TextFor(n);

        Assert.True(Debug.HasLogged(line), string.Join("\n", Debug.RecentLines));
    }

    [Fact]
    public void The_next_lookup_sees_a_language_change()
    {
        using var f = new TableFixture(Tables);
        var parser = Parser();
        PlayerPrefs.SetString(PrefKeys.Language, "Francuski");
        Assert.Equal("un", parser.TextFor(1));

        PlayerPrefs.SetString(PrefKeys.Language, "Engleski");

        Assert.Equal("one", parser.TextFor(1));
        // The parser keeps the table it loaded, so a language change must replace that table too.
        Assert.Equal("Engleski", parser.loadedTable!.name);
    }

    /// <summary>
    /// TextFor and Lookup both return text that has been through Shape once; a caller must not
    /// shape it again.
    /// </summary>
    [Fact]
    public void Arabic_lookups_are_shaped_once()
    {
        using var f = new TableFixture(Tables);
        PlayerPrefs.SetString(PrefKeys.Language, "Arapski");

        Assert.Equal(ArabicShaper.Shape("واحد"), Parser().TextFor(1));
        Assert.Equal(ArabicShaper.Shape("واحد"), TextTables.Lookup(TextTables.Texts, "Arapski", 1));
    }

    [Theory]
    [InlineData("Engleski", 1, "one")]
    [InlineData("Francuski", 3, "three")]
    [InlineData("Rumunski", 2, "two")]
    [InlineData("Arapski", 1, "واحد")]
    public void The_shell_shows_the_entries_the_loaders_show(string key, int n, string text)
    {
        using var f = new TableFixture(Tables);
        PlayerPrefs.SetString(PrefKeys.Language, key);

        // The requested language decides the shaping, even when the text itself fell back to
        // English, as for Rumunski.
        Assert.Equal(TextTables.ForDisplay(text, key), Texts.Get(n));
        Assert.Equal(Parser().TextFor(n), Texts.Get(n));
    }
}
