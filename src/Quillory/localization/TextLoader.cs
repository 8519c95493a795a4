using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Localization;

/// <summary>
/// What the text loaders share: the fonts, the bound texts and their entry numbers, and the keyboard shortcut
/// that cycles through the languages. The bound texts are written whenever the loader becomes active.
/// </summary>
public abstract class TextLoader : MonoBehaviour
{
    public string NormalFont = LanguageFonts.Normal;
    public Material? NormalFontMaterial;
    public string thaiFont = LanguageFonts.Thai;
    public Material? thaiMaterial;
    /// <summary>Bound texts: position i shows table entry <see cref="boundTextIds"/>[i].</summary>
    public TextMesh?[] BoundTexts = Array.Empty<TextMesh?>();
    /// <summary>The table last loaded.</summary>
    public TextAsset? loadedTable;
    public int[] boundTextIds = Array.Empty<int>();
    /// <summary>Position in <see cref="LanguageKeyList"/> for the keyboard shortcuts; starts at the first key whatever the language.</summary>
    public int shortcutPosition;
    public string[] LanguageKeyList = LanguageKeys.LanguageKeyList();

    public override void OnEnable() => ApplyLanguage();

    public abstract void ApplyLanguage();

    /// <summary>Stores the language <paramref name="step"/> places away in the list and writes the texts again.</summary>
    protected void CycleLanguage(int step)
    {
        shortcutPosition = LanguageKeys.Cycle(shortcutPosition, step, LanguageKeyList.Length);
        PlayerPrefs.SetString(PrefKeys.Language, LanguageKeyList[shortcutPosition]);
        ApplyLanguage();
    }

    /// <summary>Logs the language and loads its table into <see cref="loadedTable"/>.</summary>
    protected TextTable? BeginLanguage(out string key)
    {
        key = LanguageKeys.Current;
        Debug.Log("*************************** Jezik je *************************** " + key);
        loadedTable = TextTables.Asset(TextTables.Texts, key);
        return TextTables.Table(loadedTable, TextTables.Texts, key);
    }

    /// <summary>Writes each present bound text and its scale from <paramref name="table"/>.</summary>
    protected void WriteBoundTexts(TextTable? table, string key)
    {
        for (int i = 0; i < BoundTexts.Length && i < boundTextIds.Length; i++)
        {
            var mesh = BoundTexts[i];
            if (!EngineObject.Alive(mesh)) continue;
            // A label of the app's own screens also lays itself out and fits its box again.
            if (mesh!.GetComponent<LocalizedText>() is { } label) { label.Write(table, key); continue; }
            int n = boundTextIds[i];
            var entry = TextTables.Entry(table, TextTables.Texts, key, n);
            mesh.text = TextTables.ForDisplay(entry.text, key);
            if (entry.Scale is { } s) mesh.transform.localScale = new Vector3(s, s, s);
            else Debug.LogWarning($"Text entry {n} of {TextTables.Texts}/{key} has no scale");
        }
    }

    /// <summary>The Thai font for Thai, the normal font (in the face the language needs) for every other key.</summary>
    protected (string font, Material? material) FontFor(string key) =>
        (LanguageFonts.For(key, NormalFont, thaiFont), key == LanguageKeys.Thai ? thaiMaterial : NormalFontMaterial);

    protected static void SetFont(IEnumerable<TextMesh?> meshes, string font, Material? material, bool withMaterial)
    {
        foreach (var mesh in meshes)
        {
            if (!EngineObject.Alive(mesh)) continue;
            mesh!.font = font;
            if (withMaterial) mesh.material = material;
        }
    }
}
