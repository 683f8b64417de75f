/*
 * Keeps one parameter table per analytics service, built from the arrays in AnalyticsParamsID, and
 * answers whether a key is taken and under which name. The analytics facade gets both queries
 * through AnalyticsEvent.BindWhitelists, and List fills empty tables before a lookup.
 */
using Glintfall.Engine;

namespace Glintfall.Data;

/// Which event parameters each analytics service takes, and under which name.
[StaticReset]
public static class AnalyticsParamsName
{
    public static Dictionary<string, string> GA4Params = new();
    public static Dictionary<string, string> AdjustParams = new();
    public static Dictionary<string, Dictionary<string, string>> datas = new();

    public static void ResetStatics()
    {
        GA4Params = new Dictionary<string, string>();
        AdjustParams = new Dictionary<string, string>();
        datas = new Dictionary<string, Dictionary<string, string>>();
    }

    public static void Init()
    {
        // Each name maps to itself, so "level" is looked up and sent as "level". A duplicate in
        // the source array would throw here.
        GA4Params = AnalyticsParamsID.GA4.ToDictionary(n => n, n => n);
        AdjustParams = AnalyticsParamsID.Adjust.ToDictionary(n => n, n => n);
        datas = new Dictionary<string, Dictionary<string, string>> { ["GA4"] = GA4Params, ["Adjust"] = AdjustParams };
    }

    public static bool HasParameter(string serverType, string parameterName) =>
        parameterName != null && List(serverType)?.ContainsKey(parameterName) == true;

    /// The service's name for the parameter, or "" when the service does not take it.
    public static string GetParameterName(string serverType, string parameterName) =>
        parameterName != null && List(serverType) is { } list && list.TryGetValue(parameterName, out var mapped) ? mapped : "";

    static Dictionary<string, string> List(string serverType)
    {
        // Covers a lookup that comes before Init or after ResetStatics; both leave GA4Params
        // empty.
        if (datas == null || datas.Count == 0 || GA4Params == null || GA4Params.Count == 0) Init();
        return serverType != null && datas.TryGetValue(serverType, out var list) ? list : null;
    }
}
