using Glintfall.Engine;

namespace Glintfall.Plugins;

/// The game's logging facade. Shipped builds log nothing; every call is a no-op so hot paths
/// can log freely without cost.
public static class Debug
{
    public static bool isDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    public static void Log(object message) { }
    public static void Log(object message, object context) { }
    public static void LogFormat(string format, params object[] args) { }
    public static void LogError(object message) { }
    public static void LogError(object message, object context) { }
    public static void LogErrorFormat(string format, params object[] args) { }
    public static void LogWarning(object message) { }
    public static void LogWarning(object message, object context) { }
    public static void LogException(Exception exception) { }
    public static void DrawLine(Vector3 start, Vector3 end) { }
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f) { }
    public static void DrawRay(Vector3 start, Vector3 dir) { }
    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration = 0f) { }
    public static void Assert(bool condition) { }
    public static void Assert(bool condition, object message) { }
}
