using System.Runtime.CompilerServices;
using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>
/// Reads the per-language text tables from the resources. A parsed table lives as long as its resource, so a
/// language change is seen at once (it names another resource) and a table is not parsed on every lookup.
/// A missing table or entry falls back to the English table's entry, else to "", and is logged.
/// </summary>
public static class TextTables
{
    public const string Texts = "Lokalizacija";
    public const string Reminders = "NotifLok";

    static readonly ConditionalWeakTable<TextAsset, TextTable?> parsed = new();

    public static TextAsset? Asset(string folder, string key) => Resources.Load<TextAsset>(folder + "/" + key);

    /// <summary>The parsed table of <paramref name="asset"/>, or null (logged) when it is missing or unreadable.</summary>
    public static TextTable? Table(TextAsset? asset, string folder, string key)
    {
        if (asset == null)
        {
            Debug.LogWarning($"Text table {folder}/{key} is missing");
            return null;
        }
        var table = parsed.GetValue(asset, a =>
        {
            var t = TextTable.Parse(a.text, out var problem);
            if (t == null) Debug.LogWarning($"Text table {folder}/{key} is unreadable: {problem}");
            return t;
        });
        return table;
    }

    /// <summary>Entry <paramref name="n"/> of the table <paramref name="key"/>, falling back to the English table.</summary>
    public static TextEntry Entry(string folder, string key, int n) => Entry(Table(Asset(folder, key), folder, key), folder, key, n);

    /// <summary>Entry <paramref name="n"/> of an already loaded table, falling back to the English table.</summary>
    public static TextEntry Entry(TextTable? table, string folder, string key, int n)
    {
        if (table?[n] is { } found) return found;
        if (table != null) Debug.LogWarning($"Text entry {n} is missing from {folder}/{key}");
        if (key != LanguageKeys.English)
        {
            var english = Table(Asset(folder, LanguageKeys.English), folder, LanguageKeys.English);
            if (english?[n] is { } fallback) return fallback;
            if (english != null) Debug.LogWarning($"Text entry {n} is missing from {folder}/{LanguageKeys.English}");
        }
        return new TextEntry("", null);
    }

    /// <summary>The text of entry <paramref name="n"/> as it is shown: Arabic is shaped for display.</summary>
    public static string Lookup(string folder, string key, int n) => ForDisplay(Entry(folder, key, n).text, key);

    public static string ForDisplay(string text, string key) => key == LanguageKeys.Arabic ? ArabicShaper.Shape(text) : text;
}
