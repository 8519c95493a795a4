using Quillory.Desktop.Scripting;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>No window: frames of exactly 1/60 s as fast as the machine runs them; screenshots by the CPU rasteriser.</summary>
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
        });
        try
        {
            AppBoot.Start(o);
            var loop = new FrameLoop(o, services, script);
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
    double clock;
    int frames;

    public FrameLoop(Options o, DesktopServices services, List<ScriptCommand>? script)
    {
        this.o = o; this.services = services;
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

    void Step(double dt, Action? render)
    {
        clock += dt;
        EngineHost.Step(dt, clock, input, render);
        input.canceled.Clear();
        input.wheel = 0;
        frames++;
    }
}
