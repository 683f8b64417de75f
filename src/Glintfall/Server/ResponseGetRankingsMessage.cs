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
    /// This week's endless-mode ranking (score = the week's best endless score); absent from servers
    /// that do not rank the endless mode.
    public List<ServerWeeklyUserInfo> weekly_endless_top;
    public ServerWeeklyUserInfo weekly_endless_my;
}
