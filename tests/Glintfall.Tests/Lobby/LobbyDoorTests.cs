using System.Net;
using System.Net.Sockets;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.InGame;
using Glintfall.Tests.Server;
using Glintfall.UI.Lobby;
using Glintfall.UI.Ranking;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Tests.Lobby;

/// Lobby doors of the whole game, pressed from the in-game menu row, with the network up but the game
/// server and the time server out of reach: what a player sees when only the services are gone.
public sealed class LobbyDoorTests
{
    static string NoServerUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port;
    }

    static InGameHost BootWithoutServices()
    {
        var host = InGameHost.Boot(serverUrl: NoServerUrl());
        // Nothing answers on the loopback's time port, so the network clock stays unknown.
        EventTimer.ntpServer = "127.0.0.1";
        EventTimer.lastNetworkUpdateTime = DateTime.MinValue;
        return host;
    }

    static void Tap(InGameHost host, GameObject go) => host.app.engine.TapScreen(EngineTestHost.ScreenPointOf(go));

    static T Open<T>(InGameHost host, string button) where T : Popup
    {
        // A popup takes taps once its opening has settled.
        host.StepSeconds(0.5f);
        host.app.engine.TapButton(button);
        var popup = host.WaitFor<T>();
        host.Step(2);
        return popup;
    }

    [Fact]
    public void LeaderboardWithoutItsServerSaysItIsOfflineOnBothTabs()
    {
        using var host = BootWithoutServices();
        host.StepSeconds(2);
        // The banner strip runs along the bottom: the menu row must sit above it to take the tap.
        Assert.NotNull(GameObject.Find("LocalAdsBanner"));
        var board = Open<LeaderBoardPopup>(host, "BtnLeaderboard");
        var offline = TextData.GetText(RankingTextIds.EmptyOffline).Trim();

        Assert.True(board.txtEmptyDescription.gameObject.activeInHierarchy, $"weekly {RankingManager.GetRankingCount(Glintfall.Data.RankingType.Weekly)} received {RankingManager.RankingsReceived} self {board.txtEmptyDescription.gameObject.activeSelf}");
        Assert.Equal(offline, board.txtEmptyDescription.GetComponent<Label>().text);
        Tap(host, board.tabOverallOff);
        Assert.Equal(offline, board.txtEmptyDescription.GetComponent<Label>().text);
    }

    [Fact]
    public void ChangeNameWithoutItsServerFailsInTimeSaysSoAndFreesTheField()
    {
        using var host = BootWithoutServices();
        GameServer.instance.requestTimeLimit = 1f;
        Open<LeaderBoardPopup>(host, "BtnLeaderboard");
        var popup = Open<ChangeNamePopup>(host, "BtnChangeName");

        Tap(host, popup.inputField.gameObject);
        host.app.engine.Type("Newcomer");
        Assert.Equal("Newcomer", popup.inputField.text);
        Tap(host, popup.transform.Find("Frame/BtnConfirm").gameObject);
        Assert.False(popup.inputField.interactable);

        Assert.True(host.StepUntilAnswered(() => host.Top is CommonPopup && !host.Scene.OpeningPopup()), "no message after the request failed");
        Assert.Equal(TextData.GetText(LobbyTextIds.RequestFailed), ((CommonPopup)host.Top).txtDescription.text);
        Assert.True(popup.inputField.interactable);
    }

    /// A player the server ranks but has given no name, and who has chosen none: the own row and the name
    /// popup say "Guest", and the stored name stays empty.
    [Theory]
    [InlineData("", "Guest")]
    [InlineData("Newcomer", "Newcomer")]
    public void TheOwnRankingRowAndChangeNameShowTheNameOrGuestWhileTheStoredNameStaysAsItWas(string name, string shown)
    {
        using var server = new LoopbackServer();
        // Late enough that the player below is on level 5 when the rankings come in.
        server.On("/rankings", new LoopbackServer.Reply(DelayMs: 3000, Body: $$$"""
            {"weekly_top":[{"ranking":1,"username":"Ann","value":9,"country":"KR"},{"ranking":2,"username":"{{{name}}}","value":3,"country":"KR"}],
             "weekly_my":{"ranking":2,"username":"{{{name}}}","value":3,"country":"KR"}}
            """));
        using var host = InGameHost.Boot(serverUrl: server.BaseUrl);
        LocalData.User.CurrentLevelNum = 5;
        if (name != "") LocalData.User.UserName = name;
        Assert.True(host.StepUntilAnswered(() => RankingManager.GetRankingCount(RankingType.Weekly) == 2));
        Assert.Equal("Guest", TextData.GetText(LobbyTextIds.GuestName));

        var board = Open<LeaderBoardPopup>(host, "BtnLeaderboard");
        Assert.True(board.MyRanking.activeInHierarchy);
        Assert.Equal(shown, board.me.txtUserNameMe.text);
        var popup = Open<ChangeNamePopup>(host, "BtnChangeName");
        Assert.Equal(shown, popup.txtNickName.text);

        Assert.Equal(name, LocalData.User.UserName);
        Assert.Equal(name, RankingManager.GetMyRankingItem().userName);
    }

    [Fact]
    public void GiftBoxWithoutTheNetworkClockSaysItWaitsAndCountsOnceTheClockIsKnown()
    {
        using var host = BootWithoutServices();
        var box = Open<GoldRewardPopup>(host, "BtnGiftBox");

        Assert.Equal(GoldRewardPopup.State.Closed, box.state);
        Assert.Equal(TextData.GetText(LobbyTextIds.WaitingForClock).Trim(), box.txtTimerCaption.GetComponent<Label>().text);
        Assert.DoesNotContain("20:00", box.txtTimer.text);

        // The clock arrives while the popup is open: the countdown takes over at once.
        Glintfall.Data.LocalData.RewardsBox.RemainingTimer = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        EventTimer.lastNetworkUpdateTime = new DateTime(2026, 1, 1, 12, 5, 0, DateTimeKind.Utc);
        EventTimer.lastNetworkSyncRealTime = Time.realtimeSinceStartup;
        host.Step();
        Assert.Equal("15:00", box.txtTimer.text);
        Assert.Equal(TextData.GetText(LobbyTextIds.NextGift).Trim(), box.txtTimerCaption.GetComponent<Label>().text);
    }
}
