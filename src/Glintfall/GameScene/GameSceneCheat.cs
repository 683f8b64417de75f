using Glintfall.Core;
using Glintfall.Data;

namespace Glintfall.Game;

/// Developer shortcuts for trying levels quickly; nothing in play calls them.
public partial class GameScene
{
    /// Counts every goal as met and runs the end check.
    public void CheatClearGoals()
    {
        var level = CurrentLevel;
        if (level?.goals == null) return;
        foreach (var goal in level.goals)
        {
            if (goal.goalType == GoalType.CollectStars) gameState.CurrentStarAmount = goal.amount;
            else if (goal.goalType == GoalType.CollectKryStars) gameState.CurrentCrystalAmount = goal.amount;
        }
        if (!_destroyingBlocks) CheckEndGame();
    }

    public void CheatAddMoves(int moves)
    {
        currentMove += moves;
    }

    public void CheatShuffle()
    {
        if (CanUseShuffleBooster) ShuffleSequence();
    }
}
