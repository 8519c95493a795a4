namespace Quillory.Localization;

/// <summary>The shell's one way to a localized text: entry n of the current language's table, as it is shown.</summary>
public static class Texts
{
    public static string Get(int n) => TextTables.Lookup(TextTables.Texts, LanguageKeys.Current, n);
}
