/*
 * Holds an analytics event under the game's own names and translates it for GA4 through
 * QNAnalyticsLinks, which decides the names taken and their translations. GetGA4Parameter builds
 * the typed array, while GetGA4ParameterInfo builds a readable dictionary that ToString prints.
 */
using System.Collections.Generic;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>Base of every game analytics event: a name and its parameters in the order they were added.</summary>
public abstract class QNBaseAnalyticsEvent
{
    public string EventName { get; set; }

    public OrderedDictionary<string, object> parameters = new();

    public string GetGA4EventName() => QNAnalyticsLinks.EventNameFor(AnalyticsServer.GA4, EventName);

    public HostedAnalyticsParameter[] GetGA4Parameter()
    {
        var list = new List<HostedAnalyticsParameter>();
        foreach (var (key, value) in parameters)
        {
            if (value == null || !QNAnalyticsLinks.TakesParameter(AnalyticsServer.GA4, key)) continue;
            var name = QNAnalyticsLinks.ParameterNameFor(AnalyticsServer.GA4, key);
            // Integers widen to long and floats to double, so an int 3 goes out as the long 3.
            // Other types, a bool for example, give null and are left out.
            var parameter = value switch
            {
                long l => new HostedAnalyticsParameter(name, l),
                int i => new HostedAnalyticsParameter(name, (long)i),
                float f => new HostedAnalyticsParameter(name, (double)f),
                double d => new HostedAnalyticsParameter(name, d),
                string s => new HostedAnalyticsParameter(name, s),
                _ => null,
            };
            if (parameter != null) list.Add(parameter);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Looser than GetGA4Parameter: null values and unsupported types stay in, so the printed text
    /// can list more than the array holds. If two keys translate to one name, the later value
    /// replaces the earlier.
    /// </summary>
    public OrderedDictionary<string, object> GetGA4ParameterInfo()
    {
        var info = new OrderedDictionary<string, object>();
        foreach (var (key, value) in parameters)
        {
            if (!QNAnalyticsLinks.TakesParameter(AnalyticsServer.GA4, key)) continue;
            info[QNAnalyticsLinks.ParameterNameFor(AnalyticsServer.GA4, key)] = value;
        }
        return info;
    }

    public override string ToString() =>
        "eventName : " + EventName +
        "\r\nParams : " + parameters.GetString() +
        "\r\nGa4EventName : " + GetGA4EventName() +
        "\r\nGa4Params : " + GetGA4ParameterInfo().GetString() +
        "\r\n            ";
}
