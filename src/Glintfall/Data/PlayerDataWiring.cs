/*
 * Fills the static DataLinks and BoardLinks hooks with delegates, so the records and the board
 * model reach managers, tables, scene and platform services without naming them. The delegates
 * look up their target when called, not when bound, so binding can come before a manager or scene
 * exists. Where a lookup is guarded, a missing target gives a neutral answer such as 0 or an empty
 * text, or the call does nothing. Bind and BindPlatform fill separate sets of hooks and neither
 * calls the other; the private helpers serve the hooks that need more than one expression.
 */
using Glintfall.Core;
using SceneOfGame = Glintfall.Game.GameScene;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.Platform.Firebase;

namespace Glintfall.Data;

/// Joins the player records to the level catalogue, the tables and the game server, and hands the board
/// model the record values it asks for. Start-up calls Bind once; the platform layer, the game scene and
/// the lobby bind their own DataLinks hooks.
public static class PlayerDataWiring
{
    /// <summary>
    /// Plain assignments replace whatever a hook held before, so a second call leaves the same
    /// bindings and adds no duplicates.
    /// </summary>
    public static void Bind()
    {
        // A caller cannot tell a catalogue that is not there yet from one without levels: both
        // give 0.
        DataLinks.getTotalLevelNum = () => LevelManager.instance != null ? LevelManager.instance.GetTotalLevelNum() : 0;
        DataLinks.getSelectLevelNumber = () => LevelManager.SelectLevelNumber;
        DataLinks.nextLevel = () => { if (LevelManager.instance != null) LevelManager.instance.NextLevel(); };
        DataLinks.resetQuestLevel = () => { if (LevelManager.instance != null) LevelManager.instance.ResetQuestLevel(); };
        DataLinks.selectLevel = SelectLevel;
        DataLinks.getLevelMoveLimit = () => LevelManager.SelectLevel?.limit ?? 0;
        // Difficulty travels as text, so the fallback is "0" and not the number.
        DataLinks.getLevelDifficulty = () => LevelManager.instance != null
            ? LevelManager.instance.GetLevelDifficulty(LevelManager.SelectLevelNumber).ToString()
            : "0";

        DataLinks.getCostumeSortedIds = () =>
            TableManager.GetTable<CostumeInfoTable>(TableName.CostumeInfo)?.GetSortedIds() ?? Array.Empty<string>();
        // Answers with a pair, purchase count first and price second; a missing table gives (0,
        // 0).
        DataLinks.getBoosterSlot = (booster, slot) =>
        {
            var table = TableManager.GetTable<BoosterInfoTable>(TableName.BoosterInfo);
            return table == null ? (0, 0) : (table.GetBooosterPurchaseCount(booster, slot), table.GetBoosterPrice(booster, slot));
        };
        // The hook takes the mode before the time, but GetLevelNum takes the time first.
        DataLinks.getQuestLevelNum = (mode, now) =>
            TableManager.GetTable<DailyQuestLevelsTable>(TableName.DailyQuestLevels)?.GetLevelNum(now, mode) ?? 0;

        DataLinks.getGameSceneLevelNum = () => Scene != null ? Scene.CurrentLevelNum : 0;
        DataLinks.getRemainingMoves = () => Scene != null ? Scene.currentMove : 0;
        DataLinks.getLeftGoals = LeftGoals;
        // Does nothing when there is no game scene or it has no gameState yet.
        DataLinks.useBoosterFree = booster => Scene?.gameState?.UseBoosterFree(booster);
        // The language crosses the hook as the number of its enum member, so reordering the enum
        // changes what receivers see.
        DataLinks.getCurrentLanguage = () => (int)LocalizationManager.Language;
        DataLinks.closeLoadingPopupIfTop = CloseLoadingPopupIfTop;

        // Unpacks the report into positional arguments; a change to the order in SendEndGame must
        // be mirrored here.
        DataLinks.sendEndGame = r => Server.Server.SendEndGame(r.userId, r.userName, r.levelNum, r.cleared,
            r.shuffleUsed, r.move5Used, r.freeContinues, r.paidContinues, r.remainingMoves);
        // The version is read from the assembly that holds EngineLoop, so moving that type to
        // another assembly changes the reported number.
        DataLinks.getEngineVersion = () => "Glintfall.Engine " + typeof(EngineLoop).Assembly.GetName().Version;
        // The offset becomes seconds in a float: one and a half minutes gives 90.
        DataLinks.getTamperClockOffset = () => (float)DeviceClock.offset.TotalSeconds;

        // The board's hooks go to the player's records and the current play data; the two setters
        // below write straight through to them.
        BoardLinks.currentLevelNum = () => LocalData.User.CurrentLevelNum;
        BoardLinks.setPlayLevelNumber = n => GamePlayData.LevelNumber = n;
        BoardLinks.resetPlayData = GamePlayData.ResetAllData;
        BoardLinks.gameMode = () => GamePlayData.GameMode;
        BoardLinks.isQuestResetDue = () => LocalData.DailyQuest.IsResetDailyQuest();
        BoardLinks.updateQuestResetDay = () => LocalData.DailyQuest.UpdateResetDay();
        BoardLinks.questLevelNum = mode => LocalData.DailyQuest.GetQuestLevelNum(mode);
        BoardLinks.getEndlessHighScore = () => LocalData.Record.EndlessModeHighScore;
        BoardLinks.setEndlessHighScore = v => LocalData.Record.EndlessModeHighScore = v;
    }

    /// The platform services: the hosted user id, the cloud node, analytics user properties, the crash
    /// log, achievements and the games-service skip flag.
    public static void BindPlatform()
    {
        DataLinks.cloud = new QNDatabaseCloudStore();
        DataLinks.getHostedUserId = HostedUserId;
        DataLinks.setUserProperty = QNAnalytics.SetUserProperty;
        DataLinks.crashLog = QNCrashlytics.Log;
        DataLinks.crashLogException = QNCrashlytics.LogException;
        DataLinks.remoteSaveFailed = () => QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
        // Without an auth service the value is dropped, not kept for later.
        DataLinks.setForceGameCenterPass = pass => { if (QNPlatform.auth != null) QNPlatform.auth.ForceGameCenterPass = pass; };
        DataLinks.unlockAchievement = (name, done) =>
        {
            // A name that AchievementId does not know is passed on as an empty id. With no
            // achievements service, done is called with false so the caller still gets an answer.
            if (QNPlatform.Achievements != null) QNPlatform.Achievements.UnlockAchievement(AchievementId(name), done);
            else done?.Invoke(false);
        };
    }

    /// <summary>
    /// Gives an empty id until Firebase reports Initialized, so an early caller must ask again
    /// later to get the real one.
    /// </summary>
    static string HostedUserId()
    {
        var firebase = QNPlatform.Firebase;
        if (firebase == null || firebase.InitializationState != QNFirebase.InitializeServiceState.Initialized) return "";
        return firebase.UserId;
    }

    /// The games service's id of an achievement, by the name of its setting.
    static string AchievementId(string name) => name switch
    {
        "achievement_level_5_clear" => AchievementsID.ClearLevel5,
        "achievement_level_10_clear" => AchievementsID.ClearLevel10,
        "achievement_level_50_clear" => AchievementsID.ClearLevel50,
        "achievement_level_100_clear" => AchievementsID.ClearLevel100,
        "achievement_level_200_clear" => AchievementsID.ClearLevel200,
        "achievement_level_500_clear" => AchievementsID.ClearLevel500,
        "achievement_level_1000_clear" => AchievementsID.ClearLevel1000,
        "achievement_daily_quest_clear" => AchievementsID.ClearDailyQuest,
        "achievement_daily_quest_3_times_clear" => AchievementsID.ClearDailyQuest3Tiems,
        "achievement_daily_quest_10_times__clear" => AchievementsID.ClearDailyQuest10Times,
        _ => "",
    };

    /// <summary>
    /// The ?. operator ignores an overloaded != operator, so this comparison runs first and hands
    /// callers a plain null they can use with Scene?. safely.
    /// </summary>
    static SceneOfGame Scene => SceneOfGame.instance != null ? SceneOfGame.instance : null;

    /// <summary>
    /// Item names are matched exactly, case included. With 3 stars and 2 crystals left, "Star"
    /// gives 3, "Krystal" gives 2 and another name gives 0.
    /// </summary>
    static int LeftGoals(string item)
    {
        // The scene is read once, so the checks and the call below work on the same object.
        var scene = Scene;
        if (scene?.gameState == null || scene.stageMap == null) return 0;
        var (stars, crystals) = scene.gameState.GetLeftGoals(scene.stageMap);
        return item == "Star" ? stars : item == "Krystal" ? crystals : 0;
    }

    /// <summary>
    /// Compared with the popup's name, so it must equal the name the loading popup carries at run
    /// time.
    /// </summary>
    const string k_LoadingPopup = "Popups/LoadingPopup";

    /// <summary>
    /// Closes the loading popup only while it is the topmost one; with another popup above it,
    /// nothing is closed.
    /// </summary>
    static void CloseLoadingPopupIfTop()
    {
        var scene = BaseScene.Instance;
        if (scene == null) return;
        var top = scene.GetTopPopup();
        if (top != null && top.name == k_LoadingPopup) top.Close();
    }

    /// The catalogue selects a level number and its level; -1 selects the player's current level.
    static void SelectLevel(int levelNum)
    {
        // The number is stored for any input, but a level is looked up here only for numbers above
        // 0; with -1 this method assigns no level.
        LevelManager.SelectLevelNumber = levelNum;
        if (levelNum > 0 && LevelManager.instance != null)
            LevelManager.SelectLevel = LevelManager.instance.GetLevel(levelNum);
    }
}
