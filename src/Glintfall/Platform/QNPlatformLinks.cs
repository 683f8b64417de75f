using System;
using System.IO;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Server;

namespace Glintfall.Platform;

/// <summary>
/// Binds the platform services into the hooks of the player records and the game-server client.
/// Called once at start-up (and again after a restart, since the hooks are reset with every static holder).
/// </summary>
public static class QNPlatformLinks
{
    public static void BindPlayerData()
    {
        DataLinks.getHostedUserId = () => QNPlatform.Firebase != null && QNPlatform.Firebase.IsAuthorized ? QNPlatform.Firebase.UserId : "";
        DataLinks.setUserProperty = QNAnalytics.SetUserProperty;
        DataLinks.crashLog = QNCrashlytics.Log;
        DataLinks.crashLogException = QNCrashlytics.LogException;
        DataLinks.cloud = new QNCloudUserStore();
        DataLinks.setForceGameCenterPass = pass =>
        {
            if (QNPlatform.auth != null) QNPlatform.auth.ForceGameCenterPass = pass;
            else PlayerPrefs.SetInt(QNPlayerPrefsKeys.ForceGameCenterPass, pass ? 1 : 0);
        };
        DataLinks.unlockAchievement = (name, done) =>
        {
            if (QNPlatform.Achievements != null) QNPlatform.Achievements.UnlockAchievement(AchievementIdFor(name), done);
            else if (done != null) QNFrame.Later(() => done(false));
        };
        QNFirebaseHooks.GetGameLanguage = () =>
            DataLinks.getCurrentLanguage != null ? ((LangKind)DataLinks.getCurrentLanguage()).ToString() : LangKind.English.ToString();
        // The credit of a purchase must be on disk before the store forgets the purchase, also while
        // the whole saves are held (start-up, cloud read); a store that cannot flush keeps it pending.
        QNInAppHooks.FlushCredit = () =>
        {
            if (!SecurityDataStore.ForceSave()) throw new IOException("the player's store could not be written");
        };
    }

    public static void BindServer()
    {
        ServerHooks.crashLog = QNCrashlytics.Log;
        ServerHooks.logException = QNCrashlytics.LogException;
        ServerHooks.setUserProperty = QNAnalytics.SetUserProperty;
    }

    /// <summary>The games-service id for an achievement named by the records ("achievement_level_5_clear") or by its constant.</summary>
    public static string AchievementIdFor(string name) => name switch
    {
        "achievement_level_5_clear" or nameof(AchievementsID.ClearLevel5) => AchievementsID.ClearLevel5,
        "achievement_level_10_clear" or nameof(AchievementsID.ClearLevel10) => AchievementsID.ClearLevel10,
        "achievement_level_50_clear" or nameof(AchievementsID.ClearLevel50) => AchievementsID.ClearLevel50,
        "achievement_level_100_clear" or nameof(AchievementsID.ClearLevel100) => AchievementsID.ClearLevel100,
        "achievement_level_200_clear" or nameof(AchievementsID.ClearLevel200) => AchievementsID.ClearLevel200,
        "achievement_level_500_clear" or nameof(AchievementsID.ClearLevel500) => AchievementsID.ClearLevel500,
        "achievement_level_1000_clear" or nameof(AchievementsID.ClearLevel1000) => AchievementsID.ClearLevel1000,
        "achievement_daily_quest_clear" or nameof(AchievementsID.ClearDailyQuest) => AchievementsID.ClearDailyQuest,
        "achievement_daily_quest_3_times_clear" or nameof(AchievementsID.ClearDailyQuest3Tiems) => AchievementsID.ClearDailyQuest3Tiems,
        "achievement_daily_quest_10_times__clear" or "achievement_daily_quest_10_times_clear" or nameof(AchievementsID.ClearDailyQuest10Times) => AchievementsID.ClearDailyQuest10Times,
        _ => name,
    };
}
