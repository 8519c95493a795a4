using Quillory.Engine;

namespace Quillory.Localization;

/// <summary>Breaks a text into lines of at most a given number of characters, never breaking a word.</summary>
public sealed class WrapText : MonoBehaviour
{
    /// <summary>The last result; wrapping it again returns it unchanged.</summary>
    public string wrappedText = "";

    static readonly char[] Separators = { ' ', '\n', '\t' };

    public string SrediDuzinuTekstaCustom(string text, int duzina)
    {
        if (text == wrappedText) return text;
        wrappedText = "";
        string line = "";
        int length = 0;
        var pieces = text.Split(Separators);
        for (int i = 0; i < pieces.Length; i++)
        {
            var word = pieces[i].Trim();
            if (i == 0)
            {
                line = word;
                length = word.Length;
            }
            else if (length + (length > 0 ? 1 : 0) + word.Length <= duzina)
            {
                if (length > 0) { line += " "; length++; }
                line += word;
                length += word.Length;
            }
            else
            {
                CloseLine(line);
                line = word;
                length = word.Length;
            }
        }
        if (length > 0) CloseLine(line);
        return wrappedText;
    }

    void CloseLine(string line) => wrappedText += (wrappedText.Length > 0 ? "\n" : "") + line;
}
