/*
 * Drives the whole app through its screens and saves pictures for a person to look at; nothing is
 * asserted. Tour covers four screen sizes in one language, Languages covers one size in each
 * language. Both open a dialog or screen, run some frames so it is drawn, take the picture and
 * close the dialog before the next.
 */
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Screens;

namespace Quillory.Tests.Shell;

/// <summary>Writes screenshots of the shell's screens when QUILLORY_SHOTS names a folder; otherwise does nothing.</summary>
public class ScreenshotTour
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(480, 854)]
    public void Tour(int w, int h)
    {
        var outDir = Environment.GetEnvironmentVariable("QUILLORY_SHOTS");
        if (string.IsNullOrEmpty(outDir)) return;
        Directory.CreateDirectory(outDir);
        var folder = AppRun.NewFolder();
        using var run = AppRun.Start(folder, w, h);
        // At 2.5 seconds the loading bar is still up, as ToLibrary allows 5.6 for it.
        run.Host.Seconds(2.5);
        run.Screenshot(Path.Combine(outDir, $"loader-{w}x{h}.png"));
        run.ToLibrary();
        run.Host.Seconds(0.5);
        run.Screenshot(Path.Combine(outDir, $"library-{w}x{h}.png"));
        // The drag is set in fractions of the screen: at a height of 1920 it runs from y 1536 up
        // to 384. The three seconds after it let the scrolling come to rest.
        run.Host.Drag(w / 2f, h * 0.8f, w / 2f, h * 0.2f, 0.3);
        run.Host.Seconds(3);
        run.Screenshot(Path.Combine(outDir, $"library-end-{w}x{h}.png"));
        var dialogs = DialogsControl.Find()!;
        foreach (var (index, name) in new[] { (DialogsControl.ResetConfirm, "reset"), (DialogsControl.Rate2, "rate"), (DialogsControl.LowMemory, "lowmemory") })
        {
            dialogs.EnableDialog(index);
            run.Host.Frames(20);
            run.Screenshot(Path.Combine(outDir, $"dialog-{name}-{w}x{h}.png"));
            // Without this the next picture could show two dialogs at once.
            dialogs.TurnOffAllDialogs();
        }
        ScreensControl.Find()!.EnableScreen(ScreensControl.Credits);
        run.Host.Frames(5);
        run.Screenshot(Path.Combine(outDir, $"credits-{w}x{h}.png"));
    }

    /// <summary>The library, every dialog and the credits in each of the 26 languages.</summary>
    [Fact]
    public void Languages()
    {
        var outDir = Environment.GetEnvironmentVariable("QUILLORY_SHOTS");
        if (string.IsNullOrEmpty(outDir)) return;
        Directory.CreateDirectory(outDir);
        foreach (var key in LanguageKeys.LanguageKeyList())
        {
            // The device language is what selects the language here, so each key gets a run and an
            // empty folder of its own, shut down before the next one boots.
            using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge(key));
            run.ToLibrary();
            LibraryScreen.Instance!.boxElement[0]!.SetUpNewBadges(true);
            run.Host.Seconds(0.5);
            run.Screenshot(Path.Combine(outDir, $"lang-{key}-library.png"));
            var dialogs = DialogsControl.Find()!;
            for (int i = 0; i < dialogs.dialogs.Length; i++)
            {
                // Slots that are null or have no children are passed over, as they would give an
                // empty picture.
                if (dialogs.dialogs[i] is not { } d || d.transform.childCount == 0) continue;
                dialogs.EnableDialog(i);
                run.Host.Frames(20);
                run.Screenshot(Path.Combine(outDir, $"lang-{key}-dialog-{d.name}.png"));
                dialogs.TurnOffAllDialogs();
            }
            ScreensControl.Find()!.EnableScreen(ScreensControl.Credits);
            run.Host.Frames(5);
            run.Screenshot(Path.Combine(outDir, $"lang-{key}-credits.png"));
        }
    }
}
