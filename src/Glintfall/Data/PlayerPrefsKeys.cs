/*
 * Gathers the names under which values are kept in PlayerPrefs, and removes the ones tied to a
 * signed-in user at logout. UserKeys decides what logout deletes: a key missing from that list
 * survives into the next user's session. When adding a constant, decide whether it belongs to the
 * user or to the device, and list it only in the first case.
 */
using Glintfall.Engine;

namespace Glintfall.Data;

/// Names of the stored-preference keys. These strings live on players' devices: never "fix" their
/// spelling ("AchievementsClearLevel00", "AchievementsClearLeve200" are what shipped).
public static class PlayerPrefsKeys
{
    /// <summary>
    /// Among the per-user keys, so logout removes it.
    /// </summary>
    public const string UserID = "UserID";
    /// <summary>
    /// The stored name is shorter than the constant's; search for "GameCenter" when inspecting
    /// saved preferences.
    /// </summary>
    public const string CacheGameCenterUserId = "GameCenter";
    public const string FirstRun = "FirstRun";
    /// 1 while the player has not yet been told that a damaged save was restored.
    public const string SaveRestoredNotice = "SaveRestoredNotice";
    /// <summary>
    /// Listed in UserKeys, so a restriction stored for one user is removed at logout.
    /// </summary>
    public const string UserRestriction = "UserRestriction";
    /// <summary>
    /// Belongs to the device: it is not in UserKeys, so the chosen language outlives a logout.
    /// </summary>
    public const string SelectLanguage = "SelectLanguage";
    public const string GamePlayDataSelectLevelNumber = "GamePlayDataSelectLevelNumber";
    public const string GamePlayDataLoseCount = "GamePlayDataLoseCount";
    public const string GamePlayDataContinueCount = "GamePlayDataContinueCount";
    public const string GamePlayDataUseIngameBoosterCount = "GamePlayDataUseIngameBoosterCount";
    public const string GamePlayDataUseStartBoosterCount = "GamePlayDataUseStartBoosterCount";
    public const string GamePlayDataWinStars = "GamePlayDataWinStars";
    /// <summary>
    /// The three Setting keys are left out of UserKeys, so sound, music and vibration choices stay
    /// with the device.
    /// </summary>
    public const string SettingSFXEnabled = "SettingSFXEnabled";
    public const string SettingBGMEnabled = "SettingBGMEnabled";
    public const string SettingVibrateEnabled = "SettingVibrateEnabled";
    public const string SelectedStarterBooster = "SelectedStarterBooster";
    public const string ShowAdPoints = "ShowAdPoints";
    public const string CompleteInappPurchaseProcess = "CompleteInappPurchaseProcess";
    /// <summary>
    /// A pattern, not a finished key: string.Format with 3 gives "Analytics_Funnel_3". UserKeys
    /// holds exact names only, so logout does not remove keys made from it.
    /// </summary>
    public const string AnalyticsFunnelFormat = "Analytics_Funnel_{0}";
    public const string GameCenterLoginPass = "GameCenterLoginPass";
    public const string AdPoints = "AdPoints";
    public const string HasCheckedLastWeeklyRanking = "HasCheckedLastWeeklyRanking";
    /// <summary>
    /// The stored text says "HasCheck" where the constant says "HasChecked"; copying the constant's
    /// name into the text would lose the values already saved.
    /// </summary>
    public const string HasCheckedLastWeeklyEndlessRanking = "HasCheckLastWeeklyEndlessRanking";
    public const string CheckLastWeeky = "CheckLastWeeky";
    /// <summary>
    /// The stored name differs entirely from the constant's. Logout keeps this key.
    /// </summary>
    public const string PurchasedValues = "PurchasingItemIds";
    public const string OpenedReviewPopup = "OpenedReviewPopup";
    public const string SelectedBackgroundID = "SelectedBackgroundID";
    public const string CurrentLevelNum = "CurrentLevelNum";
    public const string AchievementsClearLevel5 = "AchievementsClearLevel5";
    public const string AchievementsClearLevel10 = "AchievementsClearLevel10";
    public const string AchievementsClearLevel50 = "AchievementsClearLevel50";
    /// <summary>
    /// The stored text ends in "00", not "100", so it is distinct from the keys of the other
    /// levels.
    /// </summary>
    public const string AchievementsClearLevel100 = "AchievementsClearLevel00";
    public const string AchievementsClearLevel200 = "AchievementsClearLeve200";
    public const string AchievementsClearLevel500 = "AchievementsClearLevel500";
    public const string AchievementsClearLevel1000 = "AchievementsClearLevel1000";
    public const string AchievementsClearDailyQuest1 = "AchievementsClearDailyQuest1";
    public const string AchievementsClearDailyQuest3 = "AchievementsClearDailyQuest3";
    public const string AchievementsClearDailyQuest10 = "AchievementsClearDailyQuest10";
    /// <summary>
    /// Stored as "FirstOpenRewards", and removed at logout with the other user keys.
    /// </summary>
    public const string FirstOpenRewarded = "FirstOpenRewards";

    /// The keys that belong to one signed-in user, in the order logout removes them.
    public static readonly IReadOnlyList<string> UserKeys = new[]
    {
        UserID, CacheGameCenterUserId, UserRestriction,
        GamePlayDataSelectLevelNumber, GamePlayDataLoseCount, GamePlayDataContinueCount,
        GamePlayDataUseIngameBoosterCount, GamePlayDataUseStartBoosterCount, GamePlayDataWinStars,
        SelectedStarterBooster, ShowAdPoints, AdPoints,
        HasCheckedLastWeeklyRanking, HasCheckedLastWeeklyEndlessRanking, CheckLastWeeky,
        SelectedBackgroundID, CurrentLevelNum,
        AchievementsClearLevel5, AchievementsClearLevel10, AchievementsClearLevel50,
        AchievementsClearLevel100, AchievementsClearLevel200, AchievementsClearLevel500,
        AchievementsClearLevel1000,
        AchievementsClearDailyQuest1, AchievementsClearDailyQuest3, AchievementsClearDailyQuest10,
        FirstOpenRewarded,
    };

    /// <summary>
    /// Deletes one key at a time in list order, leaving device-wide keys such as FirstRun and
    /// SelectLanguage in place.
    /// </summary>
    public static void LogoutAndDeleteKey()
    {
        foreach (var key in UserKeys)
            PlayerPrefs.DeleteKey(key);
    }

    public static void ChangeUser() { }
}
