/*
 * Sends analytics through the hosted backend once the service is initialised, dropping earlier
 * calls instead of queueing them and routing errors from the sends to the crash log through Try.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Firebase;

/// <summary>Analytics pass-through; nothing happens until the hosted service is initialised.</summary>
public partial class QNFirebase
{
    IHostedAnalytics Analytics => InitializationState == InitializeServiceState.Initialized ? Backend?.Analytics : null;

    public void AnalyticsEnable(bool enable) => Try(() => Analytics?.SetAnalyticsCollectionEnabled(enable));

    public void SetUserProperty(string name, string property) => Try(() => Analytics?.SetUserProperty(name, property));

    /// <summary>
    /// An empty parameter array is passed on as null.
    /// </summary>
    public void LogEvent(string eventName, HostedAnalyticsParameter[] parameters) =>
        Try(() => Analytics?.LogEvent(eventName, parameters is { Length: > 0 } ? parameters : null));

    public void SetAnalyticsUserId()
    {
        // An anonymous account, or no user at all, sends no id.
        if (Analytics == null || IsAnonymous) return;
        var id = UserId;
        Try(() => Analytics.SetUserId(id));
    }

    static void Try(Action action)
    {
        try { action(); }
        catch (Exception e) { QNCrashlytics.Log("[QNFirebase] [Analytics] " + e.Message); }
    }
}
