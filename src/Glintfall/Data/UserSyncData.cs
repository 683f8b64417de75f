namespace Glintfall.Data;

/// The whole user node of the hosted user database: the seven records as its children.
public class UserSyncData
{
    public LocalUserData user;
    public LocalPlayData play_data;
    public LocalRecordData record;
    public LocalInventoryData inventory;
    public LocalDailyQuestData daily_quest;
    public LocalRewardsBoxData rewards_box;
    public LocalConfigData config;

    /// The node of the running game's records.
    public static UserSyncData FromLocal()
    {
        LocalData.Inventory.SyncItems();
        return new UserSyncData
        {
            user = LocalData.User,
            play_data = LocalData.PlayData,
            record = LocalData.Record,
            inventory = LocalData.Inventory,
            daily_quest = LocalData.DailyQuest,
            rewards_box = LocalData.RewardsBox,
            config = LocalData.Config,
        };
    }

    /// Decodes a node into detached records and checks it whole; throws RecordDecodeException when any
    /// part cannot be a real player state.
    public static UserSyncData Decode(string json)
    {
        var copy = RecordJson.Decode<UserSyncData>(json);
        foreach (var part in copy.Parts())
        {
            var problem = part?.Validate();
            if (problem != null) throw new RecordDecodeException($"{part.GetType().Name}: {problem}");
        }
        if (copy.user != null && copy.user.CurrentLevelNum < 1) throw new RecordDecodeException("user: level below 1");
        return copy;
    }

    public IEnumerable<DataRecord> Parts()
    {
        yield return user;
        yield return play_data;
        yield return record;
        yield return inventory;
        yield return daily_quest;
        yield return rewards_box;
        yield return config;
    }

    public bool IsEmpty => Parts().All(p => p == null);
}
