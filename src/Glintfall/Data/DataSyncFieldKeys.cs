/*
 * Gives the names under which the records' values sit in SecurityDataStore, so that loading and
 * saving a value meet on the same string. A record's LoadData reads a key with a default for when
 * it is missing, and its SaveData writes the same key back. DataSyncSystem uses some of them
 * directly: SaveAll stamps the version and time keys before the records save themselves, and the
 * presence of the user id key decides whether a newly opened store is loaded or treated as empty.
 */
namespace Glintfall.Data;

/// Key names of the player records in the per-user store. They are stored on players' devices:
/// never rename one.
public static class DataSyncFieldKeys
{
    /// <summary>
    /// Doubles as the mark of a used store: OnUserStoreOpened loads the records only when this key
    /// exists, and LocalData.IsSyncData compares its value with the cloud copy's user id to see
    /// whose records the device holds.
    /// </summary>
    public const string UserId = "user_id";
    public const string UserName = "user_name";
    public const string UserCurrentLevel = "user_current_level";
    public const string UserIsInAppPurchased = "user_is_in_app_purchased";
    public const string UserAllLevelsCompleted = "user_all_levels_completed";
    public const string UserIsDeleting = "user_is_deleting";
    public const string UserRequestCancellationTime = "user_request_cancellation_time";
    public const string UserLastLoginDay = "user_last_login_day";

    /// Store transactions credited to this player (JSON list), written with the credit itself.
    public const string PurchaseCreditedTransactions = "purchase_credited_transactions";
    /// Credits not yet decided against this account's cloud copy (JSON list of [transaction, product]).
    public const string PurchaseHeldCredits = "purchase_held_credits";

    public const string PlayDataWinProgressValue = "playdata_win_progress_value";

    public const string ConfigDeviceUtcNow = "config_device_utc_now";
    public const string ConfigTimeOffset = "config_time_offset";

    public const string InventoryFreeCoins = "inventory_free_coins";
    public const string InventoryPaidCoins = "inventory_paid_coins";
    public const string InventoryShuffleItemCount = "inventory_shuffle_item_count";
    public const string InventoryMove5ItemCount = "inventory_move5_item_count";
    /// <summary>
    /// A format string, not a key: the {0} slot must be filled before the store is asked, so an
    /// argument of 7 gives inventory_owned_Costumes_7.
    /// </summary>
    public const string InventoryOwnedCostumesFormat = "inventory_owned_Costumes_{0}";

    public const string DailyQuestCompleteNormal = "dailyquest_complete_normal";
    /// <summary>
    /// Holds the drop quest's flag; LocalDailyQuestData maps CompleteDropQuest to this key and
    /// CompleteMultiQuest to the superhard one, so the key names and property names differ on
    /// purpose of neither side alone and must be kept paired.
    /// </summary>
    public const string DailyQuestCompleteHard = "dailyquest_complete_hard";
    public const string DailyQuestCompleteSuperHard = "dailyquest_complete_superhard";
    /// <summary>
    /// Holds a day of the year, not a full date; LocalDailyQuestData.Validate refuses values
    /// outside 0 to 366.
    /// </summary>
    public const string DailyQuestLastPlayDay = "dailyquest_last_play_day";
    /// <summary>
    /// The spelling and the capital Q are part of the stored key. With any other text, a reward
    /// already claimed today would be read back as the default, false.
    /// </summary>
    public const string DailyQuestAllClearRewarded = "dailyQuest_all_clewar_rewarded";

    public const string RewardBoxProtectRemainingTimer = "rewardbox_protect_remaining_timer";
    public const string RewardBoxRemainingTimer = "rewardbox_remaining_timer";

    public const string RecordInstallDate = "record_install_date";
    public const string RecordInstallVersion = "record_install_version";
    public const string RecordLoginDayCount = "record_login_day_count";
    public const string RecordTotalPlayTime = "record_total_playtime";
    public const string RecordBestLevel = "record_best_level";
    public const string RecordTotalPurchaseAmount = "record_total_purchase_amount";
    public const string RecordTotalKRWPurchasePrice = "record_total_krw_purchase_price";
    public const string RecordTotalPurchaseCount = "record_total_purchase_count";
    public const string RecordTotalAdViewCount = "record_total_ad_view_count";
    public const string RecordTotalItemCount = "record_total_item_count";
    public const string RecordABTest = "record_ab_test";
    public const string RecordAdRemoved = "record_ad_removed";
    public const string RecordTotalGoldSpent = "record_total_gold_spent";
    public const string RecordTotalPaidGoldSpent = "record_total_paid_gold_spent";
    public const string RecordFirstPurchase = "record_first_purchase";
    public const string RecordLastPurchase = "record_last_purchase";
    public const string RecordLastLoginDate = "record_last_login_date";
    public const string RecordTotalWin = "record_total_win";
    public const string RecordTotalLose = "record_total_lose";
    public const string RecordTotalClearQuestNormal = "record_total_clear_quest_normal";
    public const string RecordTotalClearQuestHard = "record_total_clear_quest_hard";
    public const string RecordTotalClearQuestSuperHard = "record_total_clear_quest_superhard";
    public const string RecordTotalClearQuestScroll = "record_total_clear_quest_scroll";
    public const string RecordTotalClearQuestMulti = "record_total_clear_quest_multi";
    public const string RecordTotalEndlessModePlayCount = "record_total_endless_mode_play_count";
    public const string RecordEndlessModeHighScore = "record_endless_mode_high_score";
    public const string RecordMoveItemUseCount = "record_move_item_use_count";
    public const string RecordShuffleItemUseCount = "record_shuffle_item_use_count";
    public const string RecordTotalGoldEarned = "record_total_gold_earned";
    public const string RecordTotalAdRewards = "record_total_ad_rewards";

    // Whole-save keys, written by every whole save and never read back.
    public const string FormatVersion = "format_version";
    /// <summary>
    /// Takes its value from the getEngineVersion hook, or an empty string while that hook is
    /// unbound.
    /// </summary>
    public const string UnityVersion = "unity_version";
    public const string ClientVersion = "client_version";
    /// <summary>
    /// Holds UTC time, but as text in the device's current culture, so the same moment can look
    /// different on two devices.
    /// </summary>
    public const string UpdateTime = "update_time";
}
