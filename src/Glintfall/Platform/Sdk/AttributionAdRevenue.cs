/*
 * Carries one ad revenue report to IAttributionSdk.TrackAdRevenue.
 */
namespace Glintfall.Platform.Sdk;

public sealed class AttributionAdRevenue
{
    public string Source { get; init; } = "";
    public double Revenue { get; init; }
    public string Currency { get; init; } = "";
}
