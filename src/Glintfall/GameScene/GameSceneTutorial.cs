using Glintfall.Core;
using System.Collections;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Popups;
using StepType = Glintfall.Game.TutorialStepType;

namespace Glintfall.Game;

/// Plays a tutorial script: a bubble per step, the dark backdrop with the scripted cells lifted above
/// it, only the scripted tap let through, and the next step once the board is quiet again.
public partial class GameScene
{
    /// How long the board may stay busy, with nothing open, before the driver gives the script up. A
    /// player may take as long as they like over a bubble or the scripted tap; only the board is timed.
    public const float k_BoardWaitTimeOut = 20f;

    bool BoardQuiet => IsInputTouch() && CheckEndDrop() && !tutorial.IsPlayDropEvent
        && !movingCellItemManager.ExistAllCheckMovingCellItems();

    bool _tutorialGaveUp;

    /// Waits for the player: no time limit.
    IEnumerator WaitForPlayer(Func<bool> condition)
    {
        while (!condition() && !_gameFinished) yield return null;
    }

    /// Waits for the board. Time with a popup open is the player's (the quit dialog, a pause), not the
    /// board's; a board still busy after the limit means the script and the board have parted ways.
    IEnumerator WaitForBoard(Func<bool> condition)
    {
        float waited = 0;
        while (!condition() && !_gameFinished)
        {
            if (waited >= k_BoardWaitTimeOut)
            {
                _tutorialGaveUp = true;
                yield break;
            }
            yield return null;
            if (GetPopupCount() == 0) waited += Time.deltaTime;
        }
    }

    bool TutorialGoesOn => tutorial.IsInProgress && tutorial.HasStep && !_gameFinished && !_tutorialGaveUp;

    public IEnumerator TutorialStepAsync()
    {
        _tutorialGaveUp = false;
        yield return null;
        yield return WaitForBoard(() => !BoardMaskOpening && (animBoardMask == null || !animBoardMask.enabled || !animBoardMask.IsInState("Show") || animBoardMask.IsStateFinished));

        // A level that ends mid-script (its goals met by a scripted tap) ends the script with it.
        while (TutorialGoesOn)
        {
            var type = tutorial.StepType;
            if (type == StepType.SetMark) ApplyTutorialMarks();

            yield return WaitForBoard(() => BoardQuiet);
            yield return WaitForBoard(() => !stageMap.ExistDropBlocks());
            yield return WaitForPlayer(() => GetPopupCount() == 0);
            if (!TutorialGoesOn) break;

            bool raise = tutorial.IsSetTutorialPanelDepth;
            if (type == StepType.TouchCube) ApplyTutorialMarks();
            if (raise) gameUi.SetHudSortingLayer("Game");

            if (type == StepType.SetMark) tutorial.NextStep();
            else
            {
                tutorial.OpenPopup();
                yield return new WaitForSeconds(0.1f);
                if (raise)
                {
                    GetTopPanel()?.SetTutorialDepth();
                    gameUi.ShowBottomButtons(false);
                }
            }

            if (!tutorial.HasStep) break;
            if (tutorial.IsHighLightUI)
            {
                var name = tutorial.HighLightName;
                if (string.IsNullOrEmpty(name) || !name.Contains("Goals")) gameUi.OnTutorailMoves();
                else gameUi.OnTutorailGoals();
            }
            yield return new WaitForSeconds(0.2f);

            if (!tutorial.HasStep) break;
            stageMap.SetTutorialHighlight();

            // The bubble stays until the player closes it (speech) or makes the scripted tap (touch).
            yield return WaitForPlayer(() => !TutorialBubbleOpen);
            if (raise) gameUi.SetHudSortingLayer("UI");
            if (!tutorial.HasStep || _gameFinished) break;
            gameUi.OffTutorial();
            gameUi.ShowBottomButtons(true);

            if (type != StepType.TouchCube)
            {
                stageMap.ResetSortnigLayerName();
                yield return null;
                continue;
            }

            yield return WaitForPlayer(() => tutorial.IsInputBlock);
            tutorial.StartDropEvent();
            yield return new WaitForSeconds(0.1f);
            yield return WaitForBoard(() => BoardQuiet);
            yield return new WaitForSeconds(0.04f);
            tutorial.NextStep();
            yield return new WaitForSeconds(0.2f);
            yield return null;
        }

        FinishTutorial();
        if (!_destroyingBlocks) CheckEndGame();
    }

    bool TutorialBubbleOpen => currentPopups.Any(p => p is TutorialPopup);

    /// Ends the script however it got here: no bubble left open, the backdrop gone, the display and the
    /// board back in their normal look, input open.
    void FinishTutorial()
    {
        for (int i = currentPopups.Count - 1; i >= 0; i--)
            if (currentPopups[i] is TutorialPopup bubble && !bubble.isClosing) bubble.Close();
        tutorial.StopDropEvent();
        gameUi.SetHudSortingLayer("UI");
        gameUi.OffTutorial();
        gameUi.ShowBottomButtons(true);
        stageMap.ResetSortnigLayerName();
        tutorial.EndTutorial();
        gameUi.SetTutorialUI();
    }

    void ApplyTutorialMarks()
    {
        var cells = tutorial.MarkCells;
        var marks = tutorial.Marks;
        for (int i = 0; i < marks.Count && i < cells.Count; i++)
        {
            if (marks[i] == MatchedMark.None) continue;
            var g = MatchedBlock.Of(stageMap.GetBlock(cells[i].x, cells[i].y));
            if (g == null) continue;
            g.matchedMark = marks[i];
            g.UpdateMarkBlocks();
        }
    }

    /// Only a lifted cube of the scripted group, uncovered and in a group, takes the tap.
    public void UpdateInputTutorial(BlockEntity entity)
    {
        if (entity == null || entity.block == null) return;
        if (entity.GetSortingLayerName() != "Game" || entity.GetSortingOrder() <= 999) return;
        var block = entity.block;
        if (block.BlockName != CellItemName.Cube) return;
        if (!tutorial.IsTouchCube(block.pos, stageMap)) return;
        // A lone block would start no turn, and the script would wait for one forever.
        if (stageMap.GetCover(block.pos.x, block.pos.y) != null || MatchedBlock.Of(block) is not { blocks.Count: >= 2 }) return;

        CloseCurrentPopup();
        gameUi.ShowBottomButtons(true);
        tutorial.InputBlock();
        stageMap.ResetSortnigLayerName();
        TouchBlock(block);
    }
}
