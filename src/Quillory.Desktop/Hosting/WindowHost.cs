using System.Diagnostics;
using Quillory.Desktop.Rendering;
using Quillory.Desktop.Scripting;
using Quillory.Engine;
using Raylib_cs;

namespace Quillory.Desktop.Hosting;

/// <summary>A real window: the logical screen scaled to fit, letterboxed, with the mouse as touch 0 and the primary pointer.</summary>
public static class WindowHost
{
    public static int Run(Options o, List<ScriptCommand>? script)
    {
        Raylib.SetTraceLogLevel(o.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        var (ww, wh) = InitialWindowSize(o.Width, o.Height);
        Raylib.InitWindow(ww, wh, "Quillory");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("No display: run with --headless, or under a virtual screen (xvfb-run)."); return 1; }
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(Path.Combine(RepoLocator.Assets(), "Skin", "logo_mark.png"));
        Raylib.SetTargetFPS(60);
        var services = new DesktopServices();
        using var audio = new RaylibAudio();
        EngineHost.Boot(new EngineOptions
        {
            DataFolder = o.ResolveDataDir(), AssetsFolder = RepoLocator.Assets(),
            ScreenWidth = o.Width, ScreenHeight = o.Height, Verbose = o.Verbose, Services = services, Audio = audio,
            Programs = new ProcessStarter(),
        });
        // Disposed by hand below: its render target must go before the window does.
        var gpu = new GpuRenderer();
        gpu.EnsureTarget(o.Width, o.Height);
        var mouse = new MouseInput();
        try
        {
            AppBoot.Start(o);
            var loop = new FrameLoop(o, services, script);
            var clock = Stopwatch.StartNew();
            double last = 0;
            // A script runs on exact 1/60 s frames, so its screenshots match the headless host's.
            Func<double> dt = script != null ? () => SimulatedHost.FrameSeconds : () =>
            {
                double now = clock.Elapsed.TotalSeconds, d = now - last;
                last = now;
                return Math.Clamp(d, 0.001, 0.1);
            };
            void Render()
            {
                gpu.Render(RenderList.BuildScreen());
                Present(gpu, o.Width, o.Height);
            }
            void Shot(string file) => HeadlessHost.WritePng(file, gpu.ScreenshotPng());
            bool focusedPaused = false;
            loop.Run(dt, Render, Shot, defaultFrames: null,
                keepGoing: () =>
                {
                    if (Raylib.WindowShouldClose()) return false;
                    bool min = Raylib.IsWindowMinimized();
                    if (min != focusedPaused) { focusedPaused = min; EngineHost.Pause(min); }
                    return true;
                },
                liveInput: f => mouse.Fill(f, o.Width, o.Height));
            return 0;
        }
        finally
        {
            EngineHost.Shutdown();
            gpu.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The window's icon: the app's mark, decoded by the engine's codec (rows come bottom first).</summary>
    static unsafe void SetIcon(string file)
    {
        if (!File.Exists(file)) return;
        var img = ImageCodecAccess.Decode(File.ReadAllBytes(file));
        if (img is not { } d) return;
        var top = new Color32[d.pixels.Length];
        for (int y = 0; y < d.height; y++) Array.Copy(d.pixels, (d.height - 1 - y) * d.width, top, y * d.width, d.width);
        fixed (Color32* p = top)
        {
            var image = new Image { Data = p, Width = d.width, Height = d.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    static (int, int) InitialWindowSize(int w, int h)
    {
        int mh = 0, mw = 0;
        try { int m = Raylib.GetCurrentMonitor(); mh = Raylib.GetMonitorHeight(m); mw = Raylib.GetMonitorWidth(m); } catch (Exception) { }
        if (mh <= 0) { mh = 1080; mw = 1920; }
        float scale = Math.Min(1f, Math.Min(mh * 0.88f / h, mw * 0.9f / w));
        return (Math.Max(200, (int)(w * scale)), Math.Max(200, (int)(h * scale)));
    }

    /// <summary>The logical screen's place in the window: scaled to fit, aspect kept, centred.</summary>
    internal static (float x, float y, float scale) Letterbox(int logicalW, int logicalH)
    {
        float ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        float scale = Math.Min(ww / logicalW, wh / logicalH);
        return ((ww - logicalW * scale) / 2, (wh - logicalH * scale) / 2, scale);
    }

    static void Present(GpuRenderer gpu, int w, int h)
    {
        var (x, y, s) = Letterbox(w, h);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 20, 38, 255));
        // Render targets are stored bottom row first; a negative source height draws them upright.
        Raylib.DrawTexturePro(gpu.Target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w * s, h * s), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }
}

/// <summary>Mouse, wheel, keys and touchscreen turned into the engine's touches and pointer (logical pixels from the bottom left).</summary>
sealed class MouseInput
{
    const float PinchStart = 320;
    // The canvas eases towards a pinch's aim at a fixed rate; holding the fingers this long lets it arrive.
    const double PinchHold = 0.9;
    float pinchDistance, pinchTarget;
    double lastWheel = -1;
    Vector2 pinchCentre;
    bool pinching;
    Vector2 panAnchor;
    bool panning;
    static readonly (KeyboardKey rl, Engine.KeyCode key)[] KeyMap = BuildKeys();

    static (KeyboardKey, Engine.KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Engine.KeyCode)>
        {
            (KeyboardKey.Escape, Engine.KeyCode.Escape), (KeyboardKey.Backspace, Engine.KeyCode.Escape),
            (KeyboardKey.Space, Engine.KeyCode.Space), (KeyboardKey.Enter, Engine.KeyCode.Return),
            (KeyboardKey.Left, Engine.KeyCode.LeftArrow), (KeyboardKey.Right, Engine.KeyCode.RightArrow),
            (KeyboardKey.Up, Engine.KeyCode.UpArrow), (KeyboardKey.Down, Engine.KeyCode.DownArrow),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Engine.KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Engine.KeyCode.Alpha0 + i));
        return list.ToArray();
    }

    public void Fill(InputFrame f, int w, int h)
    {
        var (ox, oy, s) = WindowHost.Letterbox(w, h);
        Vector2 ToLogical(System.Numerics.Vector2 p) => new((p.X - ox) / s, h - (p.Y - oy) / s);
        f.contacts.Clear();
        f.keysDown.Clear();
        foreach (var (rl, key) in KeyMap) if (Raylib.IsKeyDown(rl)) f.keysDown.Add(key);

        int touchCount = Raylib.GetTouchPointCount();
        var mouse = ToLogical(Raylib.GetMousePosition());
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (touchCount > 1)
        {
            // A real touchscreen: the OS gives the fingers.
            for (int i = 0; i < touchCount; i++) f.contacts.Add((Raylib.GetTouchPointId(i), ToLogical(Raylib.GetTouchPosition(i))));
            f.pointer = f.contacts[0].pos; f.pointerDown = true;
            return;
        }
        f.pointer = mouse;
        f.pointerDown = left;
        double now = Time.realtimeSinceStartupAsDouble;
        float wheel = Raylib.GetMouseWheelMove();
        f.wheel = wheel;

        if (Raylib.IsMouseButtonDown(MouseButton.Right) && !left)
        {
            // Right-button drag: two fingers a fixed distance apart moving together pans.
            if (!panning) { panning = true; panAnchor = mouse; }
            f.contacts.Add((0, mouse));
            f.contacts.Add((1, mouse + new Vector2(PinchStart, 0)));
            f.pointer = mouse;
            return;
        }
        panning = false;

        if (wheel != 0 && !left)
        {
            if (!pinching) { pinching = true; pinchCentre = mouse; pinchDistance = pinchTarget = PinchStart; }
            pinchTarget = Math.Clamp(pinchTarget * MathF.Pow(1.18f, wheel), 40, 4000);
            lastWheel = now;
        }
        if (pinching && left) pinching = false; // a click ends the wheel's gesture at once
        if (pinching)
        {
            // Fingers ease towards the wheel's target so zooming feels smooth; they lift once the wheel rests.
            pinchDistance += (pinchTarget - pinchDistance) * 0.35f;
            f.contacts.Add((0, pinchCentre - new Vector2(pinchDistance / 2, 0)));
            f.contacts.Add((1, pinchCentre + new Vector2(pinchDistance / 2, 0)));
            f.pointer = pinchCentre - new Vector2(pinchDistance / 2, 0);
            if (now - lastWheel > PinchHold && Math.Abs(pinchTarget - pinchDistance) < 1) pinching = false;
            return;
        }
        if (left) f.contacts.Add((0, mouse));
    }
}
