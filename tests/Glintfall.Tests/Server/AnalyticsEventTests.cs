/*
 * Checks what analytics events contain: which event and parameter names each service takes, which
 * values the event constructors work out, and which correlation ids they copy. The tests set
 * delegates on AnalyticsLinks and AnalyticsEvent or ids on AnalyticsUniqueID, then build an event
 * and read its parameters. That state is static, so it has to be in place before the event is
 * built, and each test runs on its own engine host.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Tests.Server;

public sealed class AnalyticsEventTests : IDisposable
{
    readonly EngineTestHost _host = EngineTestHost.Create(1);

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so a link bound in one
    /// test, such as paidGold answering 777, is not meant to reach the next.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        AnalyticsLinks.ResetStatics();
    }

    /// <summary>
    /// Keeps the order in which the dictionary lists its keys, because the play end test compares
    /// them as a sequence and a moved key fails it.
    /// </summary>
    static string[] Keys(Glintfall.Platform.QNBaseAnalyticsEvent e) => e.parameters.Keys.ToArray();

    /// <summary>
    /// A refused name comes back as an empty string, not null: GA4 with purchase gives false and
    /// "", GA4 with funnel gives true and funnel. A service called Other is answered the same way
    /// and does not throw.
    /// </summary>
    [Theory]
    [InlineData("GA4", "funnel", true)]
    [InlineData("GA4", "saleshistory", true)]
    [InlineData("GA4", "purchase", false)]
    [InlineData("Adjust", "funnel", false)]
    [InlineData("Other", "funnel", false)]
    public void EventListsPerService(string service, string eventName, bool taken)
    {
        Assert.Equal(taken, AnalyticsEventName.HasEvent(service, eventName));
        Assert.Equal(taken ? eventName : "", AnalyticsEventName.GetEventName(service, eventName));
    }

    /// <summary>
    /// The lists differ by service, so pur is taken for Adjust and refused for GA4. A longer name
    /// does not pass on its beginning: continue is taken, continue_count is not.
    /// </summary>
    [Theory]
    [InlineData("GA4", "continue", true)]
    [InlineData("GA4", "network", true)]
    [InlineData("GA4", "score", true)]
    [InlineData("GA4", "continue_count", false)]
    [InlineData("GA4", "pur", false)]
    [InlineData("Adjust", "pur", true)]
    [InlineData("Adjust", "level", false)]
    public void ParameterListsPerService(string service, string parameter, bool taken)
    {
        Assert.Equal(taken, AnalyticsParamsName.HasParameter(service, parameter));
        Assert.Equal(taken ? parameter : "", AnalyticsParamsName.GetParameterName(service, parameter));
    }

    [Fact]
    public void WhitelistsFilterTheParametersTheFacadeSends()
    {
        // Comes first because the GA4 getters called below are expected to apply these lists.
        Glintfall.Composition.PlatformBinder.BindAnalyticsLists();
        var sale = new SalesHistoryAnalytics(new InappProcessItem { unique_id = "s1", productId = "gold_01_gf", place = "Shop" });
        // device_secret must be held back by name. score is a name GA4 takes, as
        // ParameterListsPerService shows, yet with a bool value it is absent from the expected
        // list too, so being listed is not enough to be sent.
        sale.parameters.Add("device_secret", "x");
        sale.parameters.Add("score", true);

        var sent = sale.GetGA4Parameter().Select(p => p.Name).ToArray();

        Assert.Equal("saleshistory", sale.GetGA4EventName());
        Assert.Equal(new[] { "u_sale_id", "product_id", "revenue", "discount", "place" }, sent);
        Assert.Equal("", new FakeEvent().GetGA4EventName());
    }

    /// <summary>
    /// Bears a name that GA4 refuses, so its GA4 event name has to come out empty.
    /// </summary>
    sealed class FakeEvent : Glintfall.Platform.QNBaseAnalyticsEvent
    {
        public FakeEvent() => EventName = "purchase";
    }

    [Fact]
    public void ListsRebuildThemselvesWhenEmpty()
    {
        // Clears the lists so that the lookup below has to fill them by itself. The count of 59
        // means that adding or removing a GA4 parameter also changes this test.
        AnalyticsParamsName.ResetStatics();

        Assert.True(AnalyticsParamsName.HasParameter("GA4", "tag"));
        Assert.Equal(59, AnalyticsParamsName.GA4Params.Count);
    }

    [Fact]
    public void FunnelStepIsSentOncePerInstall()
    {
        var sent = new List<string>();
        AnalyticsEvent.sendEvent = e => sent.Add(e.EventName + ":" + e.parameters["funnel_step"]);

        // The first call stores 1 in PlayerPrefs under the step's own key, and the repeat is
        // dropped. TutorialCube has a different key and still goes out.
        AnalyticsEvent.SendFunnelEvent("FirstMove");
        AnalyticsEvent.SendFunnelEvent("FirstMove");
        AnalyticsEvent.SendFunnelEvent("TutorialCube");

        Assert.Equal(new[] { "funnel:FirstMove", "funnel:TutorialCube" }, sent);
        Assert.Equal(1, PlayerPrefs.GetInt("Analytics_Funnel_FirstMove", 0));
    }

    [Fact]
    public void AfterEndFunnelNoStepIsSent()
    {
        var sent = 0;
        AnalyticsEvent.sendEvent = _ => sent++;

        // No step has been sent yet, so it is the end of the funnel, not the once-only flag, that
        // must silence all ten.
        AnalyticsEvent.EndFunnel();
        foreach (var step in AnalyticsParamsValue.FunnelSteps) AnalyticsEvent.SendFunnelEvent(step);

        Assert.Equal(0, sent);
        Assert.Equal(10, AnalyticsParamsValue.FunnelSteps.Length);
    }

    [Fact]
    public void PlayEndCarriesItsParametersInOrder()
    {
        // The mode reaches the event through this link and is reported under another name:
        // DropQuest becomes the play_category DailyQuest.
        AnalyticsLinks.gameMode = () => GameMode.DropQuest;
        AnalyticsLinks.selectedLevelLoseCount = () => 2;
        // The play id must exist before the event is built, since the event is compared with it
        // below.
        AnalyticsUniqueID.GeneratePlayUniqueID();

        var e = new PlayEndAnalyticsEvent("Clear", 37, 3, 1, 2, 0, 4, 25, 0, 1, 120, 95);

        Assert.Equal("playend", e.EventName);
        Assert.Equal(new[]
        {
            "tag", "u_play_id", "play_category", "play_result", "level", "ranking", "replay", "mode", "continue", "use_item",
            "left_move", "allowed_move", "left_star", "left_rainbow_star", "get_gold", "playtime",
        }, Keys(e));
        Assert.Equal("DailyQuest", e.parameters["play_category"]);
        Assert.Equal(-1, e.parameters["ranking"]);
        Assert.Equal("Y", e.parameters["replay"]);
        Assert.Equal("VeryHard", e.parameters["mode"]);
        // Both item counts share one JSON string, and a count of zero is written out, not left
        // out.
        Assert.Equal("{\"Shuffle\":2,\"AddMove\":0}", e.parameters["use_item"]);
        Assert.Equal(AnalyticsUniqueID.u_play_id, e.parameters["u_play_id"]);
    }

    /// <summary>
    /// The reason picks at most one of the three ids. For IAPShop only u_sale_id is filled, and for
    /// DailyQuest none is; the others are present as empty strings.
    /// </summary>
    [Theory]
    [InlineData("IAPShop", "", "sale", "")]
    [InlineData("ClearBox", "achv", "", "")]
    [InlineData("WeeklyRanking", "achv", "", "")]
    [InlineData("AdsReward", "", "", "ad")]
    [InlineData("DailyQuest", "", "", "")]
    public void MoneyGainCarriesTheIdOfItsSource(string reason, string achv, string sale, string ad)
    {
        // All three ids are set in every case, so an id copied for the wrong reason shows up.
        AnalyticsUniqueID.u_achv_id = "achv";
        AnalyticsUniqueID.u_sale_id = "sale";
        AnalyticsUniqueID.u_reward_ad_id = "ad";
        AnalyticsLinks.paidGold = () => 777;

        var e = new MoneyAnalyticsEvent("PaidGold", 100, reason, "detail");

        Assert.Equal("Get", e.parameters["tag"]);
        Assert.Equal(achv, e.parameters["u_achv_id"]);
        Assert.Equal(sale, e.parameters["u_sale_id"]);
        Assert.Equal(ad, e.parameters["u_ad_id"]);
        Assert.Equal(777, e.parameters["money_hold"]);
    }

    [Fact]
    public void CorrelationIdsAreDashedLowerCaseGuidsAndAbsentUntilMade()
    {
        // Needs the ids to be null when the test starts, so ids made by earlier tests must have
        // been cleared.
        Assert.Null(AnalyticsUniqueID.u_play_id);

        var id = AnalyticsUniqueID.GenerateSaleUniqueID();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.NotEqual(id, AnalyticsUniqueID.GenerateSaleUniqueID());
    }

    [Fact]
    public void BackgroundResourceHasEmptyIdsAndOwnedCount()
    {
        // A play id exists here, so the empty one on the background event is a choice of that
        // event; the booster below does carry it.
        AnalyticsUniqueID.GeneratePlayUniqueID();
        AnalyticsLinks.ownedBackgroundCount = () => 4;

        // The held count passed in is 0, but the event reports 4 from ownedBackgroundCount. The
        // booster keeps its own 3, and its negative delta makes the tag Use.
        var background = new ResourceAnalyticsEvent("Background", "bg_07", 1, 0, "Gacha", "Shop");
        var booster = new ResourceAnalyticsEvent("Shuffle", "", -1, 3, "Level", "12");

        Assert.Equal("Background_bg_07", background.parameters["resource_name"]);
        Assert.Equal("", background.parameters["u_play_id"]);
        Assert.Equal(4, background.parameters["resource_hold"]);
        Assert.Equal("1", background.parameters["resource_delta"]);
        Assert.Equal("Use", booster.parameters["tag"]);
        Assert.Equal(AnalyticsUniqueID.u_play_id, booster.parameters["u_play_id"]);
        Assert.Equal(3, booster.parameters["resource_hold"]);
    }

    [Fact]
    public void SalesHistoryHasNoProductName()
    {
        var e = new SalesHistoryAnalytics(new InappProcessItem
        {
            unique_id = "s1", productId = "gold_01_gf", category = "Gold", category_sub = "", revenueUSD = 0.99f,
            first_conversion = "Y", place = "ShortageOffer",
        });

        // Stays null even though the item has a productId and a category.
        Assert.Null(e.parameters["product_name"]);
        Assert.Equal(0.99f, e.parameters["revenue"]);
        Assert.Equal("ShortageOffer", e.parameters["place"]);
    }
}
