using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform.AdNetwork;

namespace Quillory.Ads;

/// <summary>
/// One registered ad unit and its state machine. Every state change goes through <see cref="AdState"/>, which tells
/// the manager; a loaded ad older than <see cref="AdExpirationTime"/> is replaced on the next load request.
/// </summary>
public abstract class BaseAd
{
    public const float AdExpirationTime = 3600;

    readonly AdsManager manager;
    protected float _adLoadedTime;
    AdState adState = AdState.NotLoaded;
    protected AdShownWithSuccess? adShownWithSuccessCallback;
    /// <summary>The adapter that filled the last paid impression.</summary>
    public string mediationAdapterClassName = "";
    /// <summary>Counts loads, so a completion for a load that was since destroyed or replaced is recognised.</summary>
    protected int loadNumber;

    protected BaseAd(AdsManager manager, GameAdInfo info)
    {
        this.manager = manager;
        GameAdInfo = info;
        _adLoadedTime = Now;
    }

    public GameAdInfo GameAdInfo { get; }

    protected static float Now => RunState.Current.adClock();
    protected static SimulatedAdNetwork Network => RunState.Current.adNetwork;

    public AdState AdState
    {
        get => adState;
        protected set
        {
            adState = value;
            manager.RaiseStateChanged(GameAdInfo, value);
            if (value == AdState.Loaded) _adLoadedTime = Now;
        }
    }

    public abstract IAd IAd();

    /// <summary>The unit to request: the network's test unit of the format while the build asks for test ads.</summary>
    protected string UnitToLoad(AdFormat? format) =>
        AdFlow.testAds ? SimulatedAdNetwork.TestUnit(format) : GameAdInfo.adUnitID;

    public void LoadAd()
    {
        CheckAdExpiration();
        switch (adState)
        {
            case AdState.Loaded:
            case AdState.InProcessOfLoading:
                return;
            case AdState.Closed:
            case AdState.Expired:
                IAd().DestroyAdImplementation();
                IAd().LoadAdImplementation();
                return;
            default:
                IAd().LoadAdImplementation();
                return;
        }
    }

    public void ShowAd(AdShownWithSuccess callback)
    {
        adShownWithSuccessCallback = callback;
        IAd().ShowAdImplementation();
    }

    public void DestroyAd() => IAd().DestroyAdImplementation();

    public bool IsAdLoaded() => adState == AdState.Loaded;

    /// <summary>A loaded ad past its age limit becomes Expired, without an event.</summary>
    public void CheckAdExpiration()
    {
        if (adState == AdState.Loaded && Now - _adLoadedTime > AdExpirationTime) adState = AdState.Expired;
    }

    /// <summary>Answers the last show request on the main thread, in the dispatcher's next update.</summary>
    protected void CallAdShownWithSuccessCallbackOnMainThread(bool success)
    {
        var callback = adShownWithSuccessCallback;
        if (callback == null) return;
        MainThreadDispatcher.Enqueue(Report(callback, success));
    }

    static IEnumerator Report(AdShownWithSuccess callback, bool success)
    {
        callback(success);
        yield return null;
    }

    /// <summary>Common to every format's paid impression.</summary>
    protected void Paid(AdValue value, ResponseInfo? response)
    {
        mediationAdapterClassName = response?.MediationAdapterClassName ?? "";
        manager.RaisePaid(GameAdInfo, value, mediationAdapterClassName);
    }

    protected void Rewarded() => manager.RaiseReward(GameAdInfo);
}
