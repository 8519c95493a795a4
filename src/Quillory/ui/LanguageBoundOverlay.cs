using Quillory.Engine;
using Quillory.Localization;

namespace Quillory.UI;

/// <summary>
/// An overlay built on first use and kept for the run (the grown-ups' gate, the star prompt). Its texts and fonts
/// are those of the language it was built in, so one kept from before a language change is built again.
/// </summary>
public abstract class LanguageBoundOverlay : ButtonScreen
{
    string builtIn = "";

    /// <summary>The kept overlay when it still speaks the current language, else a new one from <paramref name="build"/>.</summary>
    protected static T Fresh<T>(T? kept, Func<T> build) where T : LanguageBoundOverlay
    {
        var language = LanguageKeys.Current;
        if (EngineObject.Alive(kept) && kept!.builtIn == language) return kept;
        if (EngineObject.Alive(kept)) EngineObject.Destroy(kept!.gameObject);
        var made = build();
        made.builtIn = language;
        return made;
    }
}
