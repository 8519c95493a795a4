/*
 * Drives the app's first scene frame by frame and checks where it ends up. A run starts in a
 * folder with a consent mode; with no stored age the year picker comes first, and otherwise the
 * consent service is asked, which may bring up ConsentFormDialog before the loader scene. Tests
 * often store the age after AppRun.Start and before the first frames, because the scene looks at
 * it during those frames. Progress is read from the active scene, the static GDPRController state,
 * RunState and exact log lines. Tests of a second start reuse the folder, since the stored answers
 * live there.
 */
using Quillory.App;
using Quillory.Consent;
using Quillory.Engine;
using Quillory.Platform.ConsentService;
using Quillory.Prefs;
using Quillory.Scenes;
using Quillory.Tests.Support;

namespace Quillory.Tests.Consent;

/// <summary>The first scene through the real app: the year picker, the consent answers, the time-out.</summary>
public class AgeConsentFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a folder is shared by the runs inside one
    /// case but not between cases.
    /// </summary>
    readonly string folder = AppRun.NewFolder();

    public AgeConsentFlowTests() => Debug.ClearRecent();

    /// <summary>
    /// DirectoryNotFoundException is an IOException, so a folder that was never created is passed
    /// over too.
    /// </summary>
    public void Dispose() { try { Directory.Delete(folder, true); } catch (IOException) { } }

    /// <summary>
    /// Looked up again on each use, so the lambdas given to FramesUntil see the scene change.
    /// </summary>
    static string Scene => SceneManager.GetActiveScene().name;
    /// <summary>
    /// Matches whole lines, so a longer message that merely contains the text is not counted.
    /// </summary>
    static int Lines(string text) => Debug.RecentLines.Count(l => l == text);
    static NeutralAgeScreenController Picker => GameObject.FindObjectOfType<NeutralAgeScreenController>()!;

    [Fact]
    public void A_fresh_folder_asks_the_year_once_and_a_second_start_goes_straight_to_the_loader()
    {
        // The block disposes the first run before the second starts on the same folder. Passing
        // null for the age does not clear a stored one, which the second start relies on.
        using (var run = AppRun.Start(folder, age: null))
        {
            run.Host.Frames(3);
            var picker = Picker;
            Assert.True(picker.gameObject.activeInHierarchy);
            Assert.Equal(NeutralAgeScreenController.Placeholder, picker.TransformsArray[picker.ScrollerMiddleIndex].text);
            Assert.False(picker.ConfirmInteractable);
            // Return must do nothing while the placeholder is in the middle: confirming is
            // disabled and no age is stored.
            run.Host.Key(KeyCode.Return);
            Assert.False(PlayerPrefs.HasKey(PrefKeys.UserAge));
            run.Host.Key(KeyCode.DownArrow);
            // Gives the wheel time to finish its step, after which a real year is in the middle
            // and can be confirmed.
            run.Host.Seconds(0.5);
            Assert.True(picker.ConfirmInteractable);
            run.Host.Key(KeyCode.Return);
            Assert.Equal(GDPRController.AgeGate - 3, PlayerPrefs.GetInt(PrefKeys.UserAge));
            Assert.True(GDPRController.wasGdprOrNeutralAgeScreenShown);
            run.FramesUntil(() => Scene == AppScenes.LoaderSceneName, 2);
            run.ToLibrary();
            Assert.Equal(AppScenes.MainSceneName, Scene);
        }
        Debug.ClearRecent();
        using (var run = AppRun.Start(folder, age: null))
        {
            run.FramesUntil(() => Scene == AppScenes.LoaderSceneName, 2);
            // The flag is static and was true in the first run, so this also shows that it does
            // not carry over into a new start.
            Assert.False(GDPRController.wasGdprOrNeutralAgeScreenShown);
            Assert.Equal(1, Lines("GDPR_TAG PresentNeutralAgeScreenIfNeeded age already defined, request gdor status"));
        }
    }

    [Fact]
    public void A_stored_age_that_is_not_a_whole_number_asks_the_year_again_and_is_not_under_age()
    {
        using var run = AppRun.Start(folder, age: null);
        // A string under the key that normally holds an integer. The key exists but gives no
        // usable age, so UserAge falls back to 19, the same value as when nothing is stored.
        PlayerPrefs.SetString(PrefKeys.UserAge, "eleven");
        run.Host.Frames(3);
        Assert.True(Picker.gameObject.activeInHierarchy);
        Assert.False(GDPRController.IsUserUnderAge());
        Assert.Equal(19, GDPRController.UserAge);
    }

    /// <summary>A tap on the centre of the named object, through the camera that draws it.</summary>
    static void TapObject(AppRun run, string name, string cameraName)
    {
        // WorldToScreenPoint measures y from the bottom edge and Tap from the top, hence the
        // subtraction: on a screen 600 high, a y of 150 is tapped at 450.
        var p = GameObject.Find(cameraName)!.GetComponent<Camera>()!.WorldToScreenPoint(GameObject.Find(name)!.transform.position);
        run.Host.Tap(p.x, Screen.height - p.y);
    }

    [Theory]
    [InlineData(ConsentFormDialog.AcceptName, ConsentChoice.Granted, true)]
    [InlineData(ConsentFormDialog.DeclineName, ConsentChoice.Declined, false)]
    public void A_required_form_waits_for_its_answer_then_the_app_goes_on_and_later_starts_count_it_as_obtained(string button, ConsentChoice choice, bool analytics)
    {
        using (var run = AppRun.Start(folder, consent: "required", age: null))
        {
            PlayerPrefs.SetInt(PrefKeys.UserAge, 30);
            run.FramesUntil(() => ConsentFormDialog.IsShown, 2);
            Assert.Equal(1, Lines("gdpr OnLoadConsentForm Show"));
            // Six seconds is longer than the five after which an unanswered request moves on, so
            // this shows that an open form stops the time-out.
            run.Host.Seconds(6);
            Assert.Equal(AppScenes.FirstSceneName, Scene);
            TapObject(run, button, "ConsentCamera");
            run.FramesUntil(() => Scene == AppScenes.LoaderSceneName, 2);
            Assert.False(ConsentFormDialog.IsShown);
            Assert.Equal(choice, RunState.Current.consent.Choice);
            Assert.True(GDPRController.isFormAvailable);
            // Analytics readiness is checked once the remote configuration has settled, and must
            // then follow the answer given.
            run.SettleRemoteConfig();
            Assert.Equal(analytics, Quillory.App.AppHub.analyticsReady);
        }
        Debug.ClearRecent();
        using (var run = AppRun.Start(folder, consent: "required"))
        {
            // The mode is still "required", but the stored answer leads to the same log line that
            // the mode "obtained" gives, and no form appears.
            Assert.Equal(1, Lines("gdpr OnLoadConsentForm ContinueToApp2"));
            Assert.False(ConsentFormDialog.IsShown);
            Assert.Equal(choice, RunState.Current.consent.Choice);
        }
    }

    [Fact]
    public void The_settings_path_shows_the_form_again_over_the_library_and_the_new_answer_is_kept()
    {
        using var run = AppRun.Start(folder, consent: "obtained").ToLibrary();
        Assert.True(GDPRController.isFormAvailable);
        Assert.True(Quillory.App.AppHub.analyticsReady);
        // Calls the entry point directly instead of going through the settings dialog. Consent was
        // granted before, so declining must also switch analytics off in the running app.
        GDPRController.instance!.LoadConsentFormFromSettings();
        run.FramesUntil(() => ConsentFormDialog.IsShown, 2);
        TapObject(run, ConsentFormDialog.DeclineName, "ConsentCamera");
        run.Host.Frames(3);
        Assert.False(ConsentFormDialog.IsShown);
        Assert.Equal(ConsentChoice.Declined, RunState.Current.consent.Choice);
        Assert.False(Quillory.App.AppHub.analyticsReady);
        // The flow's hand-over to the loader acts once per run: the library stays.
        run.Host.Seconds(1);
        Assert.Equal(AppScenes.MainSceneName, Scene);
    }

    [Fact]
    public void No_answer_moves_on_after_five_seconds_and_a_late_form_is_not_shown()
    {
        using var run = AppRun.Start(folder, consent: "required", age: null);
        PlayerPrefs.SetInt(PrefKeys.UserAge, 30);
        // Later than the five-second limit, so the time-out comes first. The two waits below add
        // up to 4.9 and 5.1 seconds, one on each side of it.
        RunState.Current.consent.AnswerDelay = 6;
        run.Host.Seconds(4.9);
        Assert.Equal(AppScenes.FirstSceneName, Scene);
        run.Host.Seconds(0.2);
        Assert.Equal(AppScenes.LoaderSceneName, Scene);
        Assert.True(GDPRController.instance!.timedOut);
        // The answer comes at 6 s, the form one delay later.
        run.Host.Seconds(8);
        // The late form still reaches the step that logs "Show", yet the dialog must stay hidden
        // because the flow has timed out. The single loader line checked last shows that the late
        // answer does not load the scene again.
        Assert.Equal(1, Lines("gdpr OnLoadConsentForm Show"));
        Assert.False(ConsentFormDialog.IsShown);
        Assert.Equal(1, Debug.RecentLines.Count(l => l == "Scene 'LoaderScene' loaded"));
    }

    /// <summary>
    /// "silent" never answers, so its limit lies just past the five-second time-out. The other
    /// modes must get there well before it, which shows that they do not merely wait it out.
    /// </summary>
    [Theory]
    [InlineData("silent", "gdpr RequestGdprStatus", 5.1)]
    [InlineData("error", "gdpr OnConsentInfoUpdated error", 0.5)]
    [InlineData("obtained", "gdpr OnLoadConsentForm ContinueToApp2", 0.8)]
    [InlineData("not-required", "gdpr OnConsentInfoUpdated ContinueToApp", 0.5)]
    public void Every_answer_of_the_consent_service_leads_to_the_loader(string mode, string logged, double within)
    {
        using var run = AppRun.Start(folder, consent: mode, age: null);
        PlayerPrefs.SetInt(PrefKeys.UserAge, 30);
        run.FramesUntil(() => Scene == AppScenes.LoaderSceneName, within);
        Assert.Equal(1, Lines(logged));
        Assert.False(ConsentFormDialog.IsShown);
    }
}
