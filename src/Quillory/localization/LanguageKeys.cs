using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>The 26 language keys, in the order every language list of the app uses, and the stored current key.</summary>
public static class LanguageKeys
{
    public const string PrefKey = "jezik";
    public const string English = "Engleski";
    public const string Arabic = "Arapski";
    public const string Thai = "Tajlandski";

    static readonly string[] keys =
    {
        "Engleski", "Francuski", "Spanski", "Ruski", "Portugalski", "Nemacki", "Arapski", "Holandski", "Turski",
        "Danski", "Italijanski", "Vijetnamski", "Malezijski", "Indonezanski", "Tajlandski", "Poljski", "Srpski",
        "Hrvatski", "Kineski", "Norveski", "Svedski", "Japanski", "Ceski", "Koreanski", "Madjarski", "Rumunski",
    };

    /// <summary>A fresh copy for a component's <c>ImenaLok</c> field.</summary>
    public static string[] ImenaLok() => (string[])keys.Clone();

    public static string Current => PlayerPrefs.GetString(PrefKey, English);

    /// <summary>Steps <paramref name="position"/> through a key list, wrapping at both ends.</summary>
    public static int Cycle(int position, int step, int count) => ((position + step) % count + count) % count;
}
