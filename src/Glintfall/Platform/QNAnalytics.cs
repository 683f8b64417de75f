/*
 * Passes analytics events and user properties to QNPlatform.Firebase and switches the attribution
 * SDK on. SendEvent first asks QNAnalyticsLinks whether GA4 takes the event, then lets the event
 * supply its GA4 name and parameters. Exceptions from sending are logged, so a failed report does
 * not interrupt the game.
 */
using System;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>The analytics facade: events go to the hosted analytics under the names its list takes.</summary>
public static class QNAnalytics
{
    public static void SendEvent(QNBaseAnalyticsEvent analyticsEvent)
    {
        try
        {
            // The check uses the event's own EventName; the GA4 name is fetched only for events
            // that pass.
            if (analyticsEvent == null || !QNAnalyticsLinks.TakesEvent(AnalyticsServer.GA4, analyticsEvent.EventName)) return;
            var name = analyticsEvent.GetGA4EventName();
            var parameters = analyticsEvent.GetGA4Parameter();
            if (QNPlatform.Firebase != null) QNPlatform.Firebase.LogEvent(name, parameters);
        }
        catch (Exception e)
        {
            QNCrashlytics.Log(e.Message);
        }
    }

    public static void SetUserProperty(string name, string property)
    {
        try { if (QNPlatform.Firebase != null) QNPlatform.Firebase.SetUserProperty(name, property); }
        catch (Exception e) { QNCrashlytics.Log(e.Message); }
    }

    public static void SetAnalytics(bool adjustEnable, bool firebaseEnable)
    {
        if (!adjustEnable) return;
        try { QNSdk.Attribution?.SetEnabled(true); }
        catch (Exception e) { QNConsole.LogError("[QNAnalytics] " + e.Message); }
        if (QNPlatform.Firebase != null) QNPlatform.Firebase.AnalyticsEnable(firebaseEnable);
    }
}
