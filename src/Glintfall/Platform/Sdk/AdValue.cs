namespace Glintfall.Platform.Sdk;

/// <summary>A paid event: value in micros of the currency.</summary>
public sealed class AdValue
{
    public long Value { get; init; }
    public string CurrencyCode { get; init; } = "USD";
    public int Precision { get; init; }
}
