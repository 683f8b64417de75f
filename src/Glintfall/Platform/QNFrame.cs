using System;
using System.Threading.Tasks;
using Glintfall.Engine;

namespace Glintfall.Platform;

/// <summary>Runs an answer on a later frame of the engine clock, never inside the call that asked for it.</summary>
public static class QNFrame
{
    public static async void Later(Action action)
    {
        await Wait.Frames(1);
        try { action(); }
        catch (Exception e) { QNCrashlytics.LogException(e); }
    }

    /// <summary>Waits on the engine's virtual clock; a wait of zero still yields one frame.</summary>
    public static async Task Delay(int milliseconds)
    {
        if (milliseconds <= 0) await Wait.Frames(1);
        else await Wait.Seconds(milliseconds / 1000f);
    }
}
