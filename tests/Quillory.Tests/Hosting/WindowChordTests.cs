using System.Diagnostics;

namespace Quillory.Tests.Hosting;

/// <summary>Shortcuts in the real window typed as a fast chord (modifier and key down and up within a millisecond,
/// as remote desktops and key macros send them): Ctrl+Q still saves the open picture and quits.</summary>
[Collection("window chord process")]
public sealed class WindowChordTests : IDisposable
{
    readonly string work = Path.Combine(Path.GetTempPath(), "quillory-chord-" + Guid.NewGuid().ToString("N"));
    string Data => Path.Combine(work, "data");
    Process? screen;

    public WindowChordTests() => Directory.CreateDirectory(Data);

    public void Dispose()
    {
        if (screen is { HasExited: false }) { screen.Kill(); screen.WaitForExit(); }
        try { Directory.Delete(work, true); } catch (IOException) { }
    }

    /// <summary>A virtual screen on a display number the server picks itself, so parallel runs never collide.</summary>
    string StartScreen()
    {
        var psi = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"]) { RedirectStandardOutput = true, RedirectStandardError = true };
        screen = Process.Start(psi)!;
        _ = screen.StandardError.ReadToEndAsync();
        var number = screen.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrEmpty(number), "Xvfb gave no display number");
        return ":" + number!.Trim();
    }

    static void XdoTool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool", args);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        p.WaitForExit();
    }

    [Fact]
    public async Task A_fast_ctrl_q_chord_saves_the_open_picture_and_quits()
    {
        var display = StartScreen();
        File.WriteAllText(Path.Combine(Data, "prefs.json"),
            "{\"version\": 1, \"entries\": {\"" + Quillory.Prefs.PrefKeys.UserAge + "\": {\"type\": \"int\", \"value\": 30}}}");
        var psi = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Quillory.Desktop.dll"), "--data-dir", Data, "--picture", "1", "--ads", "offline"])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        using var app = Process.Start(psi)!;
        _ = app.StandardOutput.ReadToEndAsync();
        var err = app.StandardError.ReadToEndAsync();
        var prefs = Path.Combine(Data, "prefs.json");
        var clock = Stopwatch.StartNew();
        // The picture is open once its line art is kept.
        while (clock.Elapsed.TotalSeconds < 60 && !(File.Exists(prefs) && File.ReadAllText(prefs).Contains("SavedOriginal"))) Thread.Sleep(200);
        Assert.True(File.ReadAllText(prefs).Contains("SavedOriginal"), "the picture never opened");
        Thread.Sleep(1000);
        XdoTool(display, "mousemove", "640", "500");
        XdoTool(display, "key", "ctrl+q");
        bool ended = app.WaitForExit(20_000);
        if (!ended) app.Kill();
        Assert.True(ended, "the fast chord did not end the run: " + string.Join("\n", File.ReadAllLines(Path.Combine(Data, "logs", "quillory.log")).TakeLast(6)));
        Assert.True(app.ExitCode == 0, await err);
        Assert.Single(Directory.GetFiles(Path.Combine(Data, "Progress")));
    }
}
