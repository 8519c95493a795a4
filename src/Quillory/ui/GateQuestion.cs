using Quillory.Localization;

namespace Quillory.UI;

/// <summary>A multiplication a grown-up answers at once and a small child cannot: two factors from 4 to 9, the product
/// typed on a number pad. Random taps give a two-digit number about one time in ninety, at best.</summary>
public sealed class GateQuestion
{
    /// <summary>Every product has two digits, so the entry takes at most two.</summary>
    public const int MaxDigits = 2;
    public const int SmallestFactor = 4, LargestFactor = 9;

    public int A { get; }
    public int B { get; }
    public int Product => A * B;

    GateQuestion(int a, int b) { A = a; B = b; }

    public static GateQuestion Next(Random random) =>
        new(random.Next(SmallestFactor, LargestFactor + 1), random.Next(SmallestFactor, LargestFactor + 1));

    /// <summary>Whether the typed digits are the product; an empty or partial entry is not.</summary>
    public bool IsRight(string typed) => typed.Length > 0 && int.TryParse(typed, System.Globalization.NumberStyles.None,
        System.Globalization.CultureInfo.InvariantCulture, out int n) && n == Product;

    /// <summary>The question as shown: "7 × 8 = ?".</summary>
    public override string ToString() => A + " \u00d7 " + B + " = ?";

    /// <summary>The question in words in the current language ("seven times eight"), shaped for display.</summary>
    public string InWords() =>
        Texts.Get(TextIds.GateSpoken, template => template
            .Replace("{0}", Texts.Logical(NumberWord(A)), StringComparison.Ordinal)
            .Replace("{1}", Texts.Logical(NumberWord(B)), StringComparison.Ordinal));

    static int NumberWord(int n) => TextIds.GateFour + n - SmallestFactor;
}
