namespace Glintfall.Engine;

/// <summary>
/// The game clock. One logic frame is 1/60 s, headless and in the window. Time counts in ticks of
/// that step (fractional only when the time scale is), so waits and tweens of the same length
/// started in the same frame end in the same frame.
/// </summary>
public static class Time
{
    public const float k_FrameStep = 1f / 60f;
    public const int k_FramesPerSecond = 60;

    internal static double s_scaledTicks;
    internal static long s_unscaledTicks;
    internal static double s_fixedAccumTicks;
    internal static double s_fixedTicks;
    internal static bool s_inFixedStep;
    static float s_timeScale = 1;

    public static int frameCount { get; internal set; }

    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public static float deltaTime => s_inFixedStep ? fixedDeltaTime : k_FrameStep * s_timeScale;
    public static float unscaledDeltaTime => k_FrameStep;
    public static float smoothDeltaTime => deltaTime;
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float time => (float)(s_scaledTicks / k_FramesPerSecond);
    public static double timeAsDouble => s_scaledTicks / k_FramesPerSecond;
    public static float unscaledTime => s_unscaledTicks / (float)k_FramesPerSecond;
    public static double unscaledTimeAsDouble => s_unscaledTicks / (double)k_FramesPerSecond;
    public static float fixedTime => (float)(s_fixedTicks / k_FramesPerSecond);
    public static bool inFixedTimeStep => s_inFixedStep;

    /// <summary>The virtual clock since start; nothing in game code reads the wall clock for waits.</summary>
    public static float realtimeSinceStartup => unscaledTime;
    public static double realtimeSinceStartupAsDouble => unscaledTimeAsDouble;
    public static float timeSinceLevelLoad => (float)((s_scaledTicks - s_levelLoadTicks) / k_FramesPerSecond);
    internal static double s_levelLoadTicks;

    /// <summary>Seconds to ticks, rounded to a thousandth of a tick so float noise cannot cost a frame.</summary>
    internal static double ToTicks(float seconds) => seconds <= 0 || float.IsNaN(seconds) ? 0 : Math.Round(seconds * (double)k_FramesPerSecond, 3);

    internal const double k_Epsilon = 1e-6;

    internal static void Advance()
    {
        frameCount++;
        s_unscaledTicks++;
        s_scaledTicks += s_timeScale;
    }

    internal static void ResetStatics()
    {
        frameCount = 0;
        s_scaledTicks = 0;
        s_unscaledTicks = 0;
        s_fixedAccumTicks = 0;
        s_fixedTicks = 0;
        s_inFixedStep = false;
        s_timeScale = 1;
        s_levelLoadTicks = 0;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
    }
}
