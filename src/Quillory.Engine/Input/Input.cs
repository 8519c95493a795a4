namespace Quillory.Engine;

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
