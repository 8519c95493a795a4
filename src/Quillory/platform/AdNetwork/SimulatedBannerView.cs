/*
 * Keeps one banner's load, visibility and payment state, and turns changes into events for the app
 * and redraws for the presenter. LoadAd hands the view to the network, which later calls Loaded or
 * LoadFailed. Show and Hide set only visibility, so a banner shown before its load finishes is
 * drawn when Loaded redraws it. After Destroy, further loads and shows are ignored.
 */
namespace Quillory.Platform.AdNetwork;

/// <summary>A test banner anchored at the bottom of the screen. It is drawn only while loaded and shown.</summary>
public sealed class SimulatedBannerView
{
    readonly SimulatedAdNetwork network;
    ResponseInfo? response;
    bool paid;

    internal SimulatedBannerView(SimulatedAdNetwork network, string unitId, AdSize size)
    {
        this.network = network;
        UnitId = unitId;
        Size = size;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public string Position => "Bottom";
    public bool IsLoaded { get; private set; }
    public bool Visible { get; private set; }
    public bool Destroyed { get; private set; }
    public bool ChildDirected { get; private set; }

    public event Action? OnBannerAdLoaded, OnAdFullScreenContentOpened, OnAdFullScreenContentClosed, OnAdClicked;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;

    public ResponseInfo? GetResponseInfo() => response;

    public void LoadAd(AdRequest request)
    {
        if (Destroyed) return;
        // Clicks and payment need a loaded banner, so both stop until Loaded runs; a failed load
        // leaves this false.
        IsLoaded = false;
        network.LoadBanner(this);
    }

    internal void Loaded(bool childDirected, ResponseInfo info)
    {
        ChildDirected = childDirected;
        response = info;
        IsLoaded = true;
        paid = false;
        // Handlers run before the redraw, so a Hide or Destroy called from one decides what is
        // drawn.
        OnBannerAdLoaded?.Invoke();
        Redraw();
    }

    internal void LoadFailed(AdError error) => OnBannerAdLoadFailed?.Invoke(error);

    public void Show()
    {
        if (Destroyed) return;
        Visible = true;
        Redraw();
        if (IsLoaded && !paid)
        {
            // Set before the event, so a handler calling Show again is not paid twice; the next
            // Loaded clears it.
            paid = true;
            OnAdPaid?.Invoke(new AdValue(SimulatedAdNetwork.BannerMicros, SimulatedAdNetwork.TestCurrency, AdPrecision.Estimated));
        }
    }

    public void Hide()
    {
        Visible = false;
        Redraw();
    }

    /// <summary>The user tapped the banner: a click, and the advertiser's page counts as opened over the app.</summary>
    public void Click()
    {
        if (!Visible || !IsLoaded) return;
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
    }

    /// <summary>The user came back from the advertiser's page.</summary>
    public void ReturnFromClick() => OnAdFullScreenContentClosed?.Invoke();

    public void Destroy()
    {
        // Cleared before Redraw, so the presenter is told to take the banner down.
        Visible = false;
        Redraw();
        Destroyed = true;
    }

    void Redraw() => network.presenter?.SetBannerVisible(this, Visible && IsLoaded && !Destroyed);
}
