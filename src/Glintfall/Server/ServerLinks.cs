using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Server;

/// Where the game-server client meets the rest of the game. The defaults let the client run on its own
/// (tests, tools); the app points them at the crash log, analytics and the application table at start-up.
[StaticReset, Seam]
public static class ServerLinks
{
    /// Base address used when none is configured: a name that never resolves, so the game plays offline.
    public const string k_DefaultServerURL = "https://game.glintfall.invalid";

    [StaysAtFallback("the client reads the application table, which start-up fills from the settings")]
    public static Func<string> serverUrl;
    public static Action<string> crashLog;
    public static Action<Exception> logException;
    public static Action<string, string> setUserProperty;

    static ServerLinks() => ResetStatics();

    public static void ResetStatics()
    {
        serverUrl = () => string.IsNullOrWhiteSpace(ApplicationTable.ServerURL) ? k_DefaultServerURL : ApplicationTable.ServerURL;
        crashLog = _ => { };
        logException = _ => { };
        setUserProperty = (_, _) => { };
    }

    internal static void Log(string line)
    {
        try { crashLog?.Invoke(line); }
        catch (Exception) { /* logging must never break the client */ }
    }

    internal static void LogException(Exception e)
    {
        try { logException?.Invoke(e); }
        catch (Exception) { /* logging must never break the client */ }
    }
}
