/*
 * Writes each crash-report call as a time-stamped entry with a short kind word, in the order of
 * the calls. The switches are entries as well: turning collection off is noted but does not stop
 * later writes.
 */
using System;
using Glintfall.Engine;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local;

/// <summary>Crash reports: lines appended to the device's "crashlog.log".</summary>
public sealed class LocalCrashReports : IHostedCrashReports
{
    readonly LocalLogFile _log;

    public LocalCrashReports(string path) => _log = new LocalLogFile(path);

    void Write(string kind, string text) => _log.Append(DeviceClock.UtcNow.ToString("o") + " " + kind + " " + text);

    public void Log(string message) => Write("log", message);
    /// <summary>
    /// A null exception still gives an entry, with nothing after the kind.
    /// </summary>
    public void LogException(Exception exception) => Write("non-fatal", exception?.ToString());
    public void SetCustomKey(string key, string value) => Write("key", key + "=" + value);
    public void SetUserId(string identifier) => Write("user", identifier);
    public void SetCollectionEnabled(bool enabled) => Write("collection", enabled.ToString());
    public void SetReportUncaughtExceptionsAsFatal(bool value) => Write("uncaught-fatal", value.ToString());
}
