/*
 * Holds the answer to an end-of-game request, filled from JSON by field name, and unpacks its
 * clear statistics for callers.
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

    /// The level's clear statistics, read in one go: <c>(count, rate, firstRate) = answer;</c>
    public void Deconstruct(out int clearUserCount, out float successRate, out float firstSuccessRate)
    {
        clearUserCount = clear_user_count;
        // The order differs from the fields above; both rates are floats, so a swap would still
        // compile.
        successRate = success_rate;
        firstSuccessRate = first_success_rate;
    }
}
