/*
 * Simulates an app store from catalogue to confirmed purchase. Initialize must come first, since
 * it sets the listener and builds the products that InitiatePurchase looks up. Buying on the sheet
 * records a signed transaction, and Deliver then offers it to the listener. A transaction stays in
 * the log as unconfirmed until the listener returns Complete or ConfirmPendingPurchase is called,
 * and HandBack offers such records again after initialisation and on restore. Answers to the game
 * go through QNFrame.Later, not straight out of the call.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>
/// The platform store on this machine: localised prices, an in-window purchase sheet, signed receipts, and
/// transaction records that are handed back (at the next start and on restore) until the game confirms them.
/// </summary>
public sealed class LocalStoreSdk : IStoreSdk, IStoreController, IStoreExtensions, IPlatformStoreExtensions
{
    readonly LocalTransactionLog _log;
    readonly LocalReceipts _receipts;
    readonly LocalServicesSettings _settings;
    IStoreListener _listener;
    List<StoreProduct> _products = new();
    /// <summary>
    /// Non-null while a purchase sheet is open; both of its callbacks clear it, and
    /// InitiatePurchase refuses to start as long as it is set.
    /// </summary>
    LocalPurchaseSheet _sheet;

    public LocalStoreSdk(string storeDir, LocalServicesSettings settings)
    {
        _log = new LocalTransactionLog(storeDir);
        _receipts = LocalReceipts.ForDevice(storeDir);
        _settings = settings ?? new LocalServicesSettings();
    }

    public IReceiptValidator Validator => _receipts;

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
    {
        _listener = listener;
        QNFrame.Later(() =>
        {
            if (!LocalNetwork.Online)
            {
                listener.OnInitializeFailed(StoreInitFailureReason.PurchasingUnavailable, "The store cannot be reached.");
                return;
            }
            // A configured currency wins over the one derived from the system language. It is
            // chosen once per initialisation, so prices stay as they are until the next one.
            var currency = string.IsNullOrEmpty(_settings.StoreCurrency) ? LocalPriceTable.CurrencyFor(Application.systemLanguage) : _settings.StoreCurrency;
            _products = products.Select(d => new StoreProduct
            {
                definition = d,
                metadata = LocalPriceTable.Metadata(d.Id, currency, LocalText.ProductTitle(d.Id)),
            }).ToList();
            listener.OnInitialized(this, this);
            // Deferred once more, so that the game has handled OnInitialized before old purchases
            // arrive through ProcessPurchase.
            QNFrame.Later(HandBack);
        });
    }

    public IReadOnlyList<StoreProduct> products => _products;

    public StoreProduct WithID(string productId) => _products.FirstOrDefault(p => p.definition.Id == productId);

    public void InitiatePurchase(string productId)
    {
        var product = WithID(productId);
        // The first matching reason wins: with a sheet open, even an unknown product is reported
        // as ExistingPurchasePending. No refusal implies that product is not null, which the sheet
        // below relies on.
        StorePurchaseFailureReason? refusal =
            _sheet != null ? StorePurchaseFailureReason.ExistingPurchasePending :
            product == null ? StorePurchaseFailureReason.ProductUnavailable :
            !LocalNetwork.Online ? StorePurchaseFailureReason.PurchasingUnavailable : null;
        if (refusal != null)
        {
            QNFrame.Later(() => _listener?.OnPurchaseFailed(product ?? Placeholder(productId),
                new StorePurchaseFailureDescription(productId, refusal.Value, "The purchase could not start: " + refusal.Value)));
            return;
        }
        // The name in the language shown now, which may have changed since the catalogue was fetched.
        var title = LocalText.ProductTitle(productId);
        // ProductTitle returns the id itself for a product it has no text for; the title fetched
        // with the catalogue is shown in that case.
        _sheet = LocalPurchaseSheet.Open(title == productId ? product.metadata.localizedTitle : title, product.metadata.localizedPriceString,
            onBuy: () =>
            {
                _sheet = null;
                var transaction = Record(productId);
                // A restore may deliver this transaction before the deferred call runs, which is
                // why Deliver looks at the log again.
                QNFrame.Later(() => Deliver(transaction));
            },
            onCancel: () =>
            {
                _sheet = null;
                QNFrame.Later(() => _listener?.OnPurchaseFailed(product,
                    new StorePurchaseFailureDescription(productId, StorePurchaseFailureReason.UserCancelled, "The user cancelled the purchase.")));
            });
    }

    /// <summary>Writes the transaction through before the game hears of it, so a crash cannot lose it.</summary>
    LocalTransaction Record(string productId)
    {
        var now = DeviceClock.UtcNow;
        // Twenty of the 32 hex digits of the Guid are kept, so an id has 23 characters with its
        // prefix.
        var id = "LS." + Guid.NewGuid().ToString("N")[..20].ToUpperInvariant();
        var transaction = new LocalTransaction
        {
            TransactionId = id,
            ProductId = productId,
            PurchaseTime = now,
            Receipt = _receipts.Sign(productId, id, now),
        };
        _log.Add(transaction);
        return transaction;
    }

    void Deliver(LocalTransaction transaction)
    {
        // The log is asked rather than the object passed in. A transaction that is still pending
        // passes this check and can reach the game more than once, so the listener must cope with
        // repeats.
        if (_listener == null || _log.Find(transaction.TransactionId)?.Confirmed == true) return;
        var product = WithID(transaction.ProductId);
        // A fresh object keeps the receipt and transaction id off the shared catalogue entry. If
        // the product has left the catalogue, the purchase is still delivered, with empty metadata
        // and as a consumable.
        var bought = new StoreProduct
        {
            definition = product?.definition ?? new StoreProductDefinition(transaction.ProductId, StoreProductType.Consumable),
            metadata = product?.metadata ?? new StoreProductMetadata(),
            receipt = transaction.Receipt,
            transactionID = transaction.TransactionId,
        };
        StorePurchaseResult result;
        try { result = _listener.ProcessPurchase(new StorePurchaseArgs { purchasedProduct = bought }); }
        catch (Exception e)
        {
            QNConsole.LogError("[LocalStore] ProcessPurchase threw, purchase kept: " + e.Message);
            // A listener that throws has not confirmed anything, so the record stays unconfirmed
            // and comes back at the next HandBack.
            result = StorePurchaseResult.Pending;
        }
        if (result == StorePurchaseResult.Complete) _log.Confirm(transaction.TransactionId);
    }

    void HandBack()
    {
        // Unconfirmed returns a new list, so confirming or adding records during delivery does not
        // disturb this loop.
        foreach (var transaction in _log.Unconfirmed) Deliver(transaction);
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        // Catalogue products get no transaction id here, so only a product received through
        // ProcessPurchase confirms anything. The log ignores ids that are unknown or already
        // confirmed.
        if (product?.transactionID != null) _log.Confirm(product.transactionID);
    }

    public IPlatformStoreExtensions GetPlatformExtensions() => this;

    public void RestoreTransactions(Action<bool, string> done) => QNFrame.Later(() =>
    {
        if (!LocalNetwork.Online)
        {
            done?.Invoke(false, "The store cannot be reached.");
            return;
        }
        HandBack();
        // Success means that the store was reached and the hand-back has run, even if there was
        // nothing to hand back.
        done?.Invoke(true, "");
    });

    static StoreProduct Placeholder(string productId) => new()
    {
        definition = new StoreProductDefinition(productId ?? "", StoreProductType.Consumable),
        metadata = new StoreProductMetadata(),
    };
}
