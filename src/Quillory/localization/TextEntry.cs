using System.Globalization;

namespace Quillory.Localization;

/// <summary>One entry of a text table: its inner text and its first attribute (the scale of a bound text), if any.</summary>
public readonly record struct TextEntry(string text, string? scale)
{
    /// <summary>The scale attribute as a number, read with a decimal point whatever the user's number format.</summary>
    public float? Scale => float.TryParse(scale, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : null;
}
