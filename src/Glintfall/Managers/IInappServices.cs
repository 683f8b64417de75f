namespace Glintfall.Managers;

/// The store, records and popups the purchase flow drives; the app binds the real ones, tests a fake.
public interface IInappServices
{
    float GetUSDoller(string productId);
    bool IsInAppPurchased { get; }
    bool StoreInitialized { get; }
    void PurchaseItem(string productId);
    void InitializePurchasing();
    void SetLocalPriceString();

    /// Credits the product to the player (gold, package boosters, purchase dates, save).
    void PurchaseItems(string productId);
    int GetGoldForPurchase(string productId);
    string GetText(string textId);

    /// Opens the loading popup for the given time, then calls onOpened; when the time runs out before the
    /// store answers, the popup calls InappManager.CloseLoading with the sale id.
    void OpenLoadingPopup(float seconds, string saleId, Action onOpened);
    void CloseLoadingPopupIfTop();
    void OpenPurchaseCompletePopup(string description);
    void OpenCommonConfirm(string text);

    /// Queues a top-most system dialog on the application hub.
    void QueueSystemConfirm(string text);
}
