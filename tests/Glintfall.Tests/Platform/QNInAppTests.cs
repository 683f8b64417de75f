/*
 * Tests the store purchase path: catalogue, prices, receipt check, credit, flush and confirmation.
 * Ready gives a started store with an empty event list; tests then buy through PurchaseItem or
 * hand over a finished purchase with Store.Complete. The rule behind most of them is that a
 * purchase is reported Complete to the store after it was credited and flushed. Otherwise it stays
 * Pending and can be delivered again, and a repeated delivery must not credit twice.
 */
using System.Collections.Generic;
using System.Linq;
using Glintfall.Platform;
using Glintfall.Platform.Local.Fakes;
using Glintfall.Platform.Sdk;

namespace Glintfall.Tests.Platform;

[Collection("Engine")]
public class QNInAppTests
{
    /// <summary>A stand-in for the purchase flow: credits on the success event and counts gold.</summary>
    sealed class Wallet
    {
        public readonly List<string> Credited = new();
        public int Flushes;
        public Wallet()
        {
            // Failed purchases raise the same event with ok false, so the flag has to be checked
            // before crediting.
            QNEvents.onInAppPurchase += (ok, id) => { if (ok) Credited.Add(id); };
            // Replaces the static flush delegate. A test that wants another flush must set it
            // after creating the Wallet, or this assignment would win.
            QNInAppLinks.flushCredit = () => Flushes++;
        }
    }

    /// <summary>
    /// The store reports its start through an event some frames after InitializeAsync, hence the
    /// wait. The list is cleared so that tests can compare exact events of their own. The caller
    /// owns the harness and disposes of it.
    /// </summary>
    static PlatformHarness Ready()
    {
        var h = new PlatformHarness();
        h.Await(QNPlatform.InitializeAsync());
        h.Host.StepUntil(() => h.Events.Contains("inappinit:True"));
        h.Events.Clear();
        return h;
    }

    [Fact]
    public void CatalogueListsSevenConsumablesInOrderWithListPrices()
    {
        var ids = QNInappProduct.GetProducts().Select(p => p.productId).ToArray();
        Assert.Equal(new[] { "gold_01_gf", "gold_02_gf", "gold_03_gf", "gold_04_gf", "gold_05_gf", "gold_06_gf", "package_01_gf" }, ids);
        Assert.All(QNInappProduct.GetProducts(), p => Assert.Equal(InappProductType.Consumable, p.inappProductType));
        // A second call must give the same seven ids, so building the catalogue may not append to
        // an earlier list.
        Assert.Equal(ids, QNInappProduct.GetProducts().Select(p => p.productId).ToArray());
        Assert.Equal(14000, QNInappProduct.GetKRWPrice("package_01_gf"));
        // An unknown product has a price of 0 and does not throw.
        Assert.Equal(0, QNInappProduct.GetKRWPrice("nope"));
    }

    [Fact]
    public void PricesAreEmptyUntilTheStoreAnswers()
    {
        using var h = new PlatformHarness();
        Assert.Equal("", QNInappProduct.GetPriceString("gold_03_gf"));
        h.Await(QNPlatform.InitializeAsync());
        h.Host.StepUntil(() => h.Events.Contains("inappinit:True"));
        // Takes over the prices that the store reported. Before this the product has an empty
        // price text, not a guess from the list price.
        QNInappProduct.SetLocalPriceString();
        Assert.Equal("$7.99", QNInappProduct.GetPriceString("gold_03_gf"));
        Assert.Equal("USD", QNPlatform.InApp.GetPriceCurrencyCode("gold_03_gf"));
    }

    [Fact]
    public void InitialisingAgainAnswersTrueLaterWithoutTheStore()
    {
        using var h = Ready();
        QNPlatform.InApp.InitializePurchasing(QNInappProduct.GetProducts());
        // The answer must not come inside the call even though it is already known, so listeners
        // see the same order as on a first start.
        Assert.Empty(h.Events);
        h.Step(2);
        Assert.Equal(new[] { "inappinit:True" }, h.Events);
        // The count stays at the one call made by Ready.
        Assert.Equal(1, h.Fakes.Store.InitializeCalls);
    }

    [Fact]
    public void APurchaseStartedByTheFlowIsCountedReportedAndCredited()
    {
        using var h = Ready();
        var wallet = new Wallet();
        var stats = new List<string>();
        var reports = new List<QNPurchaseReport>();
        // Marks this product as bought by the running flow. That is what turns on the statistics,
        // attribution and report steps, which a purchase from elsewhere skips.
        QNInAppLinks.hasPurchaseInProgress = id => id == "package_01_gf";
        QNInAppLinks.recordPurchaseStatistics = p => stats.Add(p.productId + ":" + p.KrwPrice + ":" + p.UsDollarPrice);
        // These four numbers come back in the callback parameters below as stage, playtime, item
        // and pur.
        QNInAppLinks.getPurchaseStatistics = () => new QNPurchaseStatistics(12, 300, 4, 14000);
        QNInAppLinks.getUserId = () => "user-1";
        QNInAppLinks.sendInapPurchase = reports.Add;

        QNPlatform.InApp.PurchaseItem("package_01_gf");
        h.Host.StepUntil(() => h.Events.Count > 0);

        Assert.Equal(new[] { "purchase:True:package_01_gf" }, h.Events);
        Assert.Equal(new[] { "package_01_gf" }, wallet.Credited);
        Assert.Equal(new[] { "package_01_gf:14000:9.99" }, stats);
        var attribution = Assert.Single(h.Fakes.Attribution.Events);
        // Revenue is sent as the list price in KRW, whereas the report further down carries the
        // store's own currency and price text.
        Assert.Equal((14000.0, "KRW", "q7k2m9"), (attribution.Revenue, attribution.Currency, attribution.Token));
        Assert.Equal("stage=12 playtime=300 iap_prod=package_01_gf item=4 pur=14000",
            string.Join(" ", attribution.CallbackParameters.Select(p => p.Key + "=" + p.Value)));
        var report = Assert.Single(reports);
        Assert.Equal(("user-1", "google", "USD", "$9.99"), (report.userId, report.store, report.currencyCode, report.localizedPrice));
        Assert.Equal(1, wallet.Flushes);
        // The store gets its confirmation once, after the credit and the single flush.
        Assert.Single(h.Fakes.Store.Confirmed);
    }

    [Fact]
    public void APurchaseTheFlowDidNotStartIsOnlyCredited()
    {
        using var h = Ready();
        var wallet = new Wallet();
        // Complete delivers a purchase without PurchaseItem, as a store does with one left over
        // from earlier. The player still gets the goods, but no attribution event is sent for it.
        h.Fakes.Store.Complete("gold_01_gf");
        Assert.Equal(new[] { "gold_01_gf" }, wallet.Credited);
        Assert.Empty(h.Fakes.Attribution.Events);
    }

    [Theory]
    [InlineData("")]
    [InlineData("unknown_gf")]
    public void PurchaseOfAnUnknownProductFailsLaterWithoutTheStore(string id)
    {
        using var h = Ready();
        QNPlatform.InApp.PurchaseItem(id);
        Assert.Empty(h.Events);
        h.Step(2);
        Assert.Equal(new[] { "purchase:False:" + id }, h.Events);
        // The unknown id is refused before the store is asked, and the event repeats the id as
        // given, even an empty one.
        Assert.Empty(h.Fakes.Store.Started);
    }

    [Fact]
    public void ACancelledPurchaseReportsFailure()
    {
        using var h = Ready();
        // The next store purchase fails, which must end in a single failure event with the product
        // id so that the waiting flow can finish.
        h.Fakes.Store.Purchases.Next(FakeOutcome.Fail);
        QNPlatform.InApp.PurchaseItem("gold_02_gf");
        h.Host.StepUntil(() => h.Events.Count > 0);
        Assert.Equal(new[] { "purchase:False:gold_02_gf" }, h.Events);
    }

    /// <summary>
    /// One row is well-formed JSON whose signature the fake signer did not make, the other is no
    /// receipt at all. Both are reported as failed and credited nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"Store\":\"LocalStore\",\"TransactionID\":\"FAKE.0001\",\"Payload\":\"e30=\",\"Signature\":\"AAAA\"}")]
    [InlineData("not a receipt")]
    public void AForgedReceiptIsRefusedNotCreditedAndStaysPendingReported(string receipt)
    {
        using var h = Ready();
        var wallet = new Wallet();
        h.Fakes.Store.Complete("gold_06_gf", receipt);
        Assert.Empty(wallet.Credited);
        Assert.Equal(new[] { "purchase:False:gold_06_gf" }, h.Events);
        // Answering Complete would make the store forget the purchase. Pending keeps it there for
        // another check.
        Assert.Equal(StorePurchaseResult.Pending, h.Fakes.Store.Results[0].result);
        Assert.Single(h.Fakes.Store.Pending);
        Assert.Contains(h.LogLines, l => l.Contains("receipt refused"));
    }

    [Fact]
    public void AReceiptThatCannotBeCheckedStaysPending()
    {
        using var h = Ready();
        var wallet = new Wallet();
        // Without a validator nothing can be proved about the receipt, so the purchase is not
        // credited and waits at the store.
        QNSdk.ReceiptValidator = null;
        h.Fakes.Store.Complete("gold_02_gf");
        Assert.Empty(wallet.Credited);
        Assert.Equal(StorePurchaseResult.Pending, h.Fakes.Store.Results[0].result);
    }

    [Fact]
    public void AThrowAfterTheCreditLeavesItCreditedOnce()
    {
        using var h = Ready();
        // Sets up the real save records in place of the Wallet, so the test can tell whether a
        // credit survives a reload.
        Glintfall.Data.LocalData.User.UserId = "u1";
        Glintfall.Data.SecurityDataStore.Initialize("u1");
        Glintfall.Data.DataSyncSystem.LoadAll(false, false);
        Glintfall.Composition.PlatformBinder.BindStoreRecords();
        QNEvents.onInAppPurchase += (ok, id) =>
        {
            if (!ok) return;
            Glintfall.Data.LocalData.PurchaseItems(id);
            // Thrown after the items were added, as a broken popup would do. Treating this as a
            // failed credit would leave the purchase open to being credited again.
            throw new System.InvalidOperationException("the popup broke");
        };
        // The store keeps the purchase as unconfirmed and hands it back on each restore.
        h.Fakes.Store.LoseConfirmations = true;
        h.Fakes.Store.Complete("gold_01_gf");
        Assert.Equal(StorePurchaseResult.Complete, h.Fakes.Store.Results[0].result);

        // handed back again (its confirmation was lost) and after a restart of the records
        QNPlatform.InApp.RestoreTransactions(false);
        h.Host.StepUntil(() => h.Events.Contains("restore:True"));
        // Drops the records and the ledger from memory and loads them again, which imitates a
        // restart. The proof of the earlier credit must therefore come from what was saved.
        Glintfall.Data.SecurityDataStore.ResetStatics();
        Glintfall.Data.LocalData.ClearData();
        QNPurchaseLedger.ResetStatics();
        Glintfall.Data.SecurityDataStore.Initialize("u1");
        Glintfall.Data.DataSyncSystem.LoadAll(false, false);
        QNPlatform.InApp.RestoreTransactions(false);
        // The first restore event is still in the list, so the second one is awaited by count.
        h.Host.StepUntil(() => h.Events.Count(e => e == "restore:True") == 2);
        // The purchase was delivered three times, and 900 is the amount of a single credit. A
        // repeated credit would have raised it.
        Assert.Equal(900, Glintfall.Data.LocalData.Inventory.PaidCoins);
        Assert.All(h.Fakes.Store.Results, r => Assert.Equal(StorePurchaseResult.Complete, r.result));
    }

    [Fact]
    public void AReceiptForAnotherProductIsRefused()
    {
        using var h = Ready();
        var wallet = new Wallet();
        // The receipt is properly signed but names the cheaper product. Checking the signature
        // alone would hand out gold_06_gf for it, so the product must match too.
        var cheap = h.Fakes.Store.Receipts.Sign("gold_01_gf", "FAKE.0001", new System.DateTime(2026, 1, 1));
        h.Fakes.Store.Complete("gold_06_gf", cheap);
        Assert.Empty(wallet.Credited);
    }

    [Fact]
    public void PurchaseInterruptedBeforeTheStoreConfirmationIsHandedBackAndNotCreditedTwice()
    {
        using var h = Ready();
        var wallet = new Wallet();
        h.Fakes.Store.LoseConfirmations = true;
        h.Fakes.Store.Complete("gold_04_gf");
        Assert.Equal(new[] { "gold_04_gf" }, wallet.Credited);
        Assert.Single(h.Fakes.Store.Pending);

        // next start: fresh statics, same device folder and store records
        var pending = h.Fakes.Store.Pending.ToList();
        h.Host.Dispose();
        using var host = Glintfall.Engine.EngineTestHost.Create(1);
        // Points the new host at the same folder, so that it can find what the first run recorded.
        Glintfall.Engine.DataPaths.Configure(h.Dir, "test");
        var fakes = FakePlatform.Install();
        fakes.Store.Pending.AddRange(pending);
        var credited = new List<string>();
        // Subscribed before the services are created, so that no early purchase event is missed.
        QNEvents.onInAppPurchase += (ok, id) => credited.Add(ok + ":" + id);
        QNPlatform.CreateServices();
        host.Step();
        var init = QNPlatform.InitializeAsync();
        host.StepUntil(() => fakes.Store.Results.Count > 0);
        // The purchase was recorded as credited in the first run, so no event is raised at all. It
        // is just confirmed, which empties the pending list.
        Assert.Empty(credited);
        Assert.Equal(StorePurchaseResult.Complete, fakes.Store.Results[0].result);
        Assert.Empty(fakes.Store.Pending);
    }

    [Fact]
    public void ACreditThatCannotBeFlushedStaysPendingAndIsNotCreditedAgainInTheRun()
    {
        using var h = Ready();
        var wallet = new Wallet();
        var fail = true;
        // Replaces the flush set by the Wallet and fails until told otherwise.
        QNInAppLinks.flushCredit = () => { if (fail) throw new System.IO.IOException("disk full"); };
        h.Fakes.Store.Complete("gold_05_gf");
        // The credit happened but may not have reached the disk. Confirming now could lose it in a
        // crash, so the store keeps the purchase.
        Assert.Equal(StorePurchaseResult.Pending, h.Fakes.Store.Results[0].result);
        fail = false;
        QNPlatform.InApp.RestoreTransactions(false);
        h.Host.StepUntil(() => h.Events.Contains("restore:True"));
        // The second delivery finds the credit already made in this run. It retries the flush
        // alone, and then the purchase can be confirmed.
        Assert.Equal(new[] { "gold_05_gf" }, wallet.Credited);
        Assert.Empty(h.Fakes.Store.Pending);
    }

    [Fact]
    public void WithoutAnyoneToCreditThePurchaseStaysWithTheStore()
    {
        using var h = Ready();
        // Removes every listener. Confirming a purchase that nobody credited would take the money
        // for nothing, so it remains Pending.
        QNEvents.onInAppPurchase = null;
        h.Fakes.Store.Complete("gold_01_gf");
        Assert.Equal(StorePurchaseResult.Pending, h.Fakes.Store.Results[0].result);
        Assert.Single(h.Fakes.Store.Pending);
    }

    [Fact]
    public void RestoreBeforeInitialisationFailsLater()
    {
        using var h = new PlatformHarness();
        // The store has not been started, so the restore fails. As with the other early answers,
        // the event comes a few frames later.
        QNPlatform.InApp.RestoreTransactions(false);
        Assert.Empty(h.Events);
        h.Step(2);
        Assert.Equal(new[] { "restore:False" }, h.Events);
    }

    [Fact]
    public void ReceiptsAndTransactionIdsNeverReachTheLogsInTheClear()
    {
        using var h = Ready();
        var wallet = new Wallet();
        QNInAppLinks.hasPurchaseInProgress = _ => true;
        // Writes the report into the log as a request body. The receipt is JSON itself, so its
        // quotes are escaped, which gives the mask a nested case to handle.
        QNInAppLinks.sendInapPurchase = r => QNCrashlytics.Log("POST /iap_purchase {\"receipt\":\"" + r.receipt.Replace("\"", "\\\"") + "\",\"transaction_id\":\"" + r.transactionId + "\"}");
        var bought = h.Fakes.Store.Complete("gold_01_gf");
        var logged = string.Join("\n", h.LogLines);
        // Makes sure the line was logged at all; otherwise the two checks below would pass on an
        // empty log.
        Assert.Contains("/iap_purchase", logged);
        Assert.DoesNotContain(bought.transactionID, logged);
        // Takes out the masked receipt first, then looks for any piece of a receipt left over from
        // a mask that stopped too early.
        Assert.DoesNotContain("Signature", logged.Replace("\"receipt\":\"***\"", ""));
    }
}
