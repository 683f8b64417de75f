namespace Glintfall.Data;

/// Names of gold sources, passed with gold grants and reported to analytics.
public static class AchievementCategory
{
    public const string GoldReward = "GoldReward";
    public const string ClearBox = "ClearBox";
    public const string WeeklyRanking = "WeeklyRanking";
    public const string EnterCoupon = "EnterCoupon";
}
