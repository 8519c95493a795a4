/*
 * Adds an age limit to the shared full-screen flow. LoadSucceeded stamps the time, and
 * ShowAdImplementation checks the age before the network ad is shown. A refusal queues the answer
 * false; a started show is answered by Opened or FailedToOpen in the base class. Those base
 * handlers and Closed also set the states from which AdsManager lets start-up continue.
 */
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;

namespace Quillory.Ads;

/// <summary>The ad shown once when the loader's bar is full; one loaded too long ago is not shown.</summary>
public sealed class AppOpenAdObject : FullScreenAdObject
{
    /// <summary>
    /// Comes from the placement's timeBetweenAds and is separate from the 3600 limit that BaseAd
    /// applies on load requests.
    /// </summary>
    public readonly float appOpenExpirationTime;
    public float timeAppOpenLoaded = -1000f;

    public AppOpenAdObject(AdsManager manager, GameAdInfo info) : base(manager, info, AdFormat.AppOpen) => appOpenExpirationTime = info.timeBetweenAds;

    protected override void LoadSucceeded(SimulatedFullScreenAd loaded)
    {
        Debug.Log("App open ad loaded with response : " + loaded.GetResponseInfo());
        AdState = AdState.Loaded;
        timeAppOpenLoaded = Now;
    }

    /// <summary>The state stays InProcessOfLoading: the app-open ad is not asked for again in this run.</summary>
    protected override void LoadFailed(AdError error) => Debug.LogWarning("app open ad failed to load an ad with error : " + error);

    public override void ShowAdImplementation()
    {
        float age = Now - timeAppOpenLoaded;
        // An age equal to the limit is already too old: with a limit of 10, an ad loaded at 5 can
        // be shown at 14.9 but not at 15. A refusal leaves the state at Loaded.
        if (age < appOpenExpirationTime)
        {
            if (Showable)
            {
                Debug.Log("Showing app open ad.");
                ad!.Show();
            }
            else
            {
                Debug.Log("App open ad is not ready yet.");
                CallAdShownWithSuccessCallbackOnMainThread(false);
            }
            return;
        }
        Debug.Log("Ad wont show, timeBetweenAds is less than: " + age);
        CallAdShownWithSuccessCallbackOnMainThread(false);
    }

    protected override void Opened()
    {
        Debug.Log("App open ad full screen content opened.");
        base.Opened();
    }

    protected override void Closed()
    {
        Debug.Log("App open ad full screen content closed.");
        base.Closed();
    }

    protected override void FailedToOpen(AdError error)
    {
        Debug.LogWarning("App open ad failed to open full screen content with error : " + error);
        base.FailedToOpen(error);
    }

    protected override void Impression() => Debug.Log("App open ad recorded an impression.");

    protected override void Clicked() => Debug.Log("App open ad was clicked.");

    protected override void PaidEvent(AdValue value)
    {
        Debug.Log("App open ad paid " + value.InCurrency + ".");
        base.PaidEvent(value);
    }
}
