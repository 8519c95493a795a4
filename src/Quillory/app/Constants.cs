/*
 * Gathers fixed values for the picture catalogue, credits, notifications and adverts; the scroll
 * position alone is settable, and RunState.Current holds its value.
 */
namespace Quillory.App;

/// <summary>Build-time values.</summary>
public static class Constants
{
    public const int NumOfImages = 18;
    /// <summary>
    /// Start-up flags pictures numbered below this as unlocked; at 18, equal to NumOfImages, that
    /// covers 0 to 17, the whole catalogue.
    /// </summary>
    public const int IndexFromLockedImages = 18;
    /// <summary>The library's remembered scroll position; 1 is the top. Lives until the app ends.</summary>
    public static float verticalScrollPosition { get => RunState.Current.verticalScrollPosition; set => RunState.Current.verticalScrollPosition = value; }
    /// <summary>
    /// The index is the display position and the value the picture number, so position 1 shows
    /// picture 5. Keep each number once: the order parser rejects repeats and out-of-range numbers.
    /// </summary>
    public static readonly int[] imagesArrangeArray = { 1, 5, 0, 3, 4, 2, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 };

    public const string MelodyName = "Crayon Meadow";
    public const string AuthorName = "Quillory team";
    public const string AuthorLink = "https://quillory.example/music";
    public const string CcName = "CC Attribution 3.0";
    public const string CcLink = "https://creativecommons.org/licenses/by/3.0/";
    public const bool ShowCredits = true;
    public const int AppNameUXml = 119;
    public const string NotificationChannelId = "quillory_kids";
    public const string NotificationChannelName = "Quillory";

    public const string InterstitialId = "quillory-test-interstitial";
    public const string VideoAdUnitId = "quillory-test-rewarded";
    public const string BannerAdUnitId = "quillory-test-banner";
    public const string AppOpenAdUnitId = "quillory-test-app-open";
    public const string RateLinkIos = "";
}
