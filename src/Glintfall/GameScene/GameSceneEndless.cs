using System.Collections;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Managers;

namespace Glintfall.Game;

/// The endless run: its score, its timer, and the end of a timed run when the time is up.
public partial class GameScene
{
    /// Seconds a "PlusTime" adds by its level, as its art reads: +3, +5, +10.
    public static float PlusTimeSeconds(int itemLevel) => itemLevel switch { 1 => 3f, 2 => 5f, _ => 10f };

    int _plusTimeLanding;

    bool TimedRun => GamePlayMode == GameMode.EndlessMode && EndlessModeManager.Option1;

    /// Counts down while the run plays: not behind a popup, not while a rewarded ad plays, not once the
    /// run has ended.
    void UpdateEndlessTimer()
    {
        if (!EndlessModeManager.Option1 || GetPopupCount() != 0) return;
        if (!_gameStarted || _gameFinished) return;
        if (!links.IsPlayingRewardAd) EndlessModeManager.Timer -= Time.deltaTime;
        gameUi.UpdateEndlessModeTimer();
        if (EndlessModeManager.Timer <= 0f) TimeUp();
    }

    /// The score of a run is what it collected: every star, and every crystal on the crystal goal.
    void OnEndlessGoalAmounts()
    {
        if (GamePlayMode != GameMode.EndlessMode) return;
        EndlessModeManager.SetScore(gameState.UICurrentStarAmount + gameState.UICurrentCrystalAmount);
        gameUi.SetEndlessHighScore(EndlessModeManager.GetGameplayHighScore());
    }

    void OnPlusTimeLanding() => _plusTimeLanding++;

    void OnPlusTimeLanded(int itemLevel)
    {
        _plusTimeLanding = Math.Max(0, _plusTimeLanding - 1);
        if (!TimedRun) return;
        EndlessModeManager.Timer = Math.Max(0f, EndlessModeManager.Timer) + PlusTimeSeconds(itemLevel);
        gameUi.UpdateEndlessModeTimer();
    }

    bool PlusTimePending => _plusTimeLanding > 0 || movingCellItemManager.ExistMovingItems(CellItemName.PlusTime);

    /// Time is up: no more taps; the turn in progress ends and what flies lands (its stars count, and
    /// a "PlusTime" landing in time carries the run on), then the run ends as running out of moves does.
    void TimeUp()
    {
        EndlessModeManager.Timer = 0f;
        _gameFinished = true;
        _gameWin = false;
        StartCoroutine(EndTimedRunAsync());
    }

    IEnumerator EndTimedRunAsync()
    {
        int generation = _levelGeneration;
        yield return WaitWhileTimed(() => BoardBusy || PlusTimePending || stageMap.ExistDropBlocks());
        if (generation != _levelGeneration) yield break;
        if (EndlessModeManager.Timer > 0f)
        {
            _gameFinished = false;
            yield break;
        }
        EndEndlessRun();
        yield return new WaitForSeconds(InGameConfig.loseGamePopupDelay);
        if (generation != _levelGeneration) yield break;
        links.OpenEndlessModeResultPopup();
    }

    /// Final score and records first, so the save that the recorded loss makes keeps them.
    public void EndEndlessRun()
    {
        EndlessModeManager.EndEndlessMode();
        LoseGame();
    }
}
