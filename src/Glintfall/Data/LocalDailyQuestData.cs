/*
 * Tracks which of the day's quests are done and whether their common reward was claimed. A quest
 * win arrives through CompleteDailyQuset, which sets one flag, notifies listeners and saves
 * locally; ClaimAllClearRewards then pays the gold. UpdateResetDay compares the stored day with
 * today's and clears the flags when they differ, and LocalData calls it after each win and loss.
 * The same class also serves as a decoded cloud copy, whose values are moved into the live record
 * by the LoadData overload that takes another record.
 */
using Glintfall.Core;
using Glintfall.Managers;
using K = Glintfall.Data.DataSyncFieldKeys;

namespace Glintfall.Data;

/// The daily-quest record: the day's three quests and the all-clear reward, reset per UTC day.
public class LocalDailyQuestData : DataRecord, IDataSyncData
{
    public const string ChildName = "daily_quest";

    public bool CompleteNormalQuest { get; set; }
    public bool CompleteDropQuest { get; set; }
    public bool CompleteMultiQuest { get; set; }

    /// UTC day of the year of the last daily reset.
    public int LastPlayDay { get; set; }
    public bool AllClearRewarded { get; set; }

    static int Today => Utils.GetUtcNow().DayOfYear;

    public override string Validate() => LastPlayDay is < 0 or > 366 ? "quest day out of range" : null;

    public void LoadData()
    {
        // Without an open store the current values stay as they are, rather than falling back to
        // the defaults below.
        if (!SecurityDataStore.initialized) return;
        try
        {
            CompleteNormalQuest = SecurityDataStore.GetBool(K.DailyQuestCompleteNormal, false);
            CompleteDropQuest = SecurityDataStore.GetBool(K.DailyQuestCompleteHard, false);
            CompleteMultiQuest = SecurityDataStore.GetBool(K.DailyQuestCompleteSuperHard, false);
            // A missing day counts as today, so a new player's first check finds nothing to reset.
            LastPlayDay = SecurityDataStore.GetInt(K.DailyQuestLastPlayDay, Today);
            AllClearRewarded = SecurityDataStore.GetBool(K.DailyQuestAllClearRewarded, false);
        }
        catch (Exception e)
        {
            DataLinks.LogException("[LocalDailyQuestData] LoadData: " + e.Message, e);
        }
    }

    public void LoadData(string jsonValue) => LoadData(RecordJson.Decode<LocalDailyQuestData>(jsonValue));

    public void LoadData(IDataSyncData baseOther)
    {
        // Copies values only and saves nothing; the caller writes the store afterwards. Passing a
        // different record type throws here.
        var other = (LocalDailyQuestData)baseOther;
        CompleteNormalQuest = other.CompleteNormalQuest;
        CompleteDropQuest = other.CompleteDropQuest;
        CompleteMultiQuest = other.CompleteMultiQuest;
        LastPlayDay = other.LastPlayDay;
        AllClearRewarded = other.AllClearRewarded;
    }

    public void SaveData(bool syncDB)
    {
        if (SecurityDataStore.initialized)
        {
            SecurityDataStore.SetBool(K.DailyQuestCompleteNormal, CompleteNormalQuest);
            SecurityDataStore.SetBool(K.DailyQuestCompleteHard, CompleteDropQuest);
            SecurityDataStore.SetBool(K.DailyQuestCompleteSuperHard, CompleteMultiQuest);
            SecurityDataStore.SetInt(K.DailyQuestLastPlayDay, LastPlayDay);
            SecurityDataStore.SetBool(K.DailyQuestAllClearRewarded, AllClearRewarded);
        }
        // The cloud child is sent only after the store image holds the new values, because
        // SaveDatabase also flushes that image to the file.
        if (syncDB) DataSyncSystem.SaveDatabase(ChildName, this);
    }

    public string GetRawJsonValue() => RecordJson.Encode(this);

    /// Today's level of a quest mode, by the network day or, while none is known, the device's.
    public int GetQuestLevelNum(GameMode mode)
    {
        var now = EventTimer.GetNetworkTimeNow();
        // DateTime.MinValue is how EventTimer says that no network time is known yet.
        if (now == DateTime.MinValue) now = Utils.GetUtcNow();
        return DataLinks.getQuestLevelNum?.Invoke(mode, now) ?? 0;
    }

    /// <summary>
    /// Any difference counts, not just a later day: going from day 365 to day 1 at New Year resets,
    /// and so does a clock set back from 120 to 119.
    /// </summary>
    public bool IsResetDailyQuest() => LastPlayDay != Today;

    public bool IsAllComplete() => CompleteNormalQuest && CompleteDropQuest && CompleteMultiQuest;

    public void UpdateResetDay()
    {
        if (!IsResetDailyQuest()) return;
        // The day is stored along with the cleared flags, so a second call on the same day returns
        // at the check above and cannot wipe quests finished since.
        LastPlayDay = Today;
        CompleteNormalQuest = false;
        CompleteDropQuest = false;
        CompleteMultiQuest = false;
        AllClearRewarded = false;
        DataLinks.resetQuestLevel?.Invoke();
        SaveData(true);
    }

    public void CompleteDailyQuset(GameMode questType)
    {
        // Other modes, such as GameMode.Level, match no case and change nothing.
        switch (questType)
        {
            case GameMode.NormalQuest: CompleteNormal(); break;
            case GameMode.DropQuest: CompleteHard(); break;
            case GameMode.MultiQuest: CompleteSuperHard(); break;
        }
    }

    public void CompleteNormal() { CompleteNormalQuest = true; Completed(); }
    public void CompleteHard() { CompleteDropQuest = true; Completed(); }
    public void CompleteSuperHard() { CompleteMultiQuest = true; Completed(); }

    void Completed()
    {
        LocalData.RaiseUpdateEventNoti();
        // Local only; in the win path LocalData.GameWin sends the whole save to the cloud once its
        // other changes are made.
        SaveData(false);
    }

    /// Claims the all-clear reward; the flag and the gold reach the file in the same save.
    public int ClaimAllClearRewards()
    {
        using (SecurityDataStore.Batch())
        {
            AllClearRewarded = true;
            LocalData.Inventory.AddCoins(true, EconomyData.dailyAllClearCost, false, "DailyQuest", "DailyQuest_All");
            LocalData.SaveLocally(this);
        }
        LocalData.RaiseUpdateEventNoti();
        // Runs after the batch has closed, so the whole save and the cloud both get the flag and
        // the gold together.
        DataSyncSystem.SaveAll(true);
        return EconomyData.dailyAllClearCost;
    }
}
