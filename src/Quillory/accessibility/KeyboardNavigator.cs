using Quillory.App;
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Paint.Tools;
using Quillory.Screens;
using Quillory.UI;

namespace Quillory.Accessibility;

/// <summary>
/// The whole app by keyboard (and by a game controller, whose buttons arrive as the same keys): Tab and Shift+Tab
/// move a focus ring through what can be pressed on the screen or dialog on top, in reading order; the arrow keys
/// move it to the nearest item that way; Enter or Space presses it as a tap would. A screen that comes up puts the
/// focus on its main item. On the paint screen the canvas is one of the items, where a crosshair takes the arrows;
/// PageUp and PageDown choose the previous or next tool, the bracket keys turn the palette's page. The ring shows
/// once a key is used and goes when the mouse moves.
/// </summary>
public sealed class KeyboardNavigator : MonoBehaviour
{
    public const string ObjectName = "KeyboardNavigator";
    static readonly HashSet<string> neverMain = new() { App.ButtonNames.Close, App.ButtonNames.Back, App.ButtonNames.Yes, GrownUpsGate.CloseName };
    static readonly KeyCode[] pressKeys = { KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space };
    static readonly (KeyCode key, Vector2 direction)[] arrows =
    {
        (KeyCode.UpArrow, new Vector2(0, 1)), (KeyCode.DownArrow, new Vector2(0, -1)),
        (KeyCode.LeftArrow, new Vector2(-1, 0)), (KeyCode.RightArrow, new Vector2(1, 0)),
    };

    /// <summary>How many covered or left layers keep the focus they had.</summary>
    const int RememberedLayers = 8;
    /// <summary>How long a focus given back waits for its item to be reachable (a closing dialog still covers it).</summary>
    const float GiveBackWait = 1f;

    readonly FocusRing ring = new();
    CanvasCrosshair? crosshair;
    List<ButtonScreen> layer = new();
    List<FocusItem> items = new();
    GameObject? focused;
    /// <summary>The layers the focus left, each with the item it was on, the latest last.</summary>
    readonly List<(List<ButtonScreen> layer, GameObject item)> left = new();
    GameObject? givenBack;
    float givenBackUntil;
    Vector2 lastPointer;
    bool showing, canvasReady;

    /// <summary>The object the focus is on (the canvas's collider while the crosshair has it), if any.</summary>
    public GameObject? Focused => focused;
    /// <summary>The ring or the crosshair is shown.</summary>
    public bool Showing => showing;
    public CanvasCrosshair Crosshair => crosshair ??= new CanvasCrosshair(transform);

    public static KeyboardNavigator? Find() => RunState.Current.Get<KeyboardNavigator>() is { } kept && EngineObject.Alive(kept) ? kept : null;

    /// <summary>Makes the navigator of this run once; it stays across scenes.</summary>
    public static void Install()
    {
        if (Find() != null) return;
        var go = new GameObject(ObjectName);
        RunState.Current.Set(go.AddComponent<KeyboardNavigator>());
        DontDestroyOnLoad(go);
    }

    public override void Update()
    {
        if (Input.hostPointer != lastPointer || !Input.pointerDriven && Input.GetMouseButtonDown(0)) showing = false;
        lastPointer = Input.hostPointer;
        bool keyed = NavigationKeyDown();
        // Nothing to look for while the keyboard is not in use: a still frame costs nothing more.
        if (!showing && !keyed) { Show(); return; }
        var now = TopLayer();
        // A canvas that becomes ready (a picture opening) makes the screen fresh too: its main item is the canvas.
        bool canvasNow = Canvas(now) != null;
        bool layerChanged = !now.SequenceEqual(layer);
        bool fresh = layerChanged || canvasNow != canvasReady;
        if (layerChanged) Remember(now);
        layer = now;
        canvasReady = canvasNow;
        if (fresh || keyed || !StillThere() || givenBack != null) items = Items();
        if (fresh || !StillThere()) focused = MainItem()?.Target;
        GiveBack();
        if (keyed)
        {
            // The first key, or one on a screen just come up, only shows where the focus is, unless it presses.
            bool moves = showing && !fresh;
            showing = true;
            if (moves || pressKeys.Any(Input.GetKeyDown)) Act();
        }
        else if (showing && Current is { } c && Canvas() is { } canvas && c.Camera == canvas.rtCamera) Act();
        Show();
    }

    /// <summary>Going back to a layer the focus left (a dialog closing, a screen opened from it going) gives its
    /// item back; going on to another keeps the item of the one left.</summary>
    void Remember(List<ButtonScreen> now)
    {
        left.RemoveAll(e => e.layer.Any(s => !EngineObject.Alive(s)));
        givenBack = null;
        int back = left.FindLastIndex(e => e.layer.SequenceEqual(now));
        if (back >= 0)
        {
            givenBack = left[back].item;
            givenBackUntil = Time.unscaledTime + GiveBackWait;
            left.RemoveRange(back, left.Count - back);
        }
        else if (focused != null && layer.Count > 0)
        {
            left.Add((layer, focused));
            if (left.Count > RememberedLayers) left.RemoveAt(0);
        }
    }

    /// <summary>The item given back takes the focus once a tap could reach it.</summary>
    void GiveBack()
    {
        if (givenBack == null) return;
        if (!EngineObject.Alive(givenBack) || Time.unscaledTime > givenBackUntil) givenBack = null;
        else if (items.Any(i => i.Target == givenBack)) { focused = givenBack; givenBack = null; }
    }

    /// <summary>What takes the input now: the modal overlay, else the dialogs shown, else the screens.</summary>
    static List<ButtonScreen> TopLayer()
    {
        if (ButtonScreen.ModalNow is { } modal) return new List<ButtonScreen> { modal };
        var all = GameObject.FindObjectsOfType<ButtonScreen>().Where(b => b.isActiveAndEnabled && b.TakesPresses).ToList();
        var dialogs = all.Where(b => b.OnTop).ToList();
        return dialogs.Count > 0 ? dialogs : all.Where(b => !b.OnTop).ToList();
    }

    static bool NavigationKeyDown() =>
        !Chorded && (Input.GetKeyDown(KeyCode.Tab) || pressKeys.Any(Input.GetKeyDown) || arrows.Any(a => Input.GetKeyDown(a.key))
        || Input.GetKeyDown(KeyCode.PageUp) || Input.GetKeyDown(KeyCode.PageDown) || Input.GetKeyDown(KeyCode.LeftBracket) || Input.GetKeyDown(KeyCode.RightBracket)
        || Input.GetKeyDown(KeyCode.Equals) || Input.GetKeyDown(KeyCode.Minus) || Input.GetKeyDown(KeyCode.KeypadPlus) || Input.GetKeyDown(KeyCode.KeypadMinus));

    /// <summary>Alt or Ctrl held: the key is a shortcut's (Alt+Enter, Ctrl+Z), not a move or a press.</summary>
    static bool Chorded =>
        Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt) || Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);

    bool StillThere() => focused != null && EngineObject.Alive(focused) && focused.activeInHierarchy && items.Any(i => i.Target == focused);

    PaintControlLogic? Canvas() => Canvas(layer);

    /// <summary>The paint screen's canvas while it takes touches.</summary>
    static PaintControlLogic? Canvas(List<ButtonScreen> screens) =>
        screens.OfType<PaintScreen>().FirstOrDefault()?.paintControl is { canClick: true } c && EngineObject.Alive(c) ? c : null;

    List<FocusItem> Items()
    {
        var found = Pressables.On(layer.Select(c => c.HudCamera).Where(c => c != null).Select(c => c!).Distinct().ToList(), layer.Select(c => c.transform).ToList());
        if (Canvas() is { } canvas && canvas.paintPlane.GetComponentInChildren<MeshCollider>() is { } col)
        {
            var r = canvas.rtCamera.pixelRect;
            found.Add(new FocusItem(col.gameObject, canvas.rtCamera, r.center, new Vector2(r.width, r.height)));
            found = Pressables.InReadingOrder(found);
        }
        return found;
    }

    FocusItem? MainItem()
    {
        if (items.Count == 0) return null;
        if (Canvas() is { } canvas && items.FirstOrDefault(i => i.Camera == canvas.rtCamera) is { } onCanvas) return onCanvas;
        foreach (var c in layer)
            if (c.MainItem is { } main && items.FirstOrDefault(i => i.Target == main) is { } item) return item;
        return items.FirstOrDefault(i => !neverMain.Contains(i.Name)) ?? items[0];
    }

    FocusItem? Current => items.FirstOrDefault(i => i.Target == focused);

    /// <summary>Keys the component on top answers itself; the gate sends its typed answer with Enter.</summary>
    bool Owned(KeyCode k) => layer.Any(c => c.OwnsKey(k) || c is GrownUpsGate && k is KeyCode.Return or KeyCode.KeypadEnter);

    void Act()
    {
        if (Chorded) return;
        if (Input.GetKeyDown(KeyCode.Tab) && items.Count > 0)
        {
            bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            int at = items.FindIndex(i => i.Target == focused);
            int next = at < 0 ? 0 : ((at + (back ? -1 : 1)) % items.Count + items.Count) % items.Count;
            MoveTo(items[next]);
            return;
        }
        var canvas = Canvas();
        if (canvas != null) ToolKeys(canvas);
        var current = Current;
        if (current == null) return;
        if (canvas != null && current.Camera == canvas.rtCamera)
        {
            crosshair ??= new CanvasCrosshair(transform);
            crosshair.Update(canvas, pressKeys.Any(Input.GetKeyDown), Input.GetKey(KeyCode.Space) || Input.GetKey(KeyCode.Return), pressKeys.Any(Input.GetKeyUp));
            return;
        }
        foreach (var (key, direction) in arrows)
            if (Input.GetKeyDown(key) && !Owned(key))
            {
                if (Pressables.Toward(items, current, direction) is { } to) { MoveTo(to); return; }
                if (ScrollList(direction.y)) return;
            }
        foreach (var key in pressKeys)
            if (Input.GetKeyDown(key) && !Owned(key)) { Input.VirtualTap(current.Centre); return; }
    }

    /// <summary>PageUp and PageDown: the tool before or after the chosen one; the brackets: the palette's pages.</summary>
    void ToolKeys(PaintControlLogic canvas)
    {
        string? button = null;
        if (Input.GetKeyDown(KeyCode.PageUp) || Input.GetKeyDown(KeyCode.PageDown))
        {
            var tools = PaintTools.All;
            int at = canvas.tool is { } t ? Math.Max(0, tools.ToList().IndexOf(t)) : 0;
            int step = Input.GetKeyDown(KeyCode.PageUp) ? -1 : 1;
            button = tools[((at + step) % tools.Count + tools.Count) % tools.Count].ButtonName;
        }
        else if (Input.GetKeyDown(KeyCode.LeftBracket)) button = App.ButtonNames.LeftArrow;
        else if (Input.GetKeyDown(KeyCode.RightBracket)) button = App.ButtonNames.RightArrow;
        if (button != null && items.FirstOrDefault(i => i.Name == button) is { } item) Input.VirtualTap(item.Centre);
    }

    void MoveTo(FocusItem item)
    {
        focused = item.Target;
        if (ScrollIntoView(item)) items = Items();
    }

    /// <summary>Up or Down with nothing to move to that way scrolls the list of the screen on top by half its window,
    /// so a list of things only to look at (the Ideas' photos) is seen to its end.</summary>
    bool ScrollList(float up)
    {
        if (up == 0) return false;
        var list = layer.SelectMany(s => s.GetComponentsInChildren<ScrollView>()).FirstOrDefault(l => l.isActiveAndEnabled && l.MaxOffset > 0);
        if (list == null) return false;
        float offset = Mathf.Clamp(list.offset - up * list.viewportHeight / 2, 0, list.MaxOffset);
        if (offset == list.offset) return false;
        list.verticalNormalizedPosition = 1 - offset / list.MaxOffset;
        items = Items();
        return true;
    }

    /// <summary>An item of a scrolling list that lies outside the list's window is scrolled into it.</summary>
    static bool ScrollIntoView(FocusItem item)
    {
        var list = item.Target.GetComponentInParent<ScrollView>();
        if (list == null || list.MaxOffset <= 0) return false;
        var area = list.dragArea.width > 0 ? list.dragArea : item.Camera.pixelRect;
        float top = item.Centre.y + item.Size.y / 2, bottom = item.Centre.y - item.Size.y / 2;
        float pixels = 0;
        if (bottom < area.yMin) pixels = area.yMin - bottom;
        else if (top > area.yMax) pixels = area.yMax - top;
        if (pixels == 0) return false;
        float perPixel = item.Camera.orthographicSize * 2 / item.Camera.pixelRect.height;
        float offset = Mathf.Clamp(list.offset + pixels * perPixel, 0, list.MaxOffset);
        list.verticalNormalizedPosition = 1 - offset / list.MaxOffset;
        return true;
    }

    void Show()
    {
        var current = showing ? Current : null;
        var canvas = Canvas();
        bool onCanvas = current != null && canvas != null && current.Camera == canvas.rtCamera;
        if (current != null && !onCanvas) ring.Show(current.Target); else ring.Hide();
        if (onCanvas) Crosshair.Show(canvas!);
        else crosshair?.Hide();
    }
}
