using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>The main scene's text loader: looks texts up, writes the bound texts and switches their fonts.</summary>
public sealed class MainTextLoader : TextLoader
{
    /// <summary>Texts that only follow the font (and material) of the language.</summary>
    public TextMesh?[] FontOnlyTexts = Array.Empty<TextMesh?>();
    /// <summary>Interface texts that only follow the font.</summary>
    public TextMesh?[] FontOnlyInterfaceTexts = Array.Empty<TextMesh?>();

    /// <summary>Entry <paramref name="n"/> of the current language's table, shaped for display when it is Arabic.</summary>
    public string TextFor(int n)
    {
        var key = LanguageKeys.Current;
        loadedTable = TextTables.Asset(TextTables.Texts, key);
        return TextTables.Lookup(TextTables.Texts, key, n);
    }

    public override void ApplyLanguage()
    {
        var table = BeginLanguage(out var key);
        SetFonts(key);
        WriteBoundTexts(table, key);
        ApplyFontOnly();
    }

    public void ApplyFontOnly() => SetFonts(LanguageKeys.Current);

    void SetFonts(string key)
    {
        var (font, material) = FontFor(key);
        SetFont(BoundTexts.Take(boundTextIds.Length), font, material, withMaterial: true);
        SetFont(FontOnlyTexts, font, material, withMaterial: true);
        SetFont(FontOnlyInterfaceTexts, font, material, withMaterial: false);
    }

    /// <summary>The developers' keys switched the language.</summary>
    public event Action? LanguageCycled;

    public override void Update()
    {
        if (!Application.developerKeys) return;
        if (Input.GetKeyUp(KeyCode.Z)) Shortcut(+1);
        if (Input.GetKeyUp(KeyCode.X)) Shortcut(-1);
    }

    void Shortcut(int step)
    {
        CycleLanguage(step);
        LanguageCycled?.Invoke();
    }
}
