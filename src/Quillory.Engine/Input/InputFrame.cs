namespace Quillory.Engine;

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
    /// <summary>The game controller in use (null: none attached), its buttons held and its left stick (x right, y up, −1 to 1).</summary>
    public string? gamepadName;
    public readonly HashSet<GamepadButton> gamepadButtons = new();
    public Vector2 gamepadStick;

    /// <summary>Before a frame's input is filled: no contact, no key, the pointer up (it keeps its place).</summary>
    public void BeginFrame()
    {
        contacts.Clear();
        keysDown.Clear();
        pointerDown = false;
        gamepadButtons.Clear();
        gamepadStick = default;
    }

    /// <summary>After the frame ran: cancellations and the wheel were reported once.</summary>
    public void EndFrame()
    {
        canceled.Clear();
        wheel = 0;
    }
}
