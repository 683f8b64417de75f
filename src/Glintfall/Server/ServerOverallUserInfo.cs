/*
 * One row of the overall ranking, listed or the player's own.
 */
namespace Glintfall.Server;

public class ServerOverallUserInfo
{
    public int ranking;
    public string username;
    public int value;
    public string country;
}
