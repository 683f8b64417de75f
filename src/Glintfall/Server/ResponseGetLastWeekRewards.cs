/*
 * Carries last week's rewards by key; rewards stays null when absent.
 */
namespace Glintfall.Server;

public class ResponseGetLastWeekRewards : Message
{
    public bool success;
    public Dictionary<string, int> rewards;
}
