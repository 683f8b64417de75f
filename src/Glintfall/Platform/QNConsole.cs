using System;
using System.Collections.Generic;

namespace Glintfall.Platform;

/// <summary>
/// The platform layer's console. Every line is masked first, so a receipt or token never reaches it in the
/// clear. Tests read <see cref="lines"/>.
/// </summary>
[Glintfall.Engine.StaticReset]
public static class QNConsole
{
    const int k_KeepLines = 500;

    public static readonly List<string> lines = new();
    public static Action<string> sink = DefaultSink;

    public static void Log(string message) => Write(message);

    public static void LogError(string message) => Write("[Error] " + message);

    static void Write(string message)
    {
        var text = QNLogMask.Mask(message ?? "");
        // Work finishing off the frame loop writes here too.
        lock (lines)
        {
            lines.Add(text);
            if (lines.Count > k_KeepLines) lines.RemoveAt(0);
        }
        try { sink?.Invoke(text); } catch { }
    }

    // the engine's log: the console in the window, the test host's log in tests
    static void DefaultSink(string text) => Glintfall.Engine.Debug.Log(text);

    public static void ResetStatics()
    {
        lock (lines) lines.Clear();
        sink = DefaultSink;
    }
}
