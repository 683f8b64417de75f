using Glintfall.Engine;

namespace Glintfall.Data;

/// Pacing of interstitial ads between level-mode plays: from level 12 on, one after every second win,
/// never before the first win of a run and never for a paying player.
[StaticReset]
public static class AdsBalnce
{
    public const int WinPoint = 1;
    public const int LosePoint = 0;
    public const int RequiredLevel = 12;
    public const int RequiredAdPoint = 2;

    public static bool IsFirstPlay;

    public static int AdPoints
    {
        get => PlayerPrefs.GetInt(PlayerPrefsKeys.AdPoints, 0);
        set => PlayerPrefs.SetInt(PlayerPrefsKeys.AdPoints, value);
    }

    public static void AddPoint(bool isClear)
    {
        if (isClear) IsFirstPlay = true;
        if (LocalData.User.CurrentLevelNum >= RequiredLevel)
            AdPoints += isClear ? WinPoint : LosePoint;
    }

    public static bool IsShowInterstitialAd() =>
        LocalData.User.CurrentLevelNum >= RequiredLevel
        && AdPoints >= RequiredAdPoint
        && IsFirstPlay
        && !LocalData.User.IsInAppPurchased;

    public static void ClearPoints() => AdPoints = 0;

    public static void ResetStatics() => IsFirstPlay = false;
}
