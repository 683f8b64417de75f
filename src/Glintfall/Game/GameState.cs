/*
 * Tracks how many stars and crystals a level asks for and how many are collected, and which
 * boosters are free to use once. SetGoalTiles takes the targets from the level, and
 * RecheckGoalAmounts works out progress from what is left on the board. A separate pair of UI
 * counts rises one by one through UpdateStarScore. Listeners hear of changes through static
 * events, which do not belong to any one instance.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;

namespace Glintfall.Game;

/// Goal counts of the running level and the two free-booster flags of the running game.
[StaticReset]
public class GameState
{
    /// <summary>
    /// Level number used when none is selected, so the free-item check still gets a number.
    /// </summary>
    public const int NoCatalogueLevel = 9999;

    public int StarTargetAmount;
    public int CurrentStarAmount;
    /// <summary>
    /// Counts pieces as they are reported, so it can differ for a while from CurrentStarAmount,
    /// which is computed from the board.
    /// </summary>
    public int UICurrentStarAmount;
    public int CryStarTargetAmount;
    public int CurrentCrystalAmount;
    public int UICurrentCrystalAmount;
    public bool IsMove5Free;
    public bool IsShuffleItemFree;

    public static event Action onUpdateGoalAmounts;
    public static event Action onUpdateStarAmounts;
    public static event Action onUpdateCrystalAmounts;
    public static event Action<string> onCompleteGoal;

    public static void ResetStatics()
    {
        onUpdateGoalAmounts = null;
        onUpdateStarAmounts = null;
        onUpdateCrystalAmounts = null;
        onCompleteGoal = null;
    }

    public static void RaiseCompleteGoal(string goal) => onCompleteGoal?.Invoke(goal);

    public void Reset()
    {
        // Handlers of onCompleteGoal are dropped here while the other three events keep theirs, so
        // subscribe to it after Reset.
        onCompleteGoal = null;
        UICurrentStarAmount = 0;
        UICurrentCrystalAmount = 0;
        int level = BoardLinks.selectedLevelNumber() ?? NoCatalogueLevel;
        // Free boosters exist only in level mode; both flags are off in the others.
        if (BoardLinks.gameMode() != GameMode.Level)
        {
            IsShuffleItemFree = false;
            IsMove5Free = false;
            return;
        }
        IsShuffleItemFree = BoardLinks.isFreeItemLevel(BoosterType.Shuffle, level);
        IsMove5Free = BoardLinks.isFreeItemLevel(BoosterType.Move5, level);
    }

    public void SetGoalTiles(Level level)
    {
        CurrentStarAmount = 0;
        CurrentCrystalAmount = 0;
        foreach (var goal in level?.goals ?? new List<Goal>())
        {
            if (goal == null) continue;
            if (goal.goalType == GoalType.CollectStars) StarTargetAmount = goal.amount;
            else if (goal.goalType == GoalType.CollectKryStars) CryStarTargetAmount = goal.amount;
        }
    }

    public void RecheckGoalAmounts(StageMap stageMap)
    {
        var (stars, crystals) = GetLeftGoals(stageMap);
        // Progress is the target minus what remains: with a target of 10 and 4 stars left, 6 are
        // collected.
        CurrentStarAmount = StarTargetAmount - stars;
        CurrentCrystalAmount = CryStarTargetAmount - crystals;
        onUpdateGoalAmounts?.Invoke();
    }

    /// Stars and crystals still on the board, crystals in flight to a new cell included.
    public (int stars, int crystals) GetLeftGoals(StageMap stageMap)
    {
        int stars = 0, crystals = 0;
        foreach (var block in stageMap?.blocks ?? new List<Block>())
        {
            if (block == null) continue;
            // Items count whatever the block's durability, so a star still hidden in a brick is
            // included.
            if (block.itemName == CellItemName.Star) stars++;
            else if (block.itemName == CellItemName.Crystal) crystals++;
        }
        // A crystal in flight has left its old block and not yet reached the new one; without this
        // term it would pass for collected.
        crystals += stageMap?.gameScene?.MovingCrystalCount ?? 0;
        return (stars, crystals);
    }

    public void UpdateStarScore(string itemName)
    {
        BoardLinks.playSound("achieve_goal");
        if (itemName == CellItemName.Star)
        {
            UICurrentStarAmount++;
            onUpdateStarAmounts?.Invoke();
        }
        else if (itemName == CellItemName.Crystal)
        {
            UICurrentCrystalAmount++;
            onUpdateCrystalAmounts?.Invoke();
        }
        // Raised for other item names as well, after the specific event, so its listeners see the
        // new count.
        onUpdateGoalAmounts?.Invoke();
    }

    /// <summary>
    /// Any type other than Shuffle is answered with the Move5 flag, and UseBoosterFree splits the
    /// types the same way.
    /// </summary>
    public bool IsBoosterFree(BoosterType boosterType) =>
        boosterType == BoosterType.Shuffle ? IsShuffleItemFree : IsMove5Free;

    public void UseBoosterFree(BoosterType boosterType)
    {
        if (boosterType == BoosterType.Shuffle) IsShuffleItemFree = false;
        else IsMove5Free = false;
    }
}
