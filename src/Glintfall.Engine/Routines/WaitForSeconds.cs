namespace Glintfall.Engine;

/// <summary>Waits this many seconds of scaled game time (counted in frame ticks).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    internal readonly double ticks;
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; ticks = Time.ToTicks(seconds); }
}
