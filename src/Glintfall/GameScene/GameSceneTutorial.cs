using Glintfall.Core;
using System.Collections;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using StepType = Glintfall.Game.TutorialStepType;

namespace Glintfall.Game;

/// Plays a tutorial script: a bubble per step, the dark backdrop with the scripted cells lifted above
/// it, only the scripted tap let through, and the next step once the board is quiet again.
public partial class GameScene
{
    /// Every wait of the driver gives up after this long, so a script can never lock the level.
    public const float k_TutorialWaitTimeOut = 20f;

    bool BoardQuiet => IsInputTouch() && CheckEndDrop() && !tutorial.IsPlayDropEvent
        && !movingCellItemManager.ExistAllCheckMovingCellItems();

    IEnumerator WaitFor(Func<bool> condition)
    {
        float waited = 0;
        while (!condition() && !_gameFinished && waited < k_TutorialWaitTimeOut)
        {
            yield return null;
            waited += Time.deltaTime;
        }
    }

    public IEnumerator TutorialStepAsync()
    {
        yield return null;
        yield return WaitFor(() => !BoardMaskOpening && (animBoardMask == null || !animBoardMask.enabled || !animBoardMask.IsInState("Show") || animBoardMask.IsStateFinished));

        // A level that ends mid-script (its goals met by a scripted tap) ends the script with it.
        while (tutorial.IsInProgress && tutorial.HasStep && !_gameFinished)
        {
            var type = tutorial.StepType;
            if (type == StepType.SetMark) ApplyTutorialMarks();

            yield return WaitFor(() => BoardQuiet);
            yield return WaitFor(() => !stageMap.ExistDropBlocks());
            yield return WaitFor(() => GetPopupCount() == 0);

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

            yield return WaitFor(() => GetPopupCount() == 0);
            if (raise) gameUi.SetHudSortingLayer("UI");
            if (!tutorial.HasStep) break;
            gameUi.OffTutorial();
            gameUi.ShowBottomButtons(true);

            if (type != StepType.TouchCube)
            {
                stageMap.ResetSortnigLayerName();
                yield return null;
                continue;
            }

            yield return WaitFor(() => tutorial.IsInputBlock);
            tutorial.StartDropEvent();
            yield return new WaitForSeconds(0.1f);
            yield return WaitFor(() => BoardQuiet);
            yield return new WaitForSeconds(0.04f);
            tutorial.NextStep();
            yield return new WaitForSeconds(0.2f);
            yield return null;
        }

        tutorial.EndTutorial();
        gameUi.SetTutorialUI();
        if (!_destroyingBlocks) CheckEndGame();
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
