using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>
/// What the text loaders share: the fonts, the bound texts and their entry numbers, and the keyboard shortcut
/// that cycles through the languages. The bound texts are written whenever the loader becomes active.
/// </summary>
public abstract class TextLoader : MonoBehaviour
{
    public string ObicanFont = LanguageFonts.Normal;
    public Material? ObicanFontMaterijal;
    public string taiFont = LanguageFonts.Thai;
    public Material? taiMaterijal;
    /// <summary>Bound texts: position i shows table entry <see cref="brojkeZaTekstove"/>[i].</summary>
    public TextMesh?[] Tekstovi = Array.Empty<TextMesh?>();
    /// <summary>The table last loaded.</summary>
    public TextAsset? aset;
    public int[] brojkeZaTekstove = Array.Empty<int>();
    /// <summary>Position in <see cref="ImenaLok"/> for the keyboard shortcuts; starts at the first key whatever the language.</summary>
    public int brojPom;
    public string[] ImenaLok = LanguageKeys.ImenaLok();

    public override void OnEnable() => PromeniJezik();

    public abstract void PromeniJezik();

    /// <summary>Stores the language <paramref name="step"/> places away in the list and writes the texts again.</summary>
    protected void CycleLanguage(int step)
    {
        brojPom = LanguageKeys.Cycle(brojPom, step, ImenaLok.Length);
        PlayerPrefs.SetString(LanguageKeys.PrefKey, ImenaLok[brojPom]);
        PromeniJezik();
    }

    /// <summary>Logs the language and loads its table into <see cref="aset"/>.</summary>
    protected TextTable? BeginLanguage(out string key)
    {
        key = LanguageKeys.Current;
        Debug.Log("*************************** Jezik je *************************** " + key);
        aset = TextTables.Asset(TextTables.Texts, key);
        return TextTables.Table(aset, TextTables.Texts, key);
    }

    /// <summary>Writes each present bound text and its scale from <paramref name="table"/>.</summary>
    protected void WriteBoundTexts(TextTable? table, string key)
    {
        for (int i = 0; i < Tekstovi.Length && i < brojkeZaTekstove.Length; i++)
        {
            var mesh = Tekstovi[i];
            if (!EngineObject.Alive(mesh)) continue;
            // A label of the app's own screens also lays itself out and fits its box again.
            if (mesh!.GetComponent<LocalizedText>() is { } label) { label.Write(table, key); continue; }
            int n = brojkeZaTekstove[i];
            var entry = TextTables.Entry(table, TextTables.Texts, key, n);
            mesh.text = TextTables.ForDisplay(entry.text, key);
            if (entry.Scale is { } s) mesh.transform.localScale = new Vector3(s, s, s);
            else Debug.LogWarning($"Text entry {n} of {TextTables.Texts}/{key} has no scale");
        }
    }

    /// <summary>The Thai font for Thai, the normal font (in the face the language needs) for every other key.</summary>
    protected (string font, Material? material) FontFor(string key) =>
        (LanguageFonts.For(key, ObicanFont, taiFont), key == LanguageKeys.Thai ? taiMaterijal : ObicanFontMaterijal);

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
