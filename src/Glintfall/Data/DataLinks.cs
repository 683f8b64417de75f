using Glintfall.Core;
using Glintfall.Engine;

namespace Glintfall.Data;

/// Where the player records reach into the rest of the game: the level catalogue, the game scene, the
/// platform services, analytics, the game server and the lobby. The composition binds every link at start-up;
/// an unbound hook does nothing (or answers "none"), so the records work headless and in tests.
[StaticReset, Seam]
public static class DataLinks
{
    // Level catalogue. A null getTotalLevelNum means no catalogue exists yet.
    public static Func<int> getTotalLevelNum;
    public static Func<int> getSelectLevelNumber;
    public static Action nextLevel;
    public static Action resetQuestLevel;
    /// Selects a level number in the catalogue (the cloud takeover and the logout use it).
    public static Action<int> selectLevel;
    public static Func<int> getLevelMoveLimit;
    public static Func<string> getLevelDifficulty;

    // The running game scene; null hooks mean no game scene.
    public static Func<int> getGameSceneLevelNum;
    public static Func<int> getRemainingMoves;
    /// Count of a goal item ("Star", "Krystal") still on the board.
    public static Func<string, int> getLeftGoals;
    public static Action<BoosterType> useBoosterFree;

    // Hosted backend and platform services.
    /// The signed-in hosted user id, or null/empty while not signed in.
    public static Func<string> getHostedUserId;
    public static Action<string, string> setUserProperty;
    public static Action<string> crashLog;
    public static Action<Exception> crashLogException;
    public static ICloudUserStore cloud;
    /// Raised when a remote save was dropped, so whoever waits for its answer hears a failure.
    public static Action remoteSaveFailed;
    public static Action<bool> setForceGameCenterPass;
    /// The store transaction being credited right now, or null outside a store's purchase answer.
    public static Func<string> getPurchaseTransactionId;
    /// Unlocks an achievement by its id setting; the callback tells whether it succeeded.
    public static Action<string, Action<bool>> unlockAchievement;

    // Analytics.
    public static Action<string, string, int, int, string, string> resourceEvent;
    public static Action<string, int, string, string> moneyEvent;
    public static Action<string> funnelStep;
    public static Action endFunnel;
    public static Action<PlayEndReport> playEndEvent;
    public static Action<string, string, string, string, string> achievementEvent;
    public static Action newAchievementId;

    // Game server, rankings and lobby.
    public static Action<EndGameReport> sendEndGame;
    public static Action<string> setMyRankingName;
    public static Action clearRankings;
    public static Action closeLoadingPopupIfTop;
    public static Action createSyncLoadingCanvas;
    public static Action queueAccountRestorePopup;
    /// The current language as its LangKind number, or null when the localisation manager is absent.
    public static Func<int> getCurrentLanguage;

    // Tables.
    public static Func<IReadOnlyList<string>> getCostumeSortedIds;
    /// Count and gold price of a booster purchase slot (0 first slot, anything else the second).
    public static Func<BoosterType, int, (int count, int price)> getBoosterSlot;
    /// The daily-quest level of a mode on a given day.
    public static Func<GameMode, DateTime, int> getQuestLevelNum;

    // Device.
    public static Func<float> getTamperClockOffset;
    public static Func<string> getEngineVersion;

    public static bool HasLevelCatalogue => TotalLevelNum > 0;
    public static int TotalLevelNum => getTotalLevelNum?.Invoke() ?? 0;
    public static int SelectLevelNumber => getSelectLevelNumber?.Invoke() ?? 0;

    public static void Log(string message) => crashLog?.Invoke(message);

    public static void LogException(string message, Exception e)
    {
        crashLog?.Invoke(message);
        crashLogException?.Invoke(e);
    }

    /// Runs a call into another room; a throw there is logged and goes no further.
    public static void Safely(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            try { LogException("[LocalData] listener failed: " + e.Message, e); } catch (Exception) { }
        }
    }

    public static IReadOnlyList<string> CostumeSortedIds() =>
        getCostumeSortedIds?.Invoke() ?? Array.Empty<string>();

    static readonly Dictionary<string, string> s_userProperties = new();

    /// Sends a user property when its value changed: the level and the user id are read many times a
    /// frame, and the analytics backend only keeps the last value anyway.
    public static void SetUserProperty(string name, string value)
    {
        if (setUserProperty == null) return;
        value ??= "";
        if (s_userProperties.TryGetValue(name, out var last) && last == value) return;
        s_userProperties[name] = value;
        setUserProperty(name, value);
    }

    public static void ResetStatics()
    {
        getTotalLevelNum = null; getSelectLevelNumber = null; nextLevel = null; resetQuestLevel = null;
        selectLevel = null; getLevelMoveLimit = null; getLevelDifficulty = null;
        getGameSceneLevelNum = null; getRemainingMoves = null; getLeftGoals = null; useBoosterFree = null;
        getHostedUserId = null; setUserProperty = null; crashLog = null; crashLogException = null; cloud = null;
        remoteSaveFailed = null; setForceGameCenterPass = null; getPurchaseTransactionId = null; unlockAchievement = null;
        resourceEvent = null; moneyEvent = null; funnelStep = null; endFunnel = null; playEndEvent = null;
        achievementEvent = null; newAchievementId = null;
        sendEndGame = null; setMyRankingName = null; clearRankings = null; closeLoadingPopupIfTop = null;
        createSyncLoadingCanvas = null; queueAccountRestorePopup = null; getCurrentLanguage = null;
        getCostumeSortedIds = null; getBoosterSlot = null; getQuestLevelNum = null;
        getTamperClockOffset = null; getEngineVersion = null;
        s_userProperties.Clear();
    }
}
