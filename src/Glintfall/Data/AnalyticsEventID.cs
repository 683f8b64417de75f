/*
 * Holds the event names; one added here passes the GA4 filter only when AnalyticsEventName.Init
 * lists it too.
 */
namespace Glintfall.Data;

public static class AnalyticsEventID
{
    public const string funnel = "funnel";
    public const string playend = "playend";
    public const string achievement = "achievement";
    public const string resource = "resource";
    public const string money = "money";
    public const string advertisement = "advertisement";
    public const string saleshistory = "saleshistory";
}
