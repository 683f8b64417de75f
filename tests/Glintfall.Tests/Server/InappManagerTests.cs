/*
 * Drives the purchase flow against a fake store and user interface that log each call as text, so
 * a test can compare both content and order. PurchaseInapp records a pending item, shows the
 * loading popup and asks the store; the answer then comes through QNEvents.onInAppPurchase or
 * straight into HandlePurchaseResult. The answer removes the pending item and, on success, credits
 * the product. Which dialog follows depends on whether the loading popup of that sale was already
 * closed. Analytics events are gathered in a separate list.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;

namespace Glintfall.Tests.Server;

public sealed class InappManagerTests : IDisposable
{
    sealed class FakeInapp : IInappServices
    {
        public readonly List<string> calls = new();
        public bool purchasedBefore;
        public bool initialized = true;

        /// <summary>
        /// gold_02_gf is the one product with its own price, so a revenue of 4.99 shows that the
        /// price was looked up by product id.
        /// </summary>
        public float GetUSDoller(string productId) => productId == "gold_02_gf" ? 4.99f : 0.99f;
        public bool IsInAppPurchased => purchasedBefore;
        public bool StoreInitialized => initialized;
        public void PurchaseItem(string productId) => calls.Add("PurchaseItem(" + productId + ")");
        public void InitializePurchasing() => calls.Add("InitializePurchasing");
        public void SetLocalPriceString() => calls.Add("SetLocalPriceString");
        public void PurchaseItems(string productId) => calls.Add("Credit(" + productId + ")");
        /// <summary>
        /// Products other than gold_02_gf give 0 gold, which leads the flow to a text without an
        /// amount, as the package test shows.
        /// </summary>
        public int GetGoldForPurchase(string productId) => productId == "gold_02_gf" ? 550 : 0;
        /// <summary>
        /// Only 10079 has a placeholder. Other ids are echoed, so an expected string such as
        /// text10077 tells which message was chosen.
        /// </summary>
        public string GetText(string textId) => textId == "10079" ? "You got {0} gold" : "text" + textId;
        public void OpenLoadingPopup(float seconds, string saleId, Action onOpened)
        {
            calls.Add("Loading(" + seconds + ")");
            // Calls back at once, so the request to the store happens within PurchaseInapp and no
            // frames need stepping.
            onOpened();
        }
        public void CloseLoadingPopupIfTop() => calls.Add("CloseLoading");
        public void OpenPurchaseCompletePopup(string description) => calls.Add("Complete(" + description + ")");
        public void OpenCommonConfirm(string text) => calls.Add("Common(" + text + ")");
        public void QueueSystemConfirm(string text) => calls.Add("System(" + text + ")");
    }

    readonly EngineTestHost _host = EngineTestHost.Create(1);
    readonly FakeInapp _fake = new();
    readonly List<QNBaseAnalyticsEvent> _sent = new();

    /// <summary>
    /// The field initialisers have already run, so the host exists here. The fakes are installed
    /// before the instance is created, so it never meets the real services.
    /// </summary>
    public InappManagerTests()
    {
        AnalyticsEvent.sendEvent = _sent.Add;
        InappManager.services = _fake;
        InappManager.CreateInstance();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns a copy and then clears the log, so the next check sees only what happened since.
    /// Without the copy the clear would empty the result too.
    /// </summary>
    string[] TakeCalls()
    {
        var calls = _fake.calls.ToArray();
        _fake.calls.Clear();
        return calls;
    }

    [Fact]
    public void PurchaseRecordsItemCoversScreenAndAsksTheStore()
    {
        InappManager.PurchaseInapp("gold_02_gf", "ShortageOffer");

        var item = InappManager.GetInappProcessItem("gold_02_gf");
        Assert.Equal(new[] { "Loading(2)", "PurchaseItem(gold_02_gf)" }, TakeCalls());
        Assert.Equal(AnalyticsUniqueID.u_sale_id, item.unique_id);
        Assert.Equal("Gold", item.category);
        Assert.Equal("", item.category_sub);
        Assert.Equal(4.99f, item.revenueUSD);
        // Y because the fake reports no earlier purchase; the item also stays pending, as the
        // store has not answered yet.
        Assert.Equal("Y", item.first_conversion);
        Assert.Equal("ShortageOffer", item.place);
        Assert.True(InappManager.CheckPendingInappPurchasesByInappId("gold_02_gf"));
    }

    [Fact]
    public void AnswerInTimeCreditsAndOpensTheCompletePopup()
    {
        InappManager.PurchaseInapp("gold_02_gf", "Shop");
        TakeCalls();

        QNEvents.onInAppPurchase?.Invoke(true, "gold_02_gf");

        // The popup text is 10079 with the 550 gold of this product filled in. Crediting comes
        // before the popup is shown.
        Assert.Equal(new[] { "CloseLoading", "Credit(gold_02_gf)", "Complete(You got 550 gold)" }, TakeCalls());
        Assert.False(InappManager.CheckPendingInappPurchases());
        var sale = Assert.Single(_sent);
        Assert.Equal("saleshistory", sale.EventName);
        Assert.Equal("Shop", sale.parameters["place"]);
    }

    [Fact]
    public void LateAnswerComesAsAQueuedSystemDialog()
    {
        InappManager.PurchaseInapp("package_01_gf", "");
        Assert.Equal("Package", InappManager.GetInappProcessItem("package_01_gf").category);
        // Closing the loading popup by its sale id before the store answers is what makes the
        // answer late. The flow then queues a system dialog instead of opening the complete popup.
        InappManager.CloseLoading(AnalyticsUniqueID.u_sale_id);
        TakeCalls();

        QNEvents.onInAppPurchase?.Invoke(true, "package_01_gf");

        Assert.Equal(new[] { "CloseLoading", "Credit(package_01_gf)", "System(text10149)" }, TakeCalls());
    }

    /// <summary>
    /// The first flag chooses the dialog: Common when the answer is in time, System when it is
    /// late. A store that is not initialised adds a new InitializePurchasing after the dialog. In
    /// each row the pending item is removed and no sale event is sent.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "CloseLoading", "Common(text10077)" })]
    [InlineData(true, true, new[] { "CloseLoading", "System(text10077)" })]
    [InlineData(false, false, new[] { "CloseLoading", "Common(text10077)", "InitializePurchasing" })]
    public void FailedPurchaseCreditsNothing(bool delayed, bool storeReady, string[] expected)
    {
        _fake.initialized = storeReady;
        InappManager.PurchaseInapp("gold_01_gf", "Shop");
        if (delayed) InappManager.CloseLoading(AnalyticsUniqueID.u_sale_id);
        TakeCalls();

        QNEvents.onInAppPurchase?.Invoke(false, "gold_01_gf");

        Assert.Equal(expected, TakeCalls());
        Assert.False(InappManager.CheckPendingInappPurchases());
        Assert.Empty(_sent);
    }

    /// <summary>
    /// With no pending item there is no sale data to report, so no event goes out. The gold is
    /// still credited, and the message takes the queued route of a late answer.
    /// </summary>
    [Fact]
    public void PurchaseHandedOverWithoutAStartIsCreditedAndAnnounced()
    {
        QNEvents.onInAppPurchase?.Invoke(true, "gold_02_gf");

        Assert.Equal(new[] { "CloseLoading", "Credit(gold_02_gf)", "System(You got 550 gold)" }, TakeCalls());
        Assert.Empty(_sent);
    }

    [Fact]
    public void ResultsMatchTheFirstPurchaseOfTheSameProduct()
    {
        _fake.purchasedBefore = true;
        InappManager.PurchaseInapp("gold_01_gf", "Shop");
        // Has to be kept here, because the second purchase overwrites u_sale_id.
        var first = AnalyticsUniqueID.u_sale_id;
        InappManager.PurchaseInapp("gold_01_gf", "ShortageOffer");

        InappManager.HandlePurchaseResult(true, "gold_01_gf");

        // One answer settles one item, the oldest for that product. The item left therefore has
        // the second id, and its first_conversion is N because the fake reports an earlier
        // purchase.
        var left = Assert.Single(InappManager.inappProcessitem);
        Assert.NotEqual(first, left.unique_id);
        Assert.Equal("N", left.first_conversion);
    }

    [Fact]
    public void StoreReadyTakesLocalPrices()
    {
        QNEvents.onInappInitialzation?.Invoke(true);
        // A failed initialisation must not ask for prices, so two signals leave a single call.
        QNEvents.onInappInitialzation?.Invoke(false);

        Assert.Equal(new[] { "SetLocalPriceString" }, TakeCalls());
    }
}
