/*
 * Exercises the system settings file along two routes. The narrow tests pass a path to
 * SystemSettingsFile.Read and check the returned dictionary, alone or layered over DesktopSettings
 * in a ClassroomSettings. The wide ones start the real app with AppRun, with a user file in its
 * folder, and look at RunState, the dialog or the printing switch. Both lean on SystemFile, which
 * changes an environment variable of the whole process and must be disposed to put it back. Log
 * checks read the shared Debug.RecentLines, so those tests clear it just before the step that
 * should log.
 */
using System.Runtime.Versioning;
using Quillory.App;
using Quillory.Classroom;
using Quillory.Dialogs;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.Tests.Support;

namespace Quillory.Tests.Classroom;

/// <summary>The system-wide settings file: what it fixes, what it ignores, and that it wins over the user's.</summary>
[SupportedOSPlatform("linux")]
public class SystemSettingsTests
{
    /// <summary>Points the app at a system file with the given JSON text (none when null) for the test's runs.</summary>
    sealed class SystemFile : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the value from before
        /// the constructor overwrites it. A null here makes Dispose remove the variable again.
        /// </summary>
        readonly string? before = Environment.GetEnvironmentVariable(SystemSettingsFile.PathVariable);
        /// <summary>
        /// The fresh GUID gives each instance its own path, so a file left by one case cannot be
        /// picked up by another.
        /// </summary>
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillory-system-" + Guid.NewGuid().ToString("N") + ".json");

        public SystemFile(string? json)
        {
            // Null leaves the path empty, which differs from an empty string: that creates a file
            // of no length, which is logged as bad, while a missing file is passed over silently.
            if (json != null)
            {
                File.WriteAllText(Path, json);
                // As an administrator writes it, whatever this machine's umask.
                File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            }
            // Set even when no file was written, so the app looks at this path and not at the one
            // the variable named before.
            Environment.SetEnvironmentVariable(SystemSettingsFile.PathVariable, Path);
        }

        public void Dispose()
        {
            Environment.SetEnvironmentVariable(SystemSettingsFile.PathVariable, before);
            // A test may have put a folder here instead of a file. Directory.Delete without the
            // recursive flag needs it empty; File.Delete also removes a fifo and does nothing when
            // the path is absent.
            if (Directory.Exists(Path)) Directory.Delete(Path);
            else File.Delete(Path);
        }
    }

    /// <summary>
    /// Expected values are in the form Get returns, not as typed: "TRUE" becomes "true", and the
    /// code "fr" becomes the language key "Francuski", while a key such as "Nemacki" is accepted as
    /// it is. The two rows with "printing" and "kiosk" share one file, to show that a bad value
    /// drops its own key and leaves its neighbour fixed. Broken JSON, or an array at the top, fixes
    /// nothing.
    /// </summary>
    public static TheoryData<string?, string, string?, bool> Files => new()
    {
        // file, key, the fixed value (null: not fixed), whether a warning is logged
        { null, "kiosk", null, false },
        { """{"kiosk": true}""", "kiosk", "true", false },
        { """{"kiosk": "false"}""", "kiosk", "false", false },
        { """{"music": "TRUE"}""", "music", "true", false },
        { """{"music": "yes"}""", "music", null, true },
        { """{"reminders": 1}""", "reminders", null, true },
        { """{"language": "fr"}""", "language", "Francuski", false },
        { """{"language": "Nemacki"}""", "language", "Nemacki", false },
        { """{"language": "klingon"}""", "language", null, true },
        { """{"ads": "offline"}""", "ads", "offline", false },
        { """{"ads": "sideways"}""", "ads", null, true },
        { """{"picturesDir": "/srv/class/pictures"}""", "picturesDir", "/srv/class/pictures", false },
        { """{"picturesDir": "pictures"}""", "picturesDir", null, true },
        { """{"printing": false, "kiosk": [true]}""", "printing", "false", true },
        { """{"printing": false, "kiosk": [true]}""", "kiosk", null, true },
        { """{"kiosk": true""", "kiosk", null, true },
        { """[{"kiosk": true}]""", "kiosk", null, true },
        { "", "kiosk", null, true },
        { "\u0000\u0001binary", "kiosk", null, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_file_fixes_only_values_that_fit_their_key_and_a_bad_one_is_logged_and_ignored(string? json, string key, string? expected, bool warns)
    {
        using var engine = new TestEngine();
        using var file = new SystemFile(json);
        Debug.ClearRecent();
        var settings = new ClassroomSettings(new DesktopSettings(), SystemSettingsFile.Read(SystemSettingsFile.Location));
        // Get also answers for keys the system file does not fix, so IsFixed has to be asked first
        // to tell a fixed value from a fallback.
        Assert.Equal(expected, settings.IsFixed(key) ? settings.Get(key) : null);
        // The prefix "System setting" also matches lines that begin "System settings file", so a
        // warning about one key and one about the whole file both count.
        Assert.Equal(warns, Debug.RecentLines.Any(l => l.StartsWith("System setting") && l.Contains("ignored")));
    }

    [Theory]
    [InlineData("644", true)]
    [InlineData("600", true)]
    [InlineData("444", true)]
    [InlineData("664", false)]
    [InlineData("646", false)]
    [InlineData("666", false)]
    public void A_file_that_others_may_write_is_ignored(string mode, bool used)
    {
        using var engine = new TestEngine();
        using var file = new SystemFile("""{"kiosk": true}""");
        // The mode is read as octal: "664" gives 436, which is 0x1B4 and includes the group's
        // write bit, so that row expects the file to be ignored. This replaces the 644 set by
        // SystemFile.
        File.SetUnixFileMode(file.Path, (UnixFileMode)Convert.ToInt32(mode, 8));
        Debug.ClearRecent();
        var read = SystemSettingsFile.Read(file.Path);
        Assert.Equal(used, read.ContainsKey("kiosk"));
        Assert.Equal(!used, Debug.RecentLines.Any(l => l.Contains("System settings file") && l.Contains("may write it")));
    }

    /// <summary>
    /// C# has no octal literals, hence the hex with the octal beside it. The row with owner 1001
    /// and mode 400 is refused although nobody has a write bit, because an owner can change the
    /// mode at will. Mode 646 is refused even when root owns the file and runs the app.
    /// </summary>
    public static TheoryData<uint, int, uint, bool> Writers => new()
    {
        // owner, permission bits, the user running the app, trusted
        { 0, 0x1A4 /* 644 */, 1000, true },
        { 1000, 0x1A4, 1000, true },
        { 1001, 0x1A4, 1000, false },
        { 1001, 0x100 /* 400 */, 1000, false },
        { 0, 0x1B4 /* 664 */, 1000, false },
        { 0, 0x1A6 /* 646 */, 0, false },
        { 0, 0x180 /* 600 */, 0, true },
    };

    /// <summary>
    /// The check takes plain numbers, so files owned by root or by another user can be covered
    /// without creating them, which would need privileges.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writers))]
    public void Only_root_or_the_user_running_the_app_may_have_written_it(uint owner, int permissions, uint me, bool trusted) =>
        Assert.Equal(trusted, BoundedFile.OnlyTrustedWriters(owner, permissions, me));

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task Something_other_than_a_file_at_its_place_is_logged_and_ignored_without_waiting(string kind)
    {
        using var engine = new TestEngine();
        // Null leaves the path free for the folder or the fifo made next.
        using var file = new SystemFile(null);
        if (kind == "folder") Directory.CreateDirectory(file.Path);
        else
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file.Path])!;
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        Debug.ClearRecent();
        // Opening a fifo for reading normally blocks until a writer appears. Reading on another
        // task and racing it against five seconds turns such a hang into a failed assertion
        // instead of a stuck test run.
        var read = Task.Run(() => SystemSettingsFile.Read(file.Path));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(5000)));
        Assert.Empty(await read);
        Assert.Single(Debug.RecentLines, l => l.Contains("System settings file") && l.Contains("ignored"));
    }

    [Fact]
    public void A_bad_file_is_logged_once_per_run_however_often_settings_are_read()
    {
        using var engine = new TestEngine();
        using var file = new SystemFile("{ not json");
        Debug.ClearRecent();
        // Ten lookups in all, two per pass, against one expected log line.
        for (int i = 0; i < 5; i++) { _ = ClassroomSettings.Current.KioskMode; _ = ClassroomSettings.Current.Get("ads"); }
        Assert.Single(Debug.RecentLines, l => l.Contains("System settings file") && l.Contains("ignored"));
        Assert.False(ClassroomSettings.Current.KioskMode);
    }

    [Fact]
    public void What_the_system_file_sets_wins_over_the_users_settings_and_the_dialog_shows_it_fixed()
    {
        var folder = AppRun.NewFolder();
        Directory.CreateDirectory(folder);
        // The user's own choices: the test ads on, and a picture folder of their own.
        File.WriteAllText(System.IO.Path.Combine(folder, DesktopSettings.FileName), """{"ads": "on", "picturesDir": "/home/child/Pictures", "remoteConfig": "file:///nowhere"}""");
        // Both files are in place before the app starts. "ads" is in both with different values,
        // so the result shows which one wins; "reminders" is a quoted "false", which counts like
        // the bare word.
        using var file = new SystemFile("""{"ads": "offline", "music": false, "language": "de", "reminders": "false"}""");
        using var app = AppRun.Start(folder, bridge: new FakeBridge("Engleski"));
        Assert.Equal("offline", RunState.Current.settings.Get(ClassroomSettings.Ads));
        // Keys the system does not set still come from the user's file.
        Assert.Equal("file:///nowhere", RunState.Current.settings.Get("remoteConfig"));
        // Null means no folder was given on the command line, which leaves the user's folder as
        // the next choice.
        Assert.Equal("/home/child/Pictures", ClassroomSettings.Current.PicturesFolder(null));
        Assert.Equal("Nemacki", LanguageKeys.Current);
        Assert.False(SoundControl.MusicOn);
        Assert.False(AppHub.RemindersOn);
        app.ToLibrary();
        app.TapObject("SettingsButton");
        app.Host.Frames(2);
        var dialog = DialogsControl.Find()!.dialogs[(int)DialogSlot.Settings]!.GetComponent<SettingsDialog>()!;
        // The order matters in this comparison. "ads" is fixed too but is not expected among the
        // marks with a visible padlock.
        Assert.Equal(new[] { ClassroomSettings.Music, ClassroomSettings.Language, ClassroomSettings.Reminders },
            dialog.fixedMarks.Where(m => m.padlock!.activeInHierarchy).Select(m => m.setting).ToArray());
        // Their rows change nothing.
        app.TapObject(SettingsDialog.MusicButton, dialog.gameObject);
        app.TapObject(SettingsDialog.RemindersButton, dialog.gameObject);
        app.Host.Frames(2);
        Assert.False(SoundControl.MusicOn);
        Assert.False(AppHub.RemindersOn);
        // The language row would lead to another screen, so the check is that this screen stays
        // hidden and the dialog stays open.
        app.TapObject(SettingsDialog.LanguageButton, dialog.gameObject);
        app.Host.Frames(2);
        Assert.False(ScreensControl.Find()!.screens[ScreensControl.Language]!.activeSelf);
        Assert.True(dialog.gameObject.activeSelf);
    }

    [Fact]
    public void The_system_picture_folder_wins_over_the_command_line_and_the_user()
    {
        using var engine = new TestEngine();
        using var file = new SystemFile("""{"picturesDir": "/srv/class"}""");
        var user = new DesktopSettings();
        user.Set(ClassroomSettings.PicturesDir, "/home/child/Pictures");
        var settings = new ClassroomSettings(user, SystemSettingsFile.Read(file.Path));
        Assert.Equal("/srv/class", settings.PicturesFolder("/tmp/option"));
        // An empty dictionary plays the part of having no system file. With it the option
        // "/tmp/option" beats the user's folder, and a null option falls through to the user's,
        // which gives the full order: system, command line, user.
        var open = new ClassroomSettings(user, new Dictionary<string, string>());
        Assert.Equal("/tmp/option", open.PicturesFolder("/tmp/option"));
        Assert.Equal("/home/child/Pictures", open.PicturesFolder(null));
    }

    /// <summary>
    /// The first two rows set the files against each other. In the last two the system file is
    /// missing or holds a value that does not fit, so the user's "false" decides.
    /// </summary>
    [Theory]
    [InlineData("""{"printing": false}""", "true", false)]
    [InlineData("""{"printing": "true"}""", "false", true)]
    [InlineData(null, "false", false)]
    [InlineData("""{"printing": "maybe"}""", "false", false)]
    public void Printing_follows_the_system_file_over_the_users(string? system, string user, bool enabled)
    {
        var folder = AppRun.NewFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(System.IO.Path.Combine(folder, DesktopSettings.FileName), "{\"printing\": \"" + user + "\"}");
        using var file = new SystemFile(system);
        using var app = AppRun.Start(folder, bridge: new FakeBridge("Engleski"));
        Assert.Equal(enabled, Quillory.Printing.PrintSettings.Enabled);
    }
}
