using System.Diagnostics;
using Quillory.Desktop.Scripting;
using Quillory.Engine;
using Debug = Quillory.Engine.Debug;

namespace Quillory.Desktop.Hosting;

/// <summary>The frames of one run: the script's steps, then live or idle frames until a limit, a quit or the host
/// says stop. Each frame's input is cleared once here and then filled by the script or the host.</summary>
public sealed class FrameLoop
{
    readonly DesktopHost host;
    readonly ScriptPlayer? player;
    readonly InputFrame input = new();
    readonly Stopwatch wall = Stopwatch.StartNew();
    double clock;
    int frames;
    Stopwatch? ending;

    public FrameLoop(DesktopHost host, List<ScriptCommand>? script)
    {
        this.host = host;
        player = script == null ? null : new ScriptPlayer(script);
    }

    /// <summary>Logged when a script reaches a <c>mark</c>: a point in time that a benchmark or a test can wait for.</summary>
    public const string MarkLog = "Script mark ";

    public bool Finished { get; private set; }

    int? Limit()
    {
        var o = host.RunOptions;
        return o.Frames ?? (o.Seconds is double s ? (int)Math.Ceiling(s * 60 - 1e-9) : host.DefaultFrames);
    }

    /// <summary>Runs the script (if any) and then frames until a limit, a quit or the host ends the run.</summary>
    public void Run()
    {
        var limit = Limit();
        bool Done() => Finished || host.services.QuitRequested || (limit is int l && frames >= l) || !host.KeepGoing() || Ended();
        if (player != null)
        {
            foreach (var step in player.Steps())
            {
                if (Done()) break;
                switch (step)
                {
                    case FrameStep: ScriptedFrame(); break;
                    case PauseStep p: EngineHost.Pause(p.Paused); break;
                    case ScreenshotStep s: host.WriteScreenshot(s.Line, s.File); break;
                    case SettleStep s: Settle(s.Seconds, Done); break;
                    case MarkStep m: Debug.Log(MarkLog + m.Name); break;
                    case DropStep d: FileDrops.Add(new[] { Path.GetFullPath(d.Path) }); break;
                    case QuitStep: Finished = true; break;
                }
            }
            if (limit == null && !host.StaysAfterScript) Finished = true;
        }
        while (!Done())
        {
            input.BeginFrame();
            host.PollInput(input);
            Step();
        }
    }

    /// <summary>Once the user asked to end the run, the app is asked to quit and gets a little time to save first.</summary>
    bool Ended()
    {
        if (!host.EndAsked) return false;
        if (ending == null)
        {
            ending = Stopwatch.StartNew();
            Debug.Log("Quit asked from outside the app");
            Application.RequestQuit();
            return host.services.QuitRequested;
        }
        if (ending.Elapsed < DesktopHost.EndGrace) return false;
        Debug.LogWarning($"Quit: the app did not finish within {DesktopHost.EndGrace.TotalSeconds:0} s");
        return true;
    }

    void ScriptedFrame()
    {
        input.BeginFrame();
        player!.Fill(input, Screen.height);
        Step();
    }

    /// <summary>Frames (at least one) until no request, decode or write is pending, or <paramref name="seconds"/> of real time have passed.</summary>
    void Settle(double seconds, Func<bool> done)
    {
        var waited = Stopwatch.StartNew();
        do
        {
            ScriptedFrame();
            // Unpaced frames would spin; a short sleep leaves the cores to the work being waited for.
            if (!host.PacedToWallClock && host.Render == null && !PendingWork.IsIdle) Thread.Sleep(1);
        }
        while (!PendingWork.IsIdle && waited.Elapsed.TotalSeconds < seconds && !done());
        if (PendingWork.IsIdle) return;
        var what = $"settle: still pending after {seconds:0.##} s: {PendingWork.Describe()}";
        Console.Error.WriteLine(what);
        Debug.LogWarning(what);
    }

    void Step()
    {
        double dt = host.FrameSeconds();
        clock += dt;
        EngineHost.Step(dt, clock, input, host.Render);
        input.EndFrame();
        frames++;
        if (!host.PacedToWallClock) return;
        double ahead = clock - wall.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
