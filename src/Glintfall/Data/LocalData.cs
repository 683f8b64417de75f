/*
 * Applies the outcome of play and of purchases to the live records and then has DataSyncSystem
 * save them. GameWin and GameLose read the round's state from GamePlayData and DataLinks, change
 * the records, send the reports and finish with one whole save. Gains that belong together, such
 * as gold and the gauge or a purchase and its transaction mark, are written inside a
 * SecurityDataStore batch. IsSyncData and TakeOver serve the cloud read: the first decides, the
 * second copies. The records are shared by the whole game and are replaced by new objects in
 * ClearData, so read them through these properties each time.
 */
using System.Globalization;
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Data;

/// Holder of the seven player records and their change notifications, and the rules that turn game
/// events (wins, losses, the clear box, purchases, gold spending) into record changes.
[StaticReset]
public static class LocalData
{
    public static LocalUserData User { get; private set; } = new();
    public static LocalPlayData PlayData { get; private set; } = new();
    public static LocalRecordData Record { get; private set; } = new();
    public static LocalConfigData Config { get; private set; } = new();
    public static LocalInventoryData Inventory { get; private set; } = new();
    public static LocalDailyQuestData DailyQuest { get; private set; } = new();
    public static LocalRewardsBoxData RewardsBox { get; private set; } = new();

    /// <summary>
    /// Carries the coin amounts before and after the change, in that order.
    /// </summary>
    public static event Action<int, int> onUpdateCoin;
    public static event Action onItemsUpdate;
    public static event Action onUpdateCurrentLevel;
    public static event Action onUpdateEventNoti;
    public static event Action onBuyBooster;
    public static event Action<string> onPurchaseCostume;
    public static event Action<string> onClosePurchaseCostume;
    public static event Action onDailyResetEvent;

    public const int k_GiftBoxFull = 100;

    /// <summary>
    /// The number is the player's current level, one past the level cleared: reaching level 6 means
    /// level 5 is done.
    /// </summary>
    static readonly (int level, string achievement, string key)[] s_levelAchievements =
    {
        (6, "achievement_level_5_clear", PlayerPrefsKeys.AchievementsClearLevel5),
        (11, "achievement_level_10_clear", PlayerPrefsKeys.AchievementsClearLevel10),
        (51, "achievement_level_50_clear", PlayerPrefsKeys.AchievementsClearLevel50),
        (101, "achievement_level_100_clear", PlayerPrefsKeys.AchievementsClearLevel100),
        (201, "achievement_level_200_clear", PlayerPrefsKeys.AchievementsClearLevel200),
        (501, "achievement_level_500_clear", PlayerPrefsKeys.AchievementsClearLevel500),
    };

    static readonly (int count, string achievement, string key)[] s_questAchievements =
    {
        (1, "achievement_daily_quest_clear", PlayerPrefsKeys.AchievementsClearDailyQuest1),
        (3, "achievement_daily_quest_3_times_clear", PlayerPrefsKeys.AchievementsClearDailyQuest3),
        (10, "achievement_daily_quest_10_times__clear", PlayerPrefsKeys.AchievementsClearDailyQuest10),
    };

    /// <summary>
    /// Sets the order in which DataSyncSystem loads and saves the records. Each property is read as
    /// the loop reaches it, so a new enumeration after ClearData yields the new objects.
    /// </summary>
    public static IEnumerable<IDataSyncData> All()
    {
        yield return User;
        yield return PlayData;
        yield return Record;
        yield return Config;
        yield return Inventory;
        yield return DailyQuest;
        yield return RewardsBox;
    }

    /// Writes a record to the store and flushes it, unless saving is held off (then it waits in memory).
    public static void SaveLocally(IDataSyncData record)
    {
        record.SaveData(false);
        if (!DataSyncSystem.IsSaveHeld) SecurityDataStore.ForceSave();
    }

    /// <summary>
    /// Quest wins only set a quest flag and raise counters; level wins also move the gauge, roll
    /// gold and advance the player. Both end in the play report, the day check and one whole save.
    /// </summary>
    public static void GameWin()
    {
        Record.TotalWin = LocalRecordData.SaturatingAdd(Record.TotalWin, 1);
        DataLinks.funnelStep?.Invoke("FirstIngameClear");
        var mode = GamePlayData.GameMode;
        var selected = DataLinks.SelectLevelNumber;
        if (mode != GameMode.Level)
        {
            DailyQuest.CompleteDailyQuset(mode);
            switch (mode)
            {
                case GameMode.NormalQuest: Record.TotalClearQuestNormal = LocalRecordData.SaturatingAdd(Record.TotalClearQuestNormal, 1); break;
                case GameMode.DropQuest: Record.TotalClearQuestHard = LocalRecordData.SaturatingAdd(Record.TotalClearQuestHard, 1); break;
                case GameMode.MultiQuest: Record.TotalClearQuestSuperHard = LocalRecordData.SaturatingAdd(Record.TotalClearQuestSuperHard, 1); break;
            }
            UnlockQuestAchievements();
        }
        else
        {
            AdsBalnce.AddPoint(true);
            // Asked before User.NextCurrentLevel, because the answer depends on the player's
            // current level; asked afterwards, this level could already count as cleared.
            var firstClear = !IsClearedLevelNum(selected);
            if (firstClear)
            {
                GamePlayData.earnProgress = EconomyData.GetEarnProgress(selected);
                // The gauge must rise before the box is tested on the next line. With 95 stored
                // and 10 earned it reaches 105, so gold is rolled for this win; with 80 and 10 the
                // box stays shut and earnCoins is 0.
                PlayData.WinProgressValue = LocalRecordData.SaturatingAdd(PlayData.WinProgressValue, GamePlayData.earnProgress);
                GamePlayData.earnCoins = IsCompleteGiftBox() ? EconomyData.GetEarnCoins(selected) : 0;
                User.NextCurrentLevel();
                UnlockLevelAchievements();
            }
            else if (IsCompleteGiftBox() && GamePlayData.earnCoins <= 0)
            {
                // A full box left from an earlier run has no rolled gold in this process yet.
                GamePlayData.earnCoins = EconomyData.GetEarnCoins(selected);
            }
            DataLinks.sendEndGame?.Invoke(EndGame(selected, true));
            GamePlayData.IsFirstClear = firstClear;
        }
        DataLinks.playEndEvent?.Invoke(PlayEnd("Clear", selected, 0, 0, GamePlayData.earnCoins));
        // The day check comes before the whole save, so a reset made here is part of what that
        // save writes.
        DailyQuest.UpdateResetDay();
        DataSyncSystem.SaveAll(true);
    }

    public static void GameLose()
    {
        var selected = DataLinks.SelectLevelNumber;
        if (GamePlayData.GameMode == GameMode.Level) AdsBalnce.AddPoint(false);
        Record.TotalLose = LocalRecordData.SaturatingAdd(Record.TotalLose, 1);
        // Kept for the running process in GamePlayData, unlike TotalLose, which is saved with the
        // record.
        GamePlayData.LoseCount++;
        DataLinks.sendEndGame?.Invoke(EndGame(selected, false));
        var movesLeft = DataLinks.getRemainingMoves?.Invoke() ?? 0;
        var stars = DataLinks.getLeftGoals?.Invoke("Star") ?? 0;
        var crystals = DataLinks.getLeftGoals?.Invoke("Krystal") ?? 0;
        // Moves left over mean the player quit, reported as "Exit"; with none left it is a "Fail".
        // A loss reports 0 gold.
        DataLinks.playEndEvent?.Invoke(PlayEnd(movesLeft > 0 ? "Exit" : "Fail", selected, stars, crystals, 0));
        DailyQuest.UpdateResetDay();
        DataSyncSystem.SaveAll(true);
    }

    /// <summary>
    /// Remaining moves are the level's limit minus the moves made, so a limit of 30 with 12 made
    /// gives 18. With no limit hook bound the limit counts as 0 and the result is zero or below.
    /// </summary>
    static EndGameReport EndGame(int level, bool cleared) => new(
        User.UserId, User.UserName, level, cleared,
        GamePlayData.UseDiceCount, GamePlayData.UseMove5Count,
        GamePlayData.FreeCountinueCount, GamePlayData.CostContinueCount,
        (DataLinks.getLevelMoveLimit?.Invoke() ?? 0) - GamePlayData.MoveCount);

    /// <summary>
    /// Play time is rounded to a whole number with halves going to the even neighbour: 2.5 becomes
    /// 2 and 3.5 becomes 4.
    /// </summary>
    static PlayEndReport PlayEnd(string result, int level, int stars, int crystals, int gold) => new(
        result, level, DataLinks.getLevelDifficulty?.Invoke() ?? "",
        GamePlayData.TotalContinueCount, GamePlayData.UseDiceCount, GamePlayData.UseMove5Count,
        DataLinks.getRemainingMoves?.Invoke() ?? 0, DataLinks.getLevelMoveLimit?.Invoke() ?? 0,
        stars, crystals, gold,
        (int)Math.Round(EventTimer.level_play_time, MidpointRounding.ToEven));

    /// <summary>
    /// Checks each threshold again on every call, not just the newest, so an unlock that failed
    /// earlier is tried again at the next first clear.
    /// </summary>
    static void UnlockLevelAchievements()
    {
        DataLinks.newAchievementId?.Invoke();
        var level = User.CurrentLevelNum;
        foreach (var (need, achievement, key) in s_levelAchievements)
            if (level >= need) Unlock(achievement, key);
        // Having completed all levels is enough by itself, even when the level number does not
        // pass 1000.
        if (level > 1000 || User.IsAllLevelCompleted)
            Unlock("achievement_level_1000_clear", PlayerPrefsKeys.AchievementsClearLevel1000);
    }

    static void UnlockQuestAchievements()
    {
        DataLinks.newAchievementId?.Invoke();
        var clears = Record.TotalClearQuest;
        foreach (var (need, achievement, key) in s_questAchievements)
            if (clears >= need) Unlock(achievement, key);
    }

    static void Unlock(string achievement, string key)
    {
        // The key is set only once the platform confirms the unlock. Setting it at the time of the
        // request would lose the achievement for good if the request failed.
        if (PlayerPrefs.HasKey(key)) return;
        DataLinks.unlockAchievement?.Invoke(achievement, ok =>
        {
            if (ok) PlayerPrefs.SetInt(key, 1);
        });
    }

    public static void NextLevel() => DataLinks.nextLevel?.Invoke();

    public static bool IsCompleteGiftBox() => PlayData.WinProgressValue >= k_GiftBoxFull;

    /// Opens the clear box: its gold and the lowered gauge reach the file together.
    public static void GrantCoinsOnLevelCompletion()
    {
        // No gold is rolled yet when the box was filled in an earlier run of the game. The level
        // is raised to at least 1 because the selected level can be -1, as after a logout.
        if (GamePlayData.earnCoins <= 0)
            GamePlayData.earnCoins = EconomyData.GetEarnCoins(Math.Max(1, DataLinks.SelectLevelNumber));
        DataLinks.newAchievementId?.Invoke();
        DataLinks.achievementEvent?.Invoke(AchievementCategory.ClearBox, "", "", "1", GamePlayData.earnCoins.ToString(CultureInfo.InvariantCulture));
        using (SecurityDataStore.Batch())
        {
            // Subtracts one full box instead of clearing the gauge, so the surplus counts towards
            // the next: 130 becomes 30.
            PlayData.WinProgressValue -= k_GiftBoxFull;
            var level = DataLinks.getGameSceneLevelNum?.Invoke() ?? 0;
            Inventory.AddCoins(true, GamePlayData.earnCoins, true, AchievementCategory.ClearBox, level.ToString(CultureInfo.InvariantCulture));
            SaveLocally(PlayData);
        }
        // Cleared only after the gold was added, since AddCoins above takes its amount from
        // earnCoins. Left standing, the amount would be paid again by the next box without a new
        // roll.
        GamePlayData.earnProgress = 0;
        GamePlayData.earnCoins = 0;
        DataSyncSystem.SaveAll(true);
    }

    /// <summary>
    /// The current level itself is not cleared: at level 12, level 11 is and level 12 is not,
    /// unless all levels are completed.
    /// </summary>
    public static bool IsClearedLevelNum(int levelNum) => User.IsAllLevelCompleted || levelNum < User.CurrentLevelNum;

    /// Credits a store purchase. The credit and the mark that its transaction was credited go to the
    /// player's store in one write, also while whole saves are held (start-up, cloud read). A credit made
    /// before this account's cloud copy has decided is held, so a takeover by the copy cannot swallow it.
    public static void PurchaseItems(string productId)
    {
        var transactionId = DataLinks.getPurchaseTransactionId?.Invoke() ?? "";
        // A transaction delivered a second time ends here, before any gold, analytics or save.
        if (PurchaseCredits.Contains(transactionId)) return;
        using (SecurityDataStore.Batch())
        {
            // While the cloud copy is unread or being read, the credit is also put on hold.
            // DataSyncSystem.SettleHeldCredits later makes it again if the copy replaced the
            // records, or just releases it if the local ones stayed.
            PurchaseCredits.Record(transactionId, productId, DataSyncSystem.IsCreditUndecided);
            CreditPurchase(productId, false);
        }
        // Needed besides the SaveAll below, which returns without writing while saves are held;
        // the credit must be in the file by then.
        SecurityDataStore.ForceSave();
        DataLinks.Safely(() => DataLinks.cloud?.RecordInappPurchase(productId));
        DataSyncSystem.SaveAll(true);
    }

    /// <summary>
    /// True only while CreditPurchase makes a held credit again. The finally block there clears it
    /// even when a step throws, so later coin changes are not taken for replays.
    /// </summary>
    internal static bool replaying;

    /// The record changes of a purchase, written into the store image (the caller flushes); a replay
    /// (after a cloud takeover) sends no analytics again.
    internal static void CreditPurchase(string productId, bool replay)
    {
        replaying = replay;
        try
        {
            var now = Utils.GetUtcNow().ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
            // Must run before IsInAppPurchased is set two lines below, or no purchase would ever
            // count as the first. A replay on a copy that already has a purchase keeps that copy's
            // first date.
            if (!User.IsInAppPurchased) Record.FirstPurchase = now;
            Record.LastPurchase = now;
            User.IsInAppPurchased = true;
            Inventory.AddCoins(false, EconomyData.GetGoldForPurchase(productId), false, "IAPShop", productId);
            // Only the package brings boosters; other products give the gold alone.
            if (productId == EconomyData.PackageProductId)
            {
                Inventory.AddItem(InventoryItemType.Shuffle, EconomyData.GetBoosterAmountForPurchase(productId, BoosterType.Shuffle), false, "IAPShop", productId);
                Inventory.AddItem(InventoryItemType.Move5, EconomyData.GetBoosterAmountForPurchase(productId, BoosterType.Move5), false, "IAPShop", productId);
            }
            // All three records changed above are written to the store image, so that the caller's
            // flush carries the whole purchase and not just its gold.
            User.SaveData(false);
            Record.SaveData(false);
            Inventory.SaveData(false);
        }
        finally
        {
            replaying = false;
        }
    }

    /// Makes the held credits again on records that a cloud copy (or another store) just replaced.
    internal static void ReplayHeldCredits(IEnumerable<PurchaseCredits.HeldCredit> held)
    {
        // Does not look at transaction ids or empty the hold: the ids were marked at the first
        // credit, and the caller releases the hold once the records are saved.
        foreach (var credit in held) CreditPurchase(credit.productId, true);
    }

    /// Tells listeners about a change; one that throws is logged and cannot undo the change or stop
    /// the others.
    internal static void Notify(Action handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
            DataLinks.Safely((Action)handler);
    }

    public static void RaiseItemsUpdate() => Notify(onItemsUpdate);
    public static void RaiseUpdateCurrentLevel() => Notify(onUpdateCurrentLevel);
    public static void RaiseUpdateEventNoti() => Notify(onUpdateEventNoti);
    public static void RaiseClosePurchaseCostume(string id) => onClosePurchaseCostume?.Invoke(id);

    internal static void NotifyCoin(int before, int after)
    {
        var handlers = onUpdateCoin;
        if (handlers == null) return;
        // Repeats the loop of Notify because these listeners take two numbers; each call is
        // wrapped so that it fits the plain action Safely expects.
        foreach (var handler in handlers.GetInvocationList())
            DataLinks.Safely(() => ((Action<int, int>)handler)(before, after));
    }

    public static void BuyBoosterItem(BoosterType boosterType, int slotNum)
    {
        // Without a slot source neither count nor price is known, so nothing is bought and no
        // event is raised.
        if (DataLinks.getBoosterSlot == null) return;
        var (count, price) = DataLinks.getBoosterSlot(boosterType, slotNum);
        var reason = boosterType switch { BoosterType.Shuffle => "BuyShuffle", BoosterType.Move5 => "BuyAddMove", _ => "" };
        // The payment and the booster go into one write, so a stop between the two cannot leave
        // the gold spent with nothing received.
        using (SecurityDataStore.Batch())
        {
            Inventory.SpendCoins(price, true, reason, count.ToString(CultureInfo.InvariantCulture));
            Inventory.AddItem(MatchDefines.GetConvertInventoryType(boosterType), count, false, reason, count.ToString(CultureInfo.InvariantCulture));
        }
        DataSyncSystem.SaveAll(true);
        onBuyBooster?.Invoke();
    }

    /// Buys a random background; gold is spent only when one was picked.
    public static void BuyRandomCostume()
    {
        // Taken before the purchase because it depends on how many costumes are owned; afterwards
        // the new one would be counted and could change the price.
        var price = EconomyData.GetCostumeCount(Inventory.GetOwnedCostumeCount());
        var id = Inventory.BuyRandomCostume();
        if (string.IsNullOrEmpty(id)) return;
        Inventory.SpendCoins(price, true, "Gacha", id);
        onPurchaseCostume?.Invoke(id);
    }

    public static void CheckResetDay() { }

    /// The cloud rule: does the cloud copy replace the local data? A device without this account's
    /// records takes it; otherwise only a copy with more progress does.
    public static bool IsSyncData(UserSyncData syncData)
    {
        // A copy without the user part cannot show whose it is, so it is not taken.
        if (syncData?.user == null) return false;
        var storedId = SecurityDataStore.GetString(DataSyncFieldKeys.UserId, "");
        // A store without an id gives an empty string, which differs from the copy's id, so a
        // fresh device takes the copy without any comparison of progress.
        if (storedId != syncData.user.UserId) return true;
        // Weighs the progress the device would have after the takeover, not the bare copy, against
        // what it has now. A tie keeps the local data.
        return PlayerProgress.AfterTakeOver(syncData).CompareTo(PlayerProgress.Local) > 0;
    }

    /// Takes over the parts a cloud copy holds, in the fixed order.
    internal static void TakeOver(UserSyncData copy)
    {
        // A part missing from the copy leaves the local record as it is. DataSyncSystem also calls
        // this to put captured values back after a failed takeover, with the live records marked
        // detached so that they only take the values.
        if (copy.user != null) User.LoadData(copy.user);
        if (copy.record != null) Record.LoadData(copy.record);
        if (copy.play_data != null) PlayData.LoadData(copy.play_data);
        if (copy.config != null) Config.LoadData(copy.config);
        if (copy.inventory != null) Inventory.LoadData(copy.inventory);
        if (copy.daily_quest != null) DailyQuest.LoadData(copy.daily_quest);
        if (copy.rewards_box != null) RewardsBox.LoadData(copy.rewards_box);
    }

    public static void ClearData()
    {
        // Replaces the objects instead of emptying them, so a reference kept from before still
        // shows the old player's values. Event subscriptions survive this; only ResetStatics drops
        // them.
        User = new LocalUserData();
        PlayData = new LocalPlayData();
        Record = new LocalRecordData();
        Config = new LocalConfigData();
        Inventory = new LocalInventoryData();
        DailyQuest = new LocalDailyQuestData();
        RewardsBox = new LocalRewardsBoxData();
    }

    public static void ResetStatics()
    {
        ClearData();
        // Listeners are dropped here and must subscribe again after a reset to hear of changes.
        onUpdateCoin = null;
        onItemsUpdate = null;
        onUpdateCurrentLevel = null;
        onUpdateEventNoti = null;
        onBuyBooster = null;
        onPurchaseCostume = null;
        onClosePurchaseCostume = null;
        onDailyResetEvent = null;
        replaying = false;
    }
}
