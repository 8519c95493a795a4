using System.Diagnostics;
using Quillory.App;
using Quillory.Consent;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Scenes;
using Quillory.Screens;

namespace Quillory.Bench;

/// <summary>The app through its real scenes on a fresh data folder; spans are timed as a 60 Hz display shows them.</summary>
public abstract class AppSessionBench : ISelfTimedScenario
{
    public abstract string Name { get; }
    public virtual int Runs => 10;
    public double LastSampleMs { get; protected set; }
    protected SimulatedHost host = null!;
    string dir = "";
    const int FrameLimit = 1200;

    public virtual void Setup() { }
    public abstract void Run();
    public virtual void Teardown() { }

    /// <summary>Boots a new engine on a new data folder and starts the app's first scene.</summary>
    protected void Boot()
    {
        dir = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        host = SimulatedHost.Boot(dir, Paths.Assets());
        AppScenes.RegisterAll();
        SeedAge();
        EngineHost.LoadFirstScene(AppScenes.FirstSceneIndex);
    }

    /// <summary>A returning user: the year of birth was given before, so the first scene goes on to the loader by itself.</summary>
    internal static void SeedAge() => PlayerPrefs.SetInt(PrefKeys.UserAge, 30);

    protected void Shutdown()
    {
        PictureStore.WaitForWrites();
        EngineHost.Shutdown();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Untimed frames until the condition holds.</summary>
    protected void FramesUntil(Func<bool> condition)
    {
        for (int i = 0; !condition(); i++)
        {
            if (i == FrameLimit) throw new InvalidOperationException(Name + ": waited too long");
            host.Frame();
        }
    }

    /// <summary>The milliseconds of frames up to and including the first one after which the condition holds. A frame counts
    /// its CPU time (update and the screen's render list), but never less than one refresh: headless frames outrun the clock.</summary>
    protected double ShownMsUntil(Func<bool> condition)
    {
        double ms = 0;
        for (int i = 0; ; i++)
        {
            if (i == FrameLimit) throw new InvalidOperationException(Name + ": waited too long");
            long t0 = Stopwatch.GetTimestamp();
            host.Frame();
            RenderList.BuildScreen();
            ms += Math.Max(Stopwatch.GetElapsedTime(t0).TotalMilliseconds, 1000 * SimulatedHost.FrameSeconds);
            if (condition()) return ms;
        }
    }

    protected static LibraryScreen? Library() => GameObject.FindObjectOfType<LibraryScreen>();

    /// <summary>The library has run a frame of its own (its Start and first Update).</summary>
    protected static bool LibraryRanAFrame(ref bool wasActive)
    {
        bool active = Library()?.isActiveAndEnabled == true;
        bool ran = wasActive && active;
        wasActive = active;
        return ran;
    }
}

/// <summary>From the process start of the built executable (headless, a script that stops after a few frames) to the
/// loader scene's first frame, read from the log echoed on stdout.</summary>
public sealed class StartupProcessBenchmark : AppSessionBench
{
    /// <summary>Logged by the hub in its first frame, which is the loader scene's first frame.</summary>
    const string Marker = "Samsung s9: ";
    public override string Name => "startup";
    string root = "", script = "", exe = "";
    int run;

    public override void Setup()
    {
        exe = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Quillory.Desktop.exe" : "Quillory.Desktop");
        if (!File.Exists(exe)) throw new FileNotFoundException("the built executable is not beside the benchmarks", exe);
        root = Path.Combine(Path.GetTempPath(), "quillory-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        script = Path.Combine(root, "quit.txt");
        // The first scene waits for the consent service's answer before the loader comes.
        File.WriteAllText(script, "frames 60\nquit\n");
    }

    public override void Run()
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
        var data = Path.Combine(root, "data" + run++);
        // A returning user, whose year of birth is stored: the picker waits for a person.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"version\":1,\"entries\":{\"" + PrefKeys.UserAge + "\":{\"type\":\"int\",\"value\":30}}}");
        foreach (var a in new[] { "--headless", "--verbose", "--data-dir", data, "--script", script }) psi.ArgumentList.Add(a);
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + exe);
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null && !line.Contains(Marker)) { }
        LastSampleMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (line == null) throw new InvalidOperationException("the loader's first frame was never logged");
    }

    public override void Teardown()
    {
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}

/// <summary>From the main scene's activation (the loading bar's 5 s and the 0.1 s after it) to the library's first frame.</summary>
public sealed class StartupActivationBenchmark : AppSessionBench
{
    public override string Name => "startup-activation";

    public override void Run()
    {
        Boot();
        try
        {
            FramesUntil(() => AppHub.Instance?.clickedOnContinue == true);
            bool wasActive = false;
            LastSampleMs = ShownMsUntil(() => LibraryRanAFrame(ref wasActive));
        }
        finally { Shutdown(); }
    }
}

/// <summary>From the release of a tap on a library box to the end of the picture's first capture, its 0.2 s wait included.
/// Each run opens another picture for the first time on a fresh data folder.</summary>
public sealed class OpenPictureBenchmark : AppSessionBench
{
    public override string Name => "open-picture";
    int run;

    public override void Run()
    {
        Boot();
        try
        {
            bool wasActive = false;
            FramesUntil(() => LibraryRanAFrame(ref wasActive));
            host.Frames(10);
            var boxes = VisibleBoxes();
            var (x, y) = boxes[run++ % boxes.Count];
            host.Down(x, y);
            host.SetPointer(x, y, false);
            var engine = (PaintControlLogic)ScreensControl.Find()!.paintControl!;
            Texture? opened = null;
            LastSampleMs = ShownMsUntil(() =>
            {
                var front = engine.paintPlane.GetComponent<MeshRenderer>()!.material!.mainTexture;
                opened ??= front;
                return engine.canClick && front != opened;
            });
        }
        finally { Shutdown(); }
    }

    /// <summary>Screen points (from the top left) of the picture boxes well inside the screen.</summary>
    static List<(float x, float y)> VisibleBoxes()
    {
        var cam = Library()!.HudCamera!;
        var boxes = new List<(float, float)>();
        for (int n = 0; n < Constants.NumOfImages; n++)
        {
            if (GameObject.Find("PaintsBoxes" + n) is not { } box) continue;
            var s = cam.WorldToScreenPoint(box.transform.position);
            float y = Screen.height - s.y;
            if (y > Screen.height * 0.25f && y < Screen.height * 0.85f) boxes.Add((s.x, y));
        }
        if (boxes.Count == 0) throw new InvalidOperationException("no picture box on screen");
        return boxes;
    }
}

static class Paths
{
    public static string Assets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quillory.slnx"))) return Path.Combine(d.FullName, "assets");
        return "";
    }
}
