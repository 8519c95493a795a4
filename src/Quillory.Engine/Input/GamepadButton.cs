namespace Quillory.Engine;

/// <summary>The buttons of a game controller in the common layout (A at the bottom of the four face buttons).</summary>
public enum GamepadButton
{
    DPadUp, DPadDown, DPadLeft, DPadRight, A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Start, Select,
}
