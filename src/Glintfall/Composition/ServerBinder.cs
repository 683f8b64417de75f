/*
 * Points three ServerLinks slots straight at the crash log and analytics methods, so calls pass
 * through with unchanged arguments.
 */
using Glintfall.Platform;
using Glintfall.Server;

namespace Glintfall.Composition;

/// The game-server client's crash log and analytics.
public static class ServerBinder
{
    public static void Bind()
    {
        ServerLinks.crashLog = QNCrashlytics.Log;
        ServerLinks.logException = QNCrashlytics.LogException;
        ServerLinks.setUserProperty = QNAnalytics.SetUserProperty;
    }
}
