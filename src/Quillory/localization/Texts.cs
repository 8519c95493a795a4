using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>The one call screens and dialogs use for a text: the current language's entry, shaped for display,
/// with the lookup's fallbacks. Labels built through <see cref="Bind"/> are also re-written when the language
/// changes while they are on screen (the keyboard shortcuts).</summary>
public static class Texts
{
    static readonly List<(TextMesh mesh, int id)> bound = new();

    public static string Get(int n) => TextTables.Lookup(TextTables.Texts, LanguageKeys.Current, n);

    /// <summary>Remembers that <paramref name="mesh"/> shows entry <paramref name="id"/>; the scene's loader takes the list.</summary>
    public static TextMesh Bind(TextMesh mesh, int id)
    {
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
