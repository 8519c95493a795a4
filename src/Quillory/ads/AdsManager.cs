/*
 * Runs adverts from network start-up to revenue. Remote configuration calls InitAdsOnConfigDone;
 * the network's completion then queues the first loads, which come back through AdFlow into
 * LoadAd, where the unit's ad object is made or reused. Ad objects report through the Raise
 * methods, and the handlers attached in InitAdsManager only queue coroutines on
 * MainThreadDispatcher, so these run after the change and act on the state passed to them. The
 * registry _allGameAds is shared: showing, hiding and destroying work only on units that LoadAd
 * put there.
 */
using System.Collections;
using System.Globalization;
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;

namespace Quillory.Ads;

/// <summary>
/// The ad manager: one persistent component. It starts the ad network once remote configuration is done, with
/// request settings that follow the user's age, keeps one ad object per unit id, and handles what the ads report
/// on the main thread in the dispatcher's next update: sound around full-screen ads, reloads after a close,
/// start-up after the app-open ad, the video flag, rewards and revenue.
/// </summary>
public sealed class AdsManager : MonoBehaviour, IAdsService
{
    public static AdsManager? Instance { get => RunState.Current.Get<AdsManager>(); set => RunState.Current.Set(value); }

    public event Action<GameAdInfo, AdState>? AdStateChangedClassEvent;
    public event Action<GameAdInfo, AdValue, string>? AdPaid;
    public event Action<GameAdInfo>? RewardReceived;

    /// <summary>
    /// Keyed by ad unit id. An entry keeps the GameAdInfo it was made with, so a later load of the
    /// same unit with a new info reuses the object, and its events still carry the first info.
    /// </summary>
    public Dictionary<string, BaseAd> _allGameAds = new();
    /// <summary>
    /// Keeps a repeated InitAdsManager call from attaching the handlers again, which would for
    /// example book one paid impression twice.
    /// </summary>
    bool subscribed;

    static SimulatedAdNetwork Network => RunState.Current.adNetwork;

    public override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// Another instance may have taken the slot since, so it is cleared only by its current holder.
    /// </summary>
    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>Called once per run by remote configuration, whether or not its fetch succeeded.</summary>
    public void InitAdsOnConfigDone()
    {
        Debug.Log("InitAdsOnConfigDone");
        InitAdsManager();
    }

    public void InitAdsManager()
    {
        Network.SetRaiseAdEventsOnMainThread(true);
        Debug.Log("GDPR_TAG UserAge--->  " + UserAge.Current);
        // The age limits are handed over before Initialize, so they are set before the loads that
        // follow its completion.
        Network.SetRequestConfiguration(RequestFor(UserAge.Current, UserAge.IsUnderAge()));
        Debug.Log("GDPR_TAG User is under age---> " + (UserAge.IsUnderAge() ? "True" : "False"));
        Network.Initialize(InitializationComplete);
        if (subscribed) return;
        subscribed = true;
        AdStateChangedClassEvent += (info, state) => MainThreadDispatcher.Enqueue(StateChanged(info, state));
        AdPaid += (info, value, adapter) => MainThreadDispatcher.Enqueue(PaidImpression(info, value, adapter));
        RewardReceived += info => MainThreadDispatcher.Enqueue(Reward(info));
    }

    /// <summary>Child-directed under the age gate, rated PG under 16 and T under 18; nothing set for adults.</summary>
    public static RequestConfiguration RequestFor(int age, bool underAge)
    {
        var config = new RequestConfiguration();
        // The under-age flag is tested first: with it set, the number is not looked at and no
        // rating is given. Otherwise 15 gives PG, 16 and 17 give T, and 18 leaves the
        // configuration as created.
        if (underAge)
        {
            config.TagForChildDirectedTreatment = true;
            Debug.Log("GDPR_TAG child-directed treatment requested");
        }
        else if (age < 16)
        {
            config.MaxAdContentRating = RequestConfiguration.RatingPG;
            Debug.Log("GDPR_TAG max ad content rating PG");
        }
        else if (age < 18)
        {
            config.MaxAdContentRating = RequestConfiguration.RatingT;
            Debug.Log("GDPR_TAG max ad content rating T");
        }
        else Debug.Log("GDPR_TAG regular user, no restriction");
        return config;
    }

    void InitializationComplete(IReadOnlyDictionary<string, AdapterState> adapters)
    {
        Debug.Log("Initialization complete.");
        foreach (var (name, state) in adapters)
            Debug.Log("Adapter: " + name + (state == AdapterState.Ready ? " is initialized." : " not ready."));
        // Adapter states are only logged; loading starts even when one is not ready.
        MainThreadDispatcher.Enqueue(LoadAdsAfterInit());
    }

    static IEnumerator LoadAdsAfterInit()
    {
        yield return new WaitForSecondsRealtime(0.1f);
        // The flow is looked up after the wait, and without one nothing is loaded. It requests
        // app-open, interstitial and banner in turn; videos are not among these first loads.
        AdFlow.Current?.LoadAdsOnStart();
    }

    public void LoadAd(GameAdInfo? info)
    {
        if (info == null) return;
        if (!_allGameAds.TryGetValue(info.adUnitID, out var ad))
        {
            BaseAd? made = info.adType switch
            {
                AdType.Interstitial => new InterstitialAdObject(this, info),
                AdType.RegularBanner or AdType.AdaptiveBanner => new BannerAdObject(this, info),
                AdType.RewardedVideo => new RewardedVideoAdObject(this, info),
                AdType.AppOpenAd => new AppOpenAdObject(this, info),
                _ => null,
            };
            // Returning before the unit is registered means a later ShowAd for it answers false.
            if (made == null)
            {
                Debug.Log("AdsManager, no ad object for adType " + (int)info.adType + " (" + info.adUnitID + ")");
                return;
            }
            _allGameAds[info.adUnitID] = ad = made;
        }
        // BaseAd decides by state: while an ad is loading, or loaded and not expired, this does
        // nothing, so repeated requests do not start a second load.
        ad.LoadAd();
    }

    /// <summary>
    /// A refusal calls back with false inside this call, while the ad objects answer later through
    /// the dispatcher, so a callback must cope with both timings.
    /// </summary>
    public void ShowAd(GameAdInfo? info, AdShownWithSuccess callback)
    {
        if (info == null)
        {
            Debug.Log("AdsManager, ShowAd gameAdInfo je null");
            callback(false);
            return;
        }
        if (!_allGameAds.TryGetValue(info.adUnitID, out var ad))
        {
            Debug.Log("Ad not found in dictionary, it was either destroyed or load was not called");
            callback(false);
            return;
        }
        if (!ad.IsAdLoaded())
        {
            Debug.Log("Ad was not loaded, so we couldn't show it");
            callback(false);
            return;
        }
        Debug.Log("AdsManager, ShowAd " + callback);
        ad.ShowAd(callback);
    }

    public void HideBannerAd(GameAdInfo? info)
    {
        // Other formats fail the pattern and are left alone. Hiding does not change the state, so
        // a loaded banner can be shown again without a new load.
        if (info != null && _allGameAds.TryGetValue(info.adUnitID, out var ad) && ad.IAd() is IAdaptiveBanner banner)
            banner.HideAdImplementation();
    }

    public void DestroyAd(GameAdInfo? info)
    {
        if (info == null || !_allGameAds.TryGetValue(info.adUnitID, out var ad)) return;
        ad.DestroyAd();
        _allGameAds.Remove(info.adUnitID);
    }

    public void DestroyAllAds()
    {
        // Destroying an ad raises a state event, but the handler here only queues work, so it does
        // not alter the dictionary during the loop.
        foreach (var ad in _allGameAds.Values) ad.DestroyAd();
        _allGameAds = new Dictionary<string, BaseAd>();
    }

    internal void RaiseStateChanged(GameAdInfo info, AdState state) => AdStateChangedClassEvent?.Invoke(info, state);
    internal void RaisePaid(GameAdInfo info, AdValue value, string adapter) => AdPaid?.Invoke(info, value, adapter);
    internal void RaiseReward(GameAdInfo info) => RewardReceived?.Invoke(info);

    IEnumerator StateChanged(GameAdInfo info, AdState state)
    {
        Debug.Log("AdsManager, AdStateChangedClassEvent: " + info.adType + " : " + info.adUnitID + " state: " + state);
        if (!_allGameAds.ContainsKey(info.adUnitID))
        {
            Debug.Log("AdsManager, the ad unit " + info.adUnitID + " is not registered; its event is ignored");
            yield break;
        }
        var hub = AppHub.Instance;
        var flow = AdFlow.Current;
        switch (info.adType, state)
        {
            case (AdType.Interstitial, AdState.PresentedToUser):
            case (AdType.RewardedVideo, AdState.PresentedToUser):
                AudioListener.volume = 0;
                break;
            case (AdType.Interstitial, AdState.Closed):
            case (AdType.RewardedVideo, AdState.Closed):
                if (hub != null) AdFlow.TurnOnSound();
                // With the ad in state Closed, LoadAd destroys the used one and requests another.
                // The events this raises come back through this method later.
                LoadAd(info);
                break;
            // An app-open ad is not reloaded and the volume is not touched; its close only lets
            // start-up go on.
            case (AdType.AppOpenAd, AdState.Closed):
                flow?.AppOpenClosed();
                break;
        }
        // Any video event but Loaded clears the flag: after a close it stays false through Closed,
        // Destroyed and InProcessOfLoading until a Loaded event arrives.
        if (info.adType == AdType.RewardedVideo) AppHub.HasVideoAds = state == AdState.Loaded;
        yield return null;
    }

    static IEnumerator Reward(GameAdInfo info)
    {
        Debug.Log("AdsManager, userReceivedRewrad fired for gameAdInfo--> " + info.adUnitID);
        // The event does not say what was earned; the flow decides that from watermarkVideo.
        AdFlow.Current?.VideoWatchReward();
        yield return null;
    }

    static IEnumerator PaidImpression(GameAdInfo? info, AdValue value, string adapter)
    {
        Debug.Log("AdsManager, adPaidEvent fired for gameAdInfo--> " + info?.adUnitID + " with value--> " + value.InCurrency);
        if (info != null)
        {
            // The log gets the undivided number and the earnings a millionth of it: 2500 is logged
            // as 2500 and added as 0.0025. The registry is not consulted, so an impression still
            // counts if its ad was destroyed meanwhile.
            RunState.Current.Get<IAdRevenueLog>()?.LogRoasEvent(value.Value.ToString(CultureInfo.InvariantCulture), value.CurrencyCode, value.Precision.ToString(), info.adUnitID, adapter);
            RunState.Current.Get<IEarnings>()?.AddNewUserEarnings(value.Value / 1_000_000f, true);
        }
        yield return null;
    }
}
