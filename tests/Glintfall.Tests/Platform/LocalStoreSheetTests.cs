/*
 * Runs purchases through the local store as the game would: initialise with a listener, start a
 * purchase, tap a button on the sheet, and read what the listener was told. Start builds a fresh
 * engine host and store on the same folder each time, so calling it again within one test acts as
 * restarting the game. What survives between starts is only what the store wrote to that folder.
 * Each host is disposed before the next start.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Local;
using Glintfall.Platform.Sdk;

namespace Glintfall.Tests.Platform;

/// <summary>The local store end to end: the sheet in the window, the transaction record, the next start.</summary>
[Collection("Engine")]
public class LocalStoreSheetTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "gf-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Writes each callback down as text so that a test can compare the whole sequence at once.
    /// Both overloads of a failure callback record the same text, so a test does not depend on
    /// which one the store calls.
    /// </summary>
    sealed class Listener : IStoreListener
    {
        /// <summary>
        /// Null until the store has initialised, which Start uses as its signal to go on.
        /// </summary>
        public IStoreController Controller;
        public readonly List<string> Seen = new();
        /// <summary>
        /// Returned from ProcessPurchase. Complete confirms the purchase, while Pending leaves it
        /// open, so set it before the purchase is processed.
        /// </summary>
        public StorePurchaseResult Answer = StorePurchaseResult.Complete;

        public void OnInitialized(IStoreController controller, IStoreExtensions extensions) => Controller = controller;
        public void OnInitializeFailed(StoreInitFailureReason error) => Seen.Add("initfail");
        public void OnInitializeFailed(StoreInitFailureReason error, string message) => Seen.Add("initfail");
        public StorePurchaseResult ProcessPurchase(StorePurchaseArgs args)
        {
            Seen.Add("process:" + args.purchasedProduct.definition.Id);
            return Answer;
        }
        public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureReason failureReason) => Seen.Add("failed:" + failureReason);
        public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailureDescription d) => Seen.Add("failed:" + d.reason);
    }

    static readonly StoreProductDefinition[] k_Products = { new("gold_01_gf", StoreProductType.Consumable) };

    (EngineTestHost host, LocalStoreSdk store, Listener listener) Start()
    {
        // The host comes first because the store's answers are delivered through its frames.
        var host = EngineTestHost.Create(1);
        var store = new LocalStoreSdk(Path.Combine(_root, "store"), new LocalServicesSettings { StoreCurrency = "KRW" });
        var listener = new Listener();
        store.Initialize(listener, k_Products);
        host.StepUntil(() => listener.Controller != null);
        // Extra frames give purchases left over from an earlier start time to arrive, so a test
        // can check Seen right after Start, even for being empty.
        host.Step(2);
        return (host, store, listener);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch { }
    }

    [Fact]
    public void BuyingThroughTheSheetDeliversASignedPurchase()
    {
        var (host, store, listener) = Start();
        using (host)
        {
            Assert.Equal("₩3,300", listener.Controller.WithID("gold_01_gf").metadata.localizedPriceString);
            listener.Controller.InitiatePurchase("gold_01_gf");
            // The sheet is there as soon as InitiatePurchase returns, with no frame stepped in
            // between.
            Assert.NotNull(GameObject.Find("LocalStorePurchaseSheet"));
            host.TapButton("LocalStorePurchaseSheet/Sheet/Buy");
            host.StepUntil(() => listener.Seen.Count > 0);
            Assert.Equal(new[] { "process:gold_01_gf" }, listener.Seen);
        }
    }

    [Fact]
    public void CancelReportsAUserCancelledFailure()
    {
        var (host, _, listener) = Start();
        using (host)
        {
            listener.Controller.InitiatePurchase("gold_01_gf");
            host.TapButton("LocalStorePurchaseSheet/Sheet/Cancel");
            host.StepUntil(() => listener.Seen.Count > 0);
            // A single entry also shows that the store calls just one of the two OnPurchaseFailed
            // overloads.
            Assert.Equal(new[] { "failed:UserCancelled" }, listener.Seen);
            Assert.Null(GameObject.Find("LocalStorePurchaseSheet"));
        }
    }

    [Fact]
    public void AnUnconfirmedPurchaseSurvivesARestartAndIsHandedBackUntilConfirmed()
    {
        var (host, _, listener) = Start();
        using (host)
        {
            // Answering Pending means the goods are not yet handed over, so the store has to keep
            // the purchase on record.
            listener.Answer = StorePurchaseResult.Pending;
            listener.Controller.InitiatePurchase("gold_01_gf");
            host.TapButton("LocalStorePurchaseSheet/Sheet/Buy");
            host.StepUntil(() => listener.Seen.Count > 0);
        }
        var (host2, _, listener2) = Start();
        using (host2)
        {
            // No purchase was started here: the store handed back the open one by itself.
            // listener2 keeps the default answer Complete, which confirms it.
            Assert.Equal(new[] { "process:gold_01_gf" }, listener2.Seen);
        }
        var (host3, _, listener3) = Start();
        using (host3)
        {
            // Once confirmed in the second run, the purchase is not delivered again.
            Assert.Empty(listener3.Seen);
        }
    }
}
