namespace Glintfall.Platform.Sdk;

/// <summary>Checks a store receipt's signature and that it is for this product and transaction.</summary>
public interface IReceiptValidator
{
    bool Validate(string receipt, string productId, string transactionId);
}
