/*
 * Wires the static DataLinks and AnalyticsLinks delegates to the managers, scenes, platform
 * services and tables behind them. Bind runs six groups that set separate links, so their order
 * does not matter; BindPlatform can also be called alone. Apart from creating the cloud store,
 * binding only assigns: sources are read when a link is called. Many links answer with a neutral
 * value such as 0 or do nothing when their source is missing, so the player records can work
 * without a running game or platform.
 */
using System.Globalization;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Platform;
using Glintfall.Platform.Firebase;
using Glintfall.UI;
using GameServer = Glintfall.Server.Server;
using SceneOfGame = Glintfall.Game.GameScene;

namespace Glintfall.Composition;

/// The player records' links (DataLinks) and the analytics readings of the play state (AnalyticsLinks).
public static class DataBinder
{
    public static void Bind()
    {
        BindCatalogue();
        BindGameScene();
        BindPlatform();
        BindAnalytics();
        BindServerAndLobby();
        BindTablesAndDevice();
    }

    static void BindCatalogue()
    {
        DataLinks.getTotalLevelNum = () => LevelManager.instance != null ? LevelManager.instance.GetTotalLevelNum() : 0;
        // Static on LevelManager, so unlike its neighbours it needs no check for an instance.
        DataLinks.getSelectLevelNumber = () => LevelManager.SelectLevelNumber;
        DataLinks.nextLevel = () => { if (LevelManager.instance != null) LevelManager.instance.NextLevel(); };
        DataLinks.resetQuestLevel = () => { if (LevelManager.instance != null) LevelManager.instance.ResetQuestLevel(); };
        DataLinks.selectLevel = SelectLevel;
        DataLinks.getLevelMoveLimit = () => LevelManager.SelectLevel?.limit ?? 0;
        // The difficulty travels as text, and "0" stands for no level manager.
        DataLinks.getLevelDifficulty = () => LevelManager.instance != null
            ? LevelManager.instance.GetLevelDifficulty(LevelManager.SelectLevelNumber).ToString()
            : "0";
    }

    static void BindGameScene()
    {
        DataLinks.getGameSceneLevelNum = () => Scene != null ? Scene.CurrentLevelNum : 0;
        DataLinks.getRemainingMoves = () => Scene != null ? Scene.currentMove : 0;
        DataLinks.getLeftGoals = LeftGoals;
        // Outside a game scene, or before its state exists, the call is dropped silently.
        DataLinks.useBoosterFree = booster => Scene?.gameState?.UseBoosterFree(booster);
    }

    /// The hosted user id, the cloud node, analytics user properties, the crash log, achievements and
    /// the games-service skip flag.
    public static void BindPlatform()
    {
        // Each run of BindPlatform replaces the store with a new one.
        DataLinks.cloud = new QNDatabaseCloudStore();
        DataLinks.getHostedUserId = HostedUserId;
        DataLinks.setUserProperty = QNAnalytics.SetUserProperty;
        DataLinks.crashLog = QNCrashlytics.Log;
        DataLinks.crashLogException = QNCrashlytics.LogException;
        DataLinks.remoteSaveFailed = () => QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
        // The flag is not remembered: if auth does not exist yet, the value passed is lost.
        DataLinks.setForceGameCenterPass = pass => { if (QNPlatform.auth != null) QNPlatform.auth.ForceGameCenterPass = pass; };
        DataLinks.unlockAchievement = (name, done) =>
        {
            // Without an achievements service the callback still runs, with false, so a caller
            // waiting for the result is not left hanging. A name that AchievementId does not list
            // is passed on with its fallback id.
            if (QNPlatform.Achievements != null) QNPlatform.Achievements.UnlockAchievement(AchievementId(name), done);
            else done?.Invoke(false);
        };
    }

    static void BindAnalytics()
    {
        DataLinks.funnelStep = AnalyticsEvent.SendFunnelEvent;
        DataLinks.endFunnel = AnalyticsEvent.EndFunnel;
        DataLinks.newAchievementId = () => AnalyticsUniqueID.GenerateAchivementUniqueID();
        DataLinks.achievementEvent = (category, sub, id, result, detail) =>
            AnalyticsEvent.Send(new AchevementAnalyticsEvent(category, sub, id, result, detail));
        DataLinks.moneyEvent = (category, delta, reason, detail) =>
            AnalyticsEvent.Send(new MoneyAnalyticsEvent(category, delta, reason, detail));
        DataLinks.resourceEvent = (category, id, delta, hold, reason, detail) =>
            AnalyticsEvent.Send(new ResourceAnalyticsEvent(category, id, delta, hold, reason, detail));
        // The arguments are positional and must keep the constructor's order. Difficulty turns the
        // text into a number: "2" and "Hard" both give 2, "SuperHard" gives 3, and null or an
        // unknown word gives 1.
        DataLinks.playEndEvent = r => AnalyticsEvent.Send(new PlayEndAnalyticsEvent(r.result, r.levelNum, Difficulty(r.difficulty),
            r.continues, r.shuffleUsed, r.move5Used, r.remainingMoves, r.moveLimit, r.starsLeft, r.crystalsLeft, r.gold, r.playSeconds));

        AnalyticsLinks.gameMode = () => GamePlayData.GameMode;
        AnalyticsLinks.selectedLevelLoseCount = () => GamePlayData.LoseCount;
        // The dictionary can also hold backgrounds marked false, so the true entries are counted:
        // three entries with two true give 2.
        AnalyticsLinks.ownedBackgroundCount = () => LocalData.Inventory.GetBGCostumeDict().Count(kv => kv.Value);
        AnalyticsLinks.freeGold = () => LocalData.Inventory.FreeCoins;
        AnalyticsLinks.paidGold = () => LocalData.Inventory.PaidCoins;
    }

    static void BindServerAndLobby()
    {
        DataLinks.sendEndGame = r => GameServer.SendEndGame(r.userId, r.userName, r.levelNum, r.cleared, r.shuffleUsed, r.move5Used,
            r.freeContinues, r.paidContinues, r.remainingMoves);
        // The name passed in is not used; SetMyRanking takes no argument.
        DataLinks.setMyRankingName = _ => RankingManager.SetMyRanking();
        DataLinks.clearRankings = RankingManager.ClearRankings;
        DataLinks.closeLoadingPopupIfTop = CloseLoadingPopupIfTop;
        DataLinks.createSyncLoadingCanvas = () =>
        {
            // Checked first so that repeated requests do not create a second canvas.
            if (!UISyncLoadingCanvas.CreatedSyncLoadingCanvas) UISyncLoadingCanvas.CreateSyncLoadingCanvas();
        };
        // Only the action is queued; the scene is looked up when the queue runs it, so the popup
        // opens on the scene of that moment.
        DataLinks.queueAccountRestorePopup = () => AppManager.RegisterPopupActions(
            () => BaseScene.Instance?.OpenPopup<Popup>("Popups/AccountRestorePopup", null, true, true, true));
        DataLinks.getCurrentLanguage = () => (int)LocalizationManager.Language;
    }

    static void BindTablesAndDevice()
    {
        DataLinks.getCostumeSortedIds = () =>
            TableManager.GetTable<CostumeInfoTable>(TableName.CostumeInfo)?.GetSortedIds() ?? Array.Empty<string>();
        // Returns the pair (purchase count, price) for one slot of a booster, or (0, 0) while the
        // table is not available.
        DataLinks.getBoosterSlot = (booster, slot) =>
        {
            var table = TableManager.GetTable<BoosterInfoTable>(TableName.BoosterInfo);
            return table == null ? (0, 0) : (table.GetBooosterPurchaseCount(booster, slot), table.GetBoosterPrice(booster, slot));
        };
        // The link takes the mode first, the table takes the time first.
        DataLinks.getQuestLevelNum = (mode, now) =>
            TableManager.GetTable<DailyQuestLevelsTable>(TableName.DailyQuestLevels)?.GetLevelNum(now, mode) ?? 0;
        DataLinks.getEngineVersion = () => "Glintfall.Engine " + typeof(EngineLoop).Assembly.GetName().Version;
        // Converted to seconds: an offset of a minute and a half gives 90.
        DataLinks.getTamperClockOffset = () => (float)DeviceClock.offset.TotalSeconds;
    }

    static string HostedUserId()
    {
        var firebase = QNPlatform.Firebase;
        // An id is handed out only once initialisation has completed; in every other state the
        // fallback is returned without reading UserId.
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

    // The level's difficulty arrives as text: its number, or the name of a hard level.
    static int Difficulty(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n
        : text switch { "Hard" => 2, "VeryHard" or "SuperHard" => 3, _ => 1 };

    /// <summary>
    /// Turns an instance that merely compares equal to null into a real null. The callers use ?.,
    /// which tests the reference alone and would ignore an equality operator defined by the type.
    /// </summary>
    static SceneOfGame Scene => SceneOfGame.instance != null ? SceneOfGame.instance : null;

    static int LeftGoals(string item)
    {
        var scene = Scene;
        // Also covers a missing scene, because the conditional access then yields null; past this
        // line both the scene and its map are set.
        if (scene?.gameState == null || scene.stageMap == null) return 0;
        var (stars, crystals) = scene.gameState.GetLeftGoals(scene.stageMap);
        // Names match exactly, including case. With 3 stars and 5 crystals left, "Krystal" gives 5
        // and an unknown name gives 0.
        return item == "Star" ? stars : item == "Krystal" ? crystals : 0;
    }

    const string k_LoadingPopup = "Popups/LoadingPopup";

    static void CloseLoadingPopupIfTop()
    {
        var scene = BaseScene.Instance;
        if (scene == null) return;
        var top = scene.GetTopPopup();
        // The popup's name is compared with its full resource path. A loading popup that lies
        // beneath another one is left open.
        if (top != null && top.name == k_LoadingPopup) top.Close();
    }

    /// The catalogue selects a level number and its level; -1 selects the player's current level.
    static void SelectLevel(int levelNum)
    {
        // The number is set even without a level manager or for -1; the level itself is replaced
        // only for a positive number while a manager exists.
        LevelManager.SelectLevelNumber = levelNum;
        if (levelNum > 0 && LevelManager.instance != null)
            LevelManager.SelectLevel = LevelManager.instance.GetLevel(levelNum);
    }
}
