using Raylib_cs;
using Pad = Quillory.Engine.GamepadButton;

namespace Quillory.Desktop.Hosting;

/// <summary>The first game controller the window library sees, looked for again every frame so one plugged in or
/// pulled out while the app runs is noticed; its buttons and left stick go into the frame's input as they are.</summary>
static class GamepadInput
{
    const int Slots = 4;

    static readonly (GamepadButton raylib, Pad pad)[] buttons =
    {
        (GamepadButton.LeftFaceUp, Pad.DPadUp), (GamepadButton.LeftFaceDown, Pad.DPadDown),
        (GamepadButton.LeftFaceLeft, Pad.DPadLeft), (GamepadButton.LeftFaceRight, Pad.DPadRight),
        (GamepadButton.RightFaceDown, Pad.A), (GamepadButton.RightFaceRight, Pad.B),
        (GamepadButton.RightFaceLeft, Pad.X), (GamepadButton.RightFaceUp, Pad.Y),
        (GamepadButton.LeftTrigger1, Pad.LeftShoulder), (GamepadButton.RightTrigger1, Pad.RightShoulder),
        (GamepadButton.LeftTrigger2, Pad.LeftTrigger), (GamepadButton.RightTrigger2, Pad.RightTrigger),
        (GamepadButton.MiddleRight, Pad.Start), (GamepadButton.MiddleLeft, Pad.Select),
    };

    public static void Fill(Engine.InputFrame f)
    {
        f.gamepadName = null;
        for (int i = 0; i < Slots; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            var name = Raylib.GetGamepadName_(i);
            f.gamepadName = string.IsNullOrEmpty(name) ? "controller " + (i + 1) : name;
            foreach (var (raylib, pad) in buttons) if (Raylib.IsGamepadButtonDown(i, raylib)) f.gamepadButtons.Add(pad);
            // The window library's stick points down for positive y; the engine's up.
            f.gamepadStick = new Engine.Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
            return;
        }
    }
}
