using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Data;

/// Player-state readings the analytics events need from the records; bound to the player data at start-up.
[StaticReset, Seam]
public static class AnalyticsLinks
{
    public static Func<GameMode> gameMode;
    public static Func<int> selectedLevelLoseCount;
    public static Func<int> ownedBackgroundCount;
    public static Func<int> freeGold;
    public static Func<int> paidGold;

    static AnalyticsLinks() => ResetStatics();

    public static void ResetStatics()
    {
        gameMode = () => GameMode.Level;
        selectedLevelLoseCount = () => 0;
        ownedBackgroundCount = () => 0;
        freeGold = () => 0;
        paidGold = () => 0;
    }

    internal static int Read(Func<int> reading)
    {
        try { return reading?.Invoke() ?? 0; }
        catch (Exception) { return 0; }
    }
}
