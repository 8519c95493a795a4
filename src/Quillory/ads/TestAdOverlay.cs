using System.Globalization;
using Quillory.UI;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform.AdNetwork;

namespace Quillory.Ads;

/// <summary>
/// A test ad on screen. A full-screen ad covers everything and takes all input until its close button is pressed;
/// a rewarded video first counts down, then grants its reward and offers the close button. The banner lies at the
/// bottom of the screen and takes only its own presses. A press on an ad is a click: the grown-ups' gate asks
/// before the advertiser's page opens.
/// </summary>
public sealed class TestAdOverlay : ButtonScreen
{
    public const string CloseButtonName = "AdCloseButton", ClickAreaName = "AdClickArea", BannerName = "AdBanner";
    public const float VideoSeconds = 5f;

    public GameObject? fullScreen, closeButton, picture, banner, timer;
    public TextMesh? countdown;
    public GameObject? appOpenTitle, interstitialTitle, videoTitle, body;
    public float bodyBelowPictureY;

    SimulatedFullScreenAd? ad;
    SimulatedBannerView? bannerView;
    float shownAt;

    public SimulatedFullScreenAd? ShownAd => ad;
    public bool BannerShown => banner != null && banner.activeSelf;
    public bool CloseOffered => closeButton != null && closeButton.activeSelf;

    public void Present(SimulatedFullScreenAd shown)
    {
        if (ad != null && ad.IsOpen) ad.Close();
        ad = shown;
        shownAt = Time.realtimeSinceStartup;
        bool video = shown.Format == AdFormat.Rewarded;
        appOpenTitle?.SetActive(shown.Format == AdFormat.AppOpen);
        interstitialTitle?.SetActive(shown.Format == AdFormat.Interstitial);
        videoTitle?.SetActive(video);
        // Young users get the plainest creative: text only, in the middle of the card.
        picture?.SetActive(!shown.ChildDirected);
        if (body != null) body.transform.localPosition = new Vector3(0, shown.ChildDirected ? 0 : bodyBelowPictureY, body.transform.localPosition.z);
        timer?.SetActive(video);
        closeButton?.SetActive(!video);
        UpdateCountdown();
        if (fullScreen != null) Rewrite(fullScreen);
        fullScreen?.SetActive(true);
        Modal = this;
        Debug.Log("Test ad shown: " + shown.Format + " " + shown.UnitId);
    }

    public void SetBanner(SimulatedBannerView view, bool visible)
    {
        if (!visible && view != bannerView) return;
        bannerView = view;
        if (banner != null && visible) Rewrite(banner);
        banner?.SetActive(visible);
    }

    /// <summary>The texts in the current language and its face: the language may have changed since the last ad.</summary>
    static void Rewrite(GameObject part)
    {
        foreach (var label in part.GetComponentsInChildren<LocalizedText>(true))
        {
            var mesh = label.GetComponent<TextMesh>();
            if (mesh != null) mesh.font = LanguageFonts.For(LanguageKeys.Current, LanguageFonts.Normal, LanguageFonts.Thai);
            label.Write();
        }
    }

    public override void Update()
    {
        if (ad != null)
        {
            if (!ad.IsOpen) { Hide(); return; }
            if (Modal == null && GrownUpsGate.Showing == null) Modal = this;
            UpdateCountdown();
        }
        HandleButtons();
    }

    void UpdateCountdown()
    {
        if (ad == null || ad.Format != AdFormat.Rewarded) return;
        float left = VideoSeconds - (Time.realtimeSinceStartup - shownAt);
        if (countdown != null) countdown.text = Math.Max(0, (int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        if (left > 0 || ad.RewardGranted) return;
        ad.FinishVideo();
        timer?.SetActive(false);
        closeButton?.SetActive(true);
    }

    void Hide()
    {
        ad = null;
        fullScreen?.SetActive(false);
        if (Modal == this) Modal = null;
    }

    public override void OnDisable()
    {
        if (Modal == this) Modal = null;
    }

    protected override bool IsDialog => ad != null;

    protected override bool HandlesBack => ad != null;

    /// <summary>The back key closes an ad once it may be closed, as its close button does.</summary>
    protected override void BackAction() { if (ad != null && CloseOffered) ClickOn(CloseButtonName); }

    public override void ClickOn(string boxName)
    {
        switch (boxName)
        {
            case CloseButtonName when ad != null:
                var closing = ad;
                Hide();
                closing.Close();
                break;
            case ClickAreaName when ad != null:
                var clicked = ad;
                clicked.Click();
                GrownUpsGate.Ask(() => ExternalPrograms.OpenUrl(SimulatedAdNetwork.TestAdvertiserPage));
                break;
            case BannerName when bannerView != null:
                var view = bannerView;
                view.Click();
                GrownUpsGate.Ask(() => ExternalPrograms.OpenUrl(SimulatedAdNetwork.TestAdvertiserPage));
                // The advertiser's page opens outside the app; the user is back as soon as the gate is done.
                view.ReturnFromClick();
                banner?.SetActive(false);
                break;
        }
    }
}
