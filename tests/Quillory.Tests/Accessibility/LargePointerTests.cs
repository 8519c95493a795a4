/*
 * Flips the large-pointer switch through simulated taps in a running app and reads Cursor.large
 * for the result. Start brings a run to the library, OpenSettings goes on from there to the
 * settings dialog, and TapSwitch presses the switch and gives it two frames. One test carries the
 * choice across two runs that share a folder. The other names a system settings file in an
 * environment variable before the app starts, and expects the switch to be locked.
 */
using Quillory.Classroom;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.Tests.Support;

namespace Quillory.Tests.Accessibility;

/// <summary>The larger pointer's switch in the settings dialog: kept in the user's settings, fixed by the system's.</summary>
public class LargePointerTests
{
    static SettingsDialog OpenSettings(AppRun app)
    {
        app.TapObject(Quillory.App.ButtonNames.Settings);
        app.Host.Frames(2);
        return DialogsControl.Find()!.dialogs[(int)DialogSlot.Settings]!.GetComponent<SettingsDialog>()!;
    }

    [Fact]
    public void The_switch_turns_the_large_pointer_on_and_off_and_the_next_start_keeps_it()
    {
        var folder = AppRun.NewFolder();
        using (var app = Start(folder))
        {
            Assert.False(Cursor.large);
            var dialog = OpenSettings(app);
            // Index 1 is the picture for off and index 0 the one for on, so the active one changes
            // from 1 to 0 with the tap.
            Assert.True(dialog.largePointerOnOff[1]!.activeSelf);
            app.TapObject(SettingsDialog.LargePointerButton, dialog.gameObject);
            app.Host.Frames(2);
            Assert.True(Cursor.large);
            Assert.True(dialog.largePointerOnOff[0]!.activeSelf);
            // Read while the first run is still open, so the value must be on disk without waiting
            // for the app to end. It is stored as the text "true".
            Assert.Contains("\"largePointer\": \"true\"", File.ReadAllText(Path.Combine(folder, DesktopSettings.FileName)));
        }
        using (var again = Start(folder))
        {
            Assert.True(Cursor.large);
            var dialog = OpenSettings(again);
            TapSwitch(again, dialog);
            Assert.False(Cursor.large);
        }
    }

    static void TapSwitch(AppRun app, SettingsDialog dialog)
    {
        app.TapObject(SettingsDialog.LargePointerButton, dialog.gameObject);
        app.Host.Frames(2);
    }

    static AppRun Start(string folder) => AppRun.Start(folder, bridge: new FakeBridge("Engleski")).ToLibrary();

    [Fact]
    public void A_system_value_fixes_it_with_a_padlock()
    {
        var folder = AppRun.NewFolder();
        var system = Path.Combine(Path.GetTempPath(), "quillory-system-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(system, """{"largePointer": true}""");
        // The variable belongs to the whole process, so the finally block puts the earlier value
        // back for later tests.
        var before = Environment.GetEnvironmentVariable(SystemSettingsFile.PathVariable);
        Environment.SetEnvironmentVariable(SystemSettingsFile.PathVariable, system);
        try
        {
            // Declared inside the try, so the app is disposed before the finally block deletes the
            // file.
            using var app = Start(folder);
            Assert.True(Cursor.large);
            var dialog = OpenSettings(app);
            Assert.Contains(dialog.fixedMarks, m => m.setting == ClassroomSettings.LargePointer && m.padlock!.activeInHierarchy);
            TapSwitch(app, dialog);
            Assert.True(Cursor.large);
        }
        finally
        {
            Environment.SetEnvironmentVariable(SystemSettingsFile.PathVariable, before);
            File.Delete(system);
        }
    }
}
