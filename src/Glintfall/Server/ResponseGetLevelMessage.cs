/*
 * Carries a level's clear count and success rates, each zero when absent.
 */
namespace Glintfall.Server;

public class ResponseGetLevelMessage : Message
{
    public int clear_user_count;
    public float first_success_rate;
    public float success_rate;
}
