using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>The one call screens and dialogs use for a text: the current language's entry, shaped for display,
/// with the lookup's fallbacks. Labels built through <see cref="Bind"/> are also re-written when the language
/// changes while they are on screen (the keyboard shortcuts).</summary>
public static class Texts
{
    static readonly List<(TextMesh mesh, int id)> bound = new();

    public static string Get(int n) => TextTables.Lookup(TextTables.Texts, LanguageKeys.Current, n);

    /// <summary>The entry laid out by <paramref name="layout"/> (line breaks) in reading order, then shaped for display,
    /// so right-to-left lines keep their order from top to bottom.</summary>
    public static string Get(int n, Func<string, string> layout)
    {
        var key = LanguageKeys.Current;
        return TextTables.ForDisplay(layout(TextTables.Entry(TextTables.Texts, key, n).text), key);
    }

    /// <summary>Shows entry <paramref name="id"/> on <paramref name="mesh"/> at the entry's scale, as the scene's loader
    /// will write it, and remembers the pair for that loader.</summary>
    public static TextMesh Bind(TextMesh mesh, int id)
    {
        var key = LanguageKeys.Current;
        var entry = TextTables.Entry(TextTables.Texts, key, id);
        mesh.text = TextTables.ForDisplay(entry.text, key);
        if (entry.Scale is { } s) mesh.transform.localScale = new Vector3(s, s, s);
        bound.Add((mesh, id));
        return mesh;
    }

    /// <summary>Hands the labels bound since the last call to a loader and starts a new list.</summary>
    public static void BindTo(xmlParser loader)
    {
        var live = bound.Where(b => EngineObject.Alive(b.mesh)).ToArray();
        loader.Tekstovi = live.Select(b => (TextMesh?)b.mesh).ToArray();
        loader.brojkeZaTekstove = live.Select(b => b.id).ToArray();
        bound.Clear();
    }

    internal static void Reset() => bound.Clear();
}
