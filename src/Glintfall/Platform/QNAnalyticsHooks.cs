using System;

namespace Glintfall.Platform;

/// <summary>
/// Seams to the game's analytics vocabulary (the event and parameter lists per analytics service), bound by
/// its owner at start-up. Unbound, every name is taken under its own name.
/// </summary>
[Glintfall.Engine.StaticReset]
public static class QNAnalyticsHooks
{
    public static Func<string, string, bool> HasEvent;
    public static Func<string, string, string> GetEventName;
    public static Func<string, string, bool> HasParameter;
    public static Func<string, string, string> GetParameterName;

    internal static bool TakesEvent(string server, string name) => HasEvent?.Invoke(server, name) ?? !string.IsNullOrEmpty(name);
    internal static string EventNameFor(string server, string name) => GetEventName != null ? GetEventName(server, name) ?? "" : name ?? "";
    internal static bool TakesParameter(string server, string name) => HasParameter?.Invoke(server, name) ?? !string.IsNullOrEmpty(name);
    internal static string ParameterNameFor(string server, string name) => GetParameterName != null ? GetParameterName(server, name) ?? "" : name ?? "";

    public static void ResetStatics()
    {
        HasEvent = null;
        GetEventName = null;
        HasParameter = null;
        GetParameterName = null;
    }
}
