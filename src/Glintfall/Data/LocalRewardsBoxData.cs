using Glintfall.Core;
using Glintfall.Managers;
using K = Glintfall.Data.DataSyncFieldKeys;

namespace Glintfall.Data;

/// The gift-box record: when the current recharge began. The box is ready once the recharge time has
/// passed on the network clock.
public class LocalRewardsBoxData : DataRecord, IDataSyncData
{
    public const string ChildName = "rewards_box";

    public DateTime RemainingTimer { get; set; } = DateTime.MinValue;

    /// Seconds until the box is ready; below 0 means ready. Without network time the full recharge time.
    public int RemainingSecond
    {
        get
        {
            var charge = EconomyData.goldRewardCargeTime;
            var now = EventTimer.GetNetworkTimeNow();
            if (now == DateTime.MinValue) return charge;
            if (now.AddSeconds(1) < RemainingTimer && !detached) ResetTimer();
            var elapsed = (long)(now - RemainingTimer).TotalSeconds;
            return (int)Math.Clamp(charge - elapsed, int.MinValue, int.MaxValue);
        }
    }

    public void LoadData()
    {
        if (!SecurityDataStore.initialized) return;
        if (SecurityDataStore.HasKey(K.RewardBoxProtectRemainingTimer))
        {
            RemainingTimer = SecurityDataStore.GetDateTime(K.RewardBoxProtectRemainingTimer);
        }
        else
        {
            // A new player's first box is ready five seconds after the first load.
            var now = EventTimer.GetNetworkTimeNow();
            if (now == DateTime.MinValue) now = Utils.GetUtcNow();
            RemainingTimer = now.AddSeconds(5 - EconomyData.goldRewardCargeTime);
        }
        EventTimer.ScheduleRewardEvent(RemainingSecond + 1);
    }

    public void LoadData(string jsonValue) => LoadData(RecordJson.Decode<LocalRewardsBoxData>(jsonValue));

    public void LoadData(IDataSyncData baseOther)
    {
        if (baseOther is not LocalRewardsBoxData other) return;
        RemainingTimer = other.RemainingTimer;
    }

    public void SaveData(bool syncDB)
    {
        SecurityDataStore.SetString(K.RewardBoxRemainingTimer, Utils.ConvertToTimeStringUs(RemainingTimer));
        SecurityDataStore.SetDateTime(K.RewardBoxProtectRemainingTimer, RemainingTimer);
        if (syncDB) DataSyncSystem.SaveDatabase(ChildName, this);
    }

    public string GetRawJsonValue() => RecordJson.Encode(this);

    public void ResetTimer()
    {
        var now = EventTimer.GetNetworkTimeNow();
        if (now == DateTime.MinValue) return;
        RemainingTimer = now;
        EventTimer.ScheduleRewardEvent(RemainingSecond + 1);
    }

    /// Claims the box. The gold and the restarted recharge reach the file in one write and go out
    /// together, so a crash can neither lose the gold nor hand it out twice.
    public int ClaimRewardBox(bool watchAd)
    {
        var amount = EconomyData.goldRewardCost * (watchAd ? 2 : 1);
        DataLinks.newAchievementId?.Invoke();
        DataLinks.achievementEvent?.Invoke(AchievementCategory.GoldReward, "", "", "1", amount.ToString());
        using (SecurityDataStore.Batch())
        {
            LocalData.Inventory.AddCoins(true, amount, true, AchievementCategory.GoldReward, "");
            ResetTimer();
            LocalData.RaiseUpdateEventNoti();
            SaveData(true);
            LocalData.SaveLocally(this);
        }
        return amount;
    }
}
