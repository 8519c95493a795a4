/*
 * Runs the app with the kiosk setting on and checks the ways out of it. KioskRun starts the app,
 * overrides the setting in the current run state and goes to the library. One test works the back
 * key and GrownUpsGate while watching Application.quitRequested; the other rebuilds the library,
 * opens the settings dialog and checks which buttons are active.
 */
using Quillory.App;
using Quillory.Classroom;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Support;
using Quillory.Tests.UI;

namespace Quillory.Tests.Classroom;

/// <summary>Kiosk mode inside the app: only a grown-up leaves, and no way out of the app is offered.</summary>
public class KioskAppTests
{
    static AppRun KioskRun()
    {
        var app = AppRun.Start(AppRun.NewFolder());
        RunState.Current.settings.Override(ClassroomSettings.Kiosk, "true");
        Templates.Register("MoreGamesDialog", _ => new GameObject("MoreGamesDialog"));
        return app.ToLibrary();
    }

    /// <summary>
    /// The back key opens the gate when none is showing and closes it when one is, so a third press
    /// is needed to have a question to answer.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_library_asks_the_gate_and_only_the_right_answer_quits()
    {
        using var app = KioskRun();
        app.Host.Key(KeyCode.Escape);
        Assert.NotNull(GrownUpsGate.Showing);
        Assert.False(Application.quitRequested);
        // Closing the gate leaves the child on the library.
        app.Host.Key(KeyCode.Escape);
        Assert.Null(GrownUpsGate.Showing);
        Assert.False(Application.quitRequested);
        app.Host.Key(KeyCode.Escape);
        Assert.NotNull(GrownUpsGate.Showing);
        GrownUpsGateTests.AnswerRight(app);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Nothing_that_leads_out_of_the_app_is_offered()
    {
        using var app = KioskRun();
        // The library was built before the test switched kiosk mode on: build it again as a kiosk start would.
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        app.Host.Seconds(1);
        // Read after the reload, so that it is the rebuilt library.
        var library = LibraryScreen.Instance!;
        // Returns the wanted names found on active objects, so an empty result means none of them
        // is active.
        string[] Active(GameObject root, params string[] names) =>
            root.GetComponentsInChildren<Transform>().Where(t => t.gameObject.activeInHierarchy && names.Contains(t.name)).Select(t => t.name).ToArray();
        Assert.Empty(Active(library.gameObject, ButtonNames.Rate, ButtonNames.Like, ButtonNames.MoreGames));
        Assert.DoesNotContain(library.GetComponentsInChildren<Transform>(), t => t.gameObject.activeInHierarchy && t.name.StartsWith(LibraryScreen.CrossBoxPrefix));
        // The same search finds the first picture's box, so the empty result for the buttons does
        // not come from an empty library.
        Assert.NotEmpty(Active(library.gameObject, LibraryScreen.BoxName(0)));
        app.TapObject(ButtonNames.Settings, library.gameObject);
        app.Host.Frames(2);
        var dialog = DialogsControl.Find()!.dialogs[(int)DialogSlot.Settings]!.GetComponent<SettingsDialog>()!;
        var shown = dialog.buttons.Where(b => b!.activeSelf).Select(b => b!.name).ToArray();
        Assert.DoesNotContain(SettingsDialog.RateButton, shown);
        Assert.DoesNotContain(SettingsDialog.MoreGamesButton, shown);
        Assert.DoesNotContain(SettingsDialog.PrivacyButton, shown);
        // The music button must stay, so the checks above cannot pass on an empty list.
        Assert.Contains(SettingsDialog.MusicButton, shown);
    }
}
