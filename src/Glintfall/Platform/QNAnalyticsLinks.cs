using System;

namespace Glintfall.Platform;

/// <summary>
/// Seams to the game's analytics vocabulary (the event and parameter lists per analytics service), bound by
/// its owner at start-up. Unbound, every name is taken under its own name.
/// </summary>
[Glintfall.Engine.StaticReset, Glintfall.Core.Seam]
public static class QNAnalyticsLinks
{
    public static Func<string, string, bool> hasEvent;
    public static Func<string, string, string> getEventName;
    public static Func<string, string, bool> hasParameter;
    public static Func<string, string, string> getParameterName;

    internal static bool TakesEvent(string server, string name) => hasEvent?.Invoke(server, name) ?? !string.IsNullOrEmpty(name);
    internal static string EventNameFor(string server, string name) => getEventName != null ? getEventName(server, name) ?? "" : name ?? "";
    internal static bool TakesParameter(string server, string name) => hasParameter?.Invoke(server, name) ?? !string.IsNullOrEmpty(name);
    internal static string ParameterNameFor(string server, string name) => getParameterName != null ? getParameterName(server, name) ?? "" : name ?? "";

    public static void ResetStatics()
    {
        hasEvent = null;
        getEventName = null;
        hasParameter = null;
        getParameterName = null;
    }
}
