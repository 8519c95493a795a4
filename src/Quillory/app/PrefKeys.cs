using System.Globalization;
using Quillory.Engine;

// Its own namespace, importing nothing of the app: every folder reads it, the lowest (localization) too.
namespace Quillory.Prefs;

/// <summary>
/// Every preference key the app stores, each written once here. The texts are stored data that earlier versions
/// wrote: never change one. A flag is a key that is present or not; its stored value is always <see cref="FlagValue"/>.
/// </summary>
public static class PrefKeys
{
    /// <summary>What a flag stores; only the key's presence counts.</summary>
    public const string FlagValue = "sss";

    /// <summary>The language key (one of <c>LanguageKeys</c>), e.g. "Engleski".</summary>
    public const string Language = "jezik";
    /// <summary>The age from the year-of-birth picker, an int.</summary>
    public const string UserAge = "userAgePrefsKey";
    /// <summary>How many times the app started, an int.</summary>
    public const string Sessions = "sesion";
    public const string MusicOn = "MusicON";
    public const string RemindersOff = "RemindersOff";
    public const string Subscribed = "Subscribed";
    public const string GoogleInvites = "GoogleInvites";
    /// <summary>The low-memory check ran once; cleared at every start so it runs once per session.</summary>
    public const string MemoryChecked = "CheckMemory";
    /// <summary>Earlier versions' per-session flag, removed at start.</summary>
    public const string OncePerSession = "jednomPoSesisji";
    /// <summary>The library's picture order, a JSON document.</summary>
    public const string ImageOrder = "ImageOrder";
    public const string WatermarkRemoved = "SkloniWaterMark";
    public const string Rated = "Rated";
    public const string RatePromptShown = "IzasaoRate";
    public const string PageLiked = "FaceLikeGeneral";
    /// <summary>How many times the share screen opened, an int.</summary>
    public const string ShareOpenings = "BrojSherova";
    /// <summary>The number of the last watermarked copy written for sharing, an int.</summary>
    public const string ShareNumber = "ImageNumForShare";
    /// <summary>The inspiration catalogue version whose photos are all downloaded, an int.</summary>
    public const string InspirationVersion = "versionInpiration";
    /// <summary>Unlock offers taken: a tweet, a share.</summary>
    public const string Tweeted = "Twitt", Shared = "DefaultShare";
    /// <summary>Offers of earlier versions that this one only reads: a page like, a company like, a like, a follow.</summary>
    public const string PageLikeOffer = "PageLike", CompanyLikeOffer = "CompanyLike", VkLikeOffer = "VKLike", FollowOffer = "Follow";
    /// <summary>When the last print went out (UTC ticks, invariant text), for the least delay between prints.</summary>
    public const string LastPrint = "lastPrintTime";
    /// <summary>Earnings so far, floats.</summary>
    public const string TotalEarnings = "USER_TOTAL_EARNINGS_PREFS_KEY", AdEarnings = "USER_ADS_EARNINGS_PREFS_KEY";

    static string Of(string prefix, int picture) => prefix + picture.ToString(CultureInfo.InvariantCulture);

    /// <summary>Picture <paramref name="picture"/> may be painted.</summary>
    public static string Unlocked(int picture) => Of("unlocked", picture);
    /// <summary>Picture <paramref name="picture"/> has saved progress.</summary>
    public static string Progress(int picture) => Of("progres", picture);
    /// <summary>The "new" badge of picture <paramref name="picture"/> was seen.</summary>
    public static string NewBadgeSeen(int picture) => Of("newbadge", picture);
    /// <summary>Picture <paramref name="picture"/> is finished and in My Works.</summary>
    public static string Finished(int picture) => Of("finishedTex", picture);
    /// <summary>The original line art of picture <paramref name="picture"/> is saved.</summary>
    public static string SavedOriginal(int picture) => Of("SavedOriginal", picture);
    /// <summary>The finish of picture <paramref name="picture"/> was celebrated.</summary>
    public static string FinishCelebrated(int picture) => Of("CheckFinish", picture);
    /// <summary>The stickers on picture <paramref name="picture"/> (positions, an array of vectors).</summary>
    public static string Stickers(int picture) => Of("", picture);
    /// <summary>The stickers as placed for sharing picture <paramref name="picture"/>.</summary>
    public static string ShareStickers(int picture) => Of("", picture) + "Share";
    /// <summary>Each sticker's scale, rotation and kind, beside the positions stored under <paramref name="stickersKey"/>.</summary>
    public static string StickerLooks(string stickersKey) => "StickerLook" + stickersKey;
    /// <summary>The earnings floor named <paramref name="floorEvent"/> was passed and logged.</summary>
    public static string EarningsFloorPassed(string floorEvent) => "logFloorPrefsKeyPrefix_" + floorEvent;

    public static bool IsSet(string flag) => PlayerPrefs.HasKey(flag);
    public static void SetFlag(string flag) => PlayerPrefs.SetString(flag, FlagValue);
    public static void ClearFlag(string flag) => PlayerPrefs.DeleteKey(flag);
}
