using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>The one call screens and dialogs use for a text: the current language's entry, shaped for display,
/// with the lookup's fallbacks. Labels built through <see cref="Bind"/> follow the language: they write themselves
/// when shown, and the scene's loader re-writes them when the language changes while they are on screen.</summary>
public static class Texts
{
    static readonly List<(TextMesh mesh, int id)> bound = new();

    public static string Get(int n) => TextTables.Lookup(TextTables.Texts, LanguageKeys.Current, n);

    /// <summary>The entry in reading order, not yet shaped: for texts put together before they are shown.</summary>
    public static string Logical(int n) => TextTables.Entry(TextTables.Texts, LanguageKeys.Current, n).text;

    /// <summary>The entry laid out by <paramref name="layout"/> (line breaks) in reading order, then shaped for display,
    /// so right-to-left lines keep their order from top to bottom.</summary>
    public static string Get(int n, Func<string, string> layout)
    {
        var key = LanguageKeys.Current;
        return TextTables.ForDisplay(layout(TextTables.Entry(TextTables.Texts, key, n).text), key);
    }

    /// <summary>Makes <paramref name="mesh"/> show entry <paramref name="id"/> in the current language, sized to fit the
    /// given box (its character size as built is the largest it gets), and remembers the pair for the scene's loader.</summary>
    public static TextMesh Bind(TextMesh mesh, int id, float maxWidth = float.PositiveInfinity, float maxHeight = float.PositiveInfinity,
        Func<string, string>? layout = null)
    {
        var label = mesh.gameObject.AddComponent<LocalizedText>();
        label.id = id;
        label.characterSize = mesh.characterSize;
        label.maxWidth = maxWidth;
        label.maxHeight = maxHeight;
        label.layout = layout;
        label.Write();
        bound.Add((mesh, id));
        return mesh;
    }

    /// <summary>Hands the labels bound since the last call to a loader and starts a new list.</summary>
    public static void BindTo(MainTextLoader loader)
    {
        var live = bound.Where(b => EngineObject.Alive(b.mesh)).ToArray();
        loader.BoundTexts = live.Select(b => (TextMesh?)b.mesh).ToArray();
        loader.boundTextIds = live.Select(b => b.id).ToArray();
        bound.Clear();
    }

    internal static void Reset() => bound.Clear();
}
