/*
 * Carries out the purchase flow's requests by forwarding them to the store service, the product
 * and economy tables, the player records and the popups. The store and the current scene are
 * looked up at each call, and either may be missing. A purchase without a store is still answered,
 * by a failure event, and a loading popup without a scene still runs its callback, so the flow is
 * not left waiting in those cases.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Platform;
using Glintfall.Popups;

namespace Glintfall.Managers;

/// The purchase flow's operations on the real store service, records and popups.
public sealed class PlatformInappServices : IInappServices
{
    static QNInApp Store => QNPlatform.InApp;

    public float GetUSDoller(string productId) => QNInappProduct.GetUSDoller(productId);
    public bool IsInAppPurchased => LocalData.User.IsInAppPurchased;
    public bool StoreInitialized => Store != null && Store.Initialized;

    public void PurchaseItem(string productId)
    {
        // With no store the failure is raised through QNFrame.Later and not inside this call, so
        // the caller can finish its own set-up before the answer arrives.
        if (Store != null) Store.PurchaseItem(productId);
        else QNFrame.Later(() => QNEvents.Raise(QNEvents.onInAppPurchase, false, productId));
    }

    public void InitializePurchasing()
    {
        // Unlike PurchaseItem, this raises no event when the store is missing; StoreInitialized
        // simply stays false.
        if (Store != null) Store.InitializePurchasing(QNInappProduct.GetProducts());
    }

    public void SetLocalPriceString() => QNInappProduct.SetLocalPriceString();
    public void PurchaseItems(string productId) => LocalData.PurchaseItems(productId);
    public int GetGoldForPurchase(string productId) => EconomyData.GetGoldForPurchase(productId);
    public string GetText(string textId) => TextData.GetText(textId);

    public void OpenLoadingPopup(float seconds, string saleId, Action onOpened)
    {
        var scene = BaseScene.Instance;
        if (scene == null)
        {
            // Without a scene there is no popup to wait for, so the next step runs at once, before
            // this method returns.
            onOpened();
            return;
        }
        scene.OpenPopup<LoadingPopup>(LoadingPopup.k_Path, p =>
        {
            // The popup gets its data before onOpened runs, so whatever the callback starts finds
            // the popup already set up.
            p.LoadData(seconds, false, saleId);
            onOpened();
        });
    }

    public void CloseLoadingPopupIfTop() => LoadingPopup.CloseIfOnTop();
    public void OpenPurchaseCompletePopup(string description) => AppLinks.openPurchaseComplete(description);
    public void OpenCommonConfirm(string text) => OpenConfirm(text);

    /// <summary>
    /// The text is fixed now but the scene is looked up when the queued action runs, so the message
    /// appears in whichever scene is current then, or not at all if there is none.
    /// </summary>
    public void QueueSystemConfirm(string text) =>
        AppLinks.registerSystemPopup(() => BaseScene.Instance?.OpenSystemTopPopup(p => p.LoadData(text, SystemTopPopup.Style.Confirm)));

    internal static void OpenConfirm(string text) =>
        BaseScene.Instance?.OpenPopup<CommonPopup>("Popups/CommonPopup", p => p.LoadData(text, CommonPopup.Style.Confirm));
}
