/*
 * Starts the app through AppRun with a bridge that reports a language, goes to the library and
 * reads the texts on screen. The language lives in PlayerPrefs under PrefKeys.Language; tests
 * change it with the Z key, which works only while Application.developerKeys is on, or by writing
 * the key directly. Expected translations come from Texts.Get or straight from TextTables, so
 * rewording a table does not break them. The wrapping test needs only the engine and the tables.
 */
using Quillory.Ads;
using Quillory.UI;
using Quillory.Screens;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Localization;

/// <summary>Texts in the assembled app: one lookup for every screen, and the keyboard shortcut re-writing labels on screen.</summary>
public class LanguageInAppTests
{
    /// <summary>
    /// Searches the scene afresh on each call, so a label read after a switch is the one on screen
    /// now. Gives null when the button is missing or has no active text.
    /// </summary>
    static TextMesh? LibraryTabLabel() =>
        GameObject.Find("LibraryButton")?.GetComponentsInChildren<TextMesh>().FirstOrDefault(t => t.gameObject.activeInHierarchy);

    [Fact]
    public void The_z_shortcut_switches_to_the_next_language_and_rewrites_the_labels_on_screen()
    {
        var dir = AppRun.NewFolder();
        using var app = AppRun.Start(dir, bridge: new FakeBridge("Engleski")).ToLibrary();
        Assert.Equal("Library", LibraryTabLabel()!.text);
        Application.developerKeys = true;
        app.Host.Key(KeyCode.Z);
        Assert.Equal("Francuski", PlayerPrefs.GetString(PrefKeys.Language));
        Assert.Equal(Texts.Get(TextIds.TabLibrary), LibraryTabLabel()!.text);
        // Needed because lookups fall back to English: with the French entry missing, the equality
        // above would hold for an unchanged label.
        Assert.NotEqual("Library", LibraryTabLabel()!.text);
    }

    [Fact]
    public void The_house_banner_follows_a_language_switched_by_the_developer_keys()
    {
        using var app = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        LibraryScreen.Instance!.StartPaintBox(LibraryScreen.BoxName(0));
        app.Host.Seconds(2);
        var house = BannerManager.Instance!;
        Assert.True(house.Shown); // offline: the house banner stands in for the network's
        // The entry is picked once, before the switch. The banner must show this same entry in
        // French afterwards; had it moved on to another, the title check would fail.
        var entry = AppHub.Instance!.crossPromoList[house.idBanner];
        var english = house.titleText!.text;
        Assert.Equal(Texts.Get(entry.xmlIdTitle), english);

        Application.developerKeys = true;
        app.Host.Key(KeyCode.Z);
        Assert.Equal("Francuski", PlayerPrefs.GetString(PrefKeys.Language));
        Assert.True(house.Shown);
        Assert.Equal(Texts.Get(entry.xmlIdTitle), house.titleText.text);
        Assert.NotEqual(english, house.titleText.text);
    }

    [Fact]
    public void Dialog_bodies_the_new_badge_and_the_credits_title_follow_a_language_chosen_since_the_scene_was_built()
    {
        using var app = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        // The stored key is the only state of a language change.
        PlayerPrefs.SetString(PrefKeys.Language, "Francuski");
        // Reads the French table by name, past the stored language, so the expected text does not
        // depend on the lookup under test.
        string French(int id) => TextTables.Entry(TextTables.Texts, "Francuski", id).text;
        // If both tables held the same text, a dialog stuck in English would pass.
        Assert.NotEqual(French(TextIds.ResetBody), TextTables.Entry(TextTables.Texts, "Engleski", TextIds.ResetBody).text);

        Quillory.Screens.LibraryScreen.Instance!.boxElement[0]!.SetUpNewBadges(true);
        app.Host.Frames(1);
        Assert.Equal(French(TextIds.NewBadge), GameObject.Find("NewText")!.GetComponent<TextMesh>()!.text);

        Navigation.DialogsControl.Find()!.EnableDialog(Navigation.DialogSlot.ResetConfirm);
        app.Host.Frames(2);
        var dialog = GameObject.Find("AreYouSureDialog")!.transform;
        // Inactive texts of the same name are passed over. First throws when no active one is
        // left, so a dialog or screen that did not open fails here.
        string Shown(Transform root, string name) =>
            root.gameObject.GetComponentsInChildren<TextMesh>().First(t => t.name == name && t.gameObject.activeInHierarchy).text;
        // Wrapping puts line breaks where the table has spaces; turning them back lets the body be
        // compared with the table's text.
        Assert.Equal(French(TextIds.ResetBody), Shown(dialog, "Body").Replace('\n', ' '));
        Assert.Equal(French(TextIds.ResetTitle), Shown(dialog, "Title"));
        Navigation.DialogsControl.Find()!.TurnOffAllDialogs();

        Navigation.ScreensControl.Find()!.EnableScreen(Navigation.ScreensControl.Credits);
        app.Host.Frames(2);
        Assert.Equal(French(TextIds.Credits), Shown(GameObject.Find("CreditsScreen")!.transform, "Title"));
    }

    [Fact]
    public void Without_the_developer_keys_z_x_and_ctrl_z_leave_the_language_alone()
    {
        using var app = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        Assert.False(Application.developerKeys);
        app.Host.Key(KeyCode.Z);
        app.Host.Key(KeyCode.X);
        app.Host.Key(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal("Engleski", PlayerPrefs.GetString(PrefKeys.Language));
        Assert.Equal("Library", LibraryTabLabel()!.text);
    }

    [Fact]
    public void Screens_get_arabic_texts_shaped_for_display()
    {
        var dir = AppRun.NewFolder();
        using var app = AppRun.Start(dir, bridge: new FakeBridge("Arapski")).ToLibrary();
        var text = Texts.Get(TextIds.ResetTitle);
        Assert.NotEmpty(text);
        // Shaped text uses presentation forms, never the plain Arabic letters of the table.
        Assert.DoesNotContain(text, c => c >= '\u0621' && c <= '\u064A');
        // The check above would also pass for an English fallback; this one demands real
        // presentation forms.
        Assert.Contains(text, c => c >= '\uFE70' && c <= '\uFEFF');
    }

    [Fact]
    public void Wrapped_arabic_keeps_its_first_words_on_the_top_line()
    {
        using var e = new Support.TestEngine();
        PlayerPrefs.SetString(PrefKeys.Language, "Arapski");
        var logical = TextTables.Entry(TextTables.Texts, "Arapski", TextIds.ResetBody).text;
        var words = logical.Split(' ');
        // Four words or more leave at least two for the second line.
        Assert.True(words.Length > 3);
        // Break after the first two words, in reading order.
        var lines = Texts.Get(TextIds.ResetBody, s => string.Join(' ', s.Split(' ').Take(2)) + "\n" + string.Join(' ', s.Split(' ').Skip(2))).Split('\n');
        // The wrapper has to get the text in logical order, before shaping. Shaped text is in
        // display order, so its first two words would be the end of the sentence, and those would
        // land on the top line.
        Assert.Equal(ArabicShaper.Shape(words[0] + " " + words[1]), lines[0]);
    }
}
