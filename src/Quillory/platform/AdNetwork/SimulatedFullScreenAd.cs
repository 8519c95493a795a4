namespace Quillory.Platform.AdNetwork;

/// <summary>A loaded test app-open ad, interstitial or rewarded video. It can be shown once; the presenter draws it and
/// closes it when the user does (a rewarded video grants its reward first, when it has run to the end).</summary>
public sealed class SimulatedFullScreenAd
{
    readonly SimulatedAdNetwork network;
    readonly ResponseInfo response;
    Action<AdReward>? onReward;

    internal SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string unitId, bool childDirected, ResponseInfo response)
    {
        this.network = network;
        this.response = response;
        Format = format;
        UnitId = unitId;
        ChildDirected = childDirected;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    /// <summary>The request was child-directed: only the plainest creative is served.</summary>
    public bool ChildDirected { get; }
    public bool IsOpen { get; private set; }
    public bool Destroyed { get; private set; }
    public bool RewardGranted { get; private set; }
    bool shown;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded, OnAdClicked, OnAdFullScreenContentOpened, OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !shown && !Destroyed;

    public ResponseInfo GetResponseInfo() => response;

    public void Show() => Show(null);

    /// <summary>Opens the ad; a rewarded video calls <paramref name="reward"/> when watched to its end.</summary>
    public void Show(Action<AdReward>? reward)
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.AlreadyShownCode, Destroyed ? "The ad was destroyed." : "The ad was already shown."));
            return;
        }
        shown = true;
        onReward = reward;
        IsOpen = true;
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(Format == AdFormat.Rewarded ? SimulatedAdNetwork.VideoMicros : SimulatedAdNetwork.FullScreenMicros,
            SimulatedAdNetwork.TestCurrency, AdPrecision.Estimated));
        network.presenter?.ShowFullScreen(this);
    }

    /// <summary>The video has run to its end: the reward is granted once.</summary>
    public void FinishVideo()
    {
        if (!IsOpen || Format != AdFormat.Rewarded || RewardGranted) return;
        RewardGranted = true;
        onReward?.Invoke(new AdReward("coins", 1));
    }

    public void Click() { if (IsOpen) OnAdClicked?.Invoke(); }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        OnAdFullScreenContentClosed?.Invoke();
    }

    /// <summary>Forgets the ad; an open one disappears without a closed event.</summary>
    public void Destroy()
    {
        Destroyed = true;
        IsOpen = false;
        onReward = null;
    }
}
