using Quillory.App;
using Quillory.Engine;

namespace Quillory.Navigation;

/// <summary>Whether any offer to unlock a picture is left.</summary>
public static class UnlockRules
{
    static readonly string[] socialPackages = { "com.facebook.katana", "com.vkontakte.android", "com.twitter.android" };

    public const int Facebook = 0, VK = 1, Twitter = 2;
    public const string TweetKey = "Twitt", DefaultShareKey = "DefaultShare";

    /// <summary>Whether the social app (Facebook, VK or Twitter) is on this computer.</summary>
    public static bool Installed(int app) => AppHub.bridge.IsAppInstalled(socialPackages[app]);

    static bool Done(string key, int app) => PlayerPrefs.HasKey(key) || !Installed(app);

    /// <summary>True when every offer has been used up and no video can be offered.</summary>
    public static bool FreeImage()
    {
        int count = 0;
        if (Done("PageLike", 0)) count++;
        if (Done("CompanyLike", 0)) count++;
        if (Done("VKLike", 1)) count++;
        if (Done("Follow", 2)) count++;
        if (Done(TweetKey, Twitter)) count++;
        if (PlayerPrefs.HasKey(DefaultShareKey)) count++;
        return PlayerPrefs.HasKey("GoogleInvites") && count == 6 && !AppHub.HasVideoAds;
    }
}
