/*
 * Keeps one current banner view: a load replaces it, while showing and hiding only switch its
 * visibility. Each handler compares the view it was attached to with the current one, so late
 * events of a replaced or destroyed view change nothing.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;

namespace Quillory.Ads;

/// <summary>The strip at the bottom of the paint and share screens. It is loaded hidden and shows on request.</summary>
public sealed class BannerAdObject : BaseAd, IAd, IAdaptiveBanner
{
    SimulatedBannerView? view;

    public BannerAdObject(AdsManager manager, GameAdInfo info) : base(manager, info) { }

    public override IAd IAd() => this;

    public void LoadAdImplementation()
    {
        AdState = AdState.InProcessOfLoading;
        var unit = UnitToLoad(null);
        if (view != null) DestroyAdImplementation();
        // An adaptive banner is sized from the screen width; a regular one has a fixed size.
        var size = GameAdInfo.adType == App.AdType.AdaptiveBanner ? AdSize.PortraitAnchoredAdaptive(Screen.width) : AdSize.Banner;
        var v = view = Network.CreateBannerView(unit, size);
        v.OnBannerAdLoaded += () =>
        {
            if (v != view) return;
            Debug.Log("AdsManager, Banner ad loaded.");
            AdState = AdState.Loaded;
        };
        v.OnBannerAdLoadFailed += e =>
        {
            if (v != view) return;
            Debug.Log("AdsManager, Banner ad failed to load with error: " + e.Message);
            // NotLoaded lets the next LoadAd call try again; nothing here retries by itself.
            AdState = AdState.NotLoaded;
        };
        v.OnAdFullScreenContentClosed += () => { if (v == view) AdState = AdState.Closed; };
        v.OnAdPaid += value => { if (v == view) Paid(value, v.GetResponseInfo()); };
        v.LoadAd(new AdRequest());
        v.Hide();
    }

    public void ShowAdImplementation()
    {
        if (view == null) return;
        view.Show();
        // No opened event is awaited for a banner, so success is reported once the view is told to
        // show.
        CallAdShownWithSuccessCallbackOnMainThread(true);
    }

    public void DestroyAdImplementation()
    {
        AdState = AdState.Destroyed;
        view?.Destroy();
        view = null;
    }

    public void HideAdImplementation() => view?.Hide();
}
