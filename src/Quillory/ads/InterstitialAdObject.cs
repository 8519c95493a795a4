/*
 * Shows a loaded interstitial only when enough time has passed since the previous one. The load
 * callbacks move the inherited AdState, and a show request reads the inherited Showable; Opened
 * and Closed stamp the time that the next request is measured against.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;

namespace Quillory.Ads;

/// <summary>The full-screen ad between pictures: at most one per <see cref="timeBetweenAds"/> seconds.</summary>
public sealed class InterstitialAdObject : FullScreenAdObject
{
    public readonly float timeBetweenAds;
    /// <summary>
    /// The starting stamp of -1000 lets the first request through: at Now = 5, elapsed is 1005,
    /// which exceeds an interval of 60.
    /// </summary>
    public float timeLastInterstitialShown = -1000f;

    public InterstitialAdObject(AdsManager manager, GameAdInfo info) : base(manager, info, AdFormat.Interstitial) => timeBetweenAds = info.timeBetweenAds;

    protected override void LoadSucceeded(SimulatedFullScreenAd loaded) => AdState = AdState.Loaded;

    protected override void LoadFailed(AdError error)
    {
        Debug.Log("AdsManager, Interstitial ad failed to load with error: " + error.Message);
        AdState = AdState.NotLoaded;
    }

    /// <summary>A refusal answers nothing: the caller only logs the answer.</summary>
    public override void ShowAdImplementation()
    {
        float elapsed = Now - timeLastInterstitialShown;
        if (elapsed > timeBetweenAds)
        {
            if (Showable) ad!.Show();
            else Debug.Log("Ad wont show, interstitial not ready or null");
            return;
        }
        Debug.Log("Ad wont show, timeBetweenAds is less than: " + elapsed);
    }

    protected override void Opened()
    {
        timeLastInterstitialShown = Now;
        base.Opened();
    }

    protected override void Closed()
    {
        // Stamped again so that the interval runs from closing, not from opening.
        timeLastInterstitialShown = Now;
        base.Closed();
    }
}
