using System.Collections;
using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Ads;

/// <summary>The app's advertising, on the hub's object: one placement and one description per format, the loads at
/// the start, and the moments screens ask for adverts (the app-open advert, interstitials, the banner or our own house
/// banner in its place, videos and their rewards).</summary>
public sealed class AdFlow : MonoBehaviour, IAdFlow
{
    /// <summary>Build setting: every load asks for the network's test unit of its format.</summary>
    public static readonly bool testAds = true;

    public AdPlacementSettings adPlacement_Interstitial = new(), adPlacement_Banner = new(), adPlacement_Video = new(), adPlacement_AppOpen = new();
    public GameAdInfo? InterstitialAdInfo, BannerAdInfo, VideoAdInfo, AppOpenAdInfo;

    /// <summary>The flow of this run.</summary>
    public static AdFlow? Current => RunState.Current.Get<AdFlow>();

    /// <summary>The running video was asked for to remove the watermark.</summary>
    public static bool watermarkVideo { get => RunState.Current.watermarkVideo; set => RunState.Current.watermarkVideo = value; }

    static IAdsService? Ads => RunState.Current.Get<IAdsService>();
    static IHouseBanner? HouseBanner => RunState.Current.Get<IHouseBanner>();

    public override void Awake() => RunState.Current.Set(this);

    public override void OnDestroy() { if (Current == this) RunState.Current.Set<AdFlow>(null); }

    public override void Start()
    {
        adPlacement_Interstitial.adUnitID = Constants.InterstitialId;
        adPlacement_Banner.adUnitID = Constants.BannerAdUnitId;
        adPlacement_Video.adUnitID = Constants.VideoAdUnitId;
        adPlacement_AppOpen.adUnitID = Constants.AppOpenAdUnitId;
    }



    public void LoadAdsOnStart()
    {
        if (MainThreadDispatcher.Exists()) MainThreadDispatcher.Enqueue(LoadAdsOnStartRoutine());
        else StartCoroutine(LoadAdsOnStartRoutine());
    }

    IEnumerator LoadAdsOnStartRoutine()
    {
        yield return new WaitForSeconds(0.1f);
        LoadAppOpen();
        yield return new WaitForSeconds(0.1f);
        LoadInterstitialAd();
        yield return new WaitForSeconds(0.1f);
        LoadBanner();
    }

    public void LoadAppOpen() => Ads?.LoadAd(AppOpenAdInfo = GameAdInfo.From(adPlacement_AppOpen));
    public void LoadInterstitialAd() => Ads?.LoadAd(InterstitialAdInfo = GameAdInfo.From(adPlacement_Interstitial));
    public void LoadBanner() => Ads?.LoadAd(BannerAdInfo = GameAdInfo.From(adPlacement_Banner));
    public void LoadVideoAds() => Ads?.LoadAd(VideoAdInfo = GameAdInfo.From(adPlacement_Video));

    /// <summary>"Enter": the app-open ad, after which start-up continues; anything else: the interstitial.</summary>
    public void InterstitialAds(string placement)
    {
        Debug.Log(placement);
        if (placement == IAdFlow.EnterPlacement)
        {
            Show(AppOpenAdInfo, shown =>
            {
                Debug.Log("AdsManager, AppOpen Shown Status = " + (shown ? "True" : "False"));
                if (shown) { if (AppHub.Instance?.loader is { } loader) loader.SetActive(false); }
                else ContinueSoon();
            });
            return;
        }
        Show(InterstitialAdInfo, shown => Debug.Log("AdsManager, InterstitialAds Shown Status = " + (shown ? "True" : "False")));
    }

    /// <summary>Without an ad manager nothing can be shown; the answer is still given.</summary>
    static void Show(GameAdInfo? info, AdShownWithSuccess callback)
    {
        var ads = Ads;
        if (ads == null) callback(false);
        else ads.ShowAd(info, callback);
    }

    public void AppOpenClosed() => ContinueSoon();

    /// <summary>Start-up goes on past the loader 0.1 s from now.</summary>
    static void ContinueSoon()
    {
        if (AppHub.Instance is { } hub) hub.Invoke(hub.ContinueFromLoader, 0.1f);
    }

    public void TurnOnBanner()
    {
        Debug.Log("AdsManager, TurnOnBanner");
        Show(BannerAdInfo, shown =>
        {
            Debug.Log("AdsManager, Banner Shown success = " + (shown ? "True" : "False"));
            if (!shown) HouseBanner?.ShowBanner();
        });
    }

    public void TurnOffBanner()
    {
        Debug.Log("AdsManager, TurnOffBanner");
        Ads?.HideBannerAd(BannerAdInfo);
        HouseBanner?.TurnOffOurBanner();
    }

    public void WatchVideoAds(string what)
    {
        watermarkVideo = what == IAdFlow.WatermarkVideo;
        Show(VideoAdInfo, shown => Debug.Log("AdsManager, Video Shown success = " + (shown ? "True" : "False")));
    }

    /// <summary>The reward of a watched video: no watermark from now on, or the current picture unlocked and opened.</summary>
    public void VideoWatchReward()
    {
        var dialogs = RunState.Current.Get<IDialogCloser>() is { IsShown: true } d ? d : null;
        if (watermarkVideo)
        {
            PrefKeys.SetFlag(PrefKeys.WatermarkRemoved);
            dialogs?.TurnOffAllDialogs();
            return;
        }
        dialogs?.TurnOffAllDialogs();
        PrefKeys.SetFlag(PrefKeys.Unlocked(RunState.Current.textureNum));
        if (RunState.Current.Get<INextPictureOpener>() is { IsShown: true } screens) screens.OpenNextImage();
    }

    /// <summary>A full-screen advert closed: the music comes back if it is on.</summary>
    public static void TurnOnSound() { if (SoundControl.MusicOn) AudioListener.volume = 1; }
}
