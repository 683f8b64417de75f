/*
 * Turns messages into text and passes them to logHandler. Errors and exceptions are first recorded
 * under s_lock, so the record exists even when the handler is null or throws. The handler itself
 * is called outside the lock. TakeExceptions hands the collected exceptions over, while the errors
 * list stays until ClearErrors or ResetStatics.
 */
namespace Glintfall.Engine;

/// <summary>
/// Engine logging. Everything goes through <see cref="logHandler"/> (console by default); tests read
/// <see cref="errors"/> to see exceptions raised inside hooks, which the loop logs and survives.
/// </summary>
public static class Debug
{
    public enum LogType { Log, Warning, Error, Exception }

    /// <summary>Replaces where messages go (the window and tests set this).</summary>
    public static Action<LogType, string> logHandler { get; set; } = DefaultHandler;
    /// <summary>When false, plain Log and LogWarning messages are dropped (errors always pass).</summary>
    public static bool logEnabled { get; set; } = true;

    static readonly List<string> s_errors = new();
    static readonly HashSet<string> s_once = new();
    static readonly object s_lock = new();

    /// <summary>Errors and exceptions logged since the last reset.</summary>
    public static IReadOnlyList<string> errors { get { lock (s_lock) return s_errors.ToArray(); } }
    public static Exception lastException { get; private set; }
    internal static List<Exception> s_exceptions = new();

    static void DefaultHandler(LogType type, string message)
    {
        if (type == LogType.Log) Console.WriteLine(message);
        else Console.Error.WriteLine(message);
    }

    public static void Log(object message)
    {
        if (logEnabled) logHandler?.Invoke(LogType.Log, message?.ToString() ?? "Null");
    }

    public static void Log(object message, EngineObject context) => Log(message);

    public static void LogWarning(object message)
    {
        if (logEnabled) logHandler?.Invoke(LogType.Warning, message?.ToString() ?? "Null");
    }

    public static void LogWarning(object message, EngineObject context) => LogWarning(message);

    public static void LogError(object message)
    {
        var s = message?.ToString() ?? "Null";
        lock (s_lock) s_errors.Add(s);
        logHandler?.Invoke(LogType.Error, s);
    }

    public static void LogError(object message, EngineObject context) => LogError(message);

    public static void LogException(Exception e) => LogException(e, null);

    public static void LogException(Exception e, EngineObject context)
    {
        if (e == null) return;
        // With a context the first line reads like "InvalidOperationException: text (in Door
        // 'Gate')"; the stack trace follows on the next line.
        var where = context is null ? "" : $" (in {context.GetType().Name} '{SafeName(context)}')";
        var s = $"{e.GetType().Name}: {e.Message}{where}\n{e.StackTrace}";
        lock (s_lock) { s_errors.Add(s); s_exceptions.Add(e); }
        lastException = e;
        logHandler?.Invoke(LogType.Exception, s);
    }

    /// <summary>Logs a warning only the first time this exact text comes up.</summary>
    public static void LogWarningOnce(string message)
    {
        // The text counts as seen even if logEnabled is false and LogWarning then drops it. Only
        // ResetStatics forgets it.
        lock (s_lock) if (!s_once.Add(message)) return;
        LogWarning(message);
    }

    /// <summary>
    /// The text is formatted before logEnabled is checked, so a bad format string throws even when
    /// logging is off.
    /// </summary>
    public static void LogFormat(string format, params object[] args) => Log(string.Format(format, args));
    public static void LogWarningFormat(string format, params object[] args) => LogWarning(string.Format(format, args));
    public static void LogErrorFormat(string format, params object[] args) => LogError(string.Format(format, args));

    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition) LogError(message);
    }

    /// <summary>
    /// A name getter that throws must not stop the exception itself from being logged, so "?"
    /// stands in.
    /// </summary>
    static string SafeName(EngineObject o)
    {
        try { return o.name; } catch { return "?"; }
    }

    /// <summary>
    /// Gives the caller the list itself and starts a new one, so later exceptions do not appear in
    /// it. Returns null, not an empty list, when there are none.
    /// </summary>
    internal static List<Exception> TakeExceptions()
    {
        lock (s_lock)
        {
            if (s_exceptions.Count == 0) return null;
            var l = s_exceptions;
            s_exceptions = new List<Exception>();
            return l;
        }
    }

    /// <summary>
    /// Leaves lastException and the texts seen by LogWarningOnce in place; ResetStatics clears
    /// those too.
    /// </summary>
    public static void ClearErrors() { lock (s_lock) { s_errors.Clear(); s_exceptions.Clear(); } }

    internal static void ResetStatics()
    {
        lock (s_lock) { s_errors.Clear(); s_once.Clear(); s_exceptions.Clear(); }
        lastException = null;
        logHandler = DefaultHandler;
        logEnabled = true;
    }
}
