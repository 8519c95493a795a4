using System.Globalization;

namespace Quillory.Localization;

/// <summary>
/// Turns Arabic text in logical order into the string a plain left-to-right renderer shows correctly: every letter
/// takes its contextual presentation form (isolated, initial, medial, final), lam followed by alef becomes one
/// ligature, and each line is reversed for display while runs of Latin text and numbers keep their own order.
/// </summary>
public static class ArabicShaper
{
    enum Joining { None, Right, Dual, Transparent }

    const char Lam = '\u0644';
    const char Tatweel = '\u0640';
    const char ZeroWidthJoiner = '\u200D';

    /// <summary>Letters in the order their forms follow each other from U+FE80; Right letters have two forms, Dual four.</summary>
    static readonly (char letter, Joining joining)[] FormOrder =
    {
        ('\u0621', Joining.None), ('\u0622', Joining.Right), ('\u0623', Joining.Right), ('\u0624', Joining.Right),
        ('\u0625', Joining.Right), ('\u0626', Joining.Dual), ('\u0627', Joining.Right), ('\u0628', Joining.Dual),
        ('\u0629', Joining.Right), ('\u062A', Joining.Dual), ('\u062B', Joining.Dual), ('\u062C', Joining.Dual),
        ('\u062D', Joining.Dual), ('\u062E', Joining.Dual), ('\u062F', Joining.Right), ('\u0630', Joining.Right),
        ('\u0631', Joining.Right), ('\u0632', Joining.Right), ('\u0633', Joining.Dual), ('\u0634', Joining.Dual),
        ('\u0635', Joining.Dual), ('\u0636', Joining.Dual), ('\u0637', Joining.Dual), ('\u0638', Joining.Dual),
        ('\u0639', Joining.Dual), ('\u063A', Joining.Dual), ('\u0641', Joining.Dual), ('\u0642', Joining.Dual),
        ('\u0643', Joining.Dual), ('\u0644', Joining.Dual), ('\u0645', Joining.Dual), ('\u0646', Joining.Dual),
        ('\u0647', Joining.Dual), ('\u0648', Joining.Right), ('\u0649', Joining.Right), ('\u064A', Joining.Dual),
    };

    /// <summary>Per letter: its joining type and its first (isolated) presentation form.</summary>
    static readonly Dictionary<char, (Joining joining, char isolated)> letters = BuildLetters();

    /// <summary>Isolated lam-alef ligature per alef; the final (joined) form is the next code point.</summary>
    static readonly Dictionary<char, char> lamAlef = new()
    {
        ['\u0622'] = '\uFEF5', ['\u0623'] = '\uFEF7', ['\u0625'] = '\uFEF9', ['\u0627'] = '\uFEFB',
    };

    static Dictionary<char, (Joining, char)> BuildLetters()
    {
        var map = new Dictionary<char, (Joining, char)>();
        char form = '\uFE80';
        foreach (var (letter, joining) in FormOrder)
        {
            map[letter] = (joining, form);
            form += (char)(joining switch { Joining.Dual => 4, Joining.Right => 2, _ => 1 });
        }
        return map;
    }

    /// <param name="text">Arabic text in reading order; line breaks are kept.</param>
    /// <param name="tashkeel">Keep the diacritics (vowel marks) instead of dropping them.</param>
    /// <param name="hinduNumbers">Write the digits 0–9 as Arabic-Indic digits.</param>
    public static string Shape(string text, bool tashkeel = false, bool hinduNumbers = true) =>
        string.Join('\n', text.Split('\n').Select(line => ShapeLine(line, tashkeel, hinduNumbers)));

    static string ShapeLine(string line, bool tashkeel, bool hinduNumbers)
    {
        var chars = tashkeel ? line : new string(line.Where(c => !IsDiacritic(c)).ToArray());
        return string.Concat(ToDisplayOrder(JoinLetters(chars, hinduNumbers)));
    }

    /// <summary>Letters in their contextual forms, each with its marks after it, in logical order.</summary>
    static List<string> JoinLetters(string s, bool hinduNumbers)
    {
        var clusters = new List<string>();
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsSurrogatePair(s, i))
            {
                // A character beyond the basic plane (an emoji) is one cluster: reversed apart, its halves mean nothing.
                clusters.Add(s.Substring(i, 2));
                i++;
                continue;
            }
            if (JoiningOf(c) == Joining.Transparent && clusters.Count > 0)
            {
                clusters[^1] += c;
                continue;
            }
            bool joinsBefore = JoinsOnLeft(Neighbour(s, i, -1));
            int alef = c == Lam ? NeighbourIndex(s, i, +1) : -1;
            if (alef >= 0 && lamAlef.TryGetValue(s[alef], out var ligature))
            {
                // Marks between the lam and its alef stay with the ligature; the alef itself is consumed.
                clusters.Add((char)(ligature + (joinsBefore ? 1 : 0)) + s[(i + 1)..alef]);
                i = alef;
                continue;
            }
            if (letters.TryGetValue(c, out var letter))
            {
                bool before = letter.joining != Joining.None && joinsBefore;
                bool after = letter.joining == Joining.Dual && JoinsOnRight(Neighbour(s, i, +1));
                int form = (before, after) switch { (false, false) => 0, (true, false) => 1, (false, true) => 2, _ => 3 };
                clusters.Add(((char)(letter.isolated + form)).ToString());
            }
            else clusters.Add((hinduNumbers && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c).ToString());
        }
        return clusters;
    }

    /// <summary>
    /// Reverses the clusters for display. Latin words (with what stands between them) and numbers are read left to
    /// right inside right-to-left text, so each such run keeps its own order; brackets outside them are mirrored.
    /// </summary>
    static List<string> ToDisplayOrder(List<string> logical)
    {
        var segments = new List<List<string>>();
        for (int i = 0; i < logical.Count;)
        {
            int end = char.IsDigit(logical[i][0]) ? NumberEnd(logical, i)
                : IsLatin(logical[i][0]) ? LatinEnd(logical, i)
                : -1;
            if (end < 0) { segments.Add(new List<string> { Mirrored(logical[i]) }); i++; }
            else { segments.Add(logical.GetRange(i, end - i + 1)); i = end + 1; }
        }
        segments.Reverse();
        return segments.SelectMany(s => s).ToList();
    }

    /// <summary>Last cluster of the Latin run starting at <paramref name="i"/>: letters, with spaces, marks and digits between them.</summary>
    static int LatinEnd(List<string> c, int i)
    {
        int end = i;
        for (int j = i + 1; j < c.Count && !IsRightToLeft(c[j][0]); j++)
            if (IsLatin(c[j][0]) || c[j][0] is >= '0' and <= '9') end = j;
        return end;
    }

    /// <summary>Last cluster of the number starting at <paramref name="i"/>: digits, with single separators between them.</summary>
    static int NumberEnd(List<string> c, int i)
    {
        int end = i;
        for (int j = i + 1; j < c.Count; j++)
        {
            if (char.IsDigit(c[j][0])) end = j;
            else if (!(IsNumberSeparator(c[j][0]) && j == end + 1 && j + 1 < c.Count && char.IsDigit(c[j + 1][0]))) break;
        }
        return end;
    }

    static bool IsNumberSeparator(char c) => c is '.' or ',' or ':' or '/' or '\u066B' or '\u066C';

    static string Mirrored(string cluster) => cluster[0] switch
    {
        '(' => ")", ')' => "(", '[' => "]", ']' => "[", '{' => "}", '}' => "{", '<' => ">", '>' => "<", '«' => "»", '»' => "«",
        _ => cluster,
    };

    static char? Neighbour(string s, int i, int step) => NeighbourIndex(s, i, step) is var k and >= 0 ? s[k] : null;

    /// <summary>The nearest character in direction <paramref name="step"/> that is not a mark, or −1.</summary>
    static int NeighbourIndex(string s, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < s.Length; k += step)
            if (JoiningOf(s[k]) != Joining.Transparent) return k;
        return -1;
    }

    static bool JoinsOnLeft(char? c) => c is Tatweel or ZeroWidthJoiner || (c is { } l && JoiningOf(l) == Joining.Dual);

    static bool JoinsOnRight(char? c) => c is Tatweel or ZeroWidthJoiner || (c is { } l && JoiningOf(l) is Joining.Dual or Joining.Right);

    static Joining JoiningOf(char c) =>
        letters.TryGetValue(c, out var l) ? l.joining
        : CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark ? Joining.Transparent
        : Joining.None;

    static bool IsDiacritic(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    static bool IsRightToLeft(char c) =>
        !char.IsDigit(c) && (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF');

    static bool IsLatin(char c) => char.IsLetter(c) && !IsRightToLeft(c);
}
