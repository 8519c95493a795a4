namespace Quillory.Platform.AdNetwork;

/// <summary>What one paid impression earned: micros of the currency.</summary>
public sealed record AdValue(long Value, string CurrencyCode, AdPrecision Precision);
