namespace Quillory.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    public int tapCount;
}

public enum KeyCode
{
    None = 0, Backspace = 8, Tab = 9, Return = 13, Escape = 27, Space = 32,
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127, UpArrow = 273, DownArrow, RightArrow, LeftArrow,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>What the host saw this frame: contacts down (id, position from the bottom left), pointer, keys held.</summary>
public sealed class InputFrame
{
    public readonly List<(int id, Vector2 pos)> contacts = new();
    /// <summary>Contacts the OS cancelled this frame (they end with the Canceled phase).</summary>
    public readonly List<int> canceled = new();
    public Vector2 pointer;
    public bool pointerDown;
    public readonly HashSet<KeyCode> keysDown = new();
    public float wheel;
}

/// <summary>Touches with phases, the primary pointer and keys, derived from what the host reports each frame.</summary>
public static class Input
{
    static readonly List<Touch> touchList = new();
    static readonly Dictionary<int, Vector2> lastContacts = new();
    static readonly HashSet<KeyCode> keys = new(), keysPrev = new();
    static bool pointerNow, pointerPrev;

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

    internal static void Reset()
    {
        touchList.Clear(); lastContacts.Clear(); keys.Clear(); keysPrev.Clear();
        pointerNow = pointerPrev = false;
        mousePosition = default;
    }

    internal static void Apply(InputFrame f)
    {
        pointerPrev = pointerNow;
        pointerNow = f.pointerDown;
        mousePosition = new Vector3(f.pointer.x, f.pointer.y, 0);
        mouseScrollDelta = f.wheel;
        keysPrev.Clear();
        keysPrev.UnionWith(keys);
        keys.Clear();
        keys.UnionWith(f.keysDown);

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
}
