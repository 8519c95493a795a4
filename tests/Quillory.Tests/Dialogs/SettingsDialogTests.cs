/*
 * Drives the settings dialog in a running app and checks which buttons it shows, how they are laid
 * out, where they lead and what is stored. The nested Opened class starts the app, takes it to the
 * library, taps the settings button and offers shortcuts for reading and tapping the dialog;
 * disposing it ends the run. Conditions that affect the layout must be set through its before
 * hook, or be followed by a pause and resume, because the layout is worked out on opening and on
 * return. Dialogs and screens are looked up through DialogsControl and ScreensControl, so the
 * checks see the state the app itself uses.
 */
using Quillory.App;
using Quillory.Consent;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Prefs;
using Quillory.UI;
using Quillory.Tests.App;
using Quillory.Tests.Support;

namespace Quillory.Tests.Dialogs;

/// <summary>The settings dialog in the assembled app.</summary>
public class SettingsDialogTests
{
    /// <summary>
    /// One app run with the settings dialog open. The constructor's order matters: start, early
    /// hook, template, library, late hook, tap. Use it with using, so that the run ends before
    /// another one starts.
    /// </summary>
    sealed class Opened : IDisposable
    {
        public readonly AppRun App;
        /// <summary>
        /// Looked up on each use rather than kept, so after a language change or a screen switch
        /// the tests read the dialog the control holds at that moment.
        /// </summary>
        public SettingsDialog Dialog => DialogsControl.Find()!.dialogs[(int)DialogSlot.Settings]!.GetComponent<SettingsDialog>()!;

        /// <param name="folder">The data folder; a new one when none is given.</param>
        /// <param name="language">The language the app speaks.</param>
        /// <param name="otherDialogs">The more-games dialog is built (it plugs in as a template).</param>
        /// <param name="before">Runs on the library, before the settings button is tapped.</param>
        /// <param name="atStart">Runs as soon as the app has started, before the loader's time is up.</param>
        public Opened(string? folder = null, string language = "Engleski", bool otherDialogs = true, Action? before = null, Action? atStart = null)
        {
            App = AppRun.Start(folder ?? AppRun.NewFolder(), bridge: new FakeBridge(language));
            // Runs ahead of ToLibrary so that a replaced factory, such as the one for the
            // notification scheduler, is in place before the rest of the start-up plays out.
            atStart?.Invoke();
            // An empty object is registered under the dialog's name before the library is reached.
            // Tests that need the real more-games dialog pass false.
            if (otherDialogs) Templates.Register("MoreGamesDialog", _ => new GameObject("MoreGamesDialog"));
            App.ToLibrary();
            // Has to come before the tap, because opening the dialog reads these flags to decide
            // which buttons to show.
            before?.Invoke();
            App.TapObject("SettingsButton");
            App.Host.Frames(2);
        }

        /// <summary>
        /// Keeps the order of the buttons array, so comparing it with an expected list checks the
        /// order as well as the selection.
        /// </summary>
        public string[] Visible => Dialog.buttons.Where(b => b!.activeSelf).Select(b => b!.name).ToArray();
        /// <summary>
        /// The reminders row is not part of the buttons array and is appended so that it can be
        /// found by name too. An unknown name makes First throw.
        /// </summary>
        public GameObject Button(string name) => Dialog.buttons.Concat(new[] { Dialog.remindersRow!.gameObject }).First(b => b!.name == name)!;
        /// <summary>Taps a control of the settings dialog (the library has buttons of the same names).</summary>
        public void Tap(string name) => App.TapObject(name, Dialog.gameObject);
        public bool DialogShown(DialogSlot i) => DialogsControl.Find()!.dialogs[(int)i]!.activeSelf;
        public bool ScreenShown(int i) => ScreensControl.Find()!.screens[i]!.activeSelf;
        public void Dispose() => App.Dispose();
    }

    /// <summary>
    /// Pairs a state, written as words separated by spaces, with the buttons expected from the
    /// first slot on. The words are video, rated, removed, consent and form; a word that is missing
    /// means the condition is off.
    /// </summary>
    public static TheoryData<string, string[]> Combinations => new()
    {
        // Fresh install with a rewarded video ready and no consent button: eight buttons.
        { "video", new[] { "RateButton", "RemoveWaterMarkButton", "MoreGamesButton", "MusicButton", "TutorialButton", "LanguageButton", "PrivacyButton", "CreditsButton" } },
        { "video rated", new[] { "RemoveWaterMarkButton", "MoreGamesButton", "MusicButton", "TutorialButton", "LanguageButton", "PrivacyButton", "CreditsButton" } },
        // No video: no watermark button even though the watermark is still on.
        { "", new[] { "RateButton", "MoreGamesButton", "MusicButton", "TutorialButton", "LanguageButton", "PrivacyButton", "CreditsButton" } },
        { "video removed", new[] { "RateButton", "MoreGamesButton", "MusicButton", "TutorialButton", "LanguageButton", "PrivacyButton", "CreditsButton" } },
        // The consent button needs both the remote request and a loaded form.
        { "consent form", new[] { "RateButton", "MoreGamesButton", "MusicButton", "TutorialButton", "LanguageButton", "PrivacyButton", "CreditsButton", "ManageConsentButton" } },
        { "consent", new[] { "RateButton", "MoreGamesButton", "MusicButton", "TutorialButton", "LanguageButton", "PrivacyButton", "CreditsButton" } },
        { "form", new[] { "RateButton", "MoreGamesButton", "MusicButton", "TutorialButton", "LanguageButton", "PrivacyButton", "CreditsButton" } },
        { "video rated consent form", new[] { "RemoveWaterMarkButton", "MoreGamesButton", "MusicButton", "TutorialButton", "LanguageButton", "PrivacyButton", "CreditsButton", "ManageConsentButton" } },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Visible_buttons_fill_consecutive_slots_with_the_background_and_position_for_their_number(string state, string[] expected)
    {
        // Dropping empty entries makes the empty state give no words at all, so all the conditions
        // are off.
        var words = state.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        using var s = new Opened(before: () =>
        {
            // The static values are assigned in both directions, so nothing left by an earlier
            // case can leak in. The two preferences only need setting, because the run begins with
            // a new data folder.
            AppHub.HasVideoAds = words.Contains("video");
            if (words.Contains("rated")) PrefKeys.SetFlag(PrefKeys.Rated);
            if (words.Contains("removed")) PrefKeys.SetFlag(PrefKeys.WatermarkRemoved);
            AppHub.RevokeConsentSettingsRequired = words.Contains("consent");
            GDPRController.isFormAvailable = words.Contains("form");
        });
        var d = s.Dialog;
        Assert.Equal(expected, s.Visible);
        int k = expected.Length;
        // Shown and hidden buttons must add up to the number of slots. The reminders row is not
        // counted in either.
        Assert.Equal((k, SettingsDialog.SlotOrder.Length - k), (d.activeNum, d.inActiveNum));
        // With 8 buttons they take positions 0 to 7, background 7 is the only active one, the
        // holder uses position 7 and the reminders row goes to position 8. The position table
        // therefore needs one entry more than the largest number of buttons.
        for (int i = 0; i < k; i++) Assert.Equal(d.buttonPositions[i], s.Button(expected[i]).transform.localPosition);
        Assert.Equal(new[] { k - 1 }, Enumerable.Range(0, d.backgrounds.Length).Where(i => d.backgrounds[i]!.activeSelf));
        Assert.Equal(d.unlockHolderPosition[k - 1], d.holder!.localPosition);
        Assert.Equal(d.buttonPositions[k], d.remindersRow!.localPosition);
        // Takes the latest matching log line, since an earlier layout may have logged a different
        // count.
        Assert.Contains("Aktivno je " + k, Debug.RecentLines.Last(l => l.Contains("Aktivno je")));
        // The layout's panel holds every visible row and the title, and stays on screen.
        var panel = d.backgrounds[k - 1]!.GetComponent<SpriteRenderer>()!;
        // The edges are the panel's centre plus and minus half its height. The top must lie
        // between 0 and 5 and the bottom between -5 and 0, which also means the panel spans the
        // middle of the screen.
        float top = panel.transform.position.y + panel.size.y / 2, bottom = panel.transform.position.y - panel.size.y / 2;
        Assert.InRange(top, 0, 5);
        Assert.InRange(bottom, -5, 0);
        // Both the first button and the reminders row need 0.32 units of room between their centre
        // and the panel's edge.
        Assert.True(d.remindersRow.position.y - 0.32f > bottom && s.Button(expected[0]).transform.position.y + 0.32f < top);
    }

    [Fact]
    public void The_more_games_button_shows_the_built_dialog_and_closing_it_returns_here()
    {
        // Leaves the empty template out, so the button has to open the dialog the app builds
        // itself.
        using var s = new Opened(otherDialogs: false);
        Assert.Contains("MoreGamesButton", s.Visible);
        s.Tap("MoreGamesButton");
        s.App.Host.Frames(2);
        Assert.True(s.DialogShown(DialogSlot.MoreGames));
        s.App.Host.Key(KeyCode.Escape);
        Assert.True(s.DialogShown(DialogSlot.Settings));
    }

    [Fact]
    public void Music_toggles_back_to_where_it_was_and_survives_a_restart()
    {
        // Both runs share this folder, which is what carries the stored setting over. The first
        // run is disposed before the second starts.
        var dir = AppRun.NewFolder();
        using (var s = new Opened(dir))
        {
            Assert.False(SoundControl.MusicOn); // a new installation is silent
            Assert.True(s.Dialog.musicOnOff[1]!.activeSelf);
            s.Tap("MusicButton");
            Assert.True(SoundControl.MusicOn);
            Assert.Equal(1f, AudioListener.volume);
            Assert.True(s.Dialog.musicOnOff[0]!.activeSelf && !s.Dialog.musicOnOff[1]!.activeSelf);
            s.Tap("MusicButton");
            Assert.False(SoundControl.MusicOn);
            Assert.Equal(0f, AudioListener.volume);
            // The third tap leaves the music on. Ending with it off would prove nothing after the
            // restart, because off is also the state of a new installation.
            s.Tap("MusicButton");
            Assert.True(SoundControl.MusicOn);
        }
        using (var s = new Opened(dir))
        {
            Assert.True(SoundControl.MusicOn);
            Assert.True(s.Dialog.music);
            Assert.True(s.Dialog.musicOnOff[0]!.activeSelf);
            // The stored setting has to start playback again, not just show the right icon.
            Assert.True(SoundControl.Find()!.sources[SoundControl.Music]!.isPlaying);
        }
    }

    [Fact]
    public void The_language_row_shows_the_current_flag_and_the_shaped_arabic_name()
    {
        using var s = new Opened(language: "Arapski");
        var d = s.Dialog;
        // Collecting the indices of the active flags checks two things at once: flag 6 is on and
        // no other flag is.
        Assert.Equal(new[] { 6 }, Enumerable.Range(0, d.flags.Length).Where(i => d.flags[i]!.activeSelf));
        // The label holds the shaped form of the name, so the plain text must go through the same
        // shaper before the comparison.
        Assert.Equal(ArabicShaper.Shape("العربية"), d.languageName!.text);
        Assert.Equal(LanguageFonts.ForLanguage("Arapski", LanguageFonts.Normal), d.languageName.font);
    }

    [Fact]
    public void Each_button_leads_where_it_should()
    {
        // The watermark button appears only when a video is available, so this must be set before
        // the dialog opens.
        using var s = new Opened(before: () => AppHub.HasVideoAds = true);
        s.Tap("RemoveWaterMarkButton");
        Assert.True(s.DialogShown(DialogSlot.Watch));
        // Returns to settings directly instead of closing the watch dialog, then gives it one
        // frame before the next tap.
        DialogsControl.Find()!.EnableDialog(DialogSlot.Settings);
        s.App.Host.Frame();

        s.Tap("TutorialButton");
        Assert.True(s.DialogShown(DialogSlot.Tutorial));
        s.App.Host.Key(KeyCode.Escape);
        Assert.True(s.DialogShown(DialogSlot.Settings));

        s.Tap("CreditsButton");
        Assert.True(s.ScreenShown(ScreensControl.Credits));
        Assert.False(s.DialogShown(DialogSlot.Settings));
        // Credits is a screen rather than a dialog, so settings is hidden while it shows and its
        // back button has to bring settings up again.
        s.App.TapObject("BackButton");
        Assert.True(s.DialogShown(DialogSlot.Settings));

        s.Tap("MoreGamesButton");
        Assert.True(s.DialogShown(DialogSlot.MoreGames));
        DialogsControl.Find()!.EnableDialog(DialogSlot.Settings);
        s.App.Host.Frame();

        // Pages outside the app ask the grown-ups first; nothing is stored before they answer.
        s.Tap("RateButton");
        Assert.NotNull(GrownUpsGate.Showing);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.Rated));
        // Escape closes only the gate: the settings dialog underneath stays open, so one key press
        // must not be handled by both.
        s.App.Host.Key(KeyCode.Escape);
        Assert.Null(GrownUpsGate.Showing);
        Assert.True(s.DialogShown(DialogSlot.Settings));
        // The privacy policy is our own text inside the app: nothing leaves it, so no gate.
        s.Tap("PrivacyButton");
        Assert.Null(GrownUpsGate.Showing);
        Assert.True(s.ScreenShown(ScreensControl.Privacy));
        Assert.Empty(ExternalPrograms.Recorded);
        s.App.TapObject("BackButton");
        Assert.True(s.DialogShown(DialogSlot.Settings));

        // After all these detours, closing must still lead to the library and clear the static
        // flag that marks a dialog as active.
        s.Tap("CloseButton");
        Assert.False(s.DialogShown(DialogSlot.Settings));
        Assert.True(s.ScreenShown(ScreensControl.Library));
        Assert.False(DialogsControl.dialogActive);
    }

    [Fact]
    public void The_reminders_switch_is_stored_and_off_schedules_nothing()
    {
        var fake = new FakeScheduler();
        // The factory is replaced at the start of the run, so the reminders end up in the fake,
        // where they can be counted.
        using var s = new Opened(atStart: () => NotificationController.CreateScheduler = () => fake);
        Assert.True(s.Dialog.remindersOnOff[0]!.activeSelf);
        s.Tap(SettingsDialog.RemindersButton);
        // The mere presence of this key means off, so a new installation, which has no key, starts
        // with reminders on.
        Assert.True(PlayerPrefs.HasKey(PrefKeys.RemindersOff));
        Assert.True(s.Dialog.remindersOnOff[1]!.activeSelf && !s.Dialog.remindersOnOff[0]!.activeSelf);
        // Reminders are scheduled when the app is paused, so the effect of the switch can only be
        // seen after a pause: none while it is off, three once it is on again.
        s.App.Host.Pause();
        Assert.Empty(fake.Scheduled);
        s.App.Host.Resume();
        s.Tap(SettingsDialog.RemindersButton);
        s.App.Host.Pause();
        Assert.Equal(3, fake.Scheduled.Count);
    }

    [Fact]
    public void Coming_back_while_open_lays_the_buttons_out_again()
    {
        using var s = new Opened();
        Assert.Contains("RateButton", s.Visible);
        // Rated in the store while the app was in the background, and a video became available.
        s.App.Host.Pause();
        PrefKeys.SetFlag(PrefKeys.Rated);
        AppHub.HasVideoAds = true;
        s.App.Host.Resume();
        // No frame is run after the resume, so the layout must be redone within the resume itself.
        // The rate button drops out and the watermark button moves up into the first slot.
        Assert.Equal("RemoveWaterMarkButton", s.Visible[0]);
        Assert.DoesNotContain("RateButton", s.Visible);
    }

    [Fact]
    public void Settings_opens_from_the_paint_screen_and_closes_back_to_it()
    {
        using var s = new Opened();
        // Settings opened from the library is closed first, so that the second opening has the
        // paint screen as its origin.
        s.Tap("CloseButton");
        s.App.Host.Seconds(0.5);
        s.App.OpenFirstPicture();
        s.App.TapObject("SettingsButton");
        Assert.True(s.DialogShown(DialogSlot.Settings));
        // The same key that led back to the library's dialogs elsewhere must here leave the paint
        // screen showing, not the library.
        s.App.Host.Key(KeyCode.Escape);
        Assert.False(s.DialogShown(DialogSlot.Settings));
        Assert.True(s.ScreenShown(ScreensControl.Paint));
    }

    [Fact]
    public void The_language_button_leads_to_the_flags_and_a_tap_returns_with_settings_in_the_new_language()
    {
        using var s = new Opened();
        s.Tap("LanguageButton");
        Assert.True(s.ScreenShown(ScreensControl.Language));
        Assert.False(s.DialogShown(DialogSlot.Settings));
        s.App.TapObject("FlagButton21");
        // Gives the language change a moment to finish. Afterwards both the library and the
        // settings dialog on top of it have to be showing.
        s.App.Host.Seconds(0.15);
        Assert.True(s.ScreenShown(ScreensControl.Library));
        Assert.True(s.DialogShown(DialogSlot.Settings));
        Assert.Equal("日本語", s.Dialog.languageName!.text);
        // The row's name alone could be updated without rebuilding the dialog. Comparing the title
        // with the Japanese table entry shows that the dialog's own texts changed too.
        var title = s.Dialog.GetComponentsInChildren<TextMesh>().First(t => t.name == "Title");
        Assert.Equal(TextTables.Entry(TextTables.Texts, "Japanski", TextIds.SettingsTitle).text, title.text);
    }
}
