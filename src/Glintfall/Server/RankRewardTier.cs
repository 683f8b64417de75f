/*
 * Holds one reward tier; its JSON member names, including the capital in Gold, are case-sensitive.
 */
namespace Glintfall.Server;

public class RankRewardTier
{
    public int Gold;
    public List<int> rank_range;
}
