namespace Quillory.Engine;

/// <summary>Touches with phases, the primary pointer and keys, derived from what the host reports each frame.</summary>
public static class Input
{
    static readonly List<Touch> touchList = new();
    static readonly Dictionary<int, Vector2> lastContacts = new();
    static readonly HashSet<KeyCode> keys = new(), keysPrev = new();
    static bool pointerNow, pointerPrev;
    static GamepadKeys gamepad = new();
    static readonly Queue<(Vector2 pos, bool down)> virtualSteps = new();
    static Vector2? virtualHeld;

    public static Vector3 mousePosition { get; private set; }
    public static int touchCount => touchList.Count;
    public static Touch[] touches => touchList.ToArray();
    public static Touch GetTouch(int i) => touchList[i];
    public static bool multiTouchEnabled { get; set; } = true;
    public static bool touchSupported => true;
    public static float mouseScrollDelta { get; private set; }

    public static bool GetMouseButtonDown(int b) => b == 0 && pointerNow && !pointerPrev;
    public static bool GetMouseButton(int b) => b == 0 && pointerNow;
    public static bool GetMouseButtonUp(int b) => b == 0 && !pointerNow && pointerPrev;
    public static bool GetKeyDown(KeyCode k) => keys.Contains(k) && !keysPrev.Contains(k);
    public static bool GetKey(KeyCode k) => keys.Contains(k);
    public static bool GetKeyUp(KeyCode k) => !keys.Contains(k) && keysPrev.Contains(k);
    public static bool anyKeyDown => keys.Except(keysPrev).Any() || GetMouseButtonDown(0);
    /// <summary>The game controller in use, or null while none is attached.</summary>
    public static string? gamepadName => gamepad.Connected;

    /// <summary>A tap at <paramref name="screen"/> (pixels from the bottom left) by the pointer the keyboard or a
    /// controller drives: down in the next frame, up in the one after, as the host's pointer and touch 0.</summary>
    public static void VirtualTap(Vector2 screen)
    {
        virtualSteps.Enqueue((screen, true));
        virtualSteps.Enqueue((screen, false));
    }

    /// <summary>Holds the driven pointer down at <paramref name="screen"/> from the next frame on (called again, it moves).</summary>
    public static void VirtualPress(Vector2 screen) => virtualHeld = screen;

    /// <summary>Lifts the driven pointer where it is held.</summary>
    public static void VirtualRelease()
    {
        if (virtualHeld is not Vector2 at) return;
        virtualSteps.Enqueue((at, false));
        virtualHeld = null;
    }

    /// <summary>The driven pointer stood in for the host's in this frame.</summary>
    public static bool pointerDriven { get; private set; }
    /// <summary>Where the host's own pointer is, whether or not the driven one stands in for it.</summary>
    public static Vector2 hostPointer { get; private set; }

    internal static void Reset()
    {
        touchList.Clear(); lastContacts.Clear(); keys.Clear(); keysPrev.Clear();
        pointerNow = pointerPrev = false;
        mousePosition = default;
        gamepad = new GamepadKeys();
        virtualSteps.Clear();
        virtualHeld = null;
        pointerDriven = false;
    }

    internal static void Apply(InputFrame f)
    {
        DriveVirtualPointer(f);
        pointerPrev = pointerNow;
        pointerNow = f.pointerDown;
        mousePosition = new Vector3(f.pointer.x, f.pointer.y, 0);
        mouseScrollDelta = f.wheel;
        keysPrev.Clear();
        keysPrev.UnionWith(keys);
        keys.Clear();
        keys.UnionWith(f.keysDown);
        // A controller pulled out while a button was held: its keys end without a release, so nothing is pressed.
        if (gamepad.Read(f, keys)) foreach (var k in GamepadKeys.AllKeys) if (!keys.Contains(k)) keysPrev.Remove(k);

        touchList.Clear();
        var seen = new HashSet<int>();
        foreach (var (id, pos) in f.contacts)
        {
            seen.Add(id);
            if (lastContacts.TryGetValue(id, out var prev))
            {
                var delta = pos - prev;
                touchList.Add(new Touch { fingerId = id, position = pos, deltaPosition = delta, phase = delta.sqrMagnitude > 0 ? TouchPhase.Moved : TouchPhase.Stationary, tapCount = 1 });
            }
            else
                touchList.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Began, tapCount = 1 });
            lastContacts[id] = pos;
        }
        foreach (var id in lastContacts.Keys.ToArray())
        {
            if (seen.Contains(id)) continue;
            var phase = f.canceled.Contains(id) ? TouchPhase.Canceled : TouchPhase.Ended;
            touchList.Add(new Touch { fingerId = id, position = lastContacts[id], phase = phase, tapCount = 1 });
            lastContacts.Remove(id);
        }
        // Touch indices follow finger ids, so touch 0 stays the first finger while it is down.
        touchList.Sort((a, b) => a.fingerId.CompareTo(b.fingerId));
    }

    /// <summary>The driven pointer stands in for the host's while the host's pointer is up and no finger is down;
    /// the host's own pointer always wins.</summary>
    static void DriveVirtualPointer(InputFrame f)
    {
        pointerDriven = false;
        hostPointer = f.pointer;
        (Vector2 pos, bool down)? step = virtualSteps.Count > 0 ? virtualSteps.Dequeue() : virtualHeld is Vector2 h ? (h, true) : null;
        if (step is not { } v) return;
        if (f.pointerDown || f.contacts.Count > 0) { virtualSteps.Clear(); virtualHeld = null; return; }
        pointerDriven = true;
        f.pointer = v.pos;
        f.pointerDown = v.down;
        if (v.down) f.contacts.Add((0, v.pos));
    }
}
