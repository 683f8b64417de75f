/*
 * Filled from JSON by Server.JsonToMessage and handed to onGetRankingCallback listeners: weekly
 * and overall top lists, own entries and weekly rewards.
 */
namespace Glintfall.Server;

public class ResponseGetRankingsMessage : Message
{
    public List<ServerWeeklyUserInfo> last_weekly_top;
    public ServerWeeklyUserInfo last_weekly_my;
    public List<ServerWeeklyUserInfo> weekly_top;
    public ServerWeeklyUserInfo weekly_my;
    public List<ServerOverallUserInfo> overall_top;
    public ServerOverallUserInfo overall_my;
    public RankRewards weekly_rewards;
}
