/*
 * Carries a store purchase from request to reward, with a static list of pending records linking
 * the steps. PurchaseInapp adds a record and opens the loading popup, whose callback asks the
 * store to buy. If the popup times out, CloseLoading marks the record as delayed. The store's
 * answer arrives through QNEvents, and HandlePurchaseResult credits the product or reports the
 * failure, then removes the record. While services is unbound, purchases and results are ignored.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Platform;

namespace Glintfall.Managers;

/// Runs a store purchase from the shop's button to the player's reward and the result on screen.
[StaticReset]
public class InappManager : Component
{
    public const string k_PackageProductId = "package_01_gf";
    public const string k_CategoryPackage = "Package";
    public const string k_CategoryGold = "Gold";
    public const float k_LoadingTime = 2f;
    public const string k_PackageText = "10149";
    public const string k_GoldText = "10079";
    public const string k_FailText = "10077";

    public static InappManager instance;
    public static IInappServices services;

    public static readonly List<InappProcessItem> inappProcessitem = new();
    public static bool shortageOpenPopup;
    public static bool InappPurchaseProcess;

    bool _hooked;

    public static void ResetStatics()
    {
        instance = null;
        services = null;
        inappProcessitem.Clear();
        shortageOpenPopup = false;
        InappPurchaseProcess = false;
    }

    public static InappManager CreateInstance()
    {
        if (instance != null) return instance;
        // AddComponent runs Awake, which sets instance; that is why the field can be returned
        // right after.
        new GameObject("InappManager").AddComponent<InappManager>();
        return instance;
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        // Only the surviving object subscribes, and only once; two subscriptions would credit one
        // purchase twice.
        if (instance != this || _hooked) return;
        QNEvents.onInappInitialzation += OnInappInitialzation;
        QNEvents.onInAppPurchase += OnInappPurchase;
        _hooked = true;
    }

    protected override void OnDisable()
    {
        if (!_hooked) return;
        QNEvents.onInappInitialzation -= OnInappInitialzation;
        QNEvents.onInAppPurchase -= OnInappPurchase;
        _hooked = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void PurchaseInapp(string productId, string place)
    {
        if (services == null || string.IsNullOrEmpty(productId)) return;
        var saleId = AnalyticsUniqueID.GenerateSaleUniqueID();
        inappProcessitem.Add(new InappProcessItem
        {
            unique_id = saleId,
            productId = productId,
            category = productId == k_PackageProductId ? k_CategoryPackage : k_CategoryGold,
            category_sub = "",
            revenueUSD = services.GetUSDoller(productId),
            first_conversion = services.IsInAppPurchased ? "N" : "Y",
            place = place ?? "",
        });
        // The record is in the list before the popup opens, since the timeout looks it up by sale
        // id and the store's answer by product id.
        services.OpenLoadingPopup(k_LoadingTime, saleId, () => services?.PurchaseItem(productId));
    }

    /// <summary>
    /// Marks the record but keeps it, so a late answer still finds it; an unknown id changes
    /// nothing.
    /// </summary>
    public static void CloseLoading(string u_sale_id)
    {
        var item = inappProcessitem.FirstOrDefault(i => i.unique_id == u_sale_id);
        if (item != null) item.isPurchaseDelayed = true;
    }

    /// <summary>
    /// Two pending purchases of one product differ here only by age: the first answer takes the
    /// older record.
    /// </summary>
    public static InappProcessItem GetInappProcessItem(string productId) =>
        inappProcessitem.FirstOrDefault(i => i.productId == productId);

    public static void RemoveProcessItem(InappProcessItem item) => inappProcessitem.Remove(item);

    public static bool CheckPendingInappPurchasesByInappId(string productId) => GetInappProcessItem(productId) != null;

    public static bool CheckPendingInappPurchases() => inappProcessitem.Count > 0;

    public static void RemoveFirstItem()
    {
        if (inappProcessitem.Count > 0) inappProcessitem.RemoveAt(0);
    }

    void OnInappInitialzation(bool result)
    {
        if (result) services?.SetLocalPriceString();
    }

    void OnInappPurchase(bool result, string productId) => HandlePurchaseResult(result, productId);

    public static void HandlePurchaseResult(bool result, string productId)
    {
        if (services == null) return;
        // A successful result with no record is still credited; a failure with no record shows
        // nothing.
        var item = GetInappProcessItem(productId);
        var delayed = item is { isPurchaseDelayed: true };
        try
        {
            services.CloseLoadingPopupIfTop();
            if (result)
            {
                services.PurchaseItems(productId);
                // Set after PurchaseItems returns: if the credit throws, this stays false and the
                // finally block sends no sales history.
                if (item != null) item.hasReceivedItem = true;
                ShowCredited(productId, item != null && !delayed);
            }
            else
            {
                if (item != null)
                {
                    var text = services.GetText(k_FailText);
                    if (delayed) services.QueueSystemConfirm(text);
                    else services.OpenCommonConfirm(text);
                }
                // A failure while the store is not initialized starts the initialization again,
                // with or without a record.
                if (!services.StoreInitialized) services.InitializePurchasing();
            }
        }
        finally
        {
            // The credit stands whatever the popup or the analytics do after it; the item goes either way.
            if (item != null)
            {
                RemoveProcessItem(item);
                if (item.hasReceivedItem) SendSalesHistory(item);
            }
        }
    }

    /// <summary>
    /// Opens the popup at once only for an answer that came in time; delayed purchases and those
    /// without a record go to the system queue.
    /// </summary>
    static void ShowCredited(string productId, bool asPopup)
    {
        var message = productId == k_PackageProductId
            ? services.GetText(k_PackageText)
            : string.Format(services.GetText(k_GoldText), services.GetGoldForPurchase(productId));
        if (asPopup) services.OpenPurchaseCompletePopup(message);
        else services.QueueSystemConfirm(message);
    }

    static void SendSalesHistory(InappProcessItem item)
    {
        // Caught here because the call runs in a finally block, where a new exception would
        // replace one from the purchase itself.
        try { AnalyticsEvent.Send(new SalesHistoryAnalytics(item)); }
        catch (Exception e) { Glintfall.Engine.Debug.LogError("[InappManager] sales history: " + e.Message); }
    }
}
