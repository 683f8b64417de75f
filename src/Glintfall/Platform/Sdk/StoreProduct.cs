namespace Glintfall.Platform.Sdk;

/// <summary>A product as the store knows it; receipt and transaction id are set for a purchase.</summary>
public sealed class StoreProduct
{
    public StoreProductDefinition definition { get; init; }
    public StoreProductMetadata metadata { get; init; }
    public string receipt { get; init; }
    public string transactionID { get; init; }
    public bool hasReceipt => !string.IsNullOrEmpty(receipt);
}
