using System.Text;
using System.Globalization;

namespace Quillory.Tools.TextGen;

/// <summary>
/// The scale written on each entry: a text that runs wider than the English one is shrunk so it
/// still fits the space the layout gives the English text (a little slack, never below 0.6).
/// </summary>
internal static class TextScale
{
    private const double Slack = 1.2;
    private const double MinimumWidth = 10;
    private const double Smallest = 0.6;
    private const double Step = 0.05;

    public static string For(string text, string reference)
    {
        var width = Width(text);
        if (width == 0)
            return Format(1);
        var room = Math.Max(Width(reference), MinimumWidth) * Slack;
        var scale = Math.Clamp(room / width, Smallest, 1);
        return Format(Math.Floor(scale / Step + 1e-9) * Step);
    }

    public static string Format(double scale) => scale.ToString("0.0#", CultureInfo.InvariantCulture);

    /// <summary>Rough width in average Latin letters: wide East Asian glyphs count more, combining marks nothing.</summary>
    private static double Width(string text)
    {
        double width = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
                continue;
            width += IsWide(rune.Value) ? 1.8 : 1;
        }
        return width;
    }

    private static bool IsWide(int c) =>
        c is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0xA4CF
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6;
}
