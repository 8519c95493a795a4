/*
 * Fills and shows our own banner when AdFlow learns that the network's could not be shown.
 * ShowBanner picks an entry of the hub's crossPromoList, writes its icon and texts, and then makes
 * the holder visible. The choice stays in idBanner, which a later press uses to find the app to
 * open.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.UI;

namespace Quillory.Ads;

/// <summary>The house banner: where the network's banner cannot be shown, it advertises the first sibling app that
/// is not installed (the list's last entry is never considered). A press asks the grown-ups' gate, then opens the
/// app's store page.</summary>
public sealed class BannerManager : ButtonScreen, IHouseBanner
{
    /// <summary>
    /// The builder names the holder, which carries the collider, ButtonName; ClickOn reacts to that
    /// name only.
    /// </summary>
    public const string ObjectName = "BannerManager", ButtonName = "HouseBannerButton";

    public static BannerManager? Instance { get => RunState.Current.Get<BannerManager>(); set => RunState.Current.Set(value); }

    public GameObject? holder;
    public TextMesh? titleText, BodyText, callToActionText;
    public SpriteRenderer? icon;
    /// <summary>
    /// Index into the hub's crossPromoList; -1 means nothing is chosen, and a press then does
    /// nothing.
    /// </summary>
    public int idBanner = -1;
    public float textWidth = 3, ctaWidth = 1, iconWidth = 0.6f;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    protected override bool PlaysClickSound(string boxName) => true;

    protected override bool HandlesBack => false;

    public void ShowBanner()
    {
        idBanner = -1;
        var hub = AppHub.Instance;
        if (hub == null) return;
        var list = hub.crossPromoList;
        // Takes the lowest index that is not installed, with the last entry included in the scan:
        // installed flags true, false, false give 1.
        for (int i = 0; i < list.Count; i++)
            if (!list[i].installed) { idBanner = i; break; }
        Debug.Log("idBanner" + idBanner);
        if (idBanner == -1) { TurnOffOurBanner(); return; }
        var entry = list[idBanner];
        if (icon != null)
        {
            var tex = SkinKit.Texture("BannerIcons/" + entry.iconId);
            // Pixels per unit are chosen so that the icon comes out iconWidth wide: 120 pixels at
            // 0.6 give 200 per unit. A missing texture keeps the previous icon.
            if (tex != null) icon.sprite = Sprite.Create(tex, tex.width / iconWidth);
        }
        SetText(titleText, Texts.Get(entry.xmlIdTitle), textWidth);
        SetText(BodyText, Texts.Get(entry.xmlIdBody), textWidth);
        SetText(callToActionText, Texts.Get(TextIds.BannerCallToAction), ctaWidth);
        TurnOnOurBanner();
    }

    static void SetText(TextMesh? tm, string text, float maxWidth)
    {
        if (tm == null) return;
        tm.font = LanguageFonts.For(LanguageKeys.Current, LanguageFonts.Normal, LanguageFonts.Thai);
        tm.text = text;
        // Fitting comes last because the width depends on the font and text just set.
        SkinKit.FitToWidth(tm, maxWidth);
    }

    public void TurnOnOurBanner() => holder?.SetActive(true);

    public void TurnOffOurBanner() => holder?.SetActive(false);

    public bool Shown => holder != null && holder.activeSelf;

    public override void ClickOn(string boxName)
    {
        if (boxName == ButtonName) ClickOnBanner();
    }

    public void ClickOnBanner()
    {
        var hub = AppHub.Instance;
        if (hub == null || idBanner < 0 || idBanner >= hub.crossPromoList.Count) return;
        // Read before the gate is asked, so a later ShowBanner cannot change which app this press
        // opens.
        var bundle = hub.crossPromoList[idBanner].crossPromoAppsBundles;
        GrownUpsGate.Ask(() => ExternalPrograms.OpenUrl(Platform.LinkSettings.StorePage(RunState.Current.settings, bundle)));
    }
}
