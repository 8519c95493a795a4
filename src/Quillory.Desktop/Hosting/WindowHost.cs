using System.Diagnostics;
using Quillory.Classroom;
using Quillory.Desktop.Rendering;
using Quillory.Engine;
using Raylib_cs;

namespace Quillory.Desktop.Hosting;

/// <summary>A real window: the logical screen drawn by the GPU at the window's own pixel size, scaled to fit and
/// letterboxed; the mouse, wheel, keys and touchscreen as input; sound through the audio device; the wall clock (a
/// script keeps exact 1/60 s frames); minimising pauses the app; the run goes on after its script until the window is
/// closed. The engine runs 60 frames a second, but a frame is drawn only when it would look different from the last
/// one drawn; between frames the thread sleeps.</summary>
public sealed class WindowHost : DesktopHost
{
    readonly MouseInput mouse = new();
    readonly Action render;
    readonly Stopwatch wallClock = new();
    readonly FrameCounter counter = new();
    readonly FramePacer pacer = new(60);
    readonly RedrawCheck redraw = new();
    readonly FirstFrameLog firstFrame = new();
    ExposeWatch? exposes;
    bool focused, windowOpen;
    double lastFrame;
    bool minimised, showingHand, showingLarge, largeTried;
    LargeCursor? largeCursor;
    readonly Stopwatch sinceOpen = Stopwatch.StartNew();
    double kioskChecked = -1;
    RaylibAudio? audio;
    GpuRenderer? gpu;
    SingleInstance.LaunchRequests? launches;

    public WindowHost(Options options) : base(options) => render = Draw;

    protected override bool Open()
    {
        if (!DisplayProbe.Available()) { Console.Error.WriteLine(DisplayProbe.NoDisplay); return false; }
        var traceLevel = options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(traceLevel);
        // Hidden until it carries its class: the window manager reads the class when the window first shows.
        // Minimised, the frames go on (the window library would otherwise wait for the window's next event): the app
        // pauses itself, and SIGTERM, reminders and kiosk mode's way back to full screen still work.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        // The monitor is known only once the window library runs: open small, then fit the window to the monitor.
        Raylib.InitWindow(Math.Max(200, options.Width / 4), Math.Max(200, options.Height / 4), options.Identity.ProductName);
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine(DisplayProbe.NoDisplay); return false; }
        windowOpen = true;
        X11Windows.SetClass(DesktopIdentity.WindowInstance, DesktopIdentity.WindowClass);
        FitToMonitor(options.Width, options.Height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        exposes = ExposeWatch.Open();
        audio = new RaylibAudio(traceLevel);
        return true;
    }

    protected override IAudioBackend? Audio => audio;

    protected override IProgramStarter? Programs => new ProcessStarter();

    protected override void Booted()
    {
        if (audio is { DeviceReady: false }) Engine.Debug.LogWarning(RaylibAudio.NoDevice);
        gpu = new GpuRenderer();
        launches = SingleInstance.LaunchRequests.Listen(options.ResolveDataDir());
    }

    /// <summary>The screenshot target goes before the window does, the audio device after it.</summary>
    protected override void Close()
    {
        launches?.Dispose();
        largeCursor?.Dispose();
        mouse.Dispose();
        gpu?.Dispose();
        exposes?.Dispose();
        if (windowOpen) Raylib.CloseWindow();
        audio?.Dispose();
    }

    /// <summary>Waits until the next frame is due (Raylib's own pacing would spin through the end of each wait).</summary>
    protected internal override double FrameSeconds()
    {
        pacer.Wait();
        counter.Begin();
        if (Scripted) return SimulatedHost.FrameSeconds;
        if (!wallClock.IsRunning) wallClock.Start();
        double now = wallClock.Elapsed.TotalSeconds, d = now - lastFrame;
        lastFrame = now;
        return Math.Clamp(d, 0.001, 0.1);
    }

    protected internal override Action? Render => render;

    void Draw()
    {
        var passes = RenderList.BuildScreen();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        bool lost = LostPixels();
        bool drawn = redraw.NeedsDraw(passes, w, h, out var damage);
        if (drawn) gpu!.DrawWindow(passes, options.Width, options.Height, w, h, damage);
        else if (lost) gpu!.Present(w, h);
        else
        {
            // Drawing is what polls the window's events; a frame left alone polls them itself.
            EngineHost.DrainReleasedResources();
            Raylib.PollInputEvents();
        }
        // The icons wait for the first frame: nothing of them is needed to show it.
        if ((drawn || lost) && firstFrame.Presented()) WindowIcons.Set(RepoLocator.Assets());
        counter.Count(drawn || lost);
    }

    /// <summary>The window's pixels may be gone though nothing changed: it was uncovered, or it comes back to the front
    /// (from being minimised or behind others).</summary>
    bool LostPixels()
    {
        bool nowFocused = Raylib.IsWindowFocused(), regained = nowFocused && !focused;
        focused = nowFocused;
        return (exposes?.Exposed() ?? false) | regained;
    }

    protected internal override void PollInput(InputFrame input)
    {
        // The shape the app asked for in the frame just run: the hand over anything pressable.
        bool hand = Engine.Cursor.hand, large = Engine.Cursor.large;
        if (hand != showingHand || large != showingLarge) ShowCursor(hand, large);
        mouse.Fill(input, options.Width, options.Height);
        while (launches?.TryTake(out var picture) == true) LaterLaunch(picture);
        // A chord typed quickly (modifier and key pressed and released within a frame or two) still counts.
        bool Held(KeyboardKey k) => mouse.ModifierHeld(k);
        bool ctrl = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        bool alt = Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt);
        // Files dragged from a file manager onto the window: the app prepares them as pages.
        if (Raylib.IsFileDropped()) FileDrops.Add(Raylib.GetDroppedFiles());
        if (ctrl && mouse.Tapped(KeyboardKey.Q)) UserAsksToEnd();
        if (KioskMode.On) HoldFullScreen();
        else if (mouse.Tapped(KeyboardKey.F11) || alt && (mouse.Tapped(KeyboardKey.Enter) || mouse.Tapped(KeyboardKey.KpEnter))) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The hand or the arrow, at twice their size while the setting asks for it (where X lets us).</summary>
    void ShowCursor(bool hand, bool large)
    {
        showingHand = hand;
        showingLarge = large;
        if (large && !largeTried)
        {
            largeTried = true;
            largeCursor = LargeCursor.Open(Path.Combine(RepoLocator.Assets(), "Skin", "hand_pointer.png"));
            Engine.Debug.Log(largeCursor != null ? $"Large pointer: {largeCursor.Size} px" : "Large pointer: not available on this display");
        }
        if (large && largeCursor != null) { largeCursor.Show(hand); return; }
        largeCursor?.Release();
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>Kiosk mode: the window covers its monitor without a frame, and goes back to that whenever it left it
    /// (checked once a second, so a window manager that refuses is not fought every frame).</summary>
    void HoldFullScreen()
    {
        double now = sinceOpen.Elapsed.TotalSeconds;
        if (kioskChecked >= 0 && now - kioskChecked < 1) return;
        kioskChecked = now;
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
            Engine.Debug.Log("Kiosk mode: the minimised window comes back");
        }
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            Engine.Debug.Log($"Kiosk mode: full screen {mw}x{mh}");
            return;
        }
        // A window manager may still resize or move the frameless window (its keys, a script): it goes back.
        var at = Raylib.GetMonitorPosition(m);
        var p = Raylib.GetWindowPosition();
        if (Raylib.GetScreenWidth() == mw && Raylib.GetScreenHeight() == mh && (int)p.X == (int)at.X && (int)p.Y == (int)at.Y) return;
        Raylib.SetWindowSize(mw, mh);
        Raylib.SetWindowPosition((int)at.X, (int)at.Y);
        Engine.Debug.Log($"Kiosk mode: back to full screen {mw}x{mh}");
    }

    /// <summary>A later launch on this data folder: the window comes to the front, and opens the picture it names.</summary>
    void LaterLaunch(int? picture)
    {
        Engine.Debug.Log("A later launch came to this window" + (picture is int p ? $" asking for picture {p}" : ""));
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        if (picture is int n && !options.Demo) Quillory.Scenes.PictureOpener.Request(n);
    }

    /// <summary>The window's close button ends the run the way the quit key does: the app saves first.</summary>
    protected internal override bool KeepGoing()
    {
        if (Raylib.WindowShouldClose()) UserAsksToEnd();
        bool min = Raylib.IsWindowMinimized();
        if (min != minimised) { minimised = min; EngineHost.Pause(min); }
        return true;
    }

    protected internal override bool StaysAfterScript => true;

    protected override byte[] ScreenshotPng() => gpu!.ScreenshotPng(RenderList.BuildScreen(), options.Width, options.Height);

    static void FitToMonitor(int w, int h)
    {
        int m = Raylib.GetCurrentMonitor(), mh = Raylib.GetMonitorHeight(m), mw = Raylib.GetMonitorWidth(m);
        if (mh <= 0) { mh = 1080; mw = 1920; }
        float scale = Math.Min(1f, Math.Min(mh * 0.88f / h, mw * 0.9f / w));
        int ww = Math.Max(200, (int)(w * scale)), wh = Math.Max(200, (int)(h * scale));
        Raylib.SetWindowSize(ww, wh);
        Raylib.SetWindowPosition(Math.Max(0, (mw - ww) / 2), Math.Max(0, (mh - wh) / 2));
    }

    /// <summary>The logical screen's place in the window in the window's coordinates (those of the mouse).</summary>
    internal static (float x, float y, float scale) Letterbox(int logicalW, int logicalH)
    {
        var box = Rendering.Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), logicalW, logicalH);
        return (box.X, box.Y, box.Scale);
    }
}
