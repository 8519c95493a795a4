/*
 * Turns script text into a list of typed commands for ScriptPlayer. Parse strips comments, splits
 * each line into words and hands them to ParseLine, which picks the command by its verb and checks
 * its arguments. The first bad line throws a ScriptError with its number, so no list is returned
 * for a script with a syntax error.
 */
using System.Globalization;

namespace Quillory.Desktop.Scripting;

/// <summary>Reads an automation script: one command per line, '#' starts a comment.</summary>
public static class Script
{
    /// <summary>How long <c>settle</c> waits, in real seconds, when the script gives no limit.</summary>
    public const double DefaultSettleSeconds = 30;

    public static List<ScriptCommand> Parse(IEnumerable<string> lines)
    {
        var list = new List<ScriptCommand>();
        int n = 0;
        foreach (var raw in lines)
        {
            // Counted before blank and comment lines are skipped, so the numbers in errors match
            // the script as written.
            n++;
            var text = raw;
            // A '#' cuts the line wherever it stands, even inside a name: "drop a#b.png" gives the
            // path "a".
            int hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            // A null separator array splits at any white space, tabs included.
            var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            list.Add(ParseLine(n, parts));
        }
        return list;
    }

    static ScriptCommand ParseLine(int n, string[] p)
    {
        var verb = p[0].ToLowerInvariant();
        // Run this before F or Secs, which index p unchecked. The verb sits in p[0], so arguments
        // count from 1.
        void Args(int count)
        {
            if (p.Length - 1 != count) throw new ScriptError(n, $"'{verb}' takes {count} argument(s), got {p.Length - 1}");
        }
        float F(int i)
        {
            // The invariant culture keeps '.' as the decimal point on every machine. The finite
            // check refuses "NaN" and values too large for a float, such as "1e99".
            if (!float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw new ScriptError(n, $"'{p[i]}' is not a number");
            return v;
        }
        double Secs(int i)
        {
            var v = F(i);
            if (v < 0) throw new ScriptError(n, "seconds cannot be negative");
            if (v > Hosting.Options.MaxSeconds) throw new ScriptError(n, $"at most {Hosting.Options.MaxSeconds} seconds (a year), as --seconds");
            return v;
        }
        switch (verb)
        {
            case "wait": Args(1); return new WaitCommand(n, Secs(1));
            case "frames":
                Args(1);
                // NumberStyles.None allows digits only, so "-1" and "+5" are refused, as is a
                // count beyond the int range.
                if (!int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)) throw new ScriptError(n, $"'{p[1]}' is not a frame count");
                return new FramesCommand(n, count);
            case "tap" or "down" or "move" or "up": Args(2); return new PointerCommand(n, verb, F(1), F(2));
            case "tap-object":
                // The name is the rest of the line, so names with spaces work too.
                if (p.Length < 2) throw new ScriptError(n, "'tap-object' takes an object name");
                // The words are rejoined with single spaces, so a name containing a double space
                // or a tab cannot be matched.
                return new TapObjectCommand(n, string.Join(' ', p[1..]));
            case "drag": Args(5); return new DragCommand(n, F(1), F(2), F(3), F(4), Secs(5));
            case "pinch": Args(5); return new PinchCommand(n, F(1), F(2), F(3), F(4), Secs(5));
            case "key":
                Args(1);
                // ScriptPlayer relies on this check when it parses the chord again without testing
                // for null.
                if (KeyNames.ParseChord(p[1]) == null) throw new ScriptError(n, $"unknown key '{p[1]}'");
                return new KeyCommand(n, p[1]);
            case "pause": Args(0); return new PauseCommand(n, true);
            case "resume": Args(0); return new PauseCommand(n, false);
            case "screenshot": Args(1); return new ScreenshotCommand(n, p[1]);
            case "mark": Args(1); return new MarkCommand(n, p[1]);
            case "drop":
                // The path is the rest of the line, so paths with spaces work too.
                if (p.Length < 2) throw new ScriptError(n, "'drop' takes a file path");
                return new DropCommand(n, string.Join(' ', p[1..]));
            case "quit": Args(0); return new QuitCommand(n);
            case "settle":
                if (p.Length > 2) throw new ScriptError(n, $"'settle' takes at most 1 argument, got {p.Length - 1}");
                return new SettleCommand(n, p.Length == 2 ? Secs(1) : DefaultSettleSeconds);
            default: throw new ScriptError(n, $"unknown command '{p[0]}'");
        }
    }
}
