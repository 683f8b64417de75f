/*
 * Gives the platform's achievement ids by goal, each passed on from the current platform settings.
 */
namespace Glintfall.Platform;

/// <summary>Achievement ids; values come from the platform settings.</summary>
public static class AchievementsID
{
    /// <summary>
    /// Looked up on every access and not stored here, so the ids follow whatever settings are
    /// current at that moment.
    /// </summary>
    static QNAchievementIds Ids => QNPlatformSettings.Current.Achievements;

    public static string ClearLevel5 => Ids.ClearLevel5;
    public static string ClearLevel10 => Ids.ClearLevel10;
    public static string ClearLevel50 => Ids.ClearLevel50;
    public static string ClearLevel100 => Ids.ClearLevel100;
    public static string ClearLevel200 => Ids.ClearLevel200;
    public static string ClearLevel500 => Ids.ClearLevel500;
    public static string ClearLevel1000 => Ids.ClearLevel1000;
    public static string ClearDailyQuest => Ids.ClearDailyQuest;
    public static string ClearDailyQuest3Tiems => Ids.ClearDailyQuest3Tiems;
    public static string ClearDailyQuest10Times => Ids.ClearDailyQuest10Times;
}
