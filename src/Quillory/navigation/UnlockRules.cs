using Quillory.App;
using Quillory.Engine;
using Quillory.Prefs;

namespace Quillory.Navigation;

/// <summary>Whether any offer to unlock a picture is left.</summary>
public static class UnlockRules
{
    static readonly string[] socialPackages = { "com.facebook.katana", "com.vkontakte.android", "com.twitter.android" };

    public const int Facebook = 0, VK = 1, Twitter = 2;

    /// <summary>Whether the social app (Facebook, VK or Twitter) is on this computer.</summary>
    public static bool Installed(int app) => AppHub.bridge.IsAppInstalled(socialPackages[app]);

    static bool Done(string key, int app) => PlayerPrefs.HasKey(key) || !Installed(app);

    /// <summary>True when every offer has been used up and no video can be offered.</summary>
    public static bool FreeImage()
    {
        int count = 0;
        if (Done(PrefKeys.PageLikeOffer, 0)) count++;
        if (Done(PrefKeys.CompanyLikeOffer, 0)) count++;
        if (Done(PrefKeys.VkLikeOffer, 1)) count++;
        if (Done(PrefKeys.FollowOffer, 2)) count++;
        if (Done(PrefKeys.Tweeted, Twitter)) count++;
        if (PlayerPrefs.HasKey(PrefKeys.Shared)) count++;
        return PlayerPrefs.HasKey(PrefKeys.GoogleInvites) && count == 6 && !AppHub.HasVideoAds;
    }
}
