/*
 * Completes a fake store purchase and checks which result the store is given, depending on whether
 * the player's data store is open. Ready wires the same chain for both tests: platform start-up,
 * store records, then an event handler that credits the item through LocalData.
 */
using Glintfall.Data;
using Glintfall.Platform;
using Glintfall.Platform.Sdk;

namespace Glintfall.Tests.Platform;

/// <summary>The store hears "complete" only once the credited gold is in the player's file.</summary>
[Collection("Engine")]
public class QNPurchaseCreditTests
{
    static PlatformHarness Ready()
    {
        var h = new PlatformHarness();
        h.Await(QNPlatform.InitializeAsync());
        // Purchasing reports its readiness through an event some frames later, so the helper steps
        // until that event is seen before a purchase is made.
        h.Host.StepUntil(() => h.Events.Contains("inappinit:True"));
        Glintfall.Composition.PlatformBinder.BindStoreRecords();
        QNEvents.onInAppPurchase += (ok, id) => { if (ok) LocalData.PurchaseItems(id); };
        return h;
    }

    [Fact]
    public void CreditMadeWhileSavesAreHeldIsWrittenBeforeTheStoreConfirms()
    {
        using var h = Ready();
        SecurityDataStore.Initialize("buyer");
        // Loading holds back ordinary saves, so the credit can reach the disk only if the purchase
        // path writes it regardless.
        DataSyncSystem.Loading = true;
        var before = LocalData.Inventory.PaidCoins;
        h.Fakes.Store.Complete("gold_01_gf");
        Assert.Equal(StorePurchaseResult.Complete, h.Fakes.Store.Results[0].result);

        // what is on disk, read back into fresh records
        DataSyncSystem.Loading = false;
        SecurityDataStore.Uninitialize();
        // The records in memory already hold the credit. They must be dropped before the store is
        // opened again, or the last check would pass without reading the file.
        LocalData.ClearData();
        SecurityDataStore.Initialize("buyer");
        LocalData.Inventory.LoadData();
        Assert.Equal(before + 900, LocalData.Inventory.Coins);
    }

    [Fact]
    public void WithoutAnOpenPlayerStoreThePurchaseStaysWithTheStore()
    {
        using var h = Ready();
        h.Fakes.Store.Complete("gold_01_gf");
        Assert.Equal(StorePurchaseResult.Pending, h.Fakes.Store.Results[0].result);
    }
}
