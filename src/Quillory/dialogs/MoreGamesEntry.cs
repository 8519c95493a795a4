/*
 * Fills one app row on behalf of MoreGamesDialog, which calls SetUpIcon when it first opens and
 * after a resume, and SetUpTitle and SetUpCheckMark on every opening too. The builder supplies the
 * labels, marks and size limits. Rows are reused, so SetUpTitle first undoes the scale, size and
 * wrapping left by the previous language.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Prefs;
using Quillory.UI;

namespace Quillory.Dialogs;

/// <summary>One row of the more-games dialog: the app's icon, its title and whether this computer has it.</summary>
public sealed class MoreGamesEntry : MonoBehaviour
{
    /// <summary>Languages whose titles run long: wrapped at 25 characters.</summary>
    static readonly string[] wrapped = { "Ruski", "Nemacki", "Vijetnamski", "Malezijski", "Indonezanski", "Norveski", "Ceski" };
    const int WrapAt = 25;

    public int id;
    public SpriteRenderer? icon;
    public TextMesh? title, title2;
    public GameObject? checkMarkInstalled, checkMarkNotInstalled;
    public WrapText? wrap;
    /// <summary>The titles' character size as built, and the room they have; long titles shrink to fit it.</summary>
    public float titleSize, titleWidth = float.PositiveInfinity, titleHeight = float.PositiveInfinity;

    public void SetUpIcon(int n)
    {
        if (icon == null) return;
        var t = Resources.Load<Texture2D>("BannerIcons/" + n);
        // A missing texture clears the sprite, so the row can't keep an earlier icon. The divisor
        // scales with the texture: 400 pixels wide gives 500.
        icon.sprite = t == null ? null : Sprite.Create(t, t.width / 0.8f);
    }

    public void SetUpTitle(int textId)
    {
        // With no stored language the default matches neither special case below, so the title
        // stays unwrapped at full scale.
        var language = PlayerPrefs.GetString(PrefKeys.Language, "Engleski");
        var text = Texts.Get(textId);
        foreach (var t in new[] { title, title2 })
        {
            if (t == null) continue;
            t.transform.localScale = Vector3.one;
            // A titleSize of zero means none was recorded, and the label keeps its present size.
            if (titleSize > 0) t.characterSize = titleSize;
            t.font = LanguageFonts.For(LanguageKeys.Current, LanguageFonts.Normal, LanguageFonts.Thai);
            t.text = text;
        }
        if (wrapped.Contains(language) && wrap != null)
        {
            var lines = wrap.WrapToLength(text, WrapAt);
            if (title != null) title.text = lines;
            if (title2 != null) title2.text = lines;
        }
        else if (language is "Japanski" or "Koreanski")
        {
            float s = language == "Japanski" ? 0.78f : 0.67f;
            foreach (var t in new[] { title, title2 }) if (t != null) t.transform.localScale = new Vector3(s, s, s);
        }
        // Fitting comes last because font, line breaks and scale all change the room the title
        // takes.
        foreach (var t in new[] { title, title2 }) if (t != null) SkinKit.FitToBox(t, titleWidth, titleHeight);
    }

    public void SetUpCheckMark(bool installed)
    {
        checkMarkInstalled?.SetActive(installed);
        checkMarkNotInstalled?.SetActive(!installed);
    }
}
