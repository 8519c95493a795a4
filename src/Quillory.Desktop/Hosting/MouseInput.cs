using Quillory.Engine;
using Raylib_cs;

namespace Quillory.Desktop.Hosting;

/// <summary>Mouse, wheel, keys and touchscreen turned into the engine's touches and pointer (logical pixels from the bottom left).
/// Presses and releases are queued, so a quick click or key tap is seen down in one frame and up in a later one.</summary>
sealed class MouseInput : IDisposable
{
    readonly PointerQueue button = new();
    readonly RawButtons? raw = RawButtons.Open();
    bool polledDown;
    readonly HashSet<KeyboardKey> tapped = new();
    static readonly KeyboardKey[] Modifiers =
        { KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyboardKey.LeftShift, KeyboardKey.RightShift };
    /// <summary>The modifiers down (held or tapped) in the last frame, as the window reported them.</summary>
    readonly HashSet<KeyboardKey> modifiersLastFrame = new();
    const float PinchStart = 320;
    Vector2 panAnchor;
    bool panning;
    static readonly (KeyboardKey rl, Engine.KeyCode key)[] KeyMap = BuildKeys();

    static (KeyboardKey, Engine.KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Engine.KeyCode)>
        {
            (KeyboardKey.Escape, Engine.KeyCode.Escape), (KeyboardKey.Backspace, Engine.KeyCode.Backspace),
            (KeyboardKey.Space, Engine.KeyCode.Space), (KeyboardKey.Enter, Engine.KeyCode.Return), (KeyboardKey.KpEnter, Engine.KeyCode.Return),
            (KeyboardKey.Left, Engine.KeyCode.LeftArrow), (KeyboardKey.Right, Engine.KeyCode.RightArrow),
            (KeyboardKey.Up, Engine.KeyCode.UpArrow), (KeyboardKey.Down, Engine.KeyCode.DownArrow),
            (KeyboardKey.LeftControl, Engine.KeyCode.LeftControl), (KeyboardKey.RightControl, Engine.KeyCode.RightControl),
            (KeyboardKey.LeftAlt, Engine.KeyCode.LeftAlt), (KeyboardKey.RightAlt, Engine.KeyCode.RightAlt),
            (KeyboardKey.LeftShift, Engine.KeyCode.LeftShift), (KeyboardKey.RightShift, Engine.KeyCode.RightShift),
            (KeyboardKey.F11, Engine.KeyCode.F11),
            (KeyboardKey.Tab, Engine.KeyCode.Tab), (KeyboardKey.KpEnter, Engine.KeyCode.KeypadEnter),
            (KeyboardKey.Minus, Engine.KeyCode.Minus), (KeyboardKey.Equal, Engine.KeyCode.Equals),
            (KeyboardKey.KpSubtract, Engine.KeyCode.KeypadMinus), (KeyboardKey.KpAdd, Engine.KeyCode.KeypadPlus),
            (KeyboardKey.PageUp, Engine.KeyCode.PageUp), (KeyboardKey.PageDown, Engine.KeyCode.PageDown),
            (KeyboardKey.LeftBracket, Engine.KeyCode.LeftBracket), (KeyboardKey.RightBracket, Engine.KeyCode.RightBracket),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Engine.KeyCode.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Engine.KeyCode.Alpha0 + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, Engine.KeyCode.Alpha0 + i));
        return list.ToArray();
    }

    /// <summary>A key pressed since the last frame (held or already released).</summary>
    public bool Tapped(KeyboardKey key) => tapped.Contains(key);

    static readonly KeyboardKey[] modifiers = { KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftAlt, KeyboardKey.RightAlt };
    readonly HashSet<KeyboardKey> modifiersNow = new(), modifiersBefore = new();

    /// <summary>A modifier held or pressed in this frame or the one before: a quick chord whose modifier went down in
    /// one frame and its key in the next still counts.</summary>
    public bool ModifierHeld(KeyboardKey key) => modifiersNow.Contains(key) || modifiersBefore.Contains(key);

    /// <summary>The primary button for this frame, from the queue of its presses and releases. With raw events, a press
    /// counts only over the window; without them, the state the window library polled is what there is.</summary>
    bool PrimaryButton()
    {
        if (raw != null) raw.Drain(press => { if (!press) button.Release(); else if (Raylib.IsCursorOnScreen()) button.Press(); });
        else
        {
            bool now = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (now != polledDown) { polledDown = now; if (now) button.Press(); else button.Release(); }
        }
        return button.Next();
    }

    public void Dispose() => raw?.Dispose();

    /// <summary>A chord sent in one burst (modifier down, key down and up, modifier up within a millisecond, as remote
    /// desktops and key macros send) can fall across two polls of the window's events: the modifier in one frame, the
    /// key in the next, the modifier already up. The key still takes the modifier it was typed with, so every
    /// shortcut (Ctrl+Q, Ctrl+Z, Alt+Enter) sees it held in the key's frame.</summary>
    void KeepChordModifiers()
    {
        var down = Modifiers.Where(m => Raylib.IsKeyDown(m) || tapped.Contains(m)).ToArray();
        if (tapped.Any(k => !Modifiers.Contains(k)))
            foreach (var m in modifiersLastFrame) tapped.Add(m);
        modifiersLastFrame.Clear();
        modifiersLastFrame.UnionWith(down);
    }

    /// <summary>Adds this frame's devices to a cleared frame input.</summary>
    public void Fill(InputFrame f, int w, int h)
    {
        var (ox, oy, s) = WindowHost.Letterbox(w, h);
        Vector2 ToLogical(System.Numerics.Vector2 p) => new((p.X - ox) / s, h - (p.Y - oy) / s);
        // The window library queues every key pressed since the last frame; one already released again is held
        // for this frame, so it still goes down and then up.
        tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);
        KeepChordModifiers();
        foreach (var (rl, key) in KeyMap) if (Raylib.IsKeyDown(rl) || tapped.Contains(rl)) f.keysDown.Add(key);
        GamepadInput.Fill(f);
        modifiersBefore.Clear();
        modifiersBefore.UnionWith(modifiersNow);
        modifiersNow.Clear();
        foreach (var m in modifiers) if (Raylib.IsKeyDown(m) || tapped.Contains(m)) modifiersNow.Add(m);

        int touchCount = Raylib.GetTouchPointCount();
        var mouse = ToLogical(Raylib.GetMousePosition());
        bool left = PrimaryButton();
        if (touchCount > 1)
        {
            // A real touchscreen: the OS gives the fingers.
            for (int i = 0; i < touchCount; i++) f.contacts.Add((Raylib.GetTouchPointId(i), ToLogical(Raylib.GetTouchPosition(i))));
            f.pointer = f.contacts[0].pos; f.pointerDown = true;
            return;
        }
        f.pointer = mouse;
        f.pointerDown = left;
        // The wheel goes to the app as it is: lists scroll with it, the canvas zooms about the pointer.
        f.wheel = Raylib.GetMouseWheelMove();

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

        if (left) f.contacts.Add((0, mouse));
    }
}
