namespace Glintfall.Engine;

/// <summary>Waits this many seconds of unscaled time (a time scale of 0 does not stop it).</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    internal readonly double ticks;
    public readonly float waitTime;
    public WaitForSecondsRealtime(float seconds) { waitTime = seconds; ticks = Time.ToTicks(seconds); }
}
