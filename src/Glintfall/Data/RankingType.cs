/*
 * Selects overall, weekly or endless rankings, current or last week's.
 */
namespace Glintfall.Data;

public enum RankingType
{
    Overall = 0,
    Weekly = 1,
    LastWeekly = 2,
    Weekly_Endless = 3,
    LastWeekly_Endless = 4,
}
