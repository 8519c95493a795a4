namespace Quillory.App;

/// <summary>The moments screens and dialogs ask for adverts; the ad flow in ads/ answers and registers in RunState.</summary>
public interface IAdFlow
{
    /// <summary>The video placements: removing the watermark, or unlocking the current picture.</summary>
    const string WatermarkVideo = "watermark", UnlockVideo = "ostalo";
    /// <summary>The app-open advert's placement at the start; every other placement shows the interstitial.</summary>
    const string EnterPlacement = "Enter";

    /// <summary>The flow of this run, if there is one (none in tests that build a screen alone).</summary>
    static IAdFlow? Current => RunState.Current.Get<IAdFlow>();

    void LoadVideoAds();
    void InterstitialAds(string placement);
    void TurnOnBanner();
    void TurnOffBanner();
    void WatchVideoAds(string what);
}
