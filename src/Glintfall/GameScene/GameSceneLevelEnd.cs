using Glintfall.Core;
using System.Collections;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// The end of a level: next sub-map, win, continue offer, failure.
public partial class GameScene
{
    public const float k_SettleStep = 0.1f;
    /// Waits on flights and falls give up after this long, so a lost piece can never hold the level.
    public const float k_SettleTimeOut = 10f;
    /// <summary>
    /// Has to cover the slide, because NextMultiMapAsync takes the views off the holder right after
    /// this wait.
    /// </summary>
    public const float k_SlideTime = 0.52f;

    /// <summary>
    /// Goals are tested before moves, so meeting them with the last move still wins. With
    /// multiMaxStep 3, steps 0 and 1 lead to the next sub-map and step 2 wins. Endless mode skips
    /// the goals and ends on moves alone.
    /// </summary>
    public void CheckEndGame()
    {
        if (_gameFinished) return;
        var level = CurrentLevel;
        if (GamePlayMode != GameMode.EndlessMode && level != null && GoalsComplete(level))
        {
            if (level.mapType == MapType.Multi && level.CurrentStep + 1 < level.multiMaxStep)
            {
                level.CurrentStep++;
                StartCoroutine(NextMultiMapAsync());
            }
            else StartCoroutine(GameWinAsync());
            return;
        }
        if (currentMove > 0) return;
        // A "PlusMove" still flying or counting up may yet add moves: decide once it has landed.
        if (PlusMovePending)
        {
            StartCoroutine(RecheckAfterPlusMoves());
            return;
        }
        _gameFinished = true;
        _gameWin = false;
        StartCoroutine(ContinuePopupAsync());
    }

    bool PlusMovePending => movingCellItemManager.ExistMovingItems(CellItemName.PlusMove) || isGameBoosterEvent || _plusMovesLanding > 0;
    int _plusMovesLanding;
    bool _recheckingPlusMoves;

    IEnumerator RecheckAfterPlusMoves()
    {
        if (_recheckingPlusMoves) yield break;
        _recheckingPlusMoves = true;
        yield return new TimedWait(() => PlusMovePending, k_SettleTimeOut);
        _recheckingPlusMoves = false;
        if (!_destroyingBlocks) CheckEndGame();
    }

    /// <summary>
    /// A level with no goals, null or empty, counts as complete.
    /// </summary>
    bool GoalsComplete(Level level)
    {
        if (level.goals == null) return true;
        foreach (var goal in level.goals)
            if (!goal.IsComplete(gameState)) return false;
        return true;
    }

    public void EndGame(bool win)
    {
        _gameFinished = true;
        _gameWin = win;
        if (win) links.StopBgm();
    }

    bool BoardBusy => _destroyingBlocks || movingCellItemManager.ExistAllCheckMovingCellItems();

    static TimedWait WaitWhileTimed(Func<bool> busy) => new(busy, k_SettleTimeOut, k_SettleStep);

    public IEnumerator GameWinAsync()
    {
        EndGame(true);
        int generation = _levelGeneration;
        yield return WaitWhileTimed(() => BoardBusy);
        yield return new WaitForSeconds(0.3f);

        foreach (var b in stageMap.blocks) b?.UpdateMark(MatchedMark.None);
        yield return WaitWhileTimed(() => stageMap.ExistDropBlocks());
        yield return new WaitForSeconds(0.2f);

        int levelNum = links.SelectLevelNumber;
        bool clearedBefore = links.IsClearedLevelNum(levelNum);
        links.GameWin();
        gameUi.StopGoalCanvasOverride();

        if (GamePlayMode != GameMode.Level)
        {
            links.OpenDailyQuestClearPopup(GamePlayMode);
            yield break;
        }
        bool review = !clearedBefore && links.HasLevelCatalogue && links.ShouldOpenReviewPopup(levelNum);
        if (review) links.OpenReviewThenClearPopup();
        else links.OpenClearPopup();

        yield return new WaitForSeconds(InGameConfig.winGamePopupDealy);
        yield return null;
        // The player may already have started another level from the popup.
        if (generation == _levelGeneration) ChangeMap(false);
    }


    public IEnumerator NextMultiMapAsync()
    {
        _moveScrollEvents = true;
        yield return null;
        yield return WaitWhileTimed(() => BoardBusy || stageMap.ExistDropBlocks());

        PlaySound("switch_map");
        SlideBoard(transLeftMoveBoard, animLeftMoveBoard);
        yield return new WaitForSeconds(k_SlideTime);

        // The views go back to their own parents before ReSetMap rebuilds the board, and the
        // second slide then picks them up again.
        ReturnSlidObjects();
        ReSetMap();
        MoveScroll(0, false);
        SlideBoard(transRightMoveBoard, animRightMoveBoard);
        yield return new WaitForSeconds(k_SlideTime);

        ReturnSlidObjects();
        _moveScrollEvents = false;
        // Checked once the scroll flag is down: if the new sub-map starts with no moves left and
        // open goals, this leads to the continue offer.
        CheckEndGame();
    }

    /// The board's tiles and pooled views ride on the holder while its slide plays. The holder is put back
    /// on the board anchor first, so the views keep their places until the slide moves them.
    void SlideBoard(Transform holder, TweenAnimation anim)
    {
        if (holder == null) return;
        holder.position = LevelLocationPosition;
        BoardTileSet.instance?.SetParents(holder, Vector3.zero);
        gamePools?.SetParent(holder, Vector3.zero);
        anim?.DORestartById("Slide");
    }

    void ReturnSlidObjects()
    {
        if (gamePools != null) gamePools.SetParent(gamePools.transform, Vector3.zero);
        BoardTileSet.instance?.ReturnParents();
    }

    public IEnumerator ContinuePopupAsync()
    {
        yield return new WaitForSeconds(InGameConfig.loseGamePopupDelay);
        OpenContinuePopup();
    }

    public bool OpenContinuePopup() => links.OpenContinuePopup();

    public void Continue(int extraMoves, bool paid)
    {
        links.ResumeLevelBgm();
        PlaySound("continue_game");
        links.ShowBanner();
        links.OnContinue(paid);
        _gameFinished = false;
        _gameWin = false;
        currentMove = extraMoves;
        // The last turn's end left the boosters off while the level looked finished.
        gameUi.EnableBoosterButtons();
    }

    public void LoseGame()
    {
        _gameFinished = true;
        _gameWin = false;
        links.GameLose();
    }

    public void LoseGameAndOpenStartPopup()
    {
        _gameFinished = true;
        _gameWin = false;
        links.OpenFailPopup();
    }
}
