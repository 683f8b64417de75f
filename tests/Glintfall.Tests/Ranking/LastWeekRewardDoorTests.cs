using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.InGame;
using Glintfall.Tests.Server;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Tests.Ranking;

/// The last-week reward claimed from the in-game trophy button of the whole game, against a loopback
/// game server that says yes, fails with a status, hangs, or is cut off.
public sealed class LastWeekRewardDoorTests
{
    public enum Answer { Yes, Status500, TimeOut, Disconnected }

    const int k_Rank7Gold = 300;

    static LoopbackServer Server(Answer answer)
    {
        var server = new LoopbackServer();
        server.On("/start", """{"notices":[],"has_last_reward":true}""");
        server.On("/rankings", """
            {"weekly_top":[{"ranking":1,"username":"Ann","value":90,"country":"KR"}],
             "last_weekly_top":[{"ranking":1,"username":"Bo","value":50,"country":"KR"}],
             "last_weekly_my":{"ranking":7,"username":"me","value":20,"country":"US"},
             "overall_my":{"ranking":77,"username":"me","value":3,"country":"US"}}
            """);
        server.On("/get_lastweek_rewards", answer switch
        {
            Answer.Yes => new LoopbackServer.Reply(Body: """{"success":true}"""),
            Answer.Status500 => new LoopbackServer.Reply(Status: 500, Body: "{}"),
            _ => new LoopbackServer.Reply(Hang: true),
        });
        // The level fetch made at start-up fails at once, so the claim finds the queue free.
        server.On("/get_level", new LoopbackServer.Reply(Drop: true));
        return server;
    }

    static LastLeaderboardRewardPopup OpenRewardFromTrophy(InGameHost host)
    {
        Assert.True(host.StepUntilAnswered(() => RankingManager.IsShowLastRewardsPopup()), "no pending reward");
        host.app.engine.TapButton("BtnLeaderboard");
        return host.WaitFor<LastLeaderboardRewardPopup>();
    }

    [Theory]
    [InlineData(Answer.Yes)]
    [InlineData(Answer.Status500)]
    [InlineData(Answer.TimeOut)]
    [InlineData(Answer.Disconnected)]
    public void OnlyTheServersYesPaysAndEveryFailureReturnsToTheResult(Answer answer)
    {
        using var server = Server(answer);
        using var host = InGameHost.Boot(serverUrl: server.BaseUrl);
        var popup = OpenRewardFromTrophy(host);
        Assert.Equal(k_Rank7Gold.ToString(), popup.txtRewardCoinAmount.text);
        var gold = LocalData.Inventory.Coins;

        // Only requests that are never answered get a short limit; answered ones keep the game's own, so a
        // busy machine cannot turn the server's yes into a time-out.
        if (answer is Answer.TimeOut or Answer.Disconnected) GameServer.instance.requestTimeLimit = 0.5f;
        if (answer == Answer.Disconnected)
        {
            // Holds the queue so that the claim leaves only once the network is gone.
            server.On("/get_level", new LoopbackServer.Reply(Hang: true));
            GameServer.SendGetLevel(1);
        }
        host.app.engine.TapButton("BtnClaim");
        if (answer == Answer.Disconnected) Application.internetReachability = NetworkReachability.NotReachable;
        Assert.Equal(LastLeaderboardRewardPopup.State.Opening, popup.state);

        if (answer == Answer.Yes)
        {
            Assert.True(host.StepUntilAnswered(() => popup.btnConfirm.gameObject.activeInHierarchy && popup.state == LastLeaderboardRewardPopup.State.Opened));
            Assert.Equal(gold + k_Rank7Gold, LocalData.Inventory.Coins);
            Assert.False(RankingManager.HasLastWeeklyReward);
            host.app.engine.TapButton("BtnConfirm");
            Assert.True(host.StepUntil(() => host.Top is LeaderBoardPopup));
            return;
        }

        Assert.True(host.StepUntilAnswered(() => host.Top is CommonPopup && !host.Scene.OpeningPopup()), "no message");
        var message = (CommonPopup)host.Top;
        Assert.Equal(TextData.GetText("10114"), message.txtDescription.text);
        Assert.Equal(LastLeaderboardRewardPopup.State.LastInfo, popup.state);
        Assert.True(popup.lastInfo.activeSelf);
        Assert.False(popup.Rewards.activeSelf);
        Assert.Equal(gold, LocalData.Inventory.Coins);
        Assert.True(RankingManager.HasLastWeeklyReward);

        // The claim can be tried again once the message is gone.
        // Popup objects carry their path as name, so the button is tapped where it is drawn.
        host.app.engine.TapScreen(EngineTestHost.ScreenPointOf(message.btnConfirm.gameObject));
        Assert.True(host.StepUntil(() => host.Top == popup && !host.Scene.OpeningPopup()));
        Assert.True(popup.btnConfirm.gameObject.activeInHierarchy);
        Assert.True(GameObject.Find("BtnClaim").activeInHierarchy);
    }
}
