namespace Quillory.App;

/// <summary>Build-time values.</summary>
public static class Constants
{
    public const int numOfImages = 18;
    public const int indexFromLockedImages = 18;
    /// <summary>The library's remembered scroll position; 1 is the top. Lives until the app ends.</summary>
    public static float verticalScrollPosition { get => RunState.Current.verticalScrollPosition; set => RunState.Current.verticalScrollPosition = value; }
    public static readonly int[] imagesArrangeArray = { 1, 5, 0, 3, 4, 2, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 };

    public const string melodyName = "Crayon Meadow";
    public const string authorName = "Quillory team";
    public const string authorLink = "https://quillory.example/music";
    public const string ccName = "CC Attribution 3.0";
    public const string ccLink = "https://creativecommons.org/licenses/by/3.0/";
    public const bool showCredits = true;
    public const int appNameUXml = 119;
    public const string notificationChannelId = "quillory_kids";
    public const string notificationChannelName = "Quillory";

    public const string interstitialID = "quillory-test-interstitial";
    public const string videoAdUnitId = "quillory-test-rewarded";
    public const string bannerAdUnitId = "quillory-test-banner";
    public const string appOpenAdUnitId = "quillory-test-app-open";
    public const string rateLinkIOS = "";
}
