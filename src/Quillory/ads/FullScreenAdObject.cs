/*
 * Carries one network ad from load to close. LoadAdImplementation numbers each request,
 * LoadCompleted accepts only the current one, and Subscribe routes the ad's events to the virtual
 * methods. These set AdState, which informs AdsManager, and answer the pending show request.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;

namespace Quillory.Ads;

/// <summary>What app-open ads, interstitials and rewarded videos share: loading one network ad at a time and
/// hearing its events. Each format says what a load result and each event mean for it.</summary>
public abstract class FullScreenAdObject : BaseAd, IAd
{
    readonly AdFormat format;
    protected SimulatedFullScreenAd? ad;

    protected FullScreenAdObject(AdsManager manager, GameAdInfo info, AdFormat format) : base(manager, info) => this.format = format;

    public override IAd IAd() => this;

    public void LoadAdImplementation()
    {
        AdState = AdState.InProcessOfLoading;
        var unit = UnitToLoad(format);
        ForgetAd();
        // The state and number are set before the request because LoadCompleted checks both. If
        // load 1 is destroyed while pending, the counter becomes 2 and its completion is
        // discarded.
        int number = ++loadNumber;
        Network.Load(format, unit, new AdRequest(), (loaded, error) => LoadCompleted(number, loaded, error));
    }

    void LoadCompleted(int number, SimulatedFullScreenAd? loaded, AdError? error)
    {
        if (number != loadNumber || AdState != AdState.InProcessOfLoading)
        {
            Debug.Log("AdsManager, a load of " + GameAdInfo.adUnitID + " finished after it was destroyed or replaced; ignored");
            loaded?.Destroy();
            return;
        }
        if (loaded == null || error != null)
        {
            LoadFailed(error ?? AdError.NoFill());
            return;
        }
        // Assigned before Subscribe because each handler ignores an ad that is not the current
        // one.
        ad = loaded;
        Subscribe(loaded);
        LoadSucceeded(loaded);
    }

    void Subscribe(SimulatedFullScreenAd a)
    {
        a.OnAdFullScreenContentOpened += () => { if (a == ad) Opened(); };
        a.OnAdFullScreenContentClosed += () => { if (a == ad) Closed(); };
        a.OnAdFullScreenContentFailed += e => { if (a == ad) FailedToOpen(e); };
        a.OnAdImpressionRecorded += () => { if (a == ad) Impression(); };
        a.OnAdClicked += () => { if (a == ad) Clicked(); };
        a.OnAdPaid += v => { if (a == ad) PaidEvent(v); };
    }

    public abstract void ShowAdImplementation();

    public void DestroyAdImplementation()
    {
        AdState = AdState.Destroyed;
        // Invalidates a load still under way, whose result LoadCompleted will then destroy.
        loadNumber++;
        ForgetAd();
    }

    void ForgetAd()
    {
        ad?.Destroy();
        ad = null;
    }

    protected bool Showable => ad != null && ad.CanShowAd();

    protected abstract void LoadSucceeded(SimulatedFullScreenAd loaded);
    protected abstract void LoadFailed(AdError error);

    protected virtual void Opened()
    {
        // Leaving Loaded makes AdsManager refuse a second show of the same ad.
        AdState = AdState.PresentedToUser;
        CallAdShownWithSuccessCallbackOnMainThread(true);
    }

    protected virtual void Closed() => AdState = AdState.Closed;

    protected virtual void FailedToOpen(AdError error)
    {
        // A failed show counts as Closed, so AdsManager replaces an interstitial or video just as
        // after a normal close, while the caller hears false.
        AdState = AdState.Closed;
        CallAdShownWithSuccessCallbackOnMainThread(false);
    }

    protected virtual void Impression() { }
    protected virtual void Clicked() { }
    /// <summary>
    /// The response info is read from the current ad to name the adapter that filled the
    /// impression; without an ad the name is empty.
    /// </summary>
    protected virtual void PaidEvent(AdValue value) => Paid(value, ad?.GetResponseInfo());
}
