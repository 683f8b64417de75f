/*
 * Holds the request paths of the game server, each starting with a slash; they must match the
 * server's routes, so changing one here alone breaks that request.
 */
namespace Glintfall.Server;

public static class PacketUri
{
    public const string k_Start = "/start";
    public const string k_CustomerService = "/customer_service";
    public const string k_DeleteID = "/delete_id";
    public const string k_RestoreID = "/restore_id";
    public const string k_GetLevel = "/get_level";
    public const string k_EndGame = "/end_game";
    public const string k_GetRankings = "/rankings";
    public const string k_GetLastWeekRewards = "/get_lastweek_rewards";
    public const string k_ChangeUserName = "/username";
    public const string k_IapPurchase = "/iap_purchase";
}
