/*
 * Keeps one name table per analytics service and answers whether an event is taken and what it is
 * called there. AnalyticsEvent.BindWhitelists hands both queries to the analytics facade. Each
 * query goes through List, which builds the tables on first need.
 */
using Glintfall.Engine;

namespace Glintfall.Data;

/// Which events each analytics service takes, and under which name.
[StaticReset]
public static class AnalyticsEventName
{
    public static Dictionary<string, string> GA4Events = new();
    public static Dictionary<string, string> AdjustEvents = new();
    public static Dictionary<string, Dictionary<string, string>> datas = new();

    /// <summary>
    /// Leaves the tables empty rather than filled; the next lookup sees that and runs Init again.
    /// </summary>
    public static void ResetStatics()
    {
        GA4Events = new Dictionary<string, string>();
        AdjustEvents = new Dictionary<string, string>();
        datas = new Dictionary<string, Dictionary<string, string>>();
    }

    public static void Init()
    {
        GA4Events = new Dictionary<string, string>();
        foreach (var name in new[]
                 {
                     AnalyticsEventID.funnel, AnalyticsEventID.playend, AnalyticsEventID.achievement, AnalyticsEventID.resource,
                     AnalyticsEventID.money, AnalyticsEventID.advertisement, AnalyticsEventID.saleshistory,
                 })
            GA4Events[name] = name;
        // No event is registered for Adjust, so after Init HasEvent gives false and GetEventName
        // gives "" for it.
        AdjustEvents = new Dictionary<string, string>();
        datas = new Dictionary<string, Dictionary<string, string>> { ["GA4"] = GA4Events, ["Adjust"] = AdjustEvents };
    }

    public static bool HasEvent(string serverType, string eventName) =>
        eventName != null && List(serverType)?.ContainsKey(eventName) == true;

    /// The service's name for the event, or "" when the service does not take it.
    public static string GetEventName(string serverType, string eventName) =>
        eventName != null && List(serverType) is { } list && list.TryGetValue(eventName, out var mapped) ? mapped : "";

    static Dictionary<string, string> List(string serverType)
    {
        // Init always fills GA4Events, so this runs once after a reset, not on each lookup. An
        // unknown or null service then gives null, which callers treat as not taken.
        if (datas == null || datas.Count == 0 || GA4Events == null || GA4Events.Count == 0) Init();
        return serverType != null && datas.TryGetValue(serverType, out var list) ? list : null;
    }
}
