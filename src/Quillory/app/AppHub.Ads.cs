using System.Collections;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.App;

/// <summary>The hub's advertising: one placement and one description per format, and the moments screens ask for ads.</summary>
public sealed partial class AppHub
{
    public const string WatermarkVideo = "watermark", UnlockVideo = "ostalo", EnterPlacement = "Enter";

    /// <summary>Build setting: every load asks for the network's test unit of its format.</summary>
    public static readonly bool testAds = true;

    public GameAdInfo? InterstitialAdInfo, BannerAdInfo, VideoAdInfo, AppOpenAdInfo;

    /// <summary>The running video was asked for to remove the watermark.</summary>
    public static bool watermarkVideo { get => RunState.Current.watermarkVideo; set => RunState.Current.watermarkVideo = value; }

    static IAdsService? Ads => RunState.Current.Get<IAdsService>();
    static IHouseBanner? HouseBanner => RunState.Current.Get<IHouseBanner>();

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
        if (placement == EnterPlacement)
        {
            Show(AppOpenAdInfo, shown =>
            {
                Debug.Log("AdsManager, AppOpen Shown Status = " + (shown ? "True" : "False"));
                if (shown) { if (loader != null) loader.SetActive(false); }
                else Invoke(ClickedOnContinue, 0.1f);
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

    public void AppOpenClosed() => Invoke(ClickedOnContinue, 0.1f);

    public void TurnOnBanner()
    {
        Debug.Log("AdsManager, TurnOnBanner");
        Show(BannerAdInfo, shown =>
        {
            Debug.Log("AdsManager, Banner Shown success = " + (shown ? "True" : "False"));
            if (!shown) ShowOurBanner("");
        });
    }

    public void TurnOffBanner()
    {
        Debug.Log("AdsManager, TurnOffBanner");
        Ads?.HideBannerAd(BannerAdInfo);
        HideOurBanner("");
    }

    public void ShowOurBanner(string ignored) => HouseBanner?.ShowBanner();

    public void HideOurBanner(string ignored) => HouseBanner?.TurnOffOurBanner();

    public void WatchVideoAds(string what)
    {
        watermarkVideo = what == WatermarkVideo;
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

    public void TurnOnSound(string ignored) { if (SoundControl.MusicOn) AudioListener.volume = 1; }

    public void TurnOffSound(string ignored) => AudioListener.volume = 0;
}
