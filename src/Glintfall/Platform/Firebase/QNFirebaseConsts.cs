/*
 * Names the places in the hosted databases: the two base URLs are read from the platform settings
 * on each access, while the node keys are fixed.
 */
namespace Glintfall.Platform.Firebase;

public static class QNFirebaseConsts
{
    public static string UserDBUrl => QNPlatformSettings.Current.UserDBUrl;
    public static string LogDBUrl => QNPlatformSettings.Current.LogDBUrl;

    public const string DBUserIdsKey = "user_ids";
    public const string DBUserDatasKey = "user_datas";
    public const string DBLogLevelsKey = "levels";
    public const string DBLogEconomyKey = "economy";
    public const string DBLogItemsKey = "items";
    public const string DBLogInappPurchaseKey = "inapp_purchase";
}
