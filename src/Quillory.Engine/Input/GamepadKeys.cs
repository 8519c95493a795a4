namespace Quillory.Engine;

/// <summary>
/// A game controller is read as the keys it stands for, so everything that answers the keyboard answers the
/// controller the same way: the d-pad and the left stick are the arrow keys, A is Space (it presses
/// what has the focus even where Enter has a meaning of its own), B the back key, Y is Tab
/// and X Shift+Tab, the shoulders PageUp and PageDown, the triggers the bracket keys. The stick counts as a direction from half way
/// out and lets go below a third, so resting near the threshold does not flicker.
/// </summary>
public sealed class GamepadKeys
{
    public const float StickPress = 0.5f, StickRelease = 0.33f;

    static readonly (GamepadButton button, KeyCode key)[] buttons =
    {
        (GamepadButton.DPadUp, KeyCode.UpArrow), (GamepadButton.DPadDown, KeyCode.DownArrow),
        (GamepadButton.DPadLeft, KeyCode.LeftArrow), (GamepadButton.DPadRight, KeyCode.RightArrow),
        (GamepadButton.A, KeyCode.Space), (GamepadButton.B, KeyCode.Escape),
        (GamepadButton.Y, KeyCode.Tab), (GamepadButton.X, KeyCode.Tab), (GamepadButton.X, KeyCode.LeftShift),
        (GamepadButton.LeftShoulder, KeyCode.PageUp), (GamepadButton.RightShoulder, KeyCode.PageDown),
        (GamepadButton.LeftTrigger, KeyCode.LeftBracket), (GamepadButton.RightTrigger, KeyCode.RightBracket),
    };

    bool left, right, up, down;
    string? connected;

    /// <summary>The controller's name while one is attached.</summary>
    public string? Connected => connected;

    /// <summary>Adds the keys the controller holds in this frame to <paramref name="keys"/>; true when the
    /// controller went away in this frame (its keys then end without a release).</summary>
    public bool Read(InputFrame f, HashSet<KeyCode> keys)
    {
        bool lost = false;
        if (f.gamepadName != connected)
        {
            if (connected != null) { Debug.Log("Game controller disconnected: " + connected); lost = true; }
            if (f.gamepadName != null) Debug.Log("Game controller connected: " + f.gamepadName);
            connected = f.gamepadName;
            left = right = up = down = false;
        }
        if (connected == null) return lost;
        foreach (var (button, key) in buttons) if (f.gamepadButtons.Contains(button)) keys.Add(key);
        var s = f.gamepadStick;
        right = Axis(s.x, right); left = Axis(-s.x, left);
        up = Axis(s.y, up); down = Axis(-s.y, down);
        if (right) keys.Add(KeyCode.RightArrow);
        if (left) keys.Add(KeyCode.LeftArrow);
        if (up) keys.Add(KeyCode.UpArrow);
        if (down) keys.Add(KeyCode.DownArrow);
        return lost;
    }

    static bool Axis(float v, bool held) => held ? v > StickRelease : v > StickPress;

    /// <summary>Every key a controller can stand for.</summary>
    public static IEnumerable<KeyCode> AllKeys =>
        buttons.Select(b => b.key).Concat(new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow }).Distinct();
}
