using System.Text;
using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>Breaks a text into lines of at most a given number of characters, never breaking a word.</summary>
public sealed class WrapText : MonoBehaviour
{
    /// <summary>The last result; wrapping it again returns it unchanged.</summary>
    public string wrappedText = "";

    static readonly char[] Separators = { ' ', '\n', '\t' };

    /// <summary>Wraps in one pass (lines and the result are built in place, not by adding strings), so long texts take linear time.</summary>
    public string WrapToLength(string text, int length)
    {
        if (text == wrappedText) return text;
        var result = new StringBuilder(text.Length);
        var line = new StringBuilder();
        var pieces = text.Split(Separators);
        for (int i = 0; i < pieces.Length; i++)
        {
            var word = pieces[i].AsSpan().Trim();
            if (i == 0) line.Append(word);
            else if (line.Length + (line.Length > 0 ? 1 : 0) + word.Length <= length)
            {
                if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
            else
            {
                CloseLine(result, line);
                line.Clear().Append(word);
            }
        }
        if (line.Length > 0) CloseLine(result, line);
        return wrappedText = result.ToString();
    }

    static void CloseLine(StringBuilder result, StringBuilder line)
    {
        if (result.Length > 0) result.Append('\n');
        result.Append(line);
    }
}
