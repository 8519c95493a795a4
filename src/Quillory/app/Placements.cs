/*
 * Fill writes starting values into four settings objects its caller supplies, passing each through
 * Set, which overwrites six fields and returns nothing. Whatever those fields held before is lost,
 * so remote values must be applied after Fill.
 */
namespace Quillory.App;

/// <summary>The four placements as they come with the loader scene; start-up puts in the unit ids, remote values may overwrite them.</summary>
public static class Placements
{
    public const string InterstitialKey = "interstitial_placement", BannerKey = "banner_placement", VideoKey = "rewarded_placement", AppOpenKey = "app_open_placement";

    /// <summary>
    /// All four parameters have the same type, so swapped arguments still compile and would give a
    /// placement another one's key, location and ad type.
    /// </summary>
    public static void Fill(AdPlacementSettings interstitial, AdPlacementSettings banner, AdPlacementSettings video, AdPlacementSettings appOpen)
    {
        Set(interstitial, InterstitialKey, "interstitial", Location.OnDrawingFinished, AdType.Interstitial, 60);
        Set(banner, BannerKey, "banner", Location.BannerGameplay, AdType.AdaptiveBanner, 0);
        Set(video, VideoKey, "rewarded", Location.None, AdType.RewardedVideo, 0);
        Set(appOpen, AppOpenKey, "app_open", Location.OnStart, AdType.AppOpenAd, 14400);
    }

    static void Set(AdPlacementSettings p, string key, string id, Location location, AdType type, float timeBetweenAds)
    {
        p.remoteConfigId = key;
        p.uniqueId = id;
        p.isEnabled = true;
        p.adLocation = location;
        p.adType = type;
        p.timeBetweenAds = timeBetweenAds;
    }
}
