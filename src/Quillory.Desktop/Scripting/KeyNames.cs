namespace Quillory.Desktop.Scripting;

public static class KeyNames
{
    public static Engine.KeyCode? Parse(string name)
    {
        var n = name.ToLowerInvariant();
        return n switch
        {
            "escape" or "esc" or "back" => Engine.KeyCode.Escape,
            "backspace" => Engine.KeyCode.Backspace,
            "space" => Engine.KeyCode.Space,
            "enter" or "return" => Engine.KeyCode.Return,
            "left" => Engine.KeyCode.LeftArrow,
            "right" => Engine.KeyCode.RightArrow,
            "up" => Engine.KeyCode.UpArrow,
            "down" => Engine.KeyCode.DownArrow,
            _ when n.Length == 1 && n[0] is >= 'a' and <= 'z' => Engine.KeyCode.A + (n[0] - 'a'),
            _ when n.Length == 1 && n[0] is >= '0' and <= '9' => Engine.KeyCode.Alpha0 + (n[0] - '0'),
            _ => null,
        };
    }
}
