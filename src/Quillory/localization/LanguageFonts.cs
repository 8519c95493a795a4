namespace Quillory.Localization;

/// <summary>Font families (as fontconfig names them) that the scenes give their texts.</summary>
public static class LanguageFonts
{
    public const string Normal = "Noto Sans";
    public const string Thai = "Noto Sans Thai";

    /// <summary>The face of a language's texts: the Thai font for Thai, else the normal font in the face the language needs.</summary>
    public static string For(string key, string normalFont, string thaiFont) =>
        key == LanguageKeys.Thai ? thaiFont : ForLanguage(key, normalFont);

    /// <summary>
    /// The face a language's texts use when the normal font is asked for. Han characters differ between the
    /// Chinese, Japanese and Korean conventions, so those languages name their face instead of leaving the
    /// glyphs to whichever fallback font has them first.
    /// </summary>
    public static string ForLanguage(string key, string normalFont) => key switch
    {
        "Kineski" => "Noto Sans CJK TC",
        "Japanski" => "Noto Sans CJK JP",
        "Koreanski" => "Noto Sans CJK KR",
        LanguageKeys.Arabic => "Noto Sans Arabic",
        _ => normalFont,
    };
}
