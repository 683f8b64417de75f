/*
 * Connects the BoardLinks delegates to the level catalogue, player records, play state and
 * rankings, so the board model reaches them only through these links. The getters read their
 * source on each call and keep no copy.
 */
using Glintfall.Data;
using Glintfall.Game;
using Glintfall.Managers;

namespace Glintfall.Composition;

/// What the board and level model reads of the level catalogue, the player records and the play state.
public static class BoardBinder
{
    public static void Bind()
    {
        // Null, not a number, when there is no level manager.
        BoardLinks.selectedLevelNumber = () => LevelManager.instance != null ? LevelManager.SelectLevelNumber : null;
        BoardLinks.currentLevelNum = () => LocalData.User.CurrentLevelNum;
        BoardLinks.setPlayLevelNumber = n => GamePlayData.LevelNumber = n;
        BoardLinks.resetPlayData = GamePlayData.ResetAllData;
        BoardLinks.gameMode = () => GamePlayData.GameMode;
        BoardLinks.isQuestResetDue = () => LocalData.DailyQuest.IsResetDailyQuest();
        BoardLinks.updateQuestResetDay = () => LocalData.DailyQuest.UpdateResetDay();
        BoardLinks.questLevelNum = mode => LocalData.DailyQuest.GetQuestLevelNum(mode);
        BoardLinks.getEndlessHighScore = () => LocalData.Record.EndlessModeHighScore;
        BoardLinks.setEndlessHighScore = v => LocalData.Record.EndlessModeHighScore = v;
        // A missing ranking entry gives -1, which stays distinct from a real score of 0.
        BoardLinks.getWeeklyEndlessHighScore = () => RankingManager.GetMyRankingItem()?.weeklyEndlessHighScore ?? -1;
        BoardLinks.setWeeklyEndlessHighScore = RankingManager.SetMyWeeklyEndlessWeeklyHighScore;
    }
}
