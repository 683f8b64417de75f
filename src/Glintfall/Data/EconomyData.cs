/*
 * Answers what things cost and what they pay out, as plain lookups on constants except for the
 * clear-box methods, which roll EngineRandom. Nothing is stored or credited here; the caller
 * applies the number. The package product needs both purchase lookups, since its gold and its
 * boosters come from separate methods.
 */
using Glintfall.Engine;

namespace Glintfall.Data;

/// The built-in numbers of the economy: prices, rewards, clear-box rolls and product gold.
public static class EconomyData
{
    public const int ContinueCostAmount = 300;
    public const int dailyNormalCost = 30;
    public const int dailyDropCost = 50;
    public const int dailyMultiCost = 80;
    public const int dailyAllClearCost = 200;
    public const int goldRewardCargeTime = 1200;
    public const int goldRewardCost = 30;

    public static readonly IReadOnlyList<string> rankingRewardTexts = new[] { "1st", "2nd", "3rd", "4th~10th", "11th~50th", "51th~100th" };
    /// <summary>
    /// Indexed by owned backgrounds divided by nine: 0 to 8 owned cost 900, 9 to 17 cost 1800, 18
    /// to 26 cost 2700, and 27 or more stay at 3600.
    /// </summary>
    public static readonly IReadOnlyList<int> costumeCost = new[] { 900, 1800, 2700, 3600 };

    public const string PackageProductId = "package_01_gf";

    /// <summary>
    /// An unknown or null id yields 0 gold rather than an exception.
    /// </summary>
    public static int GetGoldForPurchase(string proudctId) => proudctId switch
    {
        "gold_01_gf" => 900,
        "gold_02_gf" => 1500,
        "gold_03_gf" => 3000,
        "gold_04_gf" => 9900,
        "gold_05_gf" => 18000,
        "gold_06_gf" => 39000,
        PackageProductId => 3000,
        _ => 0,
    };

    public static int GetBoosterAmountForPurchase(string productId, BoosterType boosterType) =>
        productId != PackageProductId ? 0 : boosterType switch
        {
            BoosterType.Shuffle => 10,
            BoosterType.Move5 => 2,
            _ => 0,
        };

    /// Price of the next random background by the number already owned.
    public static int GetCostumeCount(int hasCostumeCount) =>
        costumeCost[Math.Clamp(hasCostumeCount / 9, 0, costumeCost.Count - 1)];

    /// <summary>
    /// Modes other than the two named ones, Level and EndlessMode included, fall through to 80.
    /// </summary>
    public static int GetComplteQuestGold(GameMode gameMode) => gameMode switch
    {
        GameMode.NormalQuest => dailyNormalCost,
        GameMode.DropQuest => dailyDropCost,
        _ => dailyMultiCost,
    };

    /// Clear-box progress of a first clear.
    public static int GetEarnProgress(int levelNum) => levelNum switch
    {
        <= 10 => 50,
        <= 30 => EngineRandom.Range(25, 51),
        _ => EngineRandom.Range(15, 31),
    };

    /// Gold of a filled clear box: mostly modest, now and then a big one.
    public static int GetEarnCoins(int levelNum)
    {
        var r = EngineRandom.Range(0, 100);
        if (levelNum <= 30)
            return r < 90 ? EngineRandom.Range(100, 301) : EngineRandom.Range(301, 501);
        // The same r is tested against rising limits: 89 stays in the low band, 95 reaches the
        // middle one, and 99 gives the flat 1000, which levels up to 30 cannot get.
        if (r < 90) return EngineRandom.Range(100, 201);
        if (r < 99) return EngineRandom.Range(201, 501);
        return 1000;
    }
}
