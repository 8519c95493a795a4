/*
 * Takes a locked picture through the ways it can be opened: a rewarded video, a share, a tweet or
 * being offline. LockedOnLibrary brings the app to the library with the picture locked, and Tap
 * then asks the library to open it, which brings up the unlock dialog when the device is online.
 * The outcome is read from the stored unlock key and from the paint screen's state. SocialBridge
 * decides which apps count as installed, and so whether the tweet offer appears.
 */
using Quillory.Ads;
using Quillory.App;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Ads;
using Quillory.Tests.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Dialogs;

/// <summary>Online, English, and only the apps named installed.</summary>
sealed class SocialBridge(params string[] installed) : IDeviceBridge
{
    public bool IsNetworkAvailable() => true;
    public string DeviceLanguage() => "Engleski";
    public bool IsAppInstalled(string packageId) => installed.Contains(packageId);
    public void OpenApp(string packageId) { }
}

public class UnlockDialogTests
{
    const int Picture = 5;
    const string Twitter = "com.twitter.android";

    static UnlockDialog Dialog => UnlockDialog.instance!;
    static bool Unlocked => PlayerPrefs.HasKey(PrefKeys.Unlocked(Picture));
    /// <summary>
    /// True only when the paint screen exists, is active in the hierarchy and holds this very
    /// picture; a missing control or screen gives false instead of an exception.
    /// </summary>
    static bool PictureOpen => ScreensControl.Find() is { } s && s.screens[ScreensControl.Paint] is { } p && p.activeInHierarchy && ScreensControl.textureNum == Picture;

    /// <summary>Past the start (its app-open ad closed), the rewarded video loaded, picture 5 locked again.</summary>
    static AppRun LockedOnLibrary(IDeviceBridge bridge)
    {
        var run = AppRun.Start(AppRun.NewFolder(), bridge: bridge).ToLibrary();
        TestAdPresenter.Current?.ShownAd?.Close();
        // The library may not exist yet at this point, so the condition tolerates a null instance
        // and the wait is limited.
        run.FramesUntil(() => LibraryScreen.Instance is { } l && l.gameObject.activeInHierarchy, 3);
        run.Host.Seconds(1);
        // Deleted as the last step, so the picture is locked whatever the start-up stored for it.
        PlayerPrefs.DeleteKey(PrefKeys.Unlocked(Picture));
        return run;
    }

    /// <summary>
    /// Calls the library's handler with the box's name instead of tapping the screen, so the
    /// picture need not be scrolled into view.
    /// </summary>
    static void Tap(AppRun run) { LibraryScreen.Instance!.StartPaintBox(LibraryScreen.BoxName(Picture)); run.Host.Frames(2); }

    /// <summary>
    /// Lists the offers that are really visible, sorted by falling height, so a comparison with the
    /// expected names checks their order on screen too.
    /// </summary>
    static string[] Offers() => new[] { UnlockDialog.VideoButtonName, UnlockDialog.TweetButtonName, UnlockDialog.ShareButtonName }
        .Where(n => Dialog.GetComponentsInChildren<Transform>().Any(t => t.name == n && t.gameObject.activeInHierarchy))
        .OrderByDescending(n => Dialog.GetComponentsInChildren<Transform>().First(t => t.name == n).position.y).ToArray();

    [Theory]
    [InlineData(new string[0], new[] { UnlockDialog.VideoButtonName, UnlockDialog.ShareButtonName })]
    [InlineData(new[] { Twitter }, new[] { UnlockDialog.VideoButtonName, UnlockDialog.TweetButtonName, UnlockDialog.ShareButtonName })]
    public void A_locked_picture_online_shows_the_open_offers_from_the_top(string[] installed, string[] offers)
    {
        using var run = LockedOnLibrary(new SocialBridge(installed));
        Tap(run);
        Assert.True(Dialog.gameObject.activeInHierarchy);
        Assert.Equal(offers, Offers());
        // The two counts add up to the three possible offers, and the background's index is the
        // number shown less one: two offers give 2, 1 and background 1.
        Assert.Equal(offers.Length, Dialog.activeNum);
        Assert.Equal(3 - offers.Length, Dialog.inActiveNum);
        Assert.True(Dialog.backgrounds[offers.Length - 1]!.activeSelf);
        Assert.Single(Dialog.backgrounds, b => b!.activeSelf);
        Assert.True(AdsFixture.Logged("Zakljucana Slika " + Picture));
        if (ShareScreenTests.Shots is { } dir) run.Screenshot(Path.Combine(dir, $"unlock-{offers.Length}.png"));

        // With the share used and no video, no offer is left but a Facebook app keeps the picture locked.
        PrefKeys.SetFlag(PrefKeys.Shared);
        PrefKeys.SetFlag(PrefKeys.Tweeted);
        AppHub.HasVideoAds = false;
        // Lays the open dialog out again with the changed flags. With no offers left the usual
        // index would be -1, so background 0 has to stay in use.
        Dialog.SetUpDialog();
        Assert.Empty(Offers());
        Assert.True(Dialog.backgrounds[0]!.activeSelf);
        Assert.False(Unlocked);
    }

    [Fact]
    public void The_video_unlocks_the_picture_and_opens_it()
    {
        using var run = LockedOnLibrary(new SocialBridge());
        Tap(run);
        Dialog.ClickOn(UnlockDialog.VideoButtonName);
        run.Host.Seconds(0.5);
        var video = TestAdPresenter.Current!.ShownAd;
        Assert.NotNull(video);
        // Showing the video is not enough. The reward is granted only after it has played for some
        // seconds, and the unlock is stored after that.
        Assert.False(Unlocked);
        run.Host.Seconds(5);
        Assert.True(video!.RewardGranted);
        run.Host.Seconds(1);
        Assert.True(Unlocked);
        Assert.False(Dialog.gameObject.activeInHierarchy);
        Assert.True(PictureOpen);
        // Settings offers a rewarded video for removing the watermark as well, so this reward must
        // be credited to the picture alone.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.WatermarkRemoved));
    }

    [Fact]
    public void A_share_unlocks_the_picture_once_a_grown_up_said_yes_and_its_offer_is_used()
    {
        using var run = LockedOnLibrary(new SocialBridge());
        Tap(run);
        Dialog.ClickOn(UnlockDialog.ShareButtonName);
        var gate = GrownUpsGate.Showing!;
        // The share counts as pending only after the gate is passed; marking it earlier would let
        // a refused share be rewarded on the next return to the app.
        Assert.False(Dialog.defaultShare);
        GateAnswers.PressRight(gate);
        Assert.True(Dialog.defaultShare);
        run.Host.Seconds(1);
        Assert.True(Unlocked);
        // The stored flag is what withdraws the share offer from later dialogs.
        Assert.True(PlayerPrefs.HasKey(PrefKeys.Shared));
        Assert.True(PictureOpen);
    }

    [Fact]
    public void A_tweet_that_is_not_shared_unlocks_nothing()
    {
        // The micro-blog app counts as installed for the offer, but this computer cannot hand the picture to it.
        using var run = LockedOnLibrary(new SocialBridge(Twitter));
        Tap(run);
        Dialog.ClickOn(UnlockDialog.TweetButtonName);
        var gate = GrownUpsGate.Showing!;
        GateAnswers.PressRight(gate);
        run.Host.Seconds(1);
        // The result must be reported as not shared, and then the picture stays locked, the tweet
        // offer stays unused and the dialog stays open for another choice.
        Assert.True(AdsFixture.Logged("Share result: NotShared"));
        Assert.False(Unlocked);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.Tweeted));
        Assert.True(Dialog.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void A_long_enough_absence_credits_a_pending_share(double away, bool credited)
    {
        using var run = LockedOnLibrary(new SocialBridge());
        Tap(run);
        // Marks a share as pending directly, without the button and the gate, so only the length
        // of the absence decides.
        Dialog.defaultShare = true;
        run.Host.Pause();
        run.Host.Seconds(away);
        run.Host.Resume();
        run.Host.Frames(2);
        Assert.Equal(credited, Unlocked);
        Assert.Equal(!credited, AdsFixture.Logged("Nije ispunio uslov za nagradu"));
        // A credited share clears the pending mark, while a short absence leaves it set, so a
        // later and longer one can still count. Three seconds are too few and five are enough.
        Assert.Equal(!credited, Dialog.defaultShare);
    }

    [Fact]
    public void Closing_in_the_next_picture_flow_reloads_the_library()
    {
        using var run = LockedOnLibrary(new SocialBridge());
        // Both static values must be set before OpenNextImage, which reads them to find the
        // picture; since that picture is locked, the unlock dialog appears instead.
        ScreensControl.nextImage = true;
        ScreensControl.textureNum = Picture;
        ScreensControl.Find()!.OpenNextImage();
        run.Host.Frames(2);
        Assert.True(Dialog.gameObject.activeInHierarchy);
        Dialog.ClickOn(UnlockDialog.CloseButtonName);
        // The library is reloaded on this path, so its instance can be missing for some frames and
        // has to be waited for.
        run.FramesUntil(() => LibraryScreen.Instance is { } l && l.gameObject.activeInHierarchy, 3);
        Assert.False(ScreensControl.nextImage);
        Assert.False(Unlocked);
    }

    [Fact]
    public void Offline_a_locked_picture_opens_at_once()
    {
        // No bridge is passed, so the run uses the default device, which counts as offline here.
        // No offer could be fulfilled, and the picture is unlocked without the dialog.
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        PlayerPrefs.DeleteKey(PrefKeys.Unlocked(Picture));
        Tap(run);
        run.Host.Seconds(1);
        Assert.True(Unlocked);
        Assert.True(PictureOpen);
        Assert.False(DialogsControl.Find()!.dialogs[(int)DialogSlot.Unlock]!.activeSelf);
    }
}
