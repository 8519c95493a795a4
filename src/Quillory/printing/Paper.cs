namespace Quillory.Printing;

/// <summary>The two sheet sizes the app prints on, with their size in points and the name the printing system gives them.</summary>
public sealed record Paper(string Name, float WidthPoints, float HeightPoints)
{
    public static readonly Paper A4 = new("A4", 595.28f, 841.89f);
    public static readonly Paper Letter = new("Letter", 612f, 792f);
    public static readonly Paper[] All = { A4, Letter };

    /// <summary>"A4" or "Letter" in any case, or a printing-system media name that means one of them; else null.</summary>
    public static Paper? Parse(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var n = name.Trim().ToLowerInvariant();
        if (n is "a4" or "iso_a4_210x297mm" || n.StartsWith("a4.", StringComparison.Ordinal)) return A4;
        if (n is "letter" or "na_letter_8.5x11in" or "us-letter" || n.StartsWith("letter.", StringComparison.Ordinal)) return Letter;
        return null;
    }

    /// <summary>A4, except in the countries that use Letter, judged from the user's culture: for a printer that names neither.</summary>
    public static Paper ForCulture(System.Globalization.CultureInfo culture)
    {
        var region = culture.Name.Split('-').LastOrDefault()?.ToUpperInvariant();
        return region is "US" or "CA" or "MX" or "PH" or "CL" or "CO" or "VE" or "GT" or "CR" or "PA" or "PR" ? Letter : A4;
    }

    public override string ToString() => Name;
}
