/*
 * Checks what a finished level, a purchase or a passing day does to the player's records. Most
 * tests set the stage with Playing, call one LocalData entry point such as GameWin, GameLose or
 * PurchaseItems, and compare the static records before and after. GamePlayData carries the result
 * of the last game, including box gold that is rolled at the win but paid only by
 * GrantCoinsOnLevelCompletion. DataFixture supplies the clock, prices and level count and records
 * the reports sent out. Where persistence matters, Restart reloads the records from the file.
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Tests.Data;

/// <summary>
/// Shares the collection of the other player data tests, so that xUnit does not run them in
/// parallel on the same static records.
/// </summary>
[Collection("PlayerData")]
public class GameFlowTests
{
    /// <summary>
    /// Start has to come first, because loading the records would overwrite the values set here. A
    /// selected level equal to currentLevel is a first clear, a lower one a replay. The caller
    /// disposes the fixture.
    /// </summary>
    static DataFixture Playing(int currentLevel, int selected, int gauge = 0)
    {
        var f = new DataFixture();
        f.Start();
        LocalData.User.CurrentLevelNum = currentLevel;
        LocalData.PlayData.WinProgressValue = gauge;
        f.selectedLevel = selected;
        GamePlayData.GameMode = GameMode.Level;
        return f;
    }

    [Fact]
    public void FirstClearFillsTheBoxAndAdvancesTheLadder()
    {
        // A win here adds at least 25, so a gauge of 80 is sure to pass 100 and fill the box
        // whatever is rolled.
        using var f = Playing(15, 15, gauge: 80);
        LocalData.GameWin();

        Assert.InRange(GamePlayData.earnProgress, 25, 50);
        Assert.Equal(80 + GamePlayData.earnProgress, LocalData.PlayData.WinProgressValue);
        Assert.InRange(GamePlayData.earnCoins, 100, 500);
        Assert.Equal(16, LocalData.User.CurrentLevelNum);
        Assert.True(GamePlayData.IsFirstClear);
        Assert.True(f.endGames.Single().cleared);
        Assert.Equal(1, LocalData.Record.TotalWin);

        // Taken before the grant, which pays the box out and sets the earned values back to zero.
        var gold = LocalData.Inventory.Coins;
        var box = GamePlayData.earnCoins;
        var gauge = LocalData.PlayData.WinProgressValue;
        LocalData.GrantCoinsOnLevelCompletion();
        Assert.Equal(gold + box, LocalData.Inventory.Coins);
        // Only 100 is used up and the rest stays: a roll of 30 makes 110 and leaves 10.
        Assert.Equal(gauge - 100, LocalData.PlayData.WinProgressValue);
        Assert.Equal(0, GamePlayData.earnCoins);
        Assert.Equal(0, GamePlayData.earnProgress);
    }

    /// <summary>
    /// At levels 1 and 10 the gain is fixed, unlike the 25 to 50 rolled at level 15 above.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void EarlyLevelsAlwaysAddFifty(int level)
    {
        using var f = Playing(level, level);
        LocalData.GameWin();
        Assert.Equal(50, LocalData.PlayData.WinProgressValue);
    }

    [Fact]
    public void ReplayingAClearedLevelChangesNeitherBoxNorLadder()
    {
        using var f = Playing(16, 3, gauge: 40);
        LocalData.GameWin();
        Assert.Equal(40, LocalData.PlayData.WinProgressValue);
        Assert.Equal(16, LocalData.User.CurrentLevelNum);
        Assert.False(GamePlayData.IsFirstClear);
        // A replay changes no progress but is still reported as a finished game.
        Assert.Single(f.endGames);
    }

    /// <summary>
    /// The replay itself adds nothing to the gauge, but a gauge already at 100 makes the win roll
    /// gold. Paying it out uses the whole 100 and leaves 0.
    /// </summary>
    [Fact]
    public void AFullBoxFromAnEarlierRunStillPaysGold()
    {
        using var f = Playing(16, 3, gauge: 100);
        // The field is static, so a value left by an earlier game could satisfy the range check
        // below.
        GamePlayData.earnCoins = 0;
        LocalData.GameWin();
        Assert.InRange(GamePlayData.earnCoins, 100, 500);
        var gold = LocalData.Inventory.Coins;
        LocalData.GrantCoinsOnLevelCompletion();
        Assert.True(LocalData.Inventory.Coins > gold);
        Assert.Equal(0, LocalData.PlayData.WinProgressValue);
    }

    /// <summary>
    /// The level stays at 20, as there is no level 21 to move to. The achievement follows the last
    /// level and not the number in its id: it unlocks here with only 20 levels.
    /// </summary>
    [Fact]
    public void ClearingTheLastLevelMarksAllCompleted()
    {
        using var f = Playing(20, 20);
        f.levelCount = 20;
        LocalData.GameWin();
        Assert.True(LocalData.User.IsAllLevelCompleted);
        Assert.Equal(20, LocalData.User.CurrentLevelNum);
        Assert.Contains("achievement_level_1000_clear", f.unlocked);
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefsKeys.AchievementsClearLevel1000, 0));
    }

    /// <summary>
    /// A drop quest sets only its own flag and counts as a hard quest. The selected level equals
    /// the current one, so the unchanged 30 shows that quest wins do not move the ladder.
    /// </summary>
    [Fact]
    public void QuestWinCompletesTheQuestWithoutEndGameReport()
    {
        using var f = Playing(30, 30);
        GamePlayData.GameMode = GameMode.DropQuest;
        LocalData.GameWin();
        Assert.True(LocalData.DailyQuest.CompleteDropQuest);
        Assert.False(LocalData.DailyQuest.CompleteNormalQuest);
        Assert.Equal(1, LocalData.Record.TotalClearQuestHard);
        Assert.Empty(f.endGames);
        Assert.Contains("achievement_daily_quest_clear", f.unlocked);
        Assert.Equal(30, LocalData.User.CurrentLevelNum);
    }

    /// <summary>
    /// A lost quest does send an end game report, whereas a won quest sends none.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Level)]
    [InlineData(GameMode.NormalQuest)]
    public void LossIsCountedAndReportedInEveryMode(GameMode mode)
    {
        using var f = Playing(30, 30);
        GamePlayData.GameMode = mode;
        LocalData.GameLose();
        Assert.Equal(1, LocalData.Record.TotalLose);
        Assert.Equal(1, GamePlayData.LoseCount);
        Assert.False(f.endGames.Single().cleared);
    }

    [Fact]
    public void WinAndLossAreSavedToTheFile()
    {
        using (var f = Playing(5, 5))
        {
            LocalData.GameWin();
            LocalData.GameLose();
            f.Restart();
            Assert.Equal(6, LocalData.User.CurrentLevelNum);
            // One win and one loss both count as plays.
            Assert.Equal(2, LocalData.Record.PlayCount);
            Assert.Equal(50, LocalData.PlayData.WinProgressValue);
        }
    }

    /// <summary>
    /// In the first row 50 gold takes all 30 free coins and 20 paid ones, leaving 80 paid. In the
    /// second the price equals the free coins and paid gold is untouched. The total spent counts
    /// both kinds, the paid total only the second.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 50, 0, 80, 20)]
    [InlineData(30, 100, 30, 0, 100, 0)]
    [InlineData(100, 5, 40, 60, 5, 0)]
    public void SpendingTakesFreeGoldFirst(int free, int paid, int spend, int freeLeft, int paidLeft, int paidSpent)
    {
        using var f = Playing(5, 5);
        LocalData.Inventory.FreeCoins = free;
        LocalData.Inventory.PaidCoins = paid;
        LocalData.Inventory.SpendCoins(spend, true, "", "");
        Assert.Equal(freeLeft, LocalData.Inventory.FreeCoins);
        Assert.Equal(paidLeft, LocalData.Inventory.PaidCoins);
        Assert.Equal(paidSpent, LocalData.Record.TotalPaidGoldSpent);
        Assert.Equal(spend, LocalData.Record.TotalGoldSpent);
    }

    /// <summary>
    /// The cap applies to the sum of both purses, and the purse being filled gets only the room
    /// that is left. In the first row the 100 free coins limit paid gold to int.MaxValue - 100; in
    /// the second the 5 paid coins limit free gold to int.MaxValue - 5. If both are already full,
    /// neither is reduced.
    /// </summary>
    [Theory]
    [InlineData(false, 100, int.MaxValue - 200, 500, 100, int.MaxValue - 100)]
    [InlineData(true, int.MaxValue - 10, 5, 100, int.MaxValue - 5, 5)]
    [InlineData(true, int.MaxValue, int.MaxValue, 1, int.MaxValue, int.MaxValue)]
    public void GoldIsCappedInSixtyFourBits(bool free, int freeCoins, int paidCoins, int add, int freeAfter, int paidAfter)
    {
        using var f = Playing(5, 5);
        LocalData.Inventory.FreeCoins = freeCoins;
        LocalData.Inventory.PaidCoins = paidCoins;
        // One below the maximum, so even the row that adds a single coin reaches the limit, and
        // the larger ones would overflow 32 bits.
        LocalData.Record.TotalGoldEarnded = int.MaxValue - 1;
        LocalData.Inventory.AddCoins(free, add, false, "", "");
        Assert.Equal(freeAfter, LocalData.Inventory.FreeCoins);
        Assert.Equal(paidAfter, LocalData.Inventory.PaidCoins);
        Assert.Equal(int.MaxValue, LocalData.Inventory.Coins);
        Assert.Equal(int.MaxValue, LocalData.Record.TotalGoldEarnded);
    }

    [Fact]
    public void RandomBackgroundSpendsGoldOnlyWhenOneIsPicked()
    {
        using var f = Playing(5, 5);
        var picked = new List<string>();
        LocalData.onPurchaseCostume += picked.Add;
        LocalData.Inventory.FreeCoins = 10000;
        // There are four backgrounds and three purchases complete the set. With so few owned each
        // costs 900, so 7300 of the 10000 remain.
        for (var i = 0; i < 3; i++) LocalData.BuyRandomCostume();
        Assert.Equal(10000 - 3 * 900, LocalData.Inventory.Coins);
        Assert.Equal(3, picked.Distinct().Count());
        Assert.True(LocalData.Inventory.IsALLPurchaseCostume());

        LocalData.Inventory.FreeCoins = 5000;
        // Nothing is left to pick, so no gold may be spent and no event raised.
        LocalData.BuyRandomCostume();
        Assert.Equal(5000, LocalData.Inventory.Coins);
        Assert.Equal(3, picked.Count);
    }

    [Fact]
    public void PackagePurchaseCreditsPaidGoldAndBoosters()
    {
        using var f = Playing(5, 5);
        LocalData.PurchaseItems("package_01_gf");
        Assert.Equal(3000, LocalData.Inventory.PaidCoins);
        // Includes the 5 a new player starts with, so the package adds 10.
        Assert.Equal(15, LocalData.Inventory.GetItemAmount(BoosterType.Shuffle));
        Assert.Equal(5, LocalData.Inventory.GetItemAmount(BoosterType.Move5));
        Assert.True(LocalData.User.IsInAppPurchased);
        // Comes from the fixture's fixed clock; the time part is written with hyphens too.
        Assert.Equal("2026-03-14 12-03-25", LocalData.Record.FirstPurchase);
    }

    [Fact]
    public void BoosterPurchaseSpendsAndAddsInOneSave()
    {
        using var f = Playing(5, 5);
        // Slot 0 of the fixture sells 3 for 100: 600 gold becomes 500 and 5 boosters become 8.
        LocalData.BuyBoosterItem(BoosterType.Shuffle, 0);
        Assert.Equal(500, LocalData.Inventory.Coins);
        Assert.Equal(8, LocalData.Inventory.GetItemAmount(BoosterType.Shuffle));
        f.Restart();
        Assert.Equal(500, LocalData.Inventory.Coins);
        Assert.Equal(8, LocalData.Inventory.GetItemAmount(BoosterType.Shuffle));
    }

    [Fact]
    public void GiftBoxCountsDownOnTheNetworkClockAndItsGoldIsSavedWithTheTimer()
    {
        using var f = new DataFixture();
        f.Start();
        Assert.Equal(1200, LocalData.RewardsBox.RemainingSecond);
        // As long as no network time is known, the remaining time stays at the full 1200 seconds.
        LocalData.RewardsBox.ClaimRewardBox(false);
        Assert.Equal(1200, LocalData.RewardsBox.RemainingSecond);

        DataFixture.KnowNetworkTime(DataFixture.k_Now);
        // Restarts the recharge on the network clock that has just become known, so that the steps
        // below count from here.
        LocalData.RewardsBox.ResetTimer();
        Assert.Equal(1200, LocalData.RewardsBox.RemainingSecond);
        // One second past the recharge, which takes the remaining time below zero.
        f.host.StepSeconds(1201);
        Assert.True(LocalData.RewardsBox.RemainingSecond < 0);

        var gold = LocalData.Inventory.Coins;
        LocalData.RewardsBox.ClaimRewardBox(true);
        Assert.Equal(gold + 60, LocalData.Inventory.Coins);
        Assert.Equal(1200, LocalData.RewardsBox.RemainingSecond);

        // Both the gold and the restarted recharge are on disk without any further save.
        var claimedAt = LocalData.RewardsBox.RemainingTimer;
        f.Restart();
        Assert.Equal(gold + 60, LocalData.Inventory.Coins);
        Assert.Equal(claimedAt, LocalData.RewardsBox.RemainingTimer, TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// The win at level 11 earns no point even though it moves the player to 12. Wins at 12 and 13
    /// earn one each, the loss between them none, and the second point makes an ad due.
    /// </summary>
    [Fact]
    public void InterstitialsComeAfterEverySecondWinFromLevelTwelve()
    {
        using var f = Playing(11, 11);
        LocalData.GameWin();
        Assert.Equal(0, AdsBalnce.AdPoints);
        Assert.Equal(12, LocalData.User.CurrentLevelNum);

        f.selectedLevel = 12;
        LocalData.GameWin();
        Assert.Equal(1, AdsBalnce.AdPoints);
        Assert.False(AdsBalnce.IsShowInterstitialAd());
        f.selectedLevel = 13;
        LocalData.GameLose();
        Assert.Equal(1, AdsBalnce.AdPoints);
        LocalData.GameWin();
        Assert.True(AdsBalnce.IsShowInterstitialAd());

        // The points still stand at two, so the purchase and then the IsFirstPlay flag are each
        // shown to hold the ad back on their own.
        LocalData.User.IsInAppPurchased = true;
        Assert.False(AdsBalnce.IsShowInterstitialAd());
        LocalData.User.IsInAppPurchased = false;
        AdsBalnce.IsFirstPlay = false;
        Assert.False(AdsBalnce.IsShowInterstitialAd());
        AdsBalnce.ClearPoints();
        Assert.Equal(0, AdsBalnce.AdPoints);
    }

    [Fact]
    public void DailyResetsHappenOncePerUtcDay()
    {
        using var f = new DataFixture();
        f.Start();
        LocalData.DailyQuest.CompleteNormal();
        // A second call on the same day must keep the finished quest.
        LocalData.DailyQuest.UpdateResetDay();
        Assert.True(LocalData.DailyQuest.CompleteNormalQuest);

        DataFixture.SetClock(DataFixture.k_Now.AddDays(1));
        Assert.True(LocalData.DailyQuest.IsResetDailyQuest());
        LocalData.DailyQuest.UpdateResetDay();
        Assert.False(LocalData.DailyQuest.CompleteNormalQuest);
        // 15 March is day 74 of 2026: 31 + 28 + 15.
        Assert.Equal(74, LocalData.DailyQuest.LastPlayDay);
        LocalData.DailyQuest.CompleteNormal();
        LocalData.DailyQuest.UpdateResetDay();
        Assert.True(LocalData.DailyQuest.CompleteNormalQuest);
    }

    [Fact]
    public void SelectingAnotherLevelResetsItsLoseCount()
    {
        using var f = new DataFixture();
        GamePlayData.LevelNumber = 7;
        GamePlayData.LoseCount = 2;
        // Setting the same number again keeps the losses; only a different number clears them.
        GamePlayData.LevelNumber = 7;
        Assert.Equal(2, GamePlayData.LoseCount);
        GamePlayData.LevelNumber = 8;
        Assert.Equal(0, GamePlayData.LoseCount);
    }

    /// <summary>
    /// The rows sit on the edges of the tiers: 8 owned still costs 900 and 9 costs 1800, 26 costs
    /// 2700 and 27 costs 3600. The price then stays there, even at 400.
    /// </summary>
    [Theory]
    [InlineData(0, 900)]
    [InlineData(8, 900)]
    [InlineData(9, 1800)]
    [InlineData(26, 2700)]
    [InlineData(27, 3600)]
    [InlineData(400, 3600)]
    public void BackgroundPriceGrowsByTier(int owned, int price) => Assert.Equal(price, EconomyData.GetCostumeCount(owned));

    [Fact]
    public void StatisticsReachAnalyticsOncePerValue()
    {
        using var f = new DataFixture();
        var sent = new List<string>();
        // Hooked up before Start, so that the values sent while loading are caught as well.
        DataLinks.setUserProperty = (name, value) => sent.Add(name + "=" + value);
        f.Start();
        // Reads the property over and over to show that an unchanged value is not sent again.
        for (var i = 0; i < 3; i++) _ = LocalData.User.CurrentLevelNum;
        LocalData.User.CurrentLevelNum = 2;
        _ = LocalData.User.CurrentLevelNum;
        Assert.Equal(new[] { "best_level=0", "best_level=1", "best_level=2" }, sent.Where(p => p.StartsWith("best_level")));
    }

    /// <summary>
    /// A date that can't be parsed gives the device clock's time instead of an exception.
    /// </summary>
    [Fact]
    public void UnreadableDeletionDateFallsBackToTheClock()
    {
        using var f = new DataFixture();
        LocalData.User.RequestCancellationTimeStr = "the thirty-second of Smarch";
        Assert.Equal(DataFixture.k_Now, LocalData.User.RequestCancellationTime);
    }
}
