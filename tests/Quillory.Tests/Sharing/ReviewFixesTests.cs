/*
 * Checks several features that reach beyond the app: sibling app detection, the store rating, the
 * privacy text and the configurable links. Two small nested classes play the desktop, Bridge
 * answering which apps are installed and Starter deciding whether a page can be opened. Each test
 * starts the app to its library, then acts through its static calls or by tapping objects. Results
 * are read from the app's state, the preferences, the toast and the log.
 */
using Quillory.Sharing;
using Quillory.Ads;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.Sharing;

/// <summary>From the review of the later features: every sibling app is checked, a rating counts only when the store
/// page opened, the privacy policy is our own text inside the app, and every other link is a setting.</summary>
public class ReviewFixesTests
{
    /// <summary>
    /// The function is asked anew at each check, so a test can change what is installed while the
    /// app runs.
    /// </summary>
    sealed class Bridge(Func<string, bool> installed) : IDeviceBridge
    {
        public bool IsNetworkAvailable() => false;
        public string DeviceLanguage() => "Engleski";
        public bool IsAppInstalled(string packageId) => installed(packageId);
        public void OpenApp(string packageId) { }
    }

    /// <summary>A desktop whose opener is "missing", "fails" (starts, then finds nothing to open the page with) or "opens".</summary>
    sealed class Starter(string opener) : IProgramStarter
    {
        /// <summary>
        /// Only "missing" throws. For "fails" the start itself succeeds, and the failure shows in
        /// the result of StartAndWatch.
        /// </summary>
        public void Start(ExternalLaunch launch) { if (opener == "missing") throw new InvalidOperationException("no opener on this desktop"); }
        public bool StartAndWatch(ExternalLaunch launch, TimeSpan grace)
        {
            // Goes through Start so that a missing opener throws here as well; after that only
            // "opens" reports success.
            Start(launch);
            return opener == "opens";
        }
        public ProgramOutcome Run(ExternalLaunch launch, TimeSpan timeout) => opener == "opens" ? new(true, 0, "", "") : ProgramOutcome.NotStarted;
    }

    [Fact]
    public void The_last_sibling_app_is_checked_and_the_house_banner_offers_it()
    {
        // While last is null the bridge reports each app as installed. Once it holds an id, that
        // one app is missing, because the lambda reads the variable and not a copy.
        string? last = null;
        using var app = AppRun.Start(AppRun.NewFolder(), bridge: new Bridge(id => id != last)).ToLibrary();
        var hub = AppHub.Instance!;
        // With fewer than two entries the check on the others below would pass without testing
        // anything.
        Assert.True(hub.crossPromoList.Count >= 2);
        last = hub.crossPromoList[^1].crossPromoAppsBundles;
        hub.CheckInstalledGames();
        Assert.All(hub.crossPromoList.Take(hub.crossPromoList.Count - 1), e => Assert.True(e.installed));
        Assert.False(hub.crossPromoList[^1].installed);
        BannerManager.Instance!.ShowBanner();
        // The last app is the only one not installed, so it is the one the banner has to offer.
        Assert.Equal(hub.crossPromoList.Count - 1, BannerManager.Instance.idBanner);
        // Installed too, it is known as installed.
        last = null;
        hub.CheckInstalledGames();
        Assert.True(hub.crossPromoList[^1].installed);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("fails")]
    [InlineData("opens")]
    public void A_rating_from_the_settings_counts_only_when_the_store_page_opened(string opener)
    {
        bool opens = opener == "opens";
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // Replaced after the start and before the rating, so that the store page is asked of this
        // opener.
        ExternalPrograms.Reset(new Starter(opener));
        OutsideLinks.RateGame(true);
        // And binds tighter than or: at least 5 frames run in any case, and up to 60 while work is
        // pending. The first frames give the rating time to begin its work.
        for (int i = 0; i < 60 && PendingWork.Count > 0 || i < 5; i++) { app.Host.Frame(); Thread.Sleep(5); }
        Assert.Equal(opens, PlayerPrefs.HasKey(Quillory.Prefs.PrefKeys.Rated));
        // When the page did not open, the user is told by a toast and the rating stays uncounted.
        if (!opens) Assert.Equal(Texts.Get(TextIds.PageFailed), Toast.Text);
    }

    [Fact]
    public void The_privacy_policy_is_our_text_inside_the_app_without_the_gate()
    {
        using var app = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Nemacki")).ToLibrary();
        app.TapObject("SettingsButton");
        app.Host.Frames(2);
        var settings = DialogsControl.Find()!.dialogs[(int)DialogSlot.Settings]!;
        // The button is looked for inside the settings dialog, which must therefore be open first.
        app.TapObject("PrivacyButton", settings);
        app.Host.Seconds(0.5);
        var screen = GameObject.FindObjectOfType<PrivacyScreen>();
        Assert.NotNull(screen);
        Assert.Null(GameObject.FindObjectOfType<GrownUpsGate>());
        Assert.Empty(ExternalPrograms.Recorded);
        var text = screen!.body!.text;
        Assert.Contains("Quillory", text);
        Assert.Contains("13", text);
        // Just the first word of the text is compared, which is enough to tell that the body shows
        // the policy in the current language.
        Assert.StartsWith(Texts.Get(TextIds.PrivacyPolicyText).Split('\n')[0].Split(' ')[0], text);
        // Longer than the screen, so it scrolls.
        Assert.True(screen.scroll!.contentHeight > 0);
        // The back key closes the policy and must lead back to the settings it was opened from.
        app.Host.Key(KeyCode.Escape);
        app.Host.Frames(3);
        Assert.True(DialogsControl.Find()!.dialogs[(int)DialogSlot.Settings]!.activeSelf);
    }

    /// <summary>
    /// A stored web address is used as it is; the file address is turned down and the default page
    /// opened in its place.
    /// </summary>
    [Theory]
    [InlineData("https://pages.example/general", "https://pages.example/general")]
    [InlineData("file:///etc/passwd", "https://quillory.example/social")]
    public void Every_link_is_a_setting_of_its_own_and_only_a_web_address_is_taken(string stored, string opened)
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        RunState.Current.settings.Set(LinkSettings.GeneralPageSetting, stored);
        OutsideLinks.FacebookLikeGeneral();
        Assert.Contains("OpenURL " + opened, Debug.RecentLines);
        // The app id is escaped, so the space in "a b" becomes %20. No store page has been set
        // yet, so the default one is used.
        Assert.Equal("https://quillory.example/store/apps/details?id=a%20b", LinkSettings.StorePage(RunState.Current.settings, "a b"));
        RunState.Current.settings.Set(LinkSettings.StoreAppPageSetting, "https://store.example/app");
        // A store page from the settings replaces the whole address before the query, and the id
        // is still added and escaped.
        Assert.Equal("https://store.example/app?id=a%20b", LinkSettings.StorePage(RunState.Current.settings, "a b"));
    }
}
