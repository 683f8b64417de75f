/*
 * One ranking row, shared by last_weekly and weekly fields.
 */
namespace Glintfall.Server;

public class ServerWeeklyUserInfo
{
    public int ranking;
    public string username;
    public int value;
    public string country;
}
