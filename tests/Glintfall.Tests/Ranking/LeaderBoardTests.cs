using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Server;
using Glintfall.Tests.Lobby;
using Glintfall.UI.Ranking;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Tests.Ranking;

public sealed class LeaderBoardTests : IDisposable
{
    readonly LobbyFixture _f = new();
    /// <summary>
    /// One entry per grant, so tests can check both the amount and the number of payments.
    /// </summary>
    readonly List<int> _gold = new();

    public LeaderBoardTests()
    {
        Resources.RegisterTemplatesIn(typeof(LeaderBoardPopup).Assembly);
        RankingLinks.userName = () => "Kim";
        RankingLinks.currentLevelNum = () => 31;
        RankingLinks.addFreeGold = (g, _, _) => _gold.Add(g);
    }

    public void Dispose()
    {
        _f.Dispose();
        RankingLinks.ResetStatics();
    }

    static ServerWeeklyUserInfo W(int rank, string name, int value) => new() { ranking = rank, username = name, value = value, country = "KR" };

    /// <summary>
    /// Ranks run from 1 to rows with falling values, so rank 30 has 970. The row at myRank takes
    /// the name given by the userName hook, which lets it be recognised as the player's. Last
    /// week's rank is fixed at 7, whatever myRank is.
    /// </summary>
    static ResponseGetRankingsMessage Board(int rows, int myRank) => new()
    {
        weekly_top = Enumerable.Range(1, rows).Select(r => W(r, r == myRank ? "Kim" : "P" + r, 1000 - r)).ToList(),
        weekly_my = W(myRank, "Kim", 1000 - myRank),
        last_weekly_top = new() { W(1, "Bo", 50), W(2, "Al", 40) },
        last_weekly_my = W(7, "Kim", 20),
    };

    [Theory]
    [InlineData(1, "First", "1")]
    [InlineData(2, "Second", "2")]
    [InlineData(3, "Third", "3")]
    [InlineData(4, "RankingNum", "4")]
    [InlineData(0, "RankingNum", "-")]
    public void RowShowsAMedalForTheTopThreeAndTheNumberOtherwise(int rank, string shown, string number)
    {
        var row = UIRankingItem.Build(_f.scene.canvas.transform);
        row.Init(RankingType.Weekly, new RankingItem { userName = "<color=red>Ann</color>", weeklyRankingNum = rank });
        foreach (var part in new[] { "First", "Second", "Third", "RankingNum" })
            Assert.Equal(part == shown, row.transform.Find(part).gameObject.activeSelf);
        Assert.Equal(number, row.txtRanking.text);
        Assert.Equal("-", row.txtStars.text);
        // Names from the server are shown as sent, never as markup.
        Assert.Equal("<color=red>Ann</color>", row.txtUserNameOther.text);
        Assert.False(row.txtUserNameOther.richText);
        Assert.False(row.txtUserNameMe.richText);
    }

    [Theory]
    [InlineData(1, 100, 0)]
    [InlineData(2, 100, 0)]
    [InlineData(30, 100, 28)]
    [InlineData(101, 100, 0)]
    [InlineData(-1, 100, 0)]
    public void ListOpensWithTheRowAboveThePlayersAtTheTop(int myRank, int count, int top) =>
        Assert.Equal(top, UIRankingList.StartRow(myRank, count));

    [Fact]
    public void BoardOpenedBeforeTheRankingsFillsWhenTheyArrive()
    {
        var popup = _f.Open<LeaderBoardPopup>(LeaderBoardPopup.k_Path);
        Assert.True(popup.txtEmptyDescription.gameObject.activeSelf);
        Assert.False(popup.weeklyList.gameObject.activeSelf);
        Assert.False(popup.MyRanking.activeSelf);

        RankingManager.UpdateRankings(Board(40, 30));
        _f.host.StepSeconds(0.3f);
        Assert.False(popup.txtEmptyDescription.gameObject.activeSelf);
        Assert.True(popup.weeklyList.gameObject.activeSelf);
        var view = popup.weeklyList.loopListView;
        Assert.Equal(40, view.itemCount);
        Assert.InRange(view.activeCellCount, 1, 12);
        Assert.True(popup.MyRanking.activeSelf);
        Assert.Equal("30", popup.me.txtRanking.text);
        Assert.True(popup.me.me.activeSelf);
    }

    [Fact]
    public void OfflineOverallTabSaysTheBoardCannotLoadAndNoLastWeekPopupOpens()
    {
        RankingManager.UpdateRankings(Board(5, 3));
        RankingManager.HasLastWeeklyReward = true;
        Application.internetReachability = NetworkReachability.NotReachable;
        var popup = _f.Open<LeaderBoardPopup>(LeaderBoardPopup.k_Path);
        popup.OnClickOverall();
        Assert.Equal(RankingTextIds.EmptyOffline, popup.txtEmptyDescription.textID);
        _f.host.StepSeconds(1f);
        Assert.Equal(new[] { LeaderBoardPopup.k_Path }, _f.Popups);
    }

    [Fact]
    public void PendingRewardOpensAfterTheBackKeyUnlocksAndPaysOnce()
    {
        RankingManager.UpdateRankings(Board(5, 3));
        RankingManager.HasLastWeeklyReward = true;
        _f.Open<LeaderBoardPopup>(LeaderBoardPopup.k_Path);
        Assert.Single(_f.Popups);
        _f.host.StepSeconds(0.5f);
        var reward = _f.Top<LastLeaderboardRewardPopup>();
        Assert.NotNull(reward);
        Assert.Equal("300", reward.txtRewardCoinAmount.text);

        reward.OnClickClaim();
        Assert.Equal(LastLeaderboardRewardPopup.State.Opening, reward.state);
        GameServer.CallMessage("get_lastweek_rewards", new ResponseGetLastWeekRewards { success = true });
        GameServer.CallMessage("get_lastweek_rewards", new ResponseGetLastWeekRewards { success = true });
        reward.OnClickClaim();
        Assert.Equal(new[] { 300 }, _gold);
        Assert.False(RankingManager.HasLastWeeklyReward);
        _f.host.StepSeconds(1.2f);
        Assert.Equal(LastLeaderboardRewardPopup.State.Opened, reward.state);
        Assert.True(reward.btnConfirm.gameObject.activeSelf);
    }

    [Fact]
    public void FailedClaimReturnsToTheResultAndCanBeTriedAgain()
    {
        RankingManager.UpdateRankings(Board(5, 3));
        RankingManager.HasLastWeeklyReward = true;
        var reward = _f.Open<LastLeaderboardRewardPopup>(LastLeaderboardRewardPopup.k_Path);
        reward.OnClickClaim();
        GameServer.CallMessage("get_lastweek_rewards", new ErrorMessage { error_code = 1000, error_message = "get_lastweek_rewards Disconnect!" });
        Assert.Equal(LastLeaderboardRewardPopup.State.LastInfo, reward.state);
        Assert.Empty(_gold);
        _f.host.Step(3);
        Assert.Equal(TextDataOf(RankingTextIds.RequestFailed), _f.DialogText);
    }

    static string TextDataOf(string id) => TextData.GetText(id);
}
