namespace Glintfall.Server;

public class RankRewards
{
    // Tiers are used in the order the server lists them, so the map keeps that order.
    public OrderedDictionary<string, RankRewardTier> reward;
}
