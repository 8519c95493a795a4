/*
 * Maps the key names used in scripts to engine key codes, ignoring case. ParseChord splits a chord
 * at '+' and looks up the last part with Parse and the parts before it with Modifier. Script calls
 * it to reject bad names early, and ScriptPlayer calls it again to get the codes to hold.
 */
namespace Quillory.Desktop.Scripting;

public static class KeyNames
{
    /// <summary>A key, or modifiers and a key joined by '+' ("shift+tab", "ctrl+z"), held together; null when a name is unknown.</summary>
    public static Engine.KeyCode[]? ParseChord(string chord)
    {
        var parts = chord.Split('+');
        var keys = new Engine.KeyCode[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // Only the last part may be an ordinary key, and a modifier cannot stand there, so
            // "shift" alone gives null. "ctrl++" also fails, because it splits into "ctrl" and two
            // empty parts; the plus key is written "ctrl+plus".
            var k = i < parts.Length - 1 ? Modifier(parts[i]) : Parse(parts[i]);
            if (k == null) return null;
            keys[i] = k.Value;
        }
        return keys;
    }

    static Engine.KeyCode? Modifier(string name) => name.ToLowerInvariant() switch
    {
        "shift" => Engine.KeyCode.LeftShift,
        "ctrl" or "control" => Engine.KeyCode.LeftControl,
        "alt" => Engine.KeyCode.LeftAlt,
        _ => null,
    };

    public static Engine.KeyCode? Parse(string name)
    {
        var n = name.ToLowerInvariant();
        // Letters and digits are offsets from the first code of their run: "c" is A + 2.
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
            "tab" => Engine.KeyCode.Tab,
            "plus" or "=" => Engine.KeyCode.Equals,
            "minus" or "-" => Engine.KeyCode.Minus,
            "pageup" => Engine.KeyCode.PageUp,
            "pagedown" => Engine.KeyCode.PageDown,
            "[" => Engine.KeyCode.LeftBracket,
            "]" => Engine.KeyCode.RightBracket,
            _ when n.Length == 1 && n[0] is >= 'a' and <= 'z' => Engine.KeyCode.A + (n[0] - 'a'),
            _ when n.Length == 1 && n[0] is >= '0' and <= '9' => Engine.KeyCode.Alpha0 + (n[0] - '0'),
            _ => null,
        };
    }
}
