using System.Diagnostics;

namespace Glintfall.Engine;

/// <summary>
/// The device's UTC time, tamper-resistant: it is read once from the wall clock and then advanced by a
/// monotonic timer, so changing the system clock while the game runs does not move it. Tests fix it.
/// </summary>
public static class DeviceClock
{
    static DateTime s_base = DateTime.UtcNow;
    static readonly Stopwatch s_watch = Stopwatch.StartNew();
    static long s_watchBase;
    static DateTime? s_fixed;
    static bool s_followGameTime;
    static double s_gameBase;

    public static DateTime UtcNow
    {
        get
        {
            if (s_fixed is { } f) return s_followGameTime ? f.AddSeconds(Time.unscaledTimeAsDouble - s_gameBase) : f;
            return s_base.AddTicks((long)((s_watch.ElapsedTicks - s_watchBase) * (TimeSpan.TicksPerSecond / (double)Stopwatch.Frequency)));
        }
    }

    /// <summary>How far the device clock is from the system clock now (positive when the system clock is ahead).</summary>
    public static TimeSpan offset => DateTime.UtcNow - UtcNow;

    /// <summary>Fixes the clock at <paramref name="utc"/>; with <paramref name="followGameTime"/> it then runs with the game's unscaled time.</summary>
    public static void Fix(DateTime utc, bool followGameTime = true)
    {
        s_fixed = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        s_followGameTime = followGameTime;
        s_gameBase = Time.unscaledTimeAsDouble;
    }

    public static void Advance(TimeSpan by)
    {
        if (s_fixed is { } f) s_fixed = f + by;
        else s_base += by;
    }

    public static void Unfix()
    {
        s_fixed = null;
        s_base = DateTime.UtcNow;
        s_watchBase = s_watch.ElapsedTicks;
    }

    internal static void ResetStatics() => Unfix();
}
