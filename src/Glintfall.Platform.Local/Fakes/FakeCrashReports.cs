/*
 * Collects crash reporting calls in memory. Log messages and custom keys share Lines in call
 * order, while exceptions have their own list and the settings keep their last value.
 */
using System;
using System.Collections.Generic;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

public sealed class FakeCrashReports : IHostedCrashReports
{
    public readonly List<string> Lines = new();
    public readonly List<Exception> Exceptions = new();
    public string UserId;
    public bool? CollectionEnabled;
    public bool? UncaughtFatal;
    public bool ThrowOnLog;

    public void Log(string message)
    {
        // Throws before adding, so a refused message leaves no line; the other methods ignore this
        // flag.
        if (ThrowOnLog) throw new InvalidOperationException("crash reports down");
        Lines.Add(message);
    }

    public void LogException(Exception exception) => Exceptions.Add(exception);
    public void SetCustomKey(string key, string value) => Lines.Add("key " + key + "=" + value);
    public void SetUserId(string identifier) => UserId = identifier;
    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void SetReportUncaughtExceptionsAsFatal(bool value) => UncaughtFatal = value;
}
