/*
 * Rewrites the prompt on every opening, so its text follows the current language; OK goes through
 * Rate.SendToRate, while close and the back key only dismiss it.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Prefs;

namespace Quillory.Dialogs;

/// <summary>A single rate prompt with the app's name in its text.</summary>
public sealed class NewRateDialog : DialogScreen
{
    public TextMesh? rate1Text, rate1TextTitle;

    protected override void BackAction() => CloseAll();

    public override void OnEnable()
    {
        base.OnEnable();
        SetRateText();
    }

    public void SetRateText()
    {
        var name = Texts.Get(Constants.appNameUXml);
        var body = Texts.Get(TextIds.RateBody);
        // The Arabic text is searched for the bare word, the others for the word with its
        // brackets, which disappear with it.
        body = PlayerPrefs.GetString(PrefKeys.Language) == "Arapski" ? body.Replace("appname", name) : body.Replace("[appname]", name);
        if (rate1Text != null) rate1Text.text = body;
        if (rate1TextTitle != null) rate1TextTitle.text = Texts.Get(TextIds.RateTitle);
    }

    public override void ClickOn(string boxName)
    {
        if (boxName.Contains(ButtonNames.Close)) CloseAll();
        else if (boxName.Contains(ButtonNames.Ok)) Rate.SendToRate(this);
    }
}
