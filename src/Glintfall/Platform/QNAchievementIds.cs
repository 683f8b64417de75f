/*
 * Supplies default id strings for level milestones from 5 to 1000 and for daily quests, each
 * replaceable through its public setter.
 */
namespace Glintfall.Platform;

/// <summary>The games service's ids of the ten achievements (settings).</summary>
public sealed class QNAchievementIds
{
    /// <summary>
    /// Setting an id to null or empty disables that unlock: QNAchievements.UnlockAchievement
    /// answers false for it without calling the games service.
    /// </summary>
    public string ClearLevel5 { get; set; } = "gf_ach_clear_level_5";
    public string ClearLevel10 { get; set; } = "gf_ach_clear_level_10";
    public string ClearLevel50 { get; set; } = "gf_ach_clear_level_50";
    public string ClearLevel100 { get; set; } = "gf_ach_clear_level_100";
    public string ClearLevel200 { get; set; } = "gf_ach_clear_level_200";
    public string ClearLevel500 { get; set; } = "gf_ach_clear_level_500";
    public string ClearLevel1000 { get; set; } = "gf_ach_clear_level_1000";
    public string ClearDailyQuest { get; set; } = "gf_ach_clear_daily_quest";
    public string ClearDailyQuest3Tiems { get; set; } = "gf_ach_clear_daily_quest_3";
    public string ClearDailyQuest10Times { get; set; } = "gf_ach_clear_daily_quest_10";
}
