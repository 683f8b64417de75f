/*
 * Holds one player's ranks and scores for the five leaderboard types side by side and picks the
 * right pair of fields by RankingType. Fields of boards that were not filled stay at zero.
 */
using Glintfall.Data;

namespace Glintfall.Managers;

/// One row of a leaderboard, or the player's own entry.
public class RankingItem
{
    /// <summary>
    /// Returned for a type outside the switch below; a board that was never filled gives 0 instead.
    /// </summary>
    public const int k_NoRank = 99999;

    public string userId;
    public string userName;
    public string country;
    public int level;
    public int overallRankingNum;
    public int weeklyRankingNum;
    public int weeklyRankingStars;
    public int lastWeeklyRankingNum;
    public int lastWeeklyRankingStars;
    public int weeklyEndlessRankingNum;
    public int weeklyEndlessHighScore;
    public int lastWeeklyEndlessRankingNum;
    public int lastWeeklyEndlessHighScore;
    public bool isMe;

    public int GetRankingNum(RankingType type) => type switch
    {
        RankingType.Overall => overallRankingNum,
        RankingType.Weekly => weeklyRankingNum,
        RankingType.LastWeekly => lastWeeklyRankingNum,
        RankingType.Weekly_Endless => weeklyEndlessRankingNum,
        RankingType.LastWeekly_Endless => lastWeeklyEndlessRankingNum,
        _ => k_NoRank,
    };

    /// <summary>
    /// The meaning depends on the board: a level for Overall, stars for the weekly boards, a high
    /// score for the endless ones.
    /// </summary>
    public int GetRankingValue(RankingType type) => type switch
    {
        RankingType.Overall => level,
        RankingType.Weekly => weeklyRankingStars,
        RankingType.LastWeekly => lastWeeklyRankingStars,
        RankingType.Weekly_Endless => weeklyEndlessHighScore,
        RankingType.LastWeekly_Endless => lastWeeklyEndlessHighScore,
        _ => 0,
    };
}
