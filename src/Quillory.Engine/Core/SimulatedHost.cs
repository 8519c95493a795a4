namespace Quillory.Engine;

/// <summary>Drives the engine with a deterministic clock (1/60 s frames) and scripted input.
/// Coordinates given to it are screen pixels from the top left, as in a screenshot.</summary>
public sealed class SimulatedHost
{
    public const double FrameSeconds = 1.0 / 60;
    readonly InputFrame input = new();
    readonly Dictionary<int, Vector2> extraTouches = new();
    double clock;
    bool pointerDown;
    Vector2 pointer;

    /// <summary>Called at each frame's render point (the window host draws there).</summary>
    public Action? Render { get; set; }
    public double Clock => clock;

    public static SimulatedHost Boot(string dataFolder, string assetsFolder, int width = 1080, int height = 1920, bool verbose = false, IHostServices? services = null, IAudioBackend? audio = null)
    {
        EngineHost.Boot(new EngineOptions
        {
            DataFolder = dataFolder, AssetsFolder = assetsFolder, ScreenWidth = width, ScreenHeight = height,
            Verbose = verbose, Services = services, Audio = audio,
        });
        return new SimulatedHost();
    }

    Vector2 FromTop(float x, float y) => new(x, Screen.height - y);

    public void Frame()
    {
        clock += FrameSeconds;
        input.contacts.Clear();
        if (pointerDown) input.contacts.Add((0, pointer));
        foreach (var (id, p) in extraTouches) input.contacts.Add((id, p));
        input.pointer = pointer;
        input.pointerDown = pointerDown;
        EngineHost.Step(FrameSeconds, clock, input, Render);
        input.EndFrame();
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }
    public void Seconds(double s) => Frames((int)Math.Ceiling(s / FrameSeconds - 1e-6));

    public void Down(float x, float y) { pointer = FromTop(x, y); pointerDown = true; Frame(); }
    public void Move(float x, float y) { pointer = FromTop(x, y); Frame(); }
    public void Up(float x, float y) { pointer = FromTop(x, y); pointerDown = false; Frame(); }
    public void Tap(float x, float y) { Down(x, y); Up(x, y); }

    /// <summary>Sets the pointer without running a frame (the next frame reports it).</summary>
    public void SetPointer(float x, float y, bool down) { pointer = FromTop(x, y); pointerDown = down; }
    public void SetTouch(int id, float x, float y) => extraTouches[id] = FromTop(x, y);
    public void LiftTouch(int id) => extraTouches.Remove(id);
    public void CancelPointer() { pointerDown = false; input.canceled.Add(0); }

    public void Drag(float x1, float y1, float x2, float y2, double seconds)
    {
        int n = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        Down(x1, y1);
        for (int i = 1; i <= n; i++) Move(x1 + (x2 - x1) * i / n, y1 + (y2 - y1) * i / n);
        Up(x2, y2);
    }

    /// <summary>Two fingers around a centre, their distance going from d1 to d2; the first is the pointer.</summary>
    public void Pinch(float cx, float cy, float d1, float d2, double seconds)
    {
        int n = Math.Max(1, (int)Math.Round(seconds / FrameSeconds));
        void Place(float d) { pointer = FromTop(cx - d / 2, cy); extraTouches[1] = FromTop(cx + d / 2, cy); }
        Place(d1); extraTouches.Remove(1); pointerDown = true; Frame();
        Place(d1); Frame();
        for (int i = 1; i <= n; i++) { Place(d1 + (d2 - d1) * i / n); Frame(); }
        extraTouches.Remove(1); Frame();
        pointerDown = false; Frame();
    }

    public void Key(KeyCode k) { input.keysDown.Add(k); Frame(); input.keysDown.Remove(k); Frame(); }
    /// <summary>Holds <paramref name="modifier"/> while <paramref name="k"/> is pressed and released.</summary>
    public void Key(KeyCode modifier, KeyCode k)
    {
        input.keysDown.Add(modifier); Frame();
        Key(k);
        input.keysDown.Remove(modifier); Frame();
    }
    /// <summary>Holds every one of <paramref name="modifiers"/> while <paramref name="k"/> is pressed and released.</summary>
    public void Key(KeyCode[] modifiers, KeyCode k)
    {
        foreach (var m in modifiers) input.keysDown.Add(m);
        Frame();
        Key(k);
        foreach (var m in modifiers) input.keysDown.Remove(m);
        Frame();
    }
    /// <summary>A chord typed quickly: every key goes down in one frame and up in the next.</summary>
    public void Chord(params KeyCode[] keys)
    {
        foreach (var k in keys) input.keysDown.Add(k);
        Frame();
        foreach (var k in keys) input.keysDown.Remove(k);
        Frame();
    }
    /// <summary>Holds a key down (or lets it go) from the next frame on.</summary>
    public void HoldKey(KeyCode k, bool held) { if (held) input.keysDown.Add(k); else input.keysDown.Remove(k); }

    /// <summary>A game controller attached under <paramref name="name"/>, or pulled out (null).</summary>
    public void PlugGamepad(string? name) => input.gamepadName = name;
    public void HoldPadButton(GamepadButton b, bool held) { if (held) input.gamepadButtons.Add(b); else input.gamepadButtons.Remove(b); }
    /// <summary>Presses and releases a controller button over two frames.</summary>
    public void PadButton(GamepadButton b) { HoldPadButton(b, true); Frame(); HoldPadButton(b, false); Frame(); }
    public void PadStick(float x, float y) => input.gamepadStick = new Vector2(x, y);

    public void Wheel(float amount) { input.wheel = amount; Frame(); }
    public void Pause() => EngineHost.Pause(true);
    public void Resume() => EngineHost.Pause(false);

    /// <summary>The whole logical screen drawn by the CPU rasteriser, as PNG.</summary>
    public static byte[] ScreenshotPng()
    {
        var px = RenderList.RasterizeScreen();
        return ImageCodec.EncodePng(px, Screen.width, Screen.height);
    }
}
