namespace Glintfall.Engine;

/// <summary>The platform's start-up splash: a desktop shows none, so it has always finished.</summary>
public static class SplashScreen
{
    public static bool isFinished { get; set; } = true;
    internal static void ResetStatics() => isFinished = true;
}
