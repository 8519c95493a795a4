namespace Quillory.Tools.TextGen;

/// <summary>The language keys, in the order every language list of the app uses.</summary>
internal static class Languages
{
    public const string Reference = "Engleski";

    /// <summary>The one table whose rate text carries the bare placeholder (its shaping breaks brackets).</summary>
    public const string BarePlaceholderLanguage = "Arapski";

    public static readonly IReadOnlyList<string> Keys =
    [
        "Engleski", "Francuski", "Spanski", "Ruski", "Portugalski", "Nemacki", "Arapski", "Holandski",
        "Turski", "Danski", "Italijanski", "Vijetnamski", "Malezijski", "Indonezanski", "Tajlandski",
        "Poljski", "Srpski", "Hrvatski", "Kineski", "Norveski", "Svedski", "Japanski", "Ceski",
        "Koreanski", "Madjarski", "Rumunski",
    ];

    private const string BracketedPlaceholder = "[appname]";

    public static string Placeholder(string key) => key == BarePlaceholderLanguage ? "appname" : BracketedPlaceholder;

    /// <summary>Whether the rate text holds the placeholder the app replaces for this language, and no other form.</summary>
    public static bool HasPlaceholder(string key, string text) =>
        text.Contains(Placeholder(key), StringComparison.Ordinal)
        && (key != BarePlaceholderLanguage || !text.Contains(BracketedPlaceholder, StringComparison.Ordinal));
}
