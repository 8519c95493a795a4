using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Localization;

/// <summary>The 26 language keys, in the order every language list of the app uses, and the stored current key.</summary>
public static class LanguageKeys
{
    public const string English = "Engleski";
    public const string Arabic = "Arapski";
    public const string Thai = "Tajlandski";

    static readonly string[] keys =
    {
        "Engleski", "Francuski", "Spanski", "Ruski", "Portugalski", "Nemacki", "Arapski", "Holandski", "Turski",
        "Danski", "Italijanski", "Vijetnamski", "Malezijski", "Indonezanski", "Tajlandski", "Poljski", "Srpski",
        "Hrvatski", "Kineski", "Norveski", "Svedski", "Japanski", "Ceski", "Koreanski", "Madjarski", "Rumunski",
    };

    /// <summary>Each language's own name, as the settings dialog and the language screen show it, in key order.
    /// Russian starts with a Latin capital P, as the name has always been written here.</summary>
    static readonly string[] displayNames =
    {
        "ENGLISH", "FRANÇAIS", "ESPAÑOL", "PУССКИЙ", "PORTUGUÊS", "DEUTSCH", "العربية", "NEDERLANDS", "TÜRK",
        "DANSKE", "ITALIANO", "VIỆT", "MELAYU", "INDONESIA", "ภาษาไทย", "POLISH", "SRPSKI",
        "HRVATSKI", "漢語", "NORWEGIAN", "SWEDISH", "日本語", "CZECH", "한국어", "HUNGARIAN", "ROMANIAN",
    };

    public static int Count => keys.Length;

    /// <summary>A fresh copy for a component's <c>DisplayNames</c> field (logical order; Arabic still to be shaped).</summary>
    public static string[] DisplayNames() => (string[])displayNames.Clone();

    /// <summary>The position of <paramref name="key"/> in the list, or -1 for a key that is not one of the 26.</summary>
    public static int IndexOf(string key) => Array.IndexOf(keys, key);

    /// <summary>A fresh copy for a component's <c>LanguageKeyList</c> field.</summary>
    public static string[] LanguageKeyList() => (string[])keys.Clone();

    public static string Current => PlayerPrefs.GetString(PrefKeys.Language, English);

    /// <summary>Steps <paramref name="position"/> through a key list, wrapping at both ends.</summary>
    public static int Cycle(int position, int step, int count) => ((position + step) % count + count) % count;
}
