using System.Diagnostics;
using Quillory.Desktop.Rendering;
using Quillory.Engine;
using Raylib_cs;

namespace Quillory.Desktop.Hosting;

/// <summary>A real window: the logical screen drawn by the GPU, scaled to fit and letterboxed; the mouse, wheel, keys
/// and touchscreen as input; sound through the audio device; the wall clock (a script keeps exact 1/60 s frames);
/// minimising pauses the app; the run goes on after its script until the window is closed.</summary>
public sealed class WindowHost : DesktopHost
{
    readonly MouseInput mouse = new();
    readonly Action render;
    readonly Stopwatch wallClock = new();
    readonly FrameCounter counter = new();
    double lastFrame;
    bool minimised;
    RaylibAudio? audio;
    GpuRenderer? gpu;

    public WindowHost(Options options) : base(options) => render = Draw;

    protected override bool Open()
    {
        if (!DisplayProbe.Available()) { Console.Error.WriteLine(DisplayProbe.NoDisplay); return false; }
        var traceLevel = options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(traceLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        // The monitor is known only once the window library runs: open small, then fit the window to the monitor.
        Raylib.InitWindow(Math.Max(200, options.Width / 4), Math.Max(200, options.Height / 4), options.Identity.ProductName);
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine(DisplayProbe.NoDisplay); return false; }
        FitToMonitor(options.Width, options.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(Path.Combine(RepoLocator.Assets(), "Skin", "logo_mark.png"));
        Raylib.SetTargetFPS(60);
        audio = new RaylibAudio(traceLevel);
        return true;
    }

    protected override IAudioBackend? Audio => audio;

    protected override IProgramStarter? Programs => new ProcessStarter();

    protected override void Booted()
    {
        if (audio is { DeviceReady: false }) Engine.Debug.LogWarning(RaylibAudio.NoDevice);
        gpu = new GpuRenderer();
        gpu.EnsureTarget(options.Width, options.Height);
    }

    /// <summary>The render target goes before the window does, the audio device after it.</summary>
    protected override void Close()
    {
        gpu?.Dispose();
        Raylib.CloseWindow();
        audio?.Dispose();
    }

    protected internal override double FrameSeconds()
    {
        if (Scripted) return SimulatedHost.FrameSeconds;
        if (!wallClock.IsRunning) wallClock.Start();
        double now = wallClock.Elapsed.TotalSeconds, d = now - lastFrame;
        lastFrame = now;
        return Math.Clamp(d, 0.001, 0.1);
    }

    protected internal override Action? Render => render;

    void Draw()
    {
        gpu!.Render(RenderList.BuildScreen());
        Present(gpu, options.Width, options.Height);
        counter.Count(true);
    }

    protected internal override void PollInput(InputFrame input) => mouse.Fill(input, options.Width, options.Height);

    protected internal override bool KeepGoing()
    {
        if (Raylib.WindowShouldClose()) return false;
        bool min = Raylib.IsWindowMinimized();
        if (min != minimised) { minimised = min; EngineHost.Pause(min); }
        return true;
    }

    protected internal override bool StaysAfterScript => true;

    protected override byte[] ScreenshotPng() => gpu!.ScreenshotPng();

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

    static void FitToMonitor(int w, int h)
    {
        int m = Raylib.GetCurrentMonitor(), mh = Raylib.GetMonitorHeight(m), mw = Raylib.GetMonitorWidth(m);
        if (mh <= 0) { mh = 1080; mw = 1920; }
        float scale = Math.Min(1f, Math.Min(mh * 0.88f / h, mw * 0.9f / w));
        int ww = Math.Max(200, (int)(w * scale)), wh = Math.Max(200, (int)(h * scale));
        Raylib.SetWindowSize(ww, wh);
        Raylib.SetWindowPosition(Math.Max(0, (mw - ww) / 2), Math.Max(0, (mh - wh) / 2));
    }

    /// <summary>The logical screen's place in the window: scaled to fit, aspect kept, centred.</summary>
    internal static (float x, float y, float scale) Letterbox(int logicalW, int logicalH)
    {
        float ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        float scale = Math.Min(ww / logicalW, wh / logicalH);
        return ((ww - logicalW * scale) / 2, (wh - logicalH * scale) / 2, scale);
    }

    const int GlZero = 0, GlOne = 1, GlFuncAdd = 0x8006;

    static void Present(GpuRenderer gpu, int w, int h)
    {
        var (x, y, s) = Letterbox(w, h);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 20, 38, 255));
        // Render targets are stored bottom row first; a negative source height draws them upright. The target is
        // copied, not blended: translucent draws lowered its alpha, which must not let the letterbox colour through.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(gpu.Target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(x, y, w * s, h * s), System.Numerics.Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }
}
