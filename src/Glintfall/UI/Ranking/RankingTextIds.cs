/*
 * Names the string keys for the texts of the leaderboard screens, kept as constants so callers
 * need no raw numbers.
 */
namespace Glintfall.UI.Ranking;

/// Text ids of the leaderboard screens (39300-39349).
public static class RankingTextIds
{
    public const string Title = "39300";
    public const string Weekly = "39301";
    public const string Overall = "39302";
    public const string RewardInfo = "39303";
    public const string ChangeName = "39304";
    public const string RewardTiersTitle = "39305";
    public const string LastWeekTitle = "39306";
    public const string Claim = "39307";
    public const string LastRewardTitle = "39308";
    public const string YourReward = "39309";
    public const string WeeklyEmpty = "39310";
    public const string MyRank = "39311";
    public const string Tier = "39312";
    public const string Reward = "39313";

    /// <summary>
    /// These ids are outside the range above; ResetTime differs from the lobby's constant of the
    /// same name ("10122"), so the two are not interchangeable.
    /// </summary>
    public const string ResetTime = "10104";
    public const string RequestFailed = "10114";
    public const string Empty = "10150";
    public const string EmptyOffline = "10151";
}
