/*
 * Writes analytics calls to a local log instead of sending them. The public methods build a small
 * object with a "kind" and pass it to Write, and the enabled flag decides whether user data and
 * events get that far.
 */
using System.Linq;
using System.Text.Json;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>Hosted analytics: events and properties appended to the device's "analytics.log" as JSON lines.</summary>
public sealed class LocalHostedAnalytics : IHostedAnalytics
{
    readonly LocalLogFile _log;
    bool _enabled = true;

    public LocalHostedAnalytics(string path) => _log = new LocalLogFile(path);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _enabled = enabled;
        // Written whatever the new value, so the log shows where collection stopped and resumed.
        Write(new { kind = "collection", enabled });
    }

    public void SetUserProperty(string name, string property)
    {
        if (_enabled) Write(new { kind = "user_property", name, value = property });
    }

    public void SetUserId(string userId)
    {
        if (_enabled) Write(new { kind = "user_id", value = userId });
    }

    public void LogEvent(string name, HostedAnalyticsParameter[] parameters)
    {
        if (!_enabled) return;
        // A null array counts as no parameters. Names must be distinct and not null, or
        // ToDictionary throws.
        var values = (parameters ?? new HostedAnalyticsParameter[0]).ToDictionary(p => p.Name, p => p.Value);
        Write(new { kind = "event", name, parameters = values });
    }

    /// <summary>
    /// The time stands before the JSON, so a reader has to cut the line at the first space before
    /// parsing it.
    /// </summary>
    void Write(object entry) => _log.Append(DeviceClock.UtcNow.ToString("o") + " " + JsonSerializer.Serialize(entry));
}
