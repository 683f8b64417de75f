/*
 * Checks that the delegates other layers call really lead to the game server client, the purchase
 * flow and analytics. Each test creates a ServerFixture, runs GameComposition.Bind and
 * OnlineServices.EnsureCreated, and only then replaces the delegates it wants to watch. The
 * results are read at the far end: requests at the loopback server, answers from the purchase
 * flow, or captured events.
 */
using Glintfall.Composition;
using Glintfall.Data;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.Server;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Tests.Server;

public class OnlineLinksTests
{
    [Fact]
    public void PlayerRecordsAndStoreReachTheGameServerThroughTheirLinks()
    {
        using var f = new ServerFixture();
        GameComposition.Bind();
        OnlineServices.EnsureCreated();
        // Set again after Bind, so that crash lines go to the fixture's list whatever the binding
        // put there.
        ServerLinks.crashLog = f.crashLog.Add;

        DataLinks.sendEndGame(new EndGameReport("u1", "Kim", 37, false, 1, 0, 0, 0, 0));
        QNInAppLinks.sendInapPurchase(new QNPurchaseReport("u1", "google", "gold_01_gf", "USD", "$0.99", "R", "T"));
        // Both calls only start a request, so frames are stepped until two callbacks have been
        // recorded.
        f.StepUntil(() => f.events.Count == 2);

        var sent = f.server.Snapshot();
        Assert.Equal(new[] { "/end_game", "/iap_purchase" }, sent.Select(r => r.Path));
        // The fields left out here keep their defaults and match the zeros in the report, so the
        // whole body can be compared as text.
        Assert.Equal(MessageJson.ToJson(new RequestEndGameMessage
        {
            userid = "u1", username = "Kim", level = 37, clear = false, shuffle_item_count = 1,
        }), sent[0].Body);
        Assert.Contains("\"transactionID\":\"T\"", sent[1].Body);
    }

    [Fact]
    public void StoreAsksThePurchaseFlowWhetherAPurchaseIsInProgress()
    {
        using var f = new ServerFixture();
        GameComposition.Bind();
        OnlineServices.EnsureCreated();
        // Only this product is in the list, so asking for gold_04_gf must give false.
        InappManager.inappProcessitem.Add(new InappProcessItem { productId = "gold_03_gf" });

        Assert.True(QNInAppLinks.hasPurchaseInProgress("gold_03_gf"));
        Assert.False(QNInAppLinks.hasPurchaseInProgress("gold_04_gf"));
        Assert.NotNull(GameServer.instance);
    }

    [Fact]
    public void AdsServiceEventsCarryTheAdIdItMade()
    {
        using var f = new ServerFixture();
        GameComposition.Bind();
        OnlineServices.EnsureCreated();
        var sent = new List<QNBaseAnalyticsEvent>();
        AnalyticsEvent.sendEvent = sent.Add;

        // Has to run before the event is sent, since the event is expected to carry this id.
        QNAdsLinks.generateRewardAdUniqueID();
        QNAdsLinks.sendAdvertisementEvent(new QNAdvertisementInfo("Rewarded", "AdsReward_Clear", "local", "", "unit", "", 0.01f, "1", "", ""));

        var ad = Assert.Single(sent);
        Assert.Equal("advertisement", ad.EventName);
        Assert.Equal("Impression", ad.parameters["tag"]);
        Assert.Equal(AnalyticsUniqueID.u_reward_ad_id, ad.parameters["u_ad_id"]);
        // Two null ids would pass the comparison above, so the id itself is checked too.
        Assert.NotNull(AnalyticsUniqueID.u_reward_ad_id);
    }

    [Fact]
    public void GameSceneFunnelStepsAndPlayIdsReachAnalytics()
    {
        using var f = new ServerFixture();
        GameComposition.Bind();
        OnlineServices.EnsureCreated();
        var sent = new List<string>();
        AnalyticsEvent.sendEvent = e => sent.Add((string)e.parameters["funnel_step"]);
        var links = new Glintfall.Game.GameSceneLinks();

        links.FunnelOnce("FirstIngameEnter");
        links.FunnelOnce("FirstIngameEnter");
        links.StartPlayTimer();
        var first = AnalyticsUniqueID.u_play_id;
        // Each start of the timer makes a new play id, whereas the funnel step above is sent only
        // the first time.
        links.StartPlayTimer();

        Assert.Equal(new[] { "FirstIngameEnter" }, sent);
        Assert.NotNull(first);
        Assert.NotEqual(first, AnalyticsUniqueID.u_play_id);
    }
}
