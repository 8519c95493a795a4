/*
 * Plays whole app runs against the simulated ad network and checks what the user would see and
 * hear around each ad. Start creates a run on an OnlineBridge and may force a network mode;
 * ToLibrary then drives the start-up, and ToLibraryPastTheAd also closes the app-open ad and waits
 * for the rewarded video. From there a test taps, lets host time pass and reads the overlay, the
 * log, the preferences and the recorded external programs. The tests reach the app through its
 * static instances, so these are only read once a run has started.
 */
using Quillory.Ads;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.Platform.AdNetwork;
using Quillory.Prefs;
using Quillory.Scenes;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Ads;

/// <summary>A device that is online, in English, with none of the sibling apps installed.</summary>
sealed class OnlineBridge(bool online = true, string language = "Engleski") : IDeviceBridge
{
    /// <summary>
    /// Read again on each IsNetworkAvailable call, so a change here takes effect during a run.
    /// </summary>
    public bool Online = online;
    public bool IsNetworkAvailable() => Online;
    public string DeviceLanguage() => language;
    /// <summary>
    /// No app counts as installed, so the house banner settles on the first entry of the promotion
    /// list.
    /// </summary>
    public bool IsAppInstalled(string packageId) => false;
    public void OpenApp(string packageId) { }
}

public class AdFlowTests
{
    /// <summary>
    /// Needs both the main scene and an active library screen. It is still false while the app-open
    /// ad is up after start-up.
    /// </summary>
    static bool OnLibrary => SceneManager.GetActiveScene().name == AppScenes.MainSceneName && LibraryScreen.Instance is { } l && l.gameObject.activeInHierarchy;

    /// <summary>
    /// Can be null when no ad has been presented, which is why the tests without ads read it with a
    /// null check.
    /// </summary>
    static TestAdOverlay? Overlay => TestAdPresenter.Current;

    /// <summary>Taps the middle of an ad object through the camera that draws it (ads have their own).</summary>
    static void Tap(AppRun run, ButtonScreen owner, string name)
    {
        // First throws when no active object has this name, so a tap on something hidden fails the
        // test instead of passing unnoticed.
        var go = owner.GetComponentsInChildren<Transform>().First(t => t.name == name && t.gameObject.activeInHierarchy);
        var p = owner.HudCamera!.WorldToScreenPoint(go.position);
        // The camera measures y from the bottom and the tap from the top: on a screen 600 high, a
        // point at y 500 is tapped at 100.
        run.Host.Tap(p.x, Screen.height - p.y);
    }

    static AppRun Start(string? mode = null, bool online = true, int age = 30)
    {
        var run = AppRun.Start(AppRun.NewFolder(), bridge: new OnlineBridge(online), age: age);
        // The override goes into the settings of the current run, so it comes after AppRun.Start,
        // and before ToLibrary, during which the app-open ad is requested.
        if (mode != null) RunState.Current.settings.Override(SimulatedAdNetwork.ModeSetting, mode);
        return run;
    }

    [Fact]
    public void The_app_open_ad_follows_the_loading_bar_and_closing_it_shows_the_library()
    {
        using var run = Start();
        run.ToLibrary();
        Assert.False(OnLibrary);
        var ad = Overlay?.ShownAd;
        Assert.NotNull(ad);
        Assert.Equal(AdFormat.AppOpen, ad!.Format);
        Assert.True(AdsFixture.Logged("AdsManager, AppOpen Shown Status = True"));
        Tap(run, Overlay!, TestAdOverlay.CloseButtonName);
        run.FramesUntil(() => OnLibrary, 3);
        Assert.True(AdsFixture.Logged("App open ad full screen content closed."));
    }

    [Fact]
    public void The_test_ad_speaks_the_users_language()
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new OnlineBridge(language: "Japanski")).ToLibrary();
        var texts = Overlay!.fullScreen!.GetComponentsInChildren<TextMesh>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToList();
        Assert.Contains("ようこそ！", texts);
        Assert.Contains("テスト広告", texts);
        // A text left in English would still contain "Test", so this catches one that was missed
        // by the translation.
        Assert.DoesNotContain(texts, t => t.Contains("Test", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to have no ad in time: the load fails, the load is too slow, or the device is
    /// offline with no mode forced. All must end in the library with the same logged status.
    /// </summary>
    [Theory]
    [InlineData("fail", true)]
    [InlineData("slow", true)]
    [InlineData(null, false)]
    public void Without_an_app_open_ad_start_up_reaches_the_library_within_the_loaders_time(string? mode, bool online)
    {
        using var run = Start(mode, online);
        run.ToLibrary();
        Assert.True(OnLibrary);
        Assert.Null(Overlay?.ShownAd);
        Assert.True(AdsFixture.Logged("AdsManager, AppOpen Shown Status = False"));
    }

    static AppRun ToLibraryPastTheAd(string? mode = null, int age = 30)
    {
        var run = Start(mode, age: age).ToLibrary();
        // With a mode that yields no app-open ad there is nothing to close, so the tap is skipped.
        if (Overlay?.ShownAd != null) Tap(run, Overlay, TestAdOverlay.CloseButtonName);
        run.FramesUntil(() => OnLibrary, 3);
        run.Host.Seconds(1); // the rewarded video asked for by the library
        return run;
    }

    [Fact]
    public void The_share_screen_shows_an_interstitial_at_most_once_per_its_time()
    {
        using var run = ToLibraryPastTheAd();
        var share = ShareScreenTests.ToShareScreen(run);
        Assert.Equal(AdFormat.Interstitial, Overlay!.ShownAd?.Format);
        Assert.True(AudioListener.volume == 0);
        Tap(run, Overlay!, TestAdOverlay.CloseButtonName);
        run.Host.Seconds(1.5);
        Assert.Null(Overlay.ShownAd);
        Assert.True(Overlay.BannerShown);

        // Again within the placement's 60 s: refused and logged, the screen stays usable.
        var screens = ScreensControl.Find()!;
        // Going to the paint screen and back enables the share screen a second time, which asks
        // for the interstitial again.
        screens.EnableScreen(ScreensControl.Paint);
        screens.EnableScreen(ScreensControl.Share);
        run.Host.Frames(3);
        Assert.Null(Overlay.ShownAd);
        Assert.True(AdsFixture.Logged("Ad wont show, timeBetweenAds is less than: "));
        Assert.True(share.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_paint_screen_shows_the_banner_after_a_second_and_the_library_hides_it()
    {
        using var run = ToLibraryPastTheAd();
        LibraryScreen.Instance!.StartPaintBox("PaintsBoxes0");
        // At 0.8 s the banner must still be absent; the next wait brings the total to 1.8 s, past
        // the one-second delay.
        run.Host.Seconds(0.8);
        Assert.False(Overlay?.BannerShown ?? false);
        run.Host.Seconds(1);
        Assert.True(Overlay!.BannerShown);
        // The house banner is only a substitute, so it stays hidden while the network banner is
        // up.
        Assert.False(BannerManager.Instance!.Shown);
        run.Host.Key(KeyCode.Escape);
        run.FramesUntil(() => OnLibrary, 5);
        run.Host.Frames(2);
        Assert.False(Overlay?.BannerShown ?? false);
        Assert.True(AdsFixture.Logged("AdsManager, TurnOffBanner"));
    }

    [Fact]
    public void A_banner_click_through_leaves_the_network_banner_closed_and_the_house_banner_takes_its_place()
    {
        using var run = ToLibraryPastTheAd();
        LibraryScreen.Instance!.StartPaintBox("PaintsBoxes0");
        run.Host.Seconds(2);
        Assert.True(Overlay!.BannerShown);
        Tap(run, Overlay, TestAdOverlay.BannerName);
        Assert.NotNull(GrownUpsGate.Showing);
        // The tap has only raised the gate; no page may open before it is answered.
        Assert.Empty(ExternalPrograms.Recorded);
        run.Host.Frames(2);
        Assert.False(Overlay.BannerShown);
        // Single also proves that exactly one adaptive banner is registered.
        var banner = AdsManagerOf().Single(a => a.GameAdInfo.adType == AdType.AdaptiveBanner);
        Assert.Equal(AdState.Closed, banner.AdState);

        // Asking again with the banner in the Closed state reports no success, and that answer
        // brings up the house banner.
        IAdFlow.Current!.TurnOnBanner();
        run.Host.Frames(2);
        Assert.True(AdsFixture.Logged("AdsManager, Banner Shown success = False"));
        Assert.True(BannerManager.Instance!.Shown);
    }

    /// <summary>
    /// The manager's own registry, so the tests see the current state of each ad rather than a
    /// copy.
    /// </summary>
    static Dictionary<string, Quillory.Ads.BaseAd>.ValueCollection AdsManagerOf() => Quillory.Ads.AdsManager.Instance!._allGameAds.Values;

    [Fact]
    public void Offline_the_house_banner_advertises_the_first_sibling_app_not_installed()
    {
        using var run = Start(online: false).ToLibrary();
        Assert.True(OnLibrary);
        LibraryScreen.Instance!.StartPaintBox("PaintsBoxes0");
        run.Host.Seconds(2);
        Assert.False(Overlay?.BannerShown ?? false);
        var house = BannerManager.Instance!;
        Assert.True(house.Shown);
        Assert.Equal(0, house.idBanner);
        var entry = AppHub.Instance!.crossPromoList[0];
        Assert.Equal(Quillory.Localization.Texts.Get(entry.xmlIdTitle), house.titleText!.text);
        Assert.Equal(Quillory.Localization.Texts.Get(Quillory.Localization.TextIds.BannerCallToAction), house.callToActionText!.text);

        // A press asks the grown-ups' gate first; the store page opens only after the right answer.
        Tap(run, house, BannerManager.ButtonName);
        var gate = GrownUpsGate.Showing;
        Assert.NotNull(gate);
        Assert.Empty(ExternalPrograms.Recorded);
        // The same list was empty just before, so the recorded store page can only come from the
        // right answer.
        GateAnswers.PressRight(gate!);
        Assert.Contains(ExternalPrograms.Recorded, r => r.Describe().Contains(entry.crossPromoAppsBundles, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_sibling_app_installed_keeps_the_house_banner_hidden()
    {
        using var run = Start(online: false).ToLibrary();
        var list = AppHub.Instance!.crossPromoList;
        // The last one counts too (the loops once stopped one short of it).
        foreach (var app in list) app.installed = true;
        IAdFlow.Current?.TurnOnBanner();
        run.Host.Frames(2);
        // With each entry marked as installed there is no candidate left, which the banner shows
        // as index -1.
        Assert.Equal(-1, BannerManager.Instance!.idBanner);
        Assert.False(BannerManager.Instance.Shown);
    }

    /// <summary>
    /// The countdown starts at 5 and is rounded up: after about 0.5 s, 4.5 s remain and "5" is
    /// shown; after 2.5 s, 2.5 s remain and "3" is shown. At about 5.5 s the time is over, and only
    /// then are the reward and the close button given.
    /// </summary>
    [Fact]
    public void The_watermark_video_counts_down_then_removes_the_watermark_for_the_next_share()
    {
        using var run = ToLibraryPastTheAd();
        Assert.True(AppHub.HasVideoAds);
        // Music is switched on before the video mutes the sound, and the volume must be back at 1
        // after the close.
        PrefKeys.SetFlag(PrefKeys.MusicOn);
        var dialogs = DialogsControl.Find()!;
        dialogs.EnableDialog(DialogSlot.Watch);
        run.Host.Frames(2);
        run.TapObject(ButtonNames.Yes, dialogs.dialogs[(int)DialogSlot.Watch]);
        run.Host.Seconds(0.5);
        var video = Overlay!.ShownAd;
        Assert.Equal(AdFormat.Rewarded, video?.Format);
        Assert.False(Overlay.CloseOffered);
        Assert.Equal("5", Overlay.countdown!.text);
        Assert.Equal(0, AudioListener.volume);
        run.Host.Seconds(2);
        Assert.Equal("3", Overlay.countdown.text);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.WatermarkRemoved));
        run.Host.Seconds(3);
        Assert.True(video!.RewardGranted);
        Assert.True(Overlay.CloseOffered);
        Assert.True(PlayerPrefs.HasKey(PrefKeys.WatermarkRemoved));
        // The reward itself closes the dialog, while the ad is still on screen.
        Assert.False(dialogs.IsAnyDialogActive());
        // Counted before and after the close to prove that this reward removes the watermark only
        // and does not also unlock a picture.
        int unlockedBefore = Enumerable.Range(0, Constants.NumOfImages).Count(n => PlayerPrefs.HasKey(PrefKeys.Unlocked(n)));
        Tap(run, Overlay!, TestAdOverlay.CloseButtonName);
        run.Host.Seconds(1.5);
        Assert.Equal(1, AudioListener.volume);
        Assert.True(AppHub.HasVideoAds); // loaded again after the close
        Assert.Equal(unlockedBefore, Enumerable.Range(0, Constants.NumOfImages).Count(n => PlayerPrefs.HasKey(PrefKeys.Unlocked(n))));

        var share = ShareScreenTests.ToShareScreen(run);
        Assert.Equal(Quillory.Paint.PictureStore.FinishedForShareScreen(PlayerPrefs.GetInt(PrefKeys.ShareNumber)), share.finalSharePath);
    }

    [Fact]
    public void A_click_on_a_test_ad_asks_the_gate_and_counts_as_a_click()
    {
        // Stops at ToLibrary on purpose: the app-open ad has to be still open to be clicked.
        using var run = Start(age: 30).ToLibrary();
        Assert.False(Overlay!.ShownAd!.ChildDirected);
        Overlay.ClickOn(TestAdOverlay.ClickAreaName);
        Assert.True(AdsFixture.Logged("App open ad was clicked."));
        Assert.NotNull(GrownUpsGate.Showing);
        Assert.Empty(ExternalPrograms.Recorded);
        // Closing the gate without an answer opens nothing and leaves the ad where it was.
        GrownUpsGate.Showing!.ClickOn(GrownUpsGate.CloseName);
        Assert.Empty(ExternalPrograms.Recorded);
        Assert.NotNull(Overlay.ShownAd);
    }
}
