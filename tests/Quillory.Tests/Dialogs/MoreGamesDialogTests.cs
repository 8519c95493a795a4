/*
 * Starts the app, opens the more-games dialog in it and checks its rows, its ways of closing, its
 * title layout per language and its installed marks. The tests that only need the dialog go
 * through Open, which enables the slot and lets two frames pass before the component is read. The
 * closing test goes through the share screen instead, because the place the dialog was opened from
 * decides where closing leads. SwitchBridge gives one test a device whose installed apps can
 * change during the run.
 */
using Quillory.App;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Screens;
using Quillory.Tests.Support;
using Quillory.Tests.UI;

namespace Quillory.Tests.Dialogs;

public class MoreGamesDialogTests
{
    /// <summary>
    /// Expects a run that has already reached the library, because the dialogs control and the slot
    /// are dereferenced without a check. The two frames give the newly enabled dialog time to build
    /// its rows before a test reads them.
    /// </summary>
    static MoreGamesDialog Open(AppRun run)
    {
        var dialogs = DialogsControl.Find()!;
        dialogs.EnableDialog(DialogSlot.MoreGames);
        run.Host.Frames(2);
        return dialogs.dialogs[(int)DialogSlot.MoreGames]!.GetComponent<MoreGamesDialog>()!;
    }

    [Fact]
    public void Four_entries_give_four_rows_from_the_top_and_a_tap_opens_the_store_page_past_the_gate()
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();
        var dialog = Open(run);
        var rows = Enumerable.Range(0, dialog.boxContainer!.childCount).Select(dialog.boxContainer.GetChild).ToArray();
        Assert.Equal(["BoxCros0", "BoxCros1", "BoxCros2", "BoxCros3"], rows.Select(r => r.gameObject.name));
        // Child order is also the order from the top: the rows step down by 1.0 from 3.6 to 0.6.
        // Rounding to four decimals keeps float noise out of the comparison.
        Assert.Equal([3.6, 2.6, 1.6, 0.6], rows.Select(r => Math.Round(r.localPosition.y, 4)));
        var first = rows[0].GetComponent<MoreGamesEntry>()!;
        Assert.Equal(Texts.Get(AppHub.Instance!.crossPromoList[0].xmlIdTitle), first.title!.text);
        Assert.False(first.checkMarkInstalled!.activeSelf);
        Assert.True(first.checkMarkNotInstalled!.activeSelf);
        Assert.NotNull(first.icon!.sprite);
        if (ShareScreenTests.Shots is { } dir) run.Screenshot(Path.Combine(dir, "moregames-Engleski.png"));

        // The tap alone must launch nothing. Only after the right answer at the gate may one
        // launch with one argument appear, and its id must belong to the tapped row rather than to
        // the first one.
        dialog.ClickOn("BoxCros2");
        run.Host.Frames(2);
        Assert.Empty(ExternalPrograms.Recorded);
        GrownUpsGateTests.AnswerRight(run);
        Assert.EndsWith("?id=com.quillory.moonbeammelodies", Assert.Single(Assert.Single(ExternalPrograms.Recorded).Arguments));
    }

    [Fact]
    public void Closing_returns_where_the_dialog_was_opened_from()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var screens = ScreensControl.Find()!;
        var dialogs = DialogsControl.Find()!;
        screens.EnableScreen(ScreensControl.Share);
        run.Host.Frames(2);
        screens.screens[ScreensControl.Share]!.GetComponent<ShareScreen>()!.ClickOn(ShareScreen.MoreAppsButtonName);
        run.Host.Frames(2);
        // This static flag remembers that the share screen was the origin. Closing has to clear
        // it, or a later opening from settings would still count as coming from the share screen.
        Assert.True(ShareScreen.moreGamesFromShare);
        var dialog = dialogs.dialogs[(int)DialogSlot.MoreGames]!.GetComponent<MoreGamesDialog>()!;
        dialog.ClickOn(MoreGamesDialog.CloseButtonName);
        Assert.False(ShareScreen.moreGamesFromShare);
        Assert.False(dialogs.IsAnyDialogActive());
        Assert.True(screens.screens[ScreensControl.Share]!.activeSelf);

        // From the settings dialog: back to it (the back key does the same).
        dialogs.EnableDialog(DialogSlot.MoreGames);
        run.Host.Frames(2);
        // The flag was cleared by the earlier close, so the same dialog now falls back to settings
        // when it is left.
        run.Host.Key(KeyCode.Escape);
        Assert.Equal(DialogSlot.Settings, dialogs.lastOpened);
        Assert.False(dialogs.dialogs[(int)DialogSlot.MoreGames]!.activeSelf);
    }

    [Theory]
    [InlineData("Ruski", 1f, true)]
    [InlineData("Japanski", 0.78f, false)]
    [InlineData("Koreanski", 0.67f, false)]
    [InlineData("Engleski", 1f, false)]
    [InlineData("Arapski", 1f, false)]
    [InlineData("Tajlandski", 1f, false)]
    public void Titles_follow_the_language(string language, float scale, bool wrapped)
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge(language)).ToLibrary();
        var dialog = Open(run);
        var field = dialog.boxContainer!.GetChild(0).GetComponent<MoreGamesEntry>()!;
        // The scale is compared to three decimals, so 0.78 for Japanese means the title is shrunk
        // to 78 percent, while a scale of 1 leaves it at full size.
        Assert.Equal(scale, field.title!.transform.localScale.x, 3);
        var text = Texts.Get(AppHub.Instance!.crossPromoList[0].xmlIdTitle);
        // Long titles are handled in two ways. A wrapped title is broken into lines of at most 25
        // characters at full scale; the other languages must show the table text unchanged, with
        // no line break added.
        if (wrapped) Assert.All(field.title.text.Split('\n'), l => Assert.True(l.Length <= 25, l));
        else Assert.Equal(text, field.title.text);
        if (ShareScreenTests.Shots is { } dir) run.Screenshot(Path.Combine(dir, $"moregames-{language}.png"));
    }

    [Fact]
    public void An_app_installed_while_away_shows_its_mark_after_the_resume()
    {
        var bridge = new SwitchBridge();
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: bridge).ToLibrary();
        var dialog = Open(run);
        // The second row is watched because the package added to the bridge below belongs to it.
        var mark = dialog.boxContainer!.GetChild(1).GetComponent<MoreGamesEntry>()!.checkMarkInstalled!;
        Assert.False(mark.activeSelf);
        bridge.Installed.Add("com.quillory.lanternletters");
        run.Host.Pause();
        run.Host.Resume();
        // The marks are refreshed with a delay after the resume: still off at 0.1 seconds, on by
        // 0.3 seconds in total. A change to that delay has to stay between these two points.
        run.Host.Seconds(0.1);
        Assert.False(mark.activeSelf);
        run.Host.Seconds(0.2);
        Assert.True(mark.activeSelf);
    }

    /// <summary>
    /// An offline English device. Installed is consulted on each IsAppInstalled call, so adding a
    /// package in the middle of a run changes the next answer without restarting the app.
    /// </summary>
    sealed class SwitchBridge : Quillory.Platform.IDeviceBridge
    {
        public readonly HashSet<string> Installed = new();
        public bool IsNetworkAvailable() => false;
        public string DeviceLanguage() => "Engleski";
        public bool IsAppInstalled(string packageId) => Installed.Contains(packageId);
        public void OpenApp(string packageId) { }
    }
}
