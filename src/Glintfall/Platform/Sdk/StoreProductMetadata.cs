/*
 * Holds a product's displayable title and price; the strings start empty rather than null, and the
 * price starts at zero.
 */
namespace Glintfall.Platform.Sdk;

public sealed class StoreProductMetadata
{
    public string localizedPriceString { get; init; } = "";
    public string localizedTitle { get; init; } = "";
    public string isoCurrencyCode { get; init; } = "";
    public decimal localizedPrice { get; init; }
}
