/*
 * Checks the Linux desktop entry: its keys, its translated texts, the icon files it relies on and
 * the quoting of its command. Most tests build the entry from the real asset texts and parse it
 * into a dictionary, and one hands the result to the outside validator. Tests that write files use
 * a temporary folder of their own and delete it even when an assertion fails.
 */
using System.Runtime.Versioning;
using Quillory.Desktop.Hosting;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Packager;
using Quillory.Tests.Support;

namespace Quillory.Tests.Tools.Packager;

[SupportedOSPlatform("linux")]
public class DesktopEntryTests
{
    /// <summary>
    /// Loaded once for the class, so asset texts that fail to load fail all of its tests, not just
    /// those about translations.
    /// </summary>
    static readonly DesktopTexts Texts = DesktopTexts.Load(RepoPaths.Assets);

    static Dictionary<string, string> Keys(string entry)
    {
        var lines = entry.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[Desktop Entry]", lines[0]);
        // Splitting at the first equals sign only keeps any later one in the value. A key written
        // twice makes ToDictionary throw, so each parse also proves the keys unique.
        return lines.Skip(1).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
    }

    [Fact]
    public void The_entry_names_the_window_class_and_the_icon_the_app_uses()
    {
        var keys = Keys(DesktopEntry.Build("quillory", Texts));
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Quillory", keys["Name"]);
        Assert.Equal("Colour pictures with the paint bucket, brushes and stickers", keys["Comment"]);
        Assert.Equal("Colouring Book", keys["GenericName"]);
        Assert.Equal("quillory", keys["Exec"]);
        Assert.Equal("false", keys["Terminal"]);
        // The window sets this very class; a desktop matches the two to show the entry's icon on the window.
        Assert.Equal(DesktopIdentity.WindowClass, keys["StartupWMClass"]);
        Assert.Equal(DesktopIdentity.AppId, keys["Icon"]);
        Assert.Equal(["Game", "KidsGame"], keys["Categories"].Split(';', StringSplitOptions.RemoveEmptyEntries));
        // Lists in a desktop entry end each item with a semicolon, the last one too; that is why
        // the categories above are split with empty entries removed.
        Assert.EndsWith(";", keys["Keywords"]);
    }

    [Fact]
    public void Its_texts_come_in_every_language_of_the_app_under_the_locale_desktops_use()
    {
        var keys = Keys(DesktopEntry.Build("quillory", Texts));
        // The bracket in the prefix leaves out the plain Comment key, which holds the default
        // text. The 25 translations and that default make 26 languages.
        Assert.Equal(25, keys.Keys.Count(k => k.StartsWith("Comment[", StringComparison.Ordinal)));
        Assert.Equal(25, keys.Keys.Count(k => k.StartsWith("GenericName[", StringComparison.Ordinal)));
        Assert.Equal("Livre de coloriage", keys["GenericName[fr]"]);
        Assert.Equal("著色本", keys["GenericName[zh_TW]"]);
        Assert.Equal("Bojanka", keys["GenericName[sr@latin]"]);
        // Arabic goes in as written, in reading order, not in the shaped form the app draws.
        Assert.Equal("كتاب تلوين", keys["GenericName[ar]"]);
        // A translation equal to the default comment would mean a language whose text was left
        // untranslated.
        Assert.All(Texts.Translations, t => Assert.NotEqual(Texts.Default.Comment, t.Comment));
    }

    [Fact]
    public void Every_language_key_has_a_locale_that_leads_back_to_it()
    {
        var languages = LanguageKeys.LanguageKeyList();
        // Both sides are sorted, so this compares the sets of keys: a language without a locale
        // fails, and so does a locale without a language.
        Assert.Equal(languages.Order(), DesktopTexts.Locales.Keys.Order());
        foreach (var key in languages)
            Assert.Equal(key, DesktopBridge.KeyForCode(DesktopTexts.Locales[key][..2]));
    }

    /// <summary>
    /// All the tables are copied first and then a single one is overwritten, so the error can only
    /// come from that table, and its message must name the file to mend.
    /// </summary>
    [Fact]
    public void A_table_without_the_entry_texts_stops_the_build()
    {
        var dir = Directory.CreateTempSubdirectory("quillory-texts-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Lokalizacija"));
            foreach (var key in LanguageKeys.LanguageKeyList())
                File.Copy(Path.Combine(RepoPaths.Assets, "Lokalizacija", key + ".xml"), Path.Combine(dir.FullName, "Lokalizacija", key + ".xml"));
            File.WriteAllText(Path.Combine(dir.FullName, "Lokalizacija", "Ceski.xml"), "<texts><t s=\"1.0\">Ahoj</t></texts>");
            var e = Assert.Throws<PackagingError>(() => DesktopTexts.Load(dir.FullName));
            Assert.Contains("Ceski.xml", e.Message);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void The_icon_it_names_exists_in_every_theme_size_and_as_svg()
    {
        foreach (int size in DesktopIdentity.IconSizes)
        {
            var png = Quillory.Engine.ImageCodecAccess.Decode(File.ReadAllBytes(DesktopIdentity.IconFile(RepoPaths.Assets, size)));
            Assert.NotNull(png);
            Assert.Equal((size, size), (png.Value.width, png.Value.height));
        }
        // The window's sizes must be among the theme sizes, so the loop above has already checked
        // their files as well.
        Assert.All(DesktopIdentity.WindowIconSizes, s => Assert.Contains(s, DesktopIdentity.IconSizes));
        var svg = File.ReadAllText(Path.Combine(RepoPaths.Assets, DesktopIdentity.ScalableIconFile));
        Assert.Contains("<svg", svg);
    }

    /// <summary>
    /// Two layers of escaping add up. Inside the quotes a backslash goes before a quote, dollar or
    /// backslash, and then each backslash is doubled again because the value is itself an escaped
    /// string. So one dollar gets two backslashes before it, and one backslash becomes four. A
    /// percent sign is doubled, since a single one starts a field code, and needs no quotes by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/.local/bin/quillory", "/home/ana/.local/bin/quillory")]
    [InlineData("/home/Ana Lee/.local/bin/quillory", "\"/home/Ana Lee/.local/bin/quillory\"")]
    [InlineData("/home/100%/bin/quillory", "/home/100%%/bin/quillory")]
    [InlineData("/home/a\"b/quillory", "\"/home/a\\\\\"b/quillory\"")]
    [InlineData("/home/$x/quillory", "\"/home/\\\\$x/quillory\"")]
    [InlineData("/home/a\\b/quillory", "\"/home/a\\\\\\\\b/quillory\"")]
    public void Exec_quotes_a_path_the_way_desktops_read_it(string path, string expected) =>
        Assert.Equal(expected, DesktopEntry.QuoteExec(path));

    /// <summary>The desktop's own validator accepts the entry, for the package and for a home with a space in it.</summary>
    [Theory]
    [InlineData("quillory")]
    [InlineData("/home/Ana Lee/.local/bin/quillory")]
    public void Desktop_file_validate_accepts_it(string exec)
    {
        var dir = Directory.CreateTempSubdirectory("quillory-entry-");
        try
        {
            // The validator also looks at the file's extension, so the entry is written under the
            // name the app gives it.
            var file = Path.Combine(dir.FullName, AppInfo.DesktopFileName);
            File.WriteAllText(file, DesktopEntry.Build(exec, Texts));
            var (code, output) = Validator.Run("desktop-file-validate", file);
            Assert.True(code == 0, output);
            // The validator can print warnings and still exit with 0, so its output is searched as
            // well as its exit code.
            Assert.DoesNotContain("error", output);
            Assert.DoesNotContain("warning", output);
        }
        finally { dir.Delete(true); }
    }
}
