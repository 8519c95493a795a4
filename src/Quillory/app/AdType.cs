namespace Quillory.App;

/// <summary>Ad formats, stored as their numbers. 6 and 7 belong to another network and create no ad.</summary>
public enum AdType
{
    None = 0,
    Interstitial = 1,
    RegularBanner = 2,
    RewardedVideo = 3,
    AppOpenAd = 4,
    AdaptiveBanner = 5,
}
