/*
 * Covers the end of an endless run and the choice of the daily quest level. RunEnded plays a run
 * through the static EndlessModeManager and opens the result popup, which settles the final score;
 * the tests then read the manager, the stored record and the popup. The last test moves between
 * device and network time to see which clock picks the level.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.Data;

namespace Glintfall.Tests.Lobby;

[Collection("PlayerData")]
public class EndlessAndQuestDayTests
{
    /// <summary>
    /// The score is set after StartEndlessMode, so it belongs to the new run, and the popup opens
    /// last because it ends that run. One second of frames then passes before the texts are read.
    /// </summary>
    static EndlessModeResultPopup RunEnded(LobbyFixture f, int score, bool option1, bool option2)
    {
        EndlessModeManager.Option1 = option1;
        EndlessModeManager.Option2 = option2;
        EndlessModeManager.StartEndlessMode();
        EndlessModeManager.SetScore(score);
        GamePlayData.GameMode = GameMode.EndlessMode;
        var popup = f.Open<EndlessModeResultPopup>(EndlessModeResultPopup.k_Path);
        f.host.StepSeconds(1f);
        return popup;
    }

    [Fact]
    public void TheResultPopupEndsTheRunWithItsBonusAndKeepsTheBestScores()
    {
        using var f = new LobbyFixture();
        Glintfall.Composition.GameComposition.Bind();
        var popup = RunEnded(f, 1234, true, true);
        // With both options on the score is tripled: 1234 x 3 = 3702. With both off, the later run
        // keeps its plain 1000.
        Assert.Equal(3702, EndlessModeManager.EndScore);
        Assert.Equal("3,702", popup.txtFinalScore.text);
        Assert.True(popup.newRecord.activeSelf);
        Assert.Equal(3702, EndlessModeManager.HighScore);
        Assert.Equal(3702, LocalData.Record.EndlessModeHighScore);

        f.scene.AllClose();
        popup = RunEnded(f, 1000, false, false);
        Assert.Equal(1000, EndlessModeManager.EndScore);
        Assert.False(popup.newRecord.activeSelf);
        // 1000 is below the best of 3702, so the best score stays and no record mark appears.
        Assert.Equal(3702, EndlessModeManager.HighScore);
    }

    [Fact]
    public void PlayAgainStartsAFreshRunAndTheLobbyButtonOrBackOpensTheEndlessTab()
    {
        using var f = new LobbyFixture();
        var popup = RunEnded(f, 10, false, false);
        var board = EndlessModeManager.Level;
        popup.OnClickPlayAgain();
        // A second button pressed before any frame has run must not count: one start and no lobby
        // popup may follow.
        popup.OnClickLobby();
        f.host.Step(3);
        Assert.Equal(new[] { GameMode.EndlessMode }, f.homeStarts);
        Assert.NotSame(board, EndlessModeManager.Level);
        Assert.Empty(f.Popups);

        RunEnded(f, 10, false, false);
        f.host.PressBack();
        f.host.Step(3);
        var challenge = f.Top<ChallengeModePopup>();
        Assert.NotNull(challenge);
        Assert.Equal(ChallengeModePopup.ChallengeModeType.EndlessMode, challenge.modeType);
        // The single start is the one from the first half; going back adds none.
        Assert.Single(f.homeStarts);
    }

    [Fact]
    public void TheQuestLevelOfTheDayFollowsTheNetworkClockAndFallsBackToTheDevice()
    {
        using var f = new LobbyFixture();
        Glintfall.Composition.GameComposition.Bind();
        var table = TableManager.GetTable<DailyQuestLevelsTable>(TableName.DailyQuestLevels);
        var device = DataFixture.k_Now;
        Assert.Equal(table.GetLevelNum(device, GameMode.DropQuest), LocalData.DailyQuest.GetQuestLevelNum(GameMode.DropQuest));

        var network = device.AddDays(3);
        DataFixture.KnowNetworkTime(network);
        Assert.Equal(table.GetLevelNum(network, GameMode.MultiQuest), LocalData.DailyQuest.GetQuestLevelNum(GameMode.MultiQuest));
        // Guards the check above: if both days gave the same level, it would pass even with the
        // device clock in use.
        Assert.NotEqual(table.GetLevelNum(device, GameMode.MultiQuest), LocalData.DailyQuest.GetQuestLevelNum(GameMode.MultiQuest));
    }
}
