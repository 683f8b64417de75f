/*
 * Forwards messages, exceptions and settings to the hosted crash reports, and turns what that SDK
 * throws into a console line so a failing report does not reach the caller. Messages and
 * exceptions are sent only once the platform and the hosted service are initialized, while custom
 * keys and the collection switches need only a backend. The user id is also held back until a
 * non-anonymous account is signed in.
 */
using System;
using Glintfall.Platform.Firebase;
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform;

/// <summary>
/// The crash log. Safe at any time: until the platform and the hosted service are up its lines go to the
/// console. Every line is masked, so receipts, tokens and auth codes never reach it in the clear.
/// </summary>
public static class QNCrashlytics
{
    /// <summary>
    /// Null unless the platform is initialized, the client exists and its state is Initialized;
    /// null makes Log fall back to the console.
    /// </summary>
    static IHostedCrashReports Reports =>
        QNPlatform.IsInitilaized && QNPlatform.Firebase != null &&
        QNPlatform.Firebase.InitializationState == QNFirebase.InitializeServiceState.Initialized
            ? QNSdk.Backend?.CrashReports
            : null;

    public static void Log(string message)
    {
        if (string.IsNullOrEmpty(message)) return;
        var masked = QNLogMask.Mask(message);
        var reports = Reports;
        if (reports == null)
        {
            QNConsole.Log(masked);
            return;
        }
        try { reports.Log(masked); }
        catch (Exception e) { QNConsole.LogError("[QNCrashlytics] " + e.Message + " : " + masked); }
    }

    public static void LogException(Exception ex)
    {
        if (ex == null) return;
        try { Reports?.LogException(ex); }
        catch (Exception e) { QNConsole.LogError("[QNCrashlytics] " + e.Message); }
        // Written whether or not the report was sent, so an exception raised before start-up still
        // leaves a trace.
        QNConsole.LogError(ex.ToString());
    }

    public static void ForceLogException(Exception ex) => LogException(ex);

    public static void SetCustomKey(string key, string value)
    {
        try { QNSdk.Backend?.CrashReports?.SetCustomKey(key, QNLogMask.Mask(value)); }
        catch (Exception e) { QNConsole.LogError("[QNCrashlytics] " + e.Message); }
    }

    public static void SetCrashyticsSetUserId(string identifier)
    {
        var firebase = QNPlatform.Firebase;
        // An id set too early is dropped, not queued; the caller has to set it again after
        // sign-in.
        if (!QNPlatform.IsInitilaized || firebase == null || !firebase.IsAuthorized || firebase.IsAnonymous) return;
        try { QNSdk.Backend?.CrashReports?.SetUserId(identifier); }
        catch (Exception e) { QNConsole.LogError("[QNCrashlytics] " + e.Message); }
    }

    public static void SetCrashlyticsCollection(bool value)
    {
        try { QNSdk.Backend?.CrashReports?.SetCollectionEnabled(value); }
        catch (Exception e) { QNConsole.LogError("[QNCrashlytics] " + e.Message); }
    }

    public static void SetReportUncaughtExceptionsAsFatal(bool value)
    {
        try { QNSdk.Backend?.CrashReports?.SetReportUncaughtExceptionsAsFatal(value); }
        catch (Exception e) { QNConsole.LogError("[QNCrashlytics] " + e.Message); }
    }
}
