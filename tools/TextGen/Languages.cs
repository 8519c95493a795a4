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

    public static string Placeholder(string key) => key == BarePlaceholderLanguage ? "appname" : "[appname]";
}
