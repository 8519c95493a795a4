using System.Diagnostics;
using Debug = Quillory.Engine.Debug;
using Quillory.Desktop.Scripting;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>No window: frames of exactly 1/60 s as fast as the machine runs them (or paced to the wall clock with
/// --realtime); screenshots by the CPU rasteriser.</summary>
public static class HeadlessHost
{
    const int DefaultFrames = 600;

    public static int Run(Options o, List<ScriptCommand>? script)
    {
        var services = new DesktopServices();
        EngineHost.Boot(new EngineOptions
        {
            DataFolder = o.ResolveDataDir(), AssetsFolder = RepoLocator.Assets(),
            ScreenWidth = o.Width, ScreenHeight = o.Height, Verbose = o.Verbose, Services = services,
            Programs = o.RealOpeners ? new ProcessStarter() : null,
        });
        try
        {
            AppBoot.Start(o);
            var loop = new FrameLoop(o, services, script, paced: o.Realtime);
            loop.Run(() => SimulatedHost.FrameSeconds, render: null, screenshot: SaveCpuScreenshot, defaultFrames: script == null && o.Frames == null && o.Seconds == null ? DefaultFrames : null);
            return 0;
        }
        finally { EngineHost.Shutdown(); }
    }

    internal static void SaveCpuScreenshot(string file) => WritePng(file, SimulatedHost.ScreenshotPng());

    internal static void WritePng(string file, byte[] png)
    {
        try
        {
            SafeFile.WriteAllBytes(Path.GetFullPath(file), png);
            Console.WriteLine($"screenshot {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"screenshot {file} failed: {e.Message}");
        }
    }
}

/// <summary>The frame loop both hosts share: script steps, limits, quitting.</summary>
public sealed class FrameLoop
{
    readonly Options o;
    readonly DesktopServices services;
    readonly ScriptPlayer? player;
    readonly InputFrame input = new();
    readonly bool paced;
    readonly Stopwatch wall = Stopwatch.StartNew();
    double clock;
    int frames;

    /// <param name="paced">Sleep so that game time never runs ahead of the wall clock (the window's vertical sync does this by itself).</param>
    public FrameLoop(Options o, DesktopServices services, List<ScriptCommand>? script, bool paced = false)
    {
        this.o = o; this.services = services; this.paced = paced;
        player = script == null ? null : new ScriptPlayer(script);
    }

    public bool Finished { get; private set; }
    int? Limit(int? fallback) => o.Frames ?? (o.Seconds is double s ? (int)Math.Ceiling(s * 60 - 1e-9) : fallback);

    /// <summary>Runs the script (if any) and then idle frames until a limit, a quit or <paramref name="keepGoing"/> says stop.</summary>
    public void Run(Func<double> frameSeconds, Action? render, Action<string> screenshot, int? defaultFrames, Func<bool>? keepGoing = null, Action<InputFrame>? liveInput = null)
    {
        var limit = Limit(defaultFrames);
        bool Done() => Finished || services.QuitRequested || (limit is int l && frames >= l) || (keepGoing != null && !keepGoing());
        if (player != null)
        {
            foreach (var step in player.Steps())
            {
                if (Done()) break;
                switch (step)
                {
                    case FrameStep:
                        player.Fill(input, Screen.height);
                        Step(frameSeconds(), render);
                        break;
                    case PauseStep p: EngineHost.Pause(p.Paused); break;
                    case ScreenshotStep s: screenshot(s.File); break;
                    case SettleStep s: Settle(s.Seconds, frameSeconds, render, Done); break;
                    case QuitStep: Finished = true; break;
                }
            }
            if (limit == null && keepGoing == null) Finished = true;
        }
        while (!Done())
        {
            if (liveInput != null) liveInput(input);
            else { input.contacts.Clear(); input.pointerDown = false; input.keysDown.Clear(); }
            Step(frameSeconds(), render);
        }
    }

    /// <summary>Frames (at least one) until no request, decode or write is pending, or <paramref name="seconds"/> of real time have passed.</summary>
    void Settle(double seconds, Func<double> frameSeconds, Action? render, Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        do
        {
            player!.Fill(input, Screen.height);
            Step(frameSeconds(), render);
            // Unpaced frames would spin; a short sleep leaves the cores to the work being waited for.
            if (!paced && render == null && !PendingWork.IsIdle) Thread.Sleep(1);
        }
        while (!PendingWork.IsIdle && waited.Elapsed.TotalSeconds < seconds && !done());
        if (PendingWork.IsIdle) return;
        var what = $"settle: still pending after {seconds:0.##} s: {PendingWork.Describe()}";
        Console.Error.WriteLine(what);
        Debug.LogWarning(what);
    }

    void Step(double dt, Action? render)
    {
        clock += dt;
        EngineHost.Step(dt, clock, input, render);
        input.canceled.Clear();
        input.wheel = 0;
        frames++;
        if (!paced) return;
        double ahead = clock - wall.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
