/*
 * Records analytics calls for inspection, events and user properties in call order. Events are
 * recorded even after collection is switched off, so a test must check CollectionEnabled
 * separately.
 */
using System.Collections.Generic;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeHostedAnalytics : IHostedAnalytics
{
    public bool? CollectionEnabled;
    public string UserId;
    /// <summary>
    /// Holds the parameter arrays as passed, not copies.
    /// </summary>
    public readonly List<(string name, HostedAnalyticsParameter[] parameters)> Events = new();
    public readonly List<(string name, string value)> UserProperties = new();

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void SetUserProperty(string name, string property) => UserProperties.Add((name, property));
    public void SetUserId(string userId) => UserId = userId;
    public void LogEvent(string name, HostedAnalyticsParameter[] parameters) => Events.Add((name, parameters));
}
