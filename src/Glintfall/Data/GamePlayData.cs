/*
 * Keeps the counters and results of one play in static fields, and the chosen level with its
 * losses in PlayerPrefs, so that those two outlast the run. Selecting another level clears the
 * losses; the counters need a separate call to ResetAndStartLevelMode or ResetAllData.
 * ResetStatics returns the fields to their start values but leaves both stored preferences alone.
 */
using Glintfall.Engine;

namespace Glintfall.Data;

/// The state of the play in progress, plus the selected level and its lose count (stored preferences).
[StaticReset]
public static class GamePlayData
{
    public static GameMode GameMode;
    public static int CostContinueCount;
    public static int FreeCountinueCount;
    public static int UseMove5Count;
    public static int UseDiceCount;
    public static int MoveCount;
    public static string ContinueType = "";
    public static bool passDBRecord;
    public static bool IsFirstClear;
    public static int earnProgress;
    public static int earnCoins;
    public static bool ShownClearRewardedVideo;
    public static int clear_user_count;
    public static float success_rate;
    public static float first_success_rate;

    public static int LevelNumber
    {
        get => PlayerPrefs.GetInt(PlayerPrefsKeys.GamePlayDataSelectLevelNumber, 0);
        set
        {
            // Selecting the current level again must not wipe its lose count, so an equal value
            // leaves early.
            if (value == LevelNumber) return;
            PlayerPrefs.SetInt(PlayerPrefsKeys.GamePlayDataSelectLevelNumber, value);
            LoseCount = 0;
        }
    }

    public static int LoseCount
    {
        get => PlayerPrefs.GetInt(PlayerPrefsKeys.GamePlayDataLoseCount, 0);
        set => PlayerPrefs.SetInt(PlayerPrefsKeys.GamePlayDataLoseCount, value);
    }

    public static int TotalContinueCount => CostContinueCount + FreeCountinueCount;

    public static void ResetAndStartLevelMode()
    {
        // ContinueType, IsFirstClear, earnProgress and earnCoins are not touched here and keep
        // their values from the previous play until they are set again.
        ShownClearRewardedVideo = false;
        success_rate = 0;
        first_success_rate = 0;
        clear_user_count = 0;
        passDBRecord = false;
        CostContinueCount = 0;
        FreeCountinueCount = 0;
        UseMove5Count = 0;
        UseDiceCount = 0;
        MoveCount = 0;
    }

    public static void ResetAllData()
    {
        // In quest and endless modes this does nothing, and the counters keep their values.
        if (GameMode == GameMode.Level) ResetAndStartLevelMode();
    }

    public static void ResetStatics()
    {
        GameMode = GameMode.Level;
        ResetAndStartLevelMode();
        ContinueType = "";
        IsFirstClear = false;
        earnProgress = 0;
        earnCoins = 0;
    }
}
