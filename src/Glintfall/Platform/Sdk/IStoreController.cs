using System.Collections.Generic;

namespace Glintfall.Platform.Sdk;

public interface IStoreController
{
    IReadOnlyList<StoreProduct> products { get; }
    StoreProduct WithID(string productId);
    void InitiatePurchase(string productId);
    /// <summary>Confirms a purchase left pending by ProcessPurchase.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
