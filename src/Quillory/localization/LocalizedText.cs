using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>
/// A text mesh that shows one table entry. It writes itself in the current language every time its screen or
/// dialog is shown, and the scene's loader writes it again when the language changes while it is on screen.
/// Each write sizes it to fit its box: as large as <see cref="characterSize"/> allows, never wider than
/// <see cref="maxWidth"/> nor taller than <see cref="maxHeight"/>, measured in the font it is drawn in.
/// </summary>
public sealed class LocalizedText : MonoBehaviour
{
    public int id;
    /// <summary>The character size the label is built with: the largest it is ever drawn.</summary>
    public float characterSize;
    public float maxWidth = float.PositiveInfinity, maxHeight = float.PositiveInfinity;
    /// <summary>Optional line breaking, applied to the entry in reading order before it is shaped for display.</summary>
    public Func<string, string>? layout;

    // Not yet set up while it is being added; the binding writes it then.
    public override void OnEnable() { if (characterSize > 0) Write(); }

    public void Write()
    {
        var key = LanguageKeys.Current;
        Write(TextTables.Table(TextTables.Asset(TextTables.Texts, key), TextTables.Texts, key), key);
    }

    /// <summary>Writes the entry of <paramref name="table"/> (the table of language <paramref name="key"/>) and fits it.</summary>
    public void Write(TextTable? table, string key)
    {
        var mesh = GetComponent<TextMesh>();
        if (mesh == null) return;
        var entry = TextTables.Entry(table, TextTables.Texts, key, id);
        mesh.text = TextTables.ForDisplay(layout != null ? layout(entry.text) : entry.text, key);
        // The entry's scale stays on the transform, as the tables give it; the character size makes up for it.
        float scale = entry.Scale is { } s && s > 0 ? s : 1;
        transform.localScale = new Vector3(scale, scale, scale);
        mesh.characterSize = characterSize;
        var size = mesh.localSize;
        float k = Math.Min(size.x > maxWidth ? maxWidth / size.x : 1, size.y > maxHeight ? maxHeight / size.y : 1);
        mesh.characterSize = characterSize * (k > 0 ? k : 1) / scale;
    }
}
