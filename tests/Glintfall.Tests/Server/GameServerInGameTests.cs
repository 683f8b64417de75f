/*
 * Boots the whole game without a display and checks how it behaves with a game server that
 * answers, one that cannot be reached, and a shop purchase. A test sets the static ServerURL
 * before booting, since requests go out during startup, then steps engine frames until the state
 * it waits for appears. Results are read both from the game's own model and from the requests the
 * loopback server recorded. Dispose puts the URL back and deletes the data directory.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Managers;
using Glintfall.Tests.App;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Tests.Server;

/// The whole game, booted headless, against a game server on the loopback or none at all.
public sealed class GameServerInGameTests : IDisposable
{
    readonly string _dir = AppTestHost.NewDataDir();
    /// <summary>
    /// Read while the instance is being built, before a test body can overwrite the static URL.
    /// </summary>
    readonly string _savedUrl = ApplicationTable.ServerURL;

    public void Dispose()
    {
        ApplicationTable.ServerURL = _savedUrl;
        // The loading views' list is not cleared by the engine's reset; a view left mid-load would hold the next boot.
        Glintfall.UI.UIBaseLoading.ResetStatics();
        AppTestHost.DeleteDataDir(_dir);
    }

    /// <summary>
    /// The scene object can exist while the loader is still up, so both conditions are needed
    /// before a test acts on the game.
    /// </summary>
    static bool InGameScene() => Glintfall.Game.GameScene.instance != null && Loader.instance == null;

    /// <summary>
    /// The limit is real time, not engine time, because answers arrive over real sockets. The
    /// condition is tested before the first frame, so one that already holds costs no step. The
    /// short sleep gives network work on other threads time to advance between frames.
    /// </summary>
    static void StepUntil(AppTestHost host, Func<bool> condition, double seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("condition not met in " + seconds + " s");
            host.engine.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void GameSceneAsksForStartAndRankingsAndTheAnswersFillTheModel()
    {
        using var server = new LoopbackServer();
        server.On("/start", """{"notices":[],"has_last_reward":true}""");
        server.On("/rankings", """
            {"weekly_top":[{"ranking":1,"username":"Ann","value":90,"country":"KR"}],
             "overall_top":[{"ranking":1,"username":"Cy","value":900,"country":"JP"}],
             "overall_my":{"ranking":77,"username":"me","value":0,"country":"US"}}
            """);
        // The replies are scripted first, so even the earliest request finds them. Paths without a
        // script get the server's default reply.
        ApplicationTable.ServerURL = server.BaseUrl;

        // Declared after the server, so it is disposed first and the game stops before the server
        // closes its connections.
        using var host = AppTestHost.Boot(_dir, online: true);
        StepUntil(host, InGameScene);
        // Reaching the scene does not mean the rankings have arrived, so their effect on the model
        // is awaited separately.
        StepUntil(host, () => RankingManager.GetRankingCount(RankingType.Weekly) == 1);

        var paths = server.Snapshot().Select(r => r.Path).ToArray();
        Assert.Contains("/start", paths);
        Assert.Contains("/rankings", paths);
        // The user id is escaped here because the recorded query is raw text. get_level is exempt
        // from the shared prefix.
        Assert.All(server.Snapshot().Where(r => r.Method == "GET" && r.Path != "/get_level"),
            r => Assert.StartsWith("userid=" + Uri.EscapeDataString(LocalData.User.UserId) + "&client_version=", r.Query));
        Assert.True(RankingManager.HasLastWeeklyReward);
        Assert.Equal(77, RankingManager.GetMyRankingNum(RankingType.Overall));
    }

    [Fact]
    public void UnreachableServerLeavesTheGamePlayingAndTheQueueEmpty()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        // Port 0 made the system pick a free port; releasing it leaves an address where nothing
        // listens, so connections fail.
        probe.Stop();
        ApplicationTable.ServerURL = "http://127.0.0.1:" + port;
        var errors = new List<long>();

        using var host = AppTestHost.Boot(_dir, online: true);
        GameServer.onError += e => errors.Add(e.error_code);
        StepUntil(host, InGameScene);
        // An empty queue alone would also hold before anything was sent, so at least two reported
        // errors are required as well.
        StepUntil(host, () => GameServer.instance.WaitingCount == 0 && GameServer.instance.CurrentPacket == null && errors.Count >= 2);
        // Runs on for six engine seconds, so that a request made later can also fail before the
        // codes and the scene are checked.
        host.engine.StepSeconds(6);

        Assert.All(errors, code => Assert.Equal(0, code));
        Assert.True(InGameScene());
        Assert.Equal(0, RankingManager.GetRankingCount(RankingType.Weekly));
    }

    [Fact]
    public void ShopPurchaseIsCreditedShownAndReportedToTheServer()
    {
        using var server = new LoopbackServer();
        ApplicationTable.ServerURL = server.BaseUrl;
        using var host = AppTestHost.Boot(_dir, online: true);
        StepUntil(host, InGameScene);
        host.engine.StepSeconds(2);
        var consent = Glintfall.Engine.GameObject.Find("LocalConsentForm");
        // The consent form may or may not be on screen at this point; when it is, it is answered
        // before the purchase starts.
        if (consent != null)
        {
            var button = consent.GetComponentsInChildren<Glintfall.Engine.Button>().First(b => b.gameObject.name == "DoNotConsent");
            host.engine.TapButton(button.gameObject.hierarchyPath);
        }
        // Taken before the purchase, so the check is on the gain and does not depend on the
        // starting balance.
        var paid = LocalData.Inventory.PaidCoins;

        InappManager.PurchaseInapp("gold_01_gf", "Shop");
        StepUntil(host, () => Glintfall.Engine.GameObject.Find("LocalStorePurchaseSheet") != null);
        host.engine.TapButton("LocalStorePurchaseSheet/Sheet/Buy");
        StepUntil(host, () => server.Snapshot().Any(r => r.Path == "/iap_purchase"));
        // The server has the report now; thirty more frames let the popup and the pending list
        // settle.
        host.engine.Step(30);

        Assert.Equal(paid + EconomyData.GetGoldForPurchase("gold_01_gf"), LocalData.Inventory.PaidCoins);
        Assert.Equal("Popups/PurchaseCompletePopup", Glintfall.Core.BaseScene.Instance.GetTopPopup()?.name);
        Assert.False(InappManager.CheckPendingInappPurchases());
        var report = server.Snapshot().First(r => r.Path == "/iap_purchase");
        Assert.Contains("\"product_id\":\"gold_01_gf\"", report.Body);
    }
}
