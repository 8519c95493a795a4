namespace Quillory.Platform.AdNetwork;

/// <summary>What one paid impression earned: micros of the currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdPrecision Precision)
{
    /// <summary>The value in the currency itself, with its code: "0.0042 USD" for 4200 micros.</summary>
    public string InCurrency => (Value / 1_000_000m).ToString("0.######", System.Globalization.CultureInfo.InvariantCulture) + " " + CurrencyCode;
}
