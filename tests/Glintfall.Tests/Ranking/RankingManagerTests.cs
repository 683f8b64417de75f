using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Server;

namespace Glintfall.Tests.Ranking;

public sealed class RankingManagerTests : IDisposable
{
    readonly EngineTestHost _host = EngineTestHost.Create(1);
    readonly List<(int gold, string reason, string detail)> _gold = new();
    string _name = "Kim";
    int _updates;

    public RankingManagerTests()
    {
        RankingLinks.userId = () => "me-id";
        RankingLinks.userName = () => _name;
        RankingLinks.currentLevelNum = () => 41;
        RankingLinks.changeUserName = n => _name = n;
        RankingLinks.addFreeGold = (g, r, d) => _gold.Add((g, r, d));
        RankingManager.CreateInstance();
        RankingManager.onUpdateRankings += () => _updates++;
    }

    public void Dispose()
    {
        _host.Dispose();
        RankingLinks.ResetStatics();
    }

    static ServerWeeklyUserInfo W(int rank, string name, int value, string country = "KR") =>
        new() { ranking = rank, username = name, value = value, country = country };

    static ResponseGetRankingsMessage Rankings() => new()
    {
        weekly_top = new() { W(1, "Ann", 90), W(2, "Kim", 80), W(3, "Kim", 70) },
        weekly_my = W(2, "Kim", 80, "US"),
        last_weekly_top = new() { W(1, "Bo", 50) },
        last_weekly_my = W(7, "Kim", 20),
        overall_top = new() { new ServerOverallUserInfo { ranking = 1, username = "Cy", value = 900, country = "JP" } },
        overall_my = new ServerOverallUserInfo { ranking = 120, username = "Kim", value = 40, country = "US" },
    };

    [Fact]
    public void RankingsAnswerFillsListsAndOwnEntry()
    {
        RankingManager.UpdateRankings(Rankings());

        Assert.Equal(3, RankingManager.GetRankingCount(RankingType.Weekly));
        Assert.Equal(1, RankingManager.GetRankingCount(RankingType.LastWeekly));
        Assert.Equal(1, RankingManager.GetRankingCount(RankingType.Overall));
        Assert.Equal(0, RankingManager.GetRankingCount(RankingType.Weekly_Endless));
        Assert.Equal(0, RankingManager.GetRankingCount((RankingType)42));
        Assert.Equal(900, RankingManager.GetOverallRankingItem(0).level);
        Assert.Equal("Cy", RankingManager.GetOverallRankingItem(0).userId);
        Assert.Null(RankingManager.GetWeeklyRankingItem(3));
        Assert.Null(RankingManager.GetWeeklyRankingItem(-1));

        Assert.Equal(2, RankingManager.GetMyRankingNum(RankingType.Weekly));
        Assert.Equal(80, RankingManager.GetMyRankingValue(RankingType.Weekly));
        Assert.Equal(7, RankingManager.GetMyRankingNum(RankingType.LastWeekly));
        Assert.Equal(120, RankingManager.GetMyRankingNum(RankingType.Overall));
        Assert.Equal(40, RankingManager.GetMyRankingValue(RankingType.Overall));
        Assert.Equal("US", RankingManager.GetMyRankingItem().country);
        Assert.Equal("me-id", RankingManager.GetMyRankingItem().userId);
        Assert.Equal(1, _updates);
        Assert.False(RankingManager.NeedsWeeklyRankingRefresh());
    }

    [Fact]
    public void OnlyTheRowWithOwnNameAndOwnRankIsMine()
    {
        RankingManager.UpdateRankings(Rankings());

        Assert.Equal(new[] { false, true, false },
            Enumerable.Range(0, 3).Select(i => RankingManager.GetWeeklyRankingItem(i).isMe));
    }

    [Fact]
    public void AbsentListIsLeftEmptyAndUpdateStillRaised()
    {
        RankingManager.UpdateRankings(Rankings());
        RankingManager.UpdateRankings(new ResponseGetRankingsMessage());

        Assert.Equal(0, RankingManager.GetRankingCount(RankingType.Weekly));
        Assert.Equal(2, RankingManager.GetMyRankingNum(RankingType.Weekly));
        Assert.Equal(2, _updates);
    }

    [Fact]
    public void WithoutOwnEntryRankIsMinusOneAndOddTypesAreFixed()
    {
        Assert.Equal(-1, RankingManager.GetMyRankingNum(RankingType.Weekly));
        Assert.Equal(-1, RankingManager.GetMyRankingValue(RankingType.Weekly));

        RankingManager.SetMyRanking();

        Assert.Equal(RankingItem.k_NoRank, RankingManager.GetMyRankingNum((RankingType)9));
        Assert.Equal(0, RankingManager.GetMyRankingValue((RankingType)9));
        Assert.Equal(40, RankingManager.GetMyRankingValue(RankingType.Overall));
    }

    [Fact]
    public void RenameReachesOwnRowsInEveryList()
    {
        RankingManager.UpdateRankings(Rankings());
        _name = "Lee";

        RankingManager.SetMyRanking();

        Assert.Equal("Lee", RankingManager.GetWeeklyRankingItem(1).userName);
        Assert.Equal("Kim", RankingManager.GetWeeklyRankingItem(2).userName);
    }

    [Fact]
    public void EndGameAnswerRefreshesWeeklyAndAsksForAFetch()
    {
        RankingManager.UpdateRankings(Rankings());

        RankingManager.UpdateEndGameWeeklyRankings(new ResponseEndGameMessage
        {
            weekly_top = new() { W(1, "Kim", 99) },
            weekly_my = W(1, "Kim", 99),
            has_last_reward = true,
        });

        Assert.True(RankingManager.HasLastWeeklyReward);
        Assert.True(RankingManager.NeedsWeeklyRankingRefresh());
        Assert.True(RankingManager.GetWeeklyRankingItem(0).isMe);
        Assert.Equal(1, RankingManager.GetRankingCount(RankingType.Weekly));
        Assert.Equal(1, RankingManager.GetRankingCount(RankingType.LastWeekly));
        Assert.Equal(2, _updates);
    }

    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 800)]
    [InlineData(3, 500)]
    [InlineData(4, 300)]
    [InlineData(7, 300)]
    [InlineData(10, 300)]
    [InlineData(11, 200)]
    [InlineData(50, 200)]
    [InlineData(51, 100)]
    [InlineData(99999, 100)]
    public void LastWeekRewardTiersByRank(int rank, int gold)
    {
        Assert.Equal(gold, RankingManager.GetLastRewardItem(RankingType.LastWeekly, rank).value);
        Assert.Equal(gold, RankingManager.GetLastRewardItem(RankingType.LastWeekly_Endless, rank).value);
        Assert.Equal(InventoryItemType.Gold, RankingManager.GetLastRewardItem(RankingType.Weekly, rank).ItemType);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void RankBelowOneEarnsNothing(int rank)
    {
        Assert.Null(RankingManager.GetLastRewardItem(RankingType.LastWeekly, rank));
    }

    [Fact]
    public void ServerRewardTableIsKeptWhileTheEndlessTableStaysDefault()
    {
        var msg = Rankings();
        msg.weekly_rewards = new RankRewards { reward = new() };
        foreach (var (key, gold) in new[] { ("first", 900), ("second", 400), ("third", 300) })
            msg.weekly_rewards.reward[key] = new RankRewardTier { Gold = gold };

        RankingManager.UpdateRankings(msg);

        Assert.Equal(400, RankingManager.GetLastRewardItem(RankingType.LastWeekly, 2).value);
        Assert.Equal(800, RankingManager.GetLastRewardItem(RankingType.LastWeekly_Endless, 2).value);
        // A short server table has no lower tiers: no reward rather than a crash.
        Assert.Null(RankingManager.GetLastRewardItem(RankingType.LastWeekly, 30));

        RankingManager.UpdateRankings(new ResponseGetRankingsMessage());
        Assert.Equal(900, RankingManager.GetLastRewardItemByIndex(RankingType.Weekly, 0).value);
    }

    [Theory]
    [InlineData(-5000, 0)]
    [InlineData(0, 0)]
    [InlineData(700, 700)]
    [InlineData(1000, 1000)]
    [InlineData(2_000_000_000, 1000)]
    public void ServerRewardGoldStaysWithinTheRewardTable(int sent, int kept)
    {
        var msg = Rankings();
        msg.weekly_rewards = new RankRewards { reward = new() };
        msg.weekly_rewards.reward["first"] = new RankRewardTier { Gold = sent };
        RankingManager.UpdateRankings(msg);
        Assert.Equal(kept, RankingManager.GetLastRewardItemByIndex(RankingType.Weekly, 0).value);
    }

    [Fact]
    public void ClaimGrantsLastWeeksGoldOnceAndClearsTheFlag()
    {
        RankingManager.UpdateRankings(Rankings());
        RankingManager.HasLastWeeklyReward = true;
        Assert.True(RankingManager.IsShowLastRewardsPopup());

        var sent = new List<Glintfall.Platform.QNBaseAnalyticsEvent>();
        AnalyticsEvent.sendEvent = sent.Add;

        RankingManager.ClaimReward(RankingType.LastWeekly);

        Assert.Equal(new[] { (300, "WeeklyRanking", "7") }, _gold);
        Assert.False(RankingManager.HasLastWeeklyReward);
        var achievement = Assert.Single(sent);
        Assert.Equal("achievement", achievement.EventName);
        Assert.Equal("WeeklyRanking", achievement.parameters["achv_category"]);
        Assert.Equal("7", achievement.parameters["achv_result_detail"]);
        Assert.Equal(AnalyticsUniqueID.u_achv_id, achievement.parameters["u_achv_id"]);
    }

    [Fact]
    public void ClaimWithoutOwnEntryOrRankGrantsNothing()
    {
        RankingManager.ClaimReward(RankingType.LastWeekly);
        RankingManager.SetMyRanking();
        RankingManager.ClaimReward(RankingType.LastWeekly);

        Assert.Empty(_gold);
    }

    [Fact]
    public void LastWeekRankingIsOfferedOncePerWeek()
    {
        var week = 10;
        RankingLinks.weekOfYear = () => week;
        RankingManager.UpdateRankings(Rankings());
        PlayerPrefs.SetInt(PlayerPrefsKeys.CheckLastWeeky, 10);
        PlayerPrefs.SetInt(PlayerPrefsKeys.HasCheckedLastWeeklyRanking, 1);

        Assert.False(RankingManager.IsShowLastRankings());

        week = 11;
        Assert.True(RankingManager.IsShowLastRankings());
    }

    [Fact]
    public void ClearRankingsForgetsRowsButKeepsRewardsAndFlags()
    {
        RankingManager.UpdateRankings(Rankings());
        RankingManager.HasLastWeeklyReward = true;

        RankingManager.ClearRankings();

        Assert.Null(RankingManager.GetMyRankingItem());
        Assert.Equal(0, RankingManager.GetRankingCount(RankingType.Weekly));
        Assert.True(RankingManager.HasLastWeeklyReward);
        Assert.Equal(1000, RankingManager.GetLastRewardItem(RankingType.LastWeekly, 1).value);
    }

    [Fact]
    public void EndlessScoreAndStarsCreateTheOwnEntry()
    {
        RankingManager.SetMyWeeklyEndlessWeeklyHighScore(1234);
        RankingManager.AddMyWeeklyStars(3);
        RankingManager.AddMyWeeklyStars(2);

        Assert.Equal(1234, RankingManager.GetMyRankingValue(RankingType.Weekly_Endless));
        Assert.Equal(5, RankingManager.GetMyRankingValue(RankingType.Weekly));
    }

    [Fact]
    public void ServerAnswersReachTheModelAndAnErrorChangesNothing()
    {
        Glintfall.Server.Server.CallMessage(PacketName.k_GetRankings, Rankings());
        Glintfall.Server.Server.CallMessage(PacketName.k_EndGame, new ResponseEndGameMessage { username = "Nova" });
        Glintfall.Server.Server.CallMessage(PacketName.k_GetRankings, new ErrorMessage { error_code = 500 });

        Assert.Equal("Nova", _name);
        Assert.Equal(2, _updates);
        Assert.Equal(1, RankingManager.GetRankingCount(RankingType.LastWeekly));
    }

    [Theory]
    [InlineData("Nova", "Nova")]
    [InlineData("  Nova  ", "Nova")]
    [InlineData("<size=200000>Nova", "Me")]
    [InlineData("ab", "Me")]
    [InlineData("A name far too long for it", "Me")]
    [InlineData("Nova\u0007", "Me")]
    public void TheEndGameNameReplacesThePlayersOnlyWhenItPassesTheNameRule(string sent, string kept)
    {
        _name = "Me";
        Glintfall.Server.Server.CallMessage(PacketName.k_EndGame, new ResponseEndGameMessage { username = sent });
        Assert.Equal(kept, _name);
    }
}
