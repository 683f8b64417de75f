namespace Glintfall.Data;

/// What a cloud copy is measured by before it may replace the local records, most important first:
/// the level reached, then paid gold, then free gold, then plays (wins plus losses).
public readonly record struct PlayerProgress(int level, int paidGold, int freeGold, int plays) : IComparable<PlayerProgress>
{
    public static PlayerProgress Of(LocalUserData user, LocalInventoryData inventory, LocalRecordData record) => new(
        user.IsAllLevelCompleted ? user.CurrentLevelNum + 1 : user.CurrentLevelNum,
        inventory.PaidCoins, inventory.FreeCoins, record.PlayCount);

    public static PlayerProgress Local => Of(LocalData.User, LocalData.Inventory, LocalData.Record);

    /// The progress the records would have after taking over the copy: parts it lacks stay local.
    public static PlayerProgress AfterTakeOver(UserSyncData copy) =>
        Of(copy.user ?? LocalData.User, copy.inventory ?? LocalData.Inventory, copy.record ?? LocalData.Record);

    public int CompareTo(PlayerProgress other)
    {
        var c = level.CompareTo(other.level);
        if (c == 0) c = paidGold.CompareTo(other.paidGold);
        if (c == 0) c = freeGold.CompareTo(other.freeGold);
        if (c == 0) c = plays.CompareTo(other.plays);
        return c;
    }

    /// Any one of the four is lower than in the other.
    public bool LowersAny(PlayerProgress from) =>
        level < from.level || paidGold < from.paidGold || freeGold < from.freeGold || plays < from.plays;
}
