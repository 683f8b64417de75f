/*
 * Describes an ad reward by type and amount, empty and zero when unset.
 */
namespace Glintfall.Platform.Sdk;

public sealed class AdReward
{
    public string Type { get; init; } = "";
    public double Amount { get; init; }
}
