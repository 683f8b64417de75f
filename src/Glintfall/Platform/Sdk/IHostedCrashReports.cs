/*
 * Seam to crash reporting: messages, exceptions, custom keys and a user id, with switches for
 * collection and for reporting uncaught exceptions as fatal.
 */
using System;

namespace Glintfall.Platform.Sdk;

public interface IHostedCrashReports
{
    void Log(string message);
    void LogException(Exception exception);
    void SetCustomKey(string key, string value);
    void SetUserId(string identifier);
    void SetCollectionEnabled(bool enabled);
    void SetReportUncaughtExceptionsAsFatal(bool value);
}
