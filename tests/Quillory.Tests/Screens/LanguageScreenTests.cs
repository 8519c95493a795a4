/*
 * Drives the language screen through the whole app and checks its flags, marker, stored key and
 * way back. Opened starts a run with a given device language, goes to the library or on to a
 * picture, passes through the settings dialog and then shows the language screen. The tests tap
 * flags or press back, let simulated time pass, and read which screen and dialog are active. Flags
 * are addressed by index, and the same index names the tap target, as in FlagButton14 for Thai.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

/// <summary>The language screen in the assembled app, opened as the settings dialog's language button does.</summary>
public class LanguageScreenTests
{
    /// <summary>
    /// Owns the run and the event subscription, so a test holds it with using. The constructor
    /// leaves the language screen open and settled for two frames.
    /// </summary>
    sealed class Opened : IDisposable
    {
        public readonly AppRun App;
        public readonly LanguageScreen Screen;
        public readonly ScreensControl Screens;
        public readonly DialogsControl Dialogs;
        /// <summary>
        /// Collects the values raised by LanguageChanged, so a test can tell one change from none.
        /// </summary>
        public readonly List<string> Changes = new();

        public Opened(string language, bool fromPaint = false)
        {
            App = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge(language)).ToLibrary();
            // The picture has to be opened before the language screen, because the way back leads
            // to whichever screen was showing at that point.
            if (fromPaint) App.OpenFirstPicture();
            Screens = ScreensControl.Find()!;
            Dialogs = DialogsControl.Find()!;
            Screen = Screens.screens[ScreensControl.Language]!.GetComponent<LanguageScreen>()!;
            LanguageScreen.LanguageChanged += Changes.Add;
            // Settings is opened and closed again first, as on the path a user takes; the tests
            // then expect it to be open once more after the return.
            Dialogs.EnableDialog(DialogSlot.Settings);
            App.Host.Frame();
            Dialogs.TurnOffAllDialogs();
            Screens.EnableScreen(ScreensControl.Language);
            App.Host.Frames(2);
        }

        public float[] Alphas => Screen.flagRenderers.Select(f => f!.color.a).ToArray();
        public bool SettingsOpen => Dialogs.dialogs[(int)DialogSlot.Settings]!.activeSelf;
        public bool Shown(int screen) => Screens.screens[screen]!.activeSelf;

        public void Dispose()
        {
            // LanguageChanged is static and outlives the run, so a handler left on it would keep
            // this list alive and go on receiving changes from later tests.
            LanguageScreen.LanguageChanged -= Changes.Add;
            App.Dispose();
        }
    }

    /// <summary>
    /// The button can hold several labels, some of them inactive, so the first one active in the
    /// hierarchy is taken. First throws if there is none.
    /// </summary>
    static TextMesh LibraryTab() => GameObject.Find("LibraryButton")!.GetComponentsInChildren<TextMesh>().First(t => t.gameObject.activeInHierarchy);

    [Fact]
    public void The_current_flag_is_opaque_with_the_marker_and_the_others_see_through()
    {
        using var s = new Opened("Arapski");
        var alphas = s.Alphas;
        Assert.Equal(1f, alphas[6]);
        // Index 6 is the Arabic flag at alpha 1; the other 25 must be below 1. The marker becomes
        // a child of the chosen flag and sits at its position.
        Assert.Equal(25, alphas.Count(a => a < 1));
        Assert.Same(s.Screen.flagRenderers[6]!.transform, s.Screen.SelectionMarker!.parent);
        Assert.Equal(s.Screen.flagRenderers[6]!.transform.position, s.Screen.SelectionMarker.position);
    }

    [Fact]
    public void A_tap_on_thai_stores_it_rewrites_the_labels_at_once_and_returns_with_settings_open()
    {
        using var s = new Opened("Engleski");
        s.App.TapObject("FlagButton14");
        Assert.Equal("Tajlandski", PlayerPrefs.GetString(PrefKeys.Language));
        Assert.True(s.Shown(ScreensControl.Language), "the return waits a tenth of a second");
        // The screen is checked once right after the tap, while still open, and again after 0.12
        // seconds, just past the tenth of a second that the return waits.
        s.App.Host.Seconds(0.12);
        Assert.True(s.Shown(ScreensControl.Library));
        Assert.False(s.Shown(ScreensControl.Language));
        Assert.True(s.SettingsOpen);
        Assert.Equal(new[] { "Tajlandski" }, s.Changes);
        var tab = LibraryTab();
        // The tab is read after the return without reloading the scene, so its text and font must
        // have been changed in place.
        Assert.Equal(TextTables.Entry(TextTables.Texts, "Tajlandski", TextIds.TabLibrary).text, tab.text);
        Assert.Equal(LanguageFonts.Thai, tab.font);
        Assert.Equal(1f, s.Alphas[14]);
    }

    [Fact]
    public void From_the_paint_screen_it_returns_to_the_picture_and_the_same_flag_changes_nothing()
    {
        // Flag 21 is the language already in use, so the tap must still lead back, here to the
        // picture, but raise no LanguageChanged.
        using var s = new Opened("Japanski", fromPaint: true);
        s.App.TapObject("FlagButton21");
        s.App.Host.Seconds(0.2);
        Assert.True(s.Shown(ScreensControl.Paint));
        Assert.True(s.SettingsOpen);
        Assert.Equal("Japanski", PlayerPrefs.GetString(PrefKeys.Language));
        Assert.Empty(s.Changes);
    }

    [Fact]
    public void A_see_through_flag_shows_white_through_it_never_the_background()
    {
        using var s = new Opened("Engleski");
        // Where the French flag is see-through, the screen shows its colours paled towards white; the confetti
        // under it stays hidden by the flag's opaque white backing.
        var flag = s.Screen.flagRenderers[1]!;
        var backing = flag.transform.Find("Backing")!.gameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(1f, backing.color.a);
        Assert.True(backing.sortingOrder < flag.sortingOrder);
        var art = flag.sprite!.texture.GetPixels32();
        var silhouette = backing.sprite!.texture.GetPixels32();
        Assert.Equal(art.Length, silhouette.Length);
        // Comparing every 97th pixel keeps the check short. The backing must be pure white with
        // the flag's own alpha, so it covers the same shape and does not show beyond the flag's
        // edge.
        for (int k = 0; k < art.Length; k += 97) Assert.Equal(new Color32(255, 255, 255, art[k].a), silhouette[k]);
        Assert.Equal(flag.sprite.size, backing.sprite.size);
    }

    [Fact]
    public void A_stored_key_that_is_not_a_language_leaves_every_flag_see_through()
    {
        // The device language is stored as it comes, and no flag matches Klingon, so no flag turns
        // opaque and the marker is never moved to one.
        using var s = new Opened("Klingon");
        Assert.All(s.Alphas, a => Assert.True(a < 1));
        Assert.Same(s.Screen.transform, s.Screen.SelectionMarker!.parent); // where it was built
    }

    [Fact]
    public void Back_returns_to_the_calling_screen_with_settings_open_and_the_names_are_shaped()
    {
        using var s = new Opened("Engleski");
        var names = s.Screen.flagRenderers.Select(f => f!.GetComponentInChildren<TextMesh>()!).ToArray();
        Assert.Same(names[6], s.Screen.arabicName);
        // U+FE70 to U+FEFF holds the Arabic presentation forms, the joined letter shapes. Finding
        // one shows that the name was shaped before display and is not the plain letters.
        Assert.Contains(names[6].text, c => c >= '\uFE70' && c <= '\uFEFF');
        Assert.Equal(LanguageFonts.Thai, names[14].font);
        Assert.Equal("PУССКИЙ", names[3].text);
        s.App.Host.Key(KeyCode.Escape);
        Assert.True(s.Shown(ScreensControl.Library));
        Assert.True(s.SettingsOpen);
    }
}
