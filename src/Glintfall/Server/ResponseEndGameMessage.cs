/*
 * Carries the weekly ranking and level statistics after a game; absent objects stay null and
 * absent numbers zero.
 */
namespace Glintfall.Server;

public class ResponseEndGameMessage : Message
{
    public string username;
    public List<ServerWeeklyUserInfo> weekly_top;
    public ServerWeeklyUserInfo weekly_my;
    public bool has_last_reward;
    public int clear_user_count;
    public float first_success_rate;
    public float success_rate;
}
