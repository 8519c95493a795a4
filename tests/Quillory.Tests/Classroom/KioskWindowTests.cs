using System.Diagnostics;
using Quillory.Classroom;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.Classroom;

/// <summary>Kiosk mode in the real window on a virtual screen, set by the system settings file: full screen, deaf to
/// the close button and the quit key, ended by a grown-up's right answer or by SIGTERM, saving either way.</summary>
public class KioskWindowTests
{
    const int LogicalW = 540, LogicalH = 960;
    /// <summary>A region of picture 1 (logical pixels from the top left).</summary>
    const float RegionX = 270.5f, RegionY = 560.5f;

    /// <summary>One run of the app in a window: its log lines as they come, and where things are on the screen.</summary>
    internal sealed class WindowRun : IDisposable
    {
        public readonly VirtualScreen Screen;
        public readonly string Data;
        readonly Process process;
        readonly List<string> lines = new();
        readonly string systemFile;

        public WindowRun(VirtualScreen screen, string systemSettings = """{"kiosk": "true"}""")
        {
            Screen = screen;
            var work = AppRun.NewFolder();
            Data = Path.Combine(work, "data");
            Directory.CreateDirectory(Data);
            // The age was given on an earlier start, so the run goes straight to the loader.
            File.WriteAllText(Path.Combine(Data, "prefs.json"),
                "{\"version\": 1, \"entries\": {\"" + PrefKeys.UserAge + "\": {\"type\": \"int\", \"value\": 30}}}");
            systemFile = Path.Combine(work, "system-settings.json");
            File.WriteAllText(systemFile, systemSettings);
            // A script of one wait: the gate's questions come in their fixed order; live input follows it.
            var script = Path.Combine(work, "s.txt");
            File.WriteAllText(script, "wait 0.1\n");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.Environment["DISPLAY"] = screen.Display;
            psi.Environment[SystemSettingsFile.PathVariable] = systemFile;
            psi.Environment["LP_NUM_THREADS"] = "2";
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Quillory.Desktop.dll"), "--verbose", "--screen", $"{LogicalW}x{LogicalH}",
                "--picture", "1", "--data-dir", Data, "--script", script })
                psi.ArgumentList.Add(a);
            process = Process.Start(psi)!;
            process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
            process.BeginOutputReadLine();
            _ = process.StandardError.ReadToEndAsync();
        }

        public int Count(string text) { lock (lines) return lines.Count(l => l.Contains(text)); }

        public void WaitFor(string text, int count = 1, double seconds = 60)
        {
            var waited = Stopwatch.StartNew();
            while (Count(text) < count)
            {
                Assert.False(process.HasExited, $"the app ended while waiting for \"{text}\"");
                Assert.True(waited.Elapsed.TotalSeconds < seconds, $"no \"{text}\" (×{count}) within {seconds} s");
                Thread.Sleep(50);
            }
        }

        public bool Running => !process.HasExited;

        public int WaitForExit(double seconds)
        {
            Assert.True(process.WaitForExit((int)(seconds * 1000)), $"the app did not end within {seconds} s");
            return process.ExitCode;
        }

        public void Terminate() => Process.Start("kill", ["-TERM", process.Id.ToString()])!.WaitForExit();

        /// <summary>The window point showing a logical point (the logical screen scaled to fit, centred).</summary>
        public (int x, int y) OnWindow(float x, float y)
        {
            float scale = Math.Min((float)VirtualScreen.Width / LogicalW, (float)VirtualScreen.Height / LogicalH);
            float ox = (VirtualScreen.Width - LogicalW * scale) / 2, oy = (VirtualScreen.Height - LogicalH * scale) / 2;
            return ((int)MathF.Round(ox + x * scale), (int)MathF.Round(oy + y * scale));
        }

        public void Click(float x, float y)
        {
            var (wx, wy) = OnWindow(x, y);
            Screen.Tool("xdotool", "mousemove", wx.ToString(), wy.ToString());
            Thread.Sleep(150);
            Screen.Tool("xdotool", "click", "1");
        }

        public void Dispose()
        {
            if (!process.HasExited) { process.Kill(true); process.WaitForExit(5000); }
            process.Dispose();
        }
    }

    /// <summary>Opens in kiosk mode on picture 1 and colours a region, so there is something to save.</summary>
    static WindowRun OpenAndColour(VirtualScreen screen)
    {
        var run = new WindowRun(screen);
        run.WaitFor("Kiosk mode: full screen");
        run.WaitFor("Otvara sliku 1");
        Thread.Sleep(1500);
        run.Click(RegionX, RegionY);
        Thread.Sleep(800);
        return run;
    }

    /// <summary>Where the keys that type the right answer to the <paramref name="nth"/> question of a scripted run
    /// (counted from 1) are on the logical screen, found on the simulated host.</summary>
    static List<(float x, float y)> RightAnswerOf(int nth)
    {
        var random = new Random(GrownUpsGate.ScriptedSeed);
        GateQuestion question = GateQuestion.Next(random);
        for (int i = 1; i < nth; i++) question = GateQuestion.Next(random);
        using var app = AppRun.Start(AppRun.NewFolder(), LogicalW, LogicalH).ToLibrary();
        GrownUpsGate.Ask(() => { });
        app.Host.Frames(2);
        var gate = GrownUpsGate.Showing!;
        return GateAnswers.KeysFor(question.Product).Select(key => GateAnswers.OnScreen(gate, key)).ToList();
    }

    [Fact]
    public void The_window_fills_the_screen_and_only_the_gates_right_answer_ends_it_saving_the_picture()
    {
        var answer = RightAnswerOf(3);
        using var screen = new VirtualScreen();
        using var run = OpenAndColour(screen);
        var window = screen.WindowNamed("Quillory");
        Assert.NotNull(window);
        var geometry = screen.Tool("xwininfo", "-id", window.ToString()!).stdout;
        Assert.Contains("Absolute upper-left X:  0", geometry);
        Assert.Contains("Absolute upper-left Y:  0", geometry);
        Assert.Contains($"Width: {VirtualScreen.Width}", geometry);
        Assert.Contains($"Height: {VirtualScreen.Height}", geometry);
        // F11 does not leave full screen.
        screen.Tool("xdotool", "key", "F11");
        Thread.Sleep(1500);
        Assert.Contains($"Width: {VirtualScreen.Width}", screen.Tool("xwininfo", "-id", window.ToString()!).stdout);

        // Ctrl+Q, typed quickly: the gate, and the app goes on; the back key closes the gate.
        screen.Tool("xdotool", "key", "ctrl+q");
        run.WaitFor("Grown-ups' gate: asked");
        Thread.Sleep(1000);
        Assert.True(run.Running);
        screen.Tool("xdotool", "key", "Escape");
        run.WaitFor("Grown-ups' gate: closed");

        // The close request a window manager sends (close button, Alt+F4): the gate again.
        screen.RequestClose(window!.Value);
        run.WaitFor("Grown-ups' gate: asked", 2);
        Thread.Sleep(1000);
        Assert.True(run.Running);
        screen.Tool("xdotool", "key", "Escape");
        run.WaitFor("Grown-ups' gate: closed", 2);

        // Ctrl+Q held the slow way, then the right answer: the picture is saved and the app ends.
        screen.Tool("xdotool", "keydown", "ctrl");
        screen.Tool("xdotool", "key", "q");
        screen.Tool("xdotool", "keyup", "ctrl");
        run.WaitFor("Grown-ups' gate: asked", 3);
        Thread.Sleep(500);
        foreach (var (x, y) in answer) { run.Click(x, y); Thread.Sleep(300); }
        run.WaitFor("Grown-ups' gate: passed");
        Assert.Equal(0, run.WaitForExit(20));
        Assert.Single(Directory.GetFiles(Path.Combine(run.Data, "Progress")));
        Assert.Contains("\"progres1\"", File.ReadAllText(Path.Combine(run.Data, "prefs.json")));
    }

    [Fact]
    public void A_minimised_moved_or_resized_window_goes_back_to_full_screen()
    {
        using var screen = new VirtualScreen();
        using var run = new WindowRun(screen);
        run.WaitFor("Kiosk mode: full screen");
        Thread.Sleep(1500);
        var window = screen.WindowNamed("Quillory")!.Value;
        screen.Minimise(window);
        Thread.Sleep(300);
        Assert.False(screen.Viewable(window));
        run.WaitFor("Kiosk mode: the minimised window comes back", seconds: 5);
        Thread.Sleep(500);
        Assert.True(screen.Viewable(window));
        screen.Tool("xdotool", "windowsize", window.ToString(), "600", "500");
        screen.Tool("xdotool", "windowmove", window.ToString(), "100", "80");
        run.WaitFor("Kiosk mode: back to full screen", seconds: 5);
        Thread.Sleep(500);
        var geometry = screen.Tool("xwininfo", "-id", window.ToString()).stdout;
        Assert.Contains("Absolute upper-left X:  0", geometry);
        Assert.Contains("Absolute upper-left Y:  0", geometry);
        Assert.Contains($"Width: {VirtualScreen.Width}", geometry);
        Assert.Contains($"Height: {VirtualScreen.Height}", geometry);
    }

    [Fact]
    public void A_minimised_window_still_saves_and_ends_on_sigterm()
    {
        using var screen = new VirtualScreen();
        // Not a kiosk: nothing brings the window back, and the run must go on while it is minimised.
        using var run = new WindowRun(screen, "{}");
        run.WaitFor("Otvara sliku 1");
        Thread.Sleep(1500);
        run.Click(RegionX, RegionY);
        Thread.Sleep(800);
        screen.Minimise(screen.WindowNamed("Quillory")!.Value);
        Thread.Sleep(1500);
        run.Terminate();
        Assert.Equal(0, run.WaitForExit(15));
        Assert.Single(Directory.GetFiles(Path.Combine(run.Data, "Progress")));
    }

    [Fact]
    public void Sigterm_still_saves_and_ends_the_run_at_once()
    {
        using var screen = new VirtualScreen();
        using var run = OpenAndColour(screen);
        Assert.False(Directory.Exists(Path.Combine(run.Data, "Progress")));
        run.Terminate();
        Assert.Equal(0, run.WaitForExit(15));
        Assert.Equal(0, run.Count("Grown-ups' gate: asked"));
        Assert.Single(Directory.GetFiles(Path.Combine(run.Data, "Progress")));
        Assert.Contains("\"progres1\"", File.ReadAllText(Path.Combine(run.Data, "prefs.json")));
    }
}

/// <summary>The larger pointer in the real window: the hand and the arrow the window shows are twice as large.</summary>
[Collection("large pointer window process")]
public class LargePointerWindowTests
{
    static (int width, int height) PointerOverTheLibrary(string systemSettings)
    {
        using var screen = new VirtualScreen();
        using var run = new KioskWindowTests.WindowRun(screen, systemSettings);
        run.WaitFor("Otvara sliku 1");
        Thread.Sleep(1500);
        // Over the paint screen's background, away from any button: the arrow.
        var (x, y) = run.OnWindow(20, 480);
        return screen.PointerAt(x, y);
    }

    [Fact]
    public void The_setting_doubles_the_pointer_the_window_shows()
    {
        var normal = PointerOverTheLibrary("""{"kiosk": true}""");
        var large = PointerOverTheLibrary("""{"kiosk": true, "largePointer": true}""");
        Assert.True(normal.width > 0, "no pointer image");
        Assert.True(large.width >= 1.8 * normal.width && large.height >= 1.8 * normal.height, $"normal {normal}, large {large}");
    }
}

