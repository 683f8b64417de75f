/*
 * Runs the store connection and takes purchases from request to confirmed credit.
 * InitializePurchasing registers this component as the store's listener; PurchaseItem then only
 * starts a purchase, and its outcome comes back through ProcessPurchase or OnPurchaseFailed.
 * ProcessPurchase checks the receipt, records the transaction in QNPurchaseLedger, lets the
 * onInAppPurchase handlers give the credit, has it flushed, and only then answers Complete. An
 * answer of Pending leaves the transaction open with the store. Links to the game go through
 * QNInAppLinks, and results leave through QNEvents.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>
/// Store purchasing. A purchase is confirmed to the store only once its credit has been stored and flushed;
/// a transaction already credited is confirmed without a second credit; a receipt that fails the store's
/// signature check, or cannot be checked, is not confirmed: it stays with the store and is reported.
/// </summary>
public class QNInApp : Component, IStoreListener
{
    IStoreExtensions _extensionProvider;
    IStoreController _storeController;
    IPlatformStoreExtensions _googlePlayStoreExtensions;
    /// <summary>
    /// Products from the last InitializePurchasing call that went to the store, by product id;
    /// PurchaseItem refuses ids that are not in here.
    /// </summary>
    readonly Dictionary<string, QNInappProduct> _inappItems = new();

    public static QNInApp CreateInApp(Transform parent)
    {
        var go = new GameObject(nameof(QNInApp));
        go.transform.SetParent(parent, false);
        return go.AddComponent<QNInApp>();
    }

    /// <summary>
    /// Logs which half is missing as a side effect of being read. IsReady is the same test without
    /// the log lines.
    /// </summary>
    public bool Initialized
    {
        get
        {
            if (_storeController == null) QNConsole.Log("[QNInApp] store controller is null");
            if (_extensionProvider == null) QNConsole.Log("[QNInApp] extension provider is null");
            return _storeController != null && _extensionProvider != null;
        }
    }

    bool IsReady => _storeController != null && _extensionProvider != null;

    public void InitializePurchasing(QNInappProduct[] products)
    {
        // When the store is already connected the new product list is ignored and success is
        // reported on a later frame.
        if (IsReady)
        {
            QNFrame.Later(() => QNEvents.Raise(QNEvents.onInappInitialzation, true));
            return;
        }
        // Cleared so that another attempt after a failed start does not keep products from the
        // earlier list.
        _inappItems.Clear();
        var definitions = new List<StoreProductDefinition>();
        foreach (var product in products ?? Array.Empty<QNInappProduct>())
        {
            if (product?.productId == null) continue;
            _inappItems[product.productId] = product;
            definitions.Add(new StoreProductDefinition(product.productId, product.ProductType));
        }
        try
        {
            (QNSdk.Store ?? throw new InvalidOperationException("store SDK missing")).Initialize(this, definitions);
        }
        catch (Exception e)
        {
            // A missing or throwing store SDK ends in the same failure callback the store would
            // use, one frame later so it does not run inside this call.
            QNFrame.Later(() => OnInitializeFailed(StoreInitFailureReason.PurchasingUnavailable, e.Message));
        }
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        QNConsole.Log("[QNInApp] OnInitialized : purchasing is ready");
        // Both references are set before the event is raised, so a listener can ask for prices or
        // start a purchase straight away.
        _storeController = controller;
        _extensionProvider = extensions;
        // Read only for its logging, which shows whether the store passed a null for either
        // argument.
        _ = Initialized;
        QNEvents.Raise(QNEvents.onInappInitialzation, true);
    }

    public void OnInitializeFailed(StoreInitFailureReason error)
    {
        QNConsole.Log("[QNInApp] OnInitializeFailed : " + error);
        QNEvents.Raise(QNEvents.onInappInitialzation, false);
    }

    public void OnInitializeFailed(StoreInitFailureReason error, string message)
    {
        QNConsole.Log("[QNInApp] OnInitializeFailed : " + error + " : " + message);
        QNEvents.Raise(QNEvents.onInappInitialzation, false);
    }

    /// <summary>
    /// Gives null for an unready store, an empty or unknown id, or a throwing lookup; the two price
    /// getters turn that null into an empty string.
    /// </summary>
    StoreProductMetadata Metadata(string productId)
    {
        if (!IsReady || _storeController.products == null || string.IsNullOrEmpty(productId)) return null;
        try { return _storeController.WithID(productId)?.metadata; }
        catch { return null; }
    }

    public string GetPriceString(string productId) => Metadata(productId)?.localizedPriceString ?? "";

    public string GetPriceCurrencyCode(string productId) => Metadata(productId)?.isoCurrencyCode ?? "";

    public void PurchaseItem(string productId)
    {
        if (!string.IsNullOrEmpty(productId) && Initialized && _inappItems.ContainsKey(productId))
        {
            try
            {
                _storeController.InitiatePurchase(productId);
                // Once the request is with the store, the listener callbacks report the outcome.
                // The other paths, including an exception from the store, fall through to the
                // failure event below.
                return;
            }
            catch (Exception e)
            {
                QNConsole.Log("[QNInApp] PurchaseItem " + productId + " : " + e.Message);
            }
        }
        QNFrame.Later(() => QNEvents.Raise(QNEvents.onInAppPurchase, false, productId));
    }

    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureReason failureReason)
    {
        var id = product?.definition?.Id ?? "";
        QNConsole.Log("[QNInApp] OnPurchaseFailed - Product: " + id + " Reason: " + failureReason);
        QNEvents.Raise(QNEvents.onInAppPurchase, false, id);
    }

    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureDescription failureDescription)
    {
        // The description's product id is the fallback when the store passes no usable product.
        var id = product?.definition?.Id ?? failureDescription?.productId ?? "";
        QNConsole.Log("[QNInApp] OnPurchaseFailed - Product: " + id + " Reason: " + failureDescription?.message);
        QNEvents.Raise(QNEvents.onInAppPurchase, false, id);
    }

    /// <summary>The transaction whose credit is being made, while its success event runs.</summary>
    public static string creditingTransactionId { get; private set; }

    /// <summary>
    /// Returns Complete only when the transaction may be closed at the store. Before the credit is
    /// made, each early exit leaves nothing that would block a later attempt; after it, the ledger
    /// mark keeps a second delivery from crediting again.
    /// </summary>
    public StorePurchaseResult ProcessPurchase(StorePurchaseArgs args)
    {
        var product = args?.purchasedProduct;
        var id = product?.definition?.Id ?? "";
        var transactionId = product?.transactionID ?? "";
        QNConsole.Log("[QNInApp] ProcessPurchase - Product: " + id);

        // Refused or uncheckable: the store keeps it and hands it back, so a later check can still pass.
        if (!ReceiptIsValid(product, out var why))
        {
            QNCrashlytics.Log("[QNInApp] ProcessPurchase - receipt refused (" + why + "), kept pending - Product: " + id);
            QNEvents.Raise(QNEvents.onInAppPurchase, false, id);
            return StorePurchaseResult.Pending;
        }
        // Covers a transaction delivered again after its credit was stored, for example when the
        // run ended before the store received Complete.
        if (IsCredited(transactionId))
        {
            QNConsole.Log("[QNInApp] ProcessPurchase - already credited, confirming - Product: " + id);
            return Confirmed(transactionId);
        }

        // A credit of this run that could not be flushed is not made again; only its flush is retried.
        if (!QNPurchaseLedger.IsCreditedUnconfirmed(transactionId))
        {
            try
            {
                // Written before the handlers run, so IsCredited can later find which user the
                // credit was meant for. If this write fails no credit has been given yet, and
                // staying pending is enough.
                QNPurchaseLedger.BeginCredit(transactionId, id, UserId());
            }
            catch (Exception e)
            {
                QNCrashlytics.Log("[QNInApp] ProcessPurchase - ledger not written, kept pending : " + e.Message);
                return StorePurchaseResult.Pending;
            }
            // Reporting happens only for a purchase the game says is in progress; a transaction
            // delivered without one is still credited but not reported.
            if (HasPurchaseInProgress(id)) ReportPurchase(product);
            QNConsole.Log("[QNInApp] ProcessPurchase Complete - Product: " + id);
            int handled;
            // Set only while the handlers run, so code that makes the credit can read which
            // transaction it belongs to. The finally block clears it so later credits are not tied
            // to this one.
            creditingTransactionId = transactionId;
            try
            {
                handled = QNEvents.Raise(QNEvents.onInAppPurchase, true, id);
            }
            finally
            {
                creditingTransactionId = null;
            }
            // What counts is whether the credit was made, not whether everything after it went well.
            var state = CreditState("", transactionId) ?? (handled > 0 ? QNCreditState.InMemory : QNCreditState.None);
            // With no credit-state hook bound, the number of handlers that finished decides: two
            // handlers of which one throws give 1, hence InMemory. With none finishing the state
            // is None, and the transaction stays pending without the unconfirmed mark, so the next
            // delivery runs the handlers again.
            if (state == QNCreditState.None)
            {
                QNConsole.Log("[QNInApp] ProcessPurchase - nobody took the credit, kept pending - Product: " + id);
                return StorePurchaseResult.Pending;
            }
            // Already stored means no flush is needed. Otherwise the mark on the next line must
            // come before the flush, because a failed flush returns Pending and the next delivery
            // must skip the handlers.
            if (state == QNCreditState.Stored) return Confirmed(transactionId);
            QNPurchaseLedger.MarkCreditedUnconfirmed(transactionId);
        }
        try
        {
            QNInAppLinks.flushCredit?.Invoke();
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNInApp] ProcessPurchase - credit not flushed, kept pending : " + e.Message);
            return StorePurchaseResult.Pending;
        }
        // The state is asked again because a flush that returns normally may still not have stored
        // this credit. With no hook bound the answer is null, the pattern does not match, and the
        // transaction is confirmed.
        if (CreditState("", transactionId) is { } after && after != QNCreditState.Stored)
            return StorePurchaseResult.Pending;
        return Confirmed(transactionId);
    }

    /// <summary>
    /// A failed ledger write is logged but does not hold back Complete, since the credit has been
    /// made by then and IsCredited can also recognise it through the credit-state hook.
    /// </summary>
    static StorePurchaseResult Confirmed(string transactionId)
    {
        try
        {
            QNPurchaseLedger.MarkCredited(transactionId);
        }
        catch (Exception e)
        {
            QNCrashlytics.Log("[QNInApp] ProcessPurchase - ledger not written : " + e.Message);
        }
        return StorePurchaseResult.Complete;
    }

    /// <summary>Credited before: by the ledger, or by the store of the user it was being credited to.</summary>
    static bool IsCredited(string transactionId)
    {
        if (QNPurchaseLedger.IsCredited(transactionId)) return true;
        // Asks about the user recorded by BeginCredit, who may not be the one playing now; without
        // this, a credit stored for that user could be made a second time.
        if (QNPurchaseLedger.TryGetCrediting(transactionId, out var crediting) &&
            CreditState(crediting.userId, transactionId) == QNCreditState.Stored) return true;
        return CreditState("", transactionId) == QNCreditState.Stored;
    }

    /// <summary>
    /// Null means no hook is bound, and callers then use their own fallback. A throwing hook gives
    /// None instead, so an unknown state is not taken for a stored credit.
    /// </summary>
    static QNCreditState? CreditState(string userId, string transactionId)
    {
        var hook = QNInAppLinks.getCreditState;
        if (hook == null) return null;
        try { return hook(userId ?? "", transactionId); }
        catch (Exception e)
        {
            QNCrashlytics.LogException(e);
            return QNCreditState.None;
        }
    }

    /// <summary>
    /// A failing lookup gives an empty id rather than an exception, so it does not stop the ledger
    /// entry from being written.
    /// </summary>
    static string UserId()
    {
        try { return QNInAppLinks.getUserId?.Invoke() ?? ""; }
        catch (Exception) { return ""; }
    }

    /// <summary>
    /// Fails closed: a missing receipt, transaction id or validator, and a validator that throws,
    /// all count as refused. The reason goes into the log line of ProcessPurchase.
    /// </summary>
    static bool ReceiptIsValid(StoreProduct product, out string why)
    {
        why = "";
        if (product == null || !product.hasReceipt || string.IsNullOrEmpty(product.transactionID))
        {
            why = "no receipt";
            return false;
        }
        if (QNSdk.ReceiptValidator == null)
        {
            why = "no receipt check";
            return false;
        }
        try
        {
            // The receipt is checked against this product id and transaction id as well, so a
            // receipt belonging to another purchase is meant to fail here.
            if (QNSdk.ReceiptValidator.Validate(product.receipt, product.definition?.Id, product.transactionID)) return true;
            why = "signature or content does not match";
            return false;
        }
        catch (Exception e)
        {
            why = "check failed: " + e.Message;
            QNConsole.Log("[QNInApp] receipt check failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// An unbound or throwing hook counts as no purchase in progress, which skips the reporting but
    /// not the credit.
    /// </summary>
    static bool HasPurchaseInProgress(string productId)
    {
        try { return QNInAppLinks.hasPurchaseInProgress?.Invoke(productId) ?? false; }
        catch (Exception e)
        {
            QNCrashlytics.LogException(e);
            return false;
        }
    }

    /// <summary>
    /// Sends the purchase to three receivers: game statistics, attribution and the game's own
    /// purchase report. Each step has its own Try, so a failure in one neither stops the others nor
    /// keeps ProcessPurchase from making the credit.
    /// </summary>
    void ReportPurchase(StoreProduct product)
    {
        var id = product.definition.Id;
        // Attribution revenue uses this won price from the product table, whatever currency the
        // player paid in; the purchase report further down carries the store's localized price and
        // currency instead.
        var krw = QNInappProduct.GetKRWPrice(id);
        var catalogue = QNInappProduct.GetProducts().FirstOrDefault(p => p.productId == id);
        Try(() => { if (catalogue != null) QNInAppLinks.recordPurchaseStatistics?.Invoke(catalogue); });
        Try(() =>
        {
            // With no statistics hook bound the parameters are still sent, with default values.
            var stats = QNInAppLinks.getPurchaseStatistics?.Invoke() ?? default;
            var report = new AttributionEvent
            {
                Token = QNPlatformSettings.Current.PurchaseEventToken,
                TransactionId = product.transactionID,
                Revenue = krw,
                Currency = "KRW",
            };
            // Invariant culture keeps the number format the same whatever the device language.
            report.AddCallbackParameter("stage", stats.stage.ToString(CultureInfo.InvariantCulture));
            report.AddCallbackParameter("playtime", stats.playtime.ToString(CultureInfo.InvariantCulture));
            report.AddCallbackParameter("iap_prod", id);
            report.AddCallbackParameter("item", stats.item.ToString(CultureInfo.InvariantCulture));
            report.AddCallbackParameter("pur", stats.pur.ToString(CultureInfo.InvariantCulture));
            QNSdk.Attribution?.TrackEvent(report);
        });
        Try(() => QNInAppLinks.sendInapPurchase?.Invoke(new QNPurchaseReport(
            QNInAppLinks.getUserId?.Invoke() ?? "",
            QNPlatformSettings.Current.PurchaseStoreName,
            id,
            product.metadata?.isoCurrencyCode ?? "",
            product.metadata?.localizedPriceString ?? "",
            product.receipt,
            product.transactionID)));
    }

    static void Try(Action action)
    {
        try { action(); }
        catch (Exception e) { QNCrashlytics.LogException(e); }
    }

    /// <summary>
    /// A true outcome arrives only through OnRestoreTransctions. The parameter is not read; an
    /// unready store or an exception is answered with false on a later frame.
    /// </summary>
    public void RestoreTransactions(bool restore)
    {
        if (!Initialized)
        {
            QNFrame.Later(() => QNEvents.Raise(QNEvents.onInappRestore, false));
            return;
        }
        try
        {
            _googlePlayStoreExtensions = _extensionProvider.GetPlatformExtensions();
            _googlePlayStoreExtensions.RestoreTransactions(OnRestoreTransctions);
        }
        catch (Exception e)
        {
            QNConsole.Log("[QNInApp] RestoreTransactions : " + e.Message);
            QNFrame.Later(() => QNEvents.Raise(QNEvents.onInappRestore, false));
        }
    }

    public void OnRestoreTransctions(bool result, string error)
    {
        QNConsole.Log(string.Format("[QNInApp] OnRestoreTransctions : {0} ", result));
        // The error text is only logged; listeners get the result flag alone.
        if (!string.IsNullOrEmpty(error)) QNConsole.Log("[QNInApp] OnRestoreTransctions error : " + error + " ");
        QNEvents.Raise(QNEvents.onInappRestore, result);
    }
}
