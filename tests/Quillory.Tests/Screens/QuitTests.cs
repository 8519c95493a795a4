using System.Diagnostics;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

/// <summary>Ending the run from outside the app (the window's close button, a signal, the quit key) while a picture is
/// open saves exactly what the back key saves, then quits.</summary>
public class QuitTests
{
    // A region of the first picture, the sticker tool and a sticker of its palette (as in tests/scripts/picture-road.txt).
    static void ColourAndPlaceASticker(AppRun app)
    {
        app.Host.Tap(541, 1121);
        app.Host.Seconds(0.5);
        app.Host.Tap(808, 293);
        app.Host.Seconds(0.4);
        app.Host.Tap(356, 1582);
        app.Host.Seconds(0.5);
    }

    static Dictionary<string, byte[]> SavedFiles(string data, int n)
    {
        PictureStore.WaitForWrites();
        return new[] { PictureStore.Progress(n), PictureStore.ProgressSticker(n) }.ToDictionary(f => Path.GetFileName(Path.GetDirectoryName(f))!, File.ReadAllBytes);
    }

    [Fact]
    public void Quitting_from_outside_while_painting_saves_what_the_back_key_saves_and_then_quits()
    {
        var byBack = AppRun.NewFolder();
        Dictionary<string, byte[]> backFiles;
        string backStickers;
        int n;
        using (var app = AppRun.Start(byBack).ToLibrary().OpenFirstPicture())
        {
            n = ScreensControl.textureNum;
            ColourAndPlaceASticker(app);
            app.Host.Key(KeyCode.Escape);
            app.Host.Seconds(1.5);
            Assert.False(Application.quitRequested);
            backFiles = SavedFiles(byBack, n);
            backStickers = PlayerPrefs.GetString(n.ToString());
        }

        var byQuit = AppRun.NewFolder();
        using (var app = AppRun.Start(byQuit).ToLibrary().OpenFirstPicture())
        {
            ColourAndPlaceASticker(app);
            Application.RequestQuit();
            // The app holds the quit until the picture is saved.
            Assert.False(Application.quitRequested);
            for (int i = 0; i < 120 && !Application.quitRequested; i++) app.Host.Frame();
            Assert.True(Application.quitRequested);
            Assert.Equal("sss", PlayerPrefs.GetString(PrefKeys.Progress(n)));
            Assert.NotEmpty(backStickers);
            Assert.Equal(backStickers, PlayerPrefs.GetString(n.ToString()));
            var quitFiles = SavedFiles(byQuit, n);
            foreach (var (name, bytes) in backFiles) Assert.True(bytes.SequenceEqual(quitFiles[name]), name + " differs from the back key's");
        }
    }

    [Fact]
    public void On_the_library_a_quit_from_outside_ends_the_run_at_once()
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        Application.RequestQuit();
        Assert.True(Application.quitRequested);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")] // the terminal that started the app was closed
    [InlineData("TERM INT HUP")] // more signals while the save runs wait for it
    public async Task A_signal_while_painting_leaves_the_colours_saved_for_the_next_start(string signal)
    {
        var work = AppRun.NewFolder();
        Directory.CreateDirectory(work);
        var data = Path.Combine(work, "data");
        var script = Path.Combine(work, "s.txt");
        // The age was given on an earlier start, so the run goes straight to the loader.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\": 1, \"entries\": {\"" + PrefKeys.UserAge + "\": {\"type\": \"int\", \"value\": 30}}}");
        File.WriteAllLines(script, ["wait 8", "tap 541 1121", "wait 0.5", "mark coloured", "wait 60"]);
        // Through env, so a signal the test runner ignores (SIGINT in a background job) reaches the app as a user's would.
        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--default-signal", "dotnet", Path.Combine(AppContext.BaseDirectory, "Quillory.Desktop.dll"), "--headless", "--realtime", "--verbose", "--picture", "1", "--data-dir", data, "--script", script })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        // The log, echoed to standard output, says when the picture has been coloured.
        string? line;
        while ((line = await p.StandardOutput.ReadLineAsync()) != null && !line.Contains("Script mark coloured")) { }
        Assert.NotNull(line);
        // Nothing is saved while painting goes on.
        Assert.False(Directory.Exists(Path.Combine(data, "Progress")));
        foreach (var one in signal.Split(' '))
        {
            Process.Start("kill", ["-" + one, p.Id.ToString()])!.WaitForExit(); // env became the app (exec)
            Thread.Sleep(30);
        }
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(15_000), "the app did not end after SIG" + signal);
        Assert.True(p.ExitCode == 0, await err);
        var saved = Directory.GetFiles(Path.Combine(data, "Progress"));
        Assert.Single(saved);
        Assert.Single(Directory.GetFiles(Path.Combine(data, "ProgressSticker")));
        // The colours are in the saved canvas: it is not the bare line art the picture opened with.
        var n = Path.GetFileNameWithoutExtension(saved[0])["Photo".Length..];
        Assert.False(File.ReadAllBytes(saved[0]).SequenceEqual(File.ReadAllBytes(Path.Combine(data, "Original", "Photo" + n + ".png"))));
        Assert.Contains("\"progres" + n + "\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }
}
