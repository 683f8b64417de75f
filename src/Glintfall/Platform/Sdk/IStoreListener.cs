namespace Glintfall.Platform.Sdk;

/// <summary>What the store calls back, always on a later frame than the call that caused it.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IStoreExtensions extensions);
    void OnInitializeFailed(StoreInitFailureReason error);
    void OnInitializeFailed(StoreInitFailureReason error, string message);
    StorePurchaseResult ProcessPurchase(StorePurchaseArgs args);
    void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureReason failureReason);
    void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureDescription failureDescription);
}
