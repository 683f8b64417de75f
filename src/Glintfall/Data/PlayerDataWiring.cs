using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;

namespace Glintfall.Data;

/// Joins the player records to the level catalogue, the tables and the game server, and hands the board
/// model the record values it asks for. Start-up calls Bind once; the platform layer, the game scene and
/// the lobby bind their own DataLinks hooks.
public static class PlayerDataWiring
{
    public static void Bind()
    {
        DataLinks.getTotalLevelNum = () => LevelManager.instance != null ? LevelManager.instance.GetTotalLevelNum() : 0;
        DataLinks.getSelectLevelNumber = () => LevelManager.SelectLevelNumber;
        DataLinks.nextLevel = () => { if (LevelManager.instance != null) LevelManager.instance.NextLevel(); };
        DataLinks.resetQuestLevel = () => { if (LevelManager.instance != null) LevelManager.instance.ResetQuestLevel(); };
        DataLinks.selectLevel = SelectLevel;
        DataLinks.getLevelMoveLimit = () => LevelManager.SelectLevel?.limit ?? 0;
        DataLinks.getLevelDifficulty = () => LevelManager.instance != null
            ? LevelManager.instance.GetLevelDifficulty(LevelManager.SelectLevelNumber).ToString()
            : "0";

        DataLinks.getCostumeSortedIds = () =>
            TableManager.GetTable<CostumeInfoTable>(TableName.CostumeInfo)?.GetSortedIds() ?? Array.Empty<string>();
        DataLinks.getBoosterSlot = (booster, slot) =>
        {
            var table = TableManager.GetTable<BoosterInfoTable>(TableName.BoosterInfo);
            return table == null ? (0, 0) : (table.GetBooosterPurchaseCount(booster, slot), table.GetBoosterPrice(booster, slot));
        };
        DataLinks.getQuestLevelNum = (mode, now) =>
            TableManager.GetTable<DailyQuestLevelsTable>(TableName.DailyQuestLevels)?.GetLevelNum(now, mode) ?? 0;

        DataLinks.sendEndGame = r => Server.Server.SendEndGame(r.userId, r.userName, r.levelNum, r.cleared,
            r.shuffleUsed, r.move5Used, r.freeContinues, r.paidContinues, r.remainingMoves);
        DataLinks.getEngineVersion = () => "Glintfall.Engine " + typeof(EngineLoop).Assembly.GetName().Version;
        DataLinks.getTamperClockOffset = () => (float)DeviceClock.offset.TotalSeconds;

        BoardHooks.currentLevelNum = () => LocalData.User.CurrentLevelNum;
        BoardHooks.setPlayLevelNumber = n => GamePlayData.LevelNumber = n;
        BoardHooks.resetPlayData = GamePlayData.ResetAllData;
        BoardHooks.gameMode = () => GamePlayData.GameMode;
        BoardHooks.isQuestResetDue = () => LocalData.DailyQuest.IsResetDailyQuest();
        BoardHooks.updateQuestResetDay = () => LocalData.DailyQuest.UpdateResetDay();
        BoardHooks.questLevelNum = mode => LocalData.DailyQuest.GetQuestLevelNum(mode);
        BoardHooks.getEndlessHighScore = () => LocalData.Record.EndlessModeHighScore;
        BoardHooks.setEndlessHighScore = v => LocalData.Record.EndlessModeHighScore = v;
    }

    /// The catalogue selects a level number and its level; -1 selects the player's current level.
    static void SelectLevel(int levelNum)
    {
        LevelManager.SelectLevelNumber = levelNum;
        if (levelNum > 0 && LevelManager.instance != null)
            LevelManager.SelectLevel = LevelManager.instance.GetLevel(levelNum);
    }
}
