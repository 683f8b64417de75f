/*
 * Seam to the analytics service; an event takes its values as typed HostedAnalyticsParameter
 * entries.
 */
namespace Glintfall.Platform.Sdk;

public interface IHostedAnalytics
{
    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string property);
    void SetUserId(string userId);
    void LogEvent(string name, HostedAnalyticsParameter[] parameters);
}
