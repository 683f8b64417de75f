using System;
using System.Threading.Tasks;
using Glintfall.Engine;

namespace Glintfall.Platform;

/// <summary>Runs an answer on a later frame of the engine clock, never inside the call that asked for it.</summary>
public static class QNFrame
{
    /// A continuation on the frame wait, not an async void: a test runner waits for every async void
    /// started on its thread, so one whose frame never comes would hold the run for ever.
    public static void Later(Action action) => Wait.Frames(1).OnCompleted(() =>
    {
        try { action(); }
        catch (Exception e) { QNCrashlytics.LogException(e); }
    });

    /// <summary>Waits on the engine's virtual clock; a wait of zero still yields one frame.</summary>
    public static async Task Delay(int milliseconds)
    {
        if (milliseconds <= 0) await Wait.Frames(1);
        else await Wait.Seconds(milliseconds / 1000f);
    }
}
