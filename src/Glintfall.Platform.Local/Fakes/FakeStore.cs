/*
 * Plays a whole store in memory, with three scripts deciding how initialisation, purchases and
 * restores are answered. Initialize must come first, because it sets the Listener that every
 * delivery goes to. A purchase then runs through Complete, which adds a transaction to Pending,
 * and Deliver, which hands it to the listener and confirms it if the listener answers Complete.
 * What stays in Pending is delivered again by HandBack, after initialisation and on each
 * successful restore.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

/// <summary>
/// Store for tests. Purchases leave transactions that are handed back (at initialisation and restore) until
/// confirmed. <see cref="LoseConfirmations"/> plays a crash between the game's answer and the store's record.
/// </summary>
public sealed class FakeStore : IStoreSdk, IStoreController, IStoreExtensions, IPlatformStoreExtensions
{
    public static readonly byte[] TestKey = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    public readonly FakeScript Init = new();
    public readonly FakeScript Purchases = new();
    public readonly FakeScript Restores = new();
    public readonly LocalReceipts Receipts = new(TestKey);
    public readonly List<StoreProduct> Pending = new();
    public readonly List<string> Confirmed = new();
    public readonly List<string> Started = new();
    public readonly List<(string id, StorePurchaseResult result)> Results = new();
    public IStoreListener Listener;
    public bool LoseConfirmations;
    public int InitializeCalls;
    public string Currency = "USD";
    List<StoreProduct> _products = new();
    int _next = 1;

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
    {
        InitializeCalls++;
        Listener = listener;
        // The catalogue is built only when the script answers with success, so until then WithID
        // finds nothing new and the previous list stays.
        Init.Callback(() =>
        {
            _products = products.Select(d => new StoreProduct
            {
                definition = d,
                metadata = LocalPriceTable.Metadata(d.Id, Currency, d.Id),
            }).ToList();
            listener.OnInitialized(this, this);
            // Leftovers come a frame after OnInitialized, so the listener has finished handling
            // its controller before old transactions arrive.
            QNFrame.Later(HandBack);
        }, () => listener.OnInitializeFailed(StoreInitFailureReason.PurchasingUnavailable, "fake store down"));
    }

    public IReadOnlyList<StoreProduct> products => _products;
    public StoreProduct WithID(string productId) => _products.FirstOrDefault(p => p.definition.Id == productId);

    public void InitiatePurchase(string productId)
    {
        // Recorded before the script answers, so a purchase that is held, cancelled or made to
        // throw still counts as started.
        Started.Add(productId);
        Purchases.Callback(() => Complete(productId), () => Listener.OnPurchaseFailed(WithID(productId),
            new StorePurchaseFailureDescription(productId, StorePurchaseFailureReason.UserCancelled, "fake cancel")));
    }

    /// <summary>The store finishes a purchase: a new transaction, delivered to the game now.</summary>
    public StoreProduct Complete(string productId, string receipt = null)
    {
        // Numbers run on for the life of the store: the first purchase is FAKE.0001, the second
        // FAKE.0002.
        var transactionId = "FAKE." + _next++.ToString("D4");
        // An unknown product id still gives a transaction, as a consumable with blank metadata.
        var bought = new StoreProduct
        {
            definition = WithID(productId)?.definition ?? new StoreProductDefinition(productId, StoreProductType.Consumable),
            metadata = WithID(productId)?.metadata ?? new StoreProductMetadata(),
            transactionID = transactionId,
            receipt = receipt ?? Receipts.Sign(productId, transactionId, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)),
        };
        // Must be in Pending before delivery, since confirming works by removing it from there.
        Pending.Add(bought);
        Deliver(bought);
        return bought;
    }

    void Deliver(StoreProduct product)
    {
        var result = Listener.ProcessPurchase(new StorePurchaseArgs { purchasedProduct = product });
        Results.Add((product.definition.Id, result));
        // With LoseConfirmations set, the listener's Complete is still noted in Results but the
        // transaction stays pending, so the next hand-back delivers it again.
        if (result == StorePurchaseResult.Complete && !LoseConfirmations) ConfirmPendingPurchase(product);
    }

    void HandBack()
    {
        // Goes over a copy, because a delivery may confirm its product and so remove it from
        // Pending during the loop.
        foreach (var product in Pending.ToList()) Deliver(product);
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        // Confirming something no longer pending adds nothing, so a repeated confirm is recorded
        // once.
        if (Pending.Remove(product)) Confirmed.Add(product.transactionID);
    }

    public IPlatformStoreExtensions GetPlatformExtensions() => this;

    public void RestoreTransactions(Action<bool, string> done) => Restores.Callback(
        () => { HandBack(); done?.Invoke(true, ""); },
        () => done?.Invoke(false, "fake restore error"));
}
