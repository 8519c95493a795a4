using Quillory.Localization;

namespace Quillory.Packager;

/// <summary>The menu entry's and the metainfo's own texts in the app's 26 languages, read from the app's text tables,
/// with the locale name desktops use for each language.</summary>
public sealed class DesktopTexts
{
    /// <summary>The locale of each language key: Serbian is written in Latin letters here, Chinese in traditional ones.</summary>
    public static readonly IReadOnlyDictionary<string, string> Locales = new Dictionary<string, string>
    {
        ["Engleski"] = "en", ["Francuski"] = "fr", ["Spanski"] = "es", ["Ruski"] = "ru", ["Portugalski"] = "pt",
        ["Nemacki"] = "de", ["Arapski"] = "ar", ["Holandski"] = "nl", ["Turski"] = "tr", ["Danski"] = "da",
        ["Italijanski"] = "it", ["Vijetnamski"] = "vi", ["Malezijski"] = "ms", ["Indonezanski"] = "id", ["Tajlandski"] = "th",
        ["Poljski"] = "pl", ["Srpski"] = "sr@latin", ["Hrvatski"] = "hr", ["Kineski"] = "zh_TW", ["Norveski"] = "nb",
        ["Svedski"] = "sv", ["Japanski"] = "ja", ["Ceski"] = "cs", ["Koreanski"] = "ko", ["Madjarski"] = "hu", ["Rumunski"] = "ro",
    };

    /// <summary>One language's texts.</summary>
    public sealed record Text(string Locale, string GenericName, string Comment);

    /// <summary>English, the texts shown where no translation fits.</summary>
    public Text Default { get; }

    /// <summary>Every other language, in the app's order.</summary>
    public IReadOnlyList<Text> Translations { get; }

    DesktopTexts(Text english, List<Text> others) { Default = english; Translations = others; }

    /// <summary>Reads the tables under <paramref name="assets"/>; a table that is missing or lacks the entries is an error.</summary>
    public static DesktopTexts Load(string assets)
    {
        var all = LanguageKeys.LanguageKeyList().Select(key => Read(assets, key)).ToList();
        return new DesktopTexts(all[0], all.Skip(1).ToList());
    }

    static Text Read(string assets, string key)
    {
        var file = Path.Combine(assets, "Lokalizacija", key + ".xml");
        var table = File.Exists(file) ? TextTable.Parse(File.ReadAllText(file), out _) : null;
        string Entry(int n) =>
            table?[n]?.text is { Length: > 0 } t ? t : throw new PackagingError($"{file} has no text {n} for the menu entry");
        return new Text(Locales[key], Entry(TextIds.DesktopGenericName), Entry(TextIds.DesktopComment));
    }
}
