/*
 * Pairs a goal type with an amount and checks it against the counts in GameState.
 */
namespace Glintfall.Game;

/// One goal of a level: collect an amount of stars or crystals.
public class Goal : IEquatable<Goal>
{
    public GoalType goalType;
    public int amount;
    public int creationCellItemCount;

    public Goal() { }

    public Goal(GoalType goalType, int amount)
    {
        this.goalType = goalType;
        this.amount = amount;
    }

    public bool IsComplete(GameState gameState) => goalType switch
    {
        GoalType.CollectStars => gameState.CurrentStarAmount == amount,
        GoalType.CollectKryStars => gameState.CurrentCrystalAmount == amount,
        _ => false,
    };

    public Goal Copy() => new() { goalType = goalType, amount = amount, creationCellItemCount = creationCellItemCount };

    /// <summary>
    /// The amount is left out on purpose of comparison: 10 stars equal 20 stars if
    /// creationCellItemCount matches. GetHashCode uses the same two fields and must change along
    /// with this.
    /// </summary>
    public bool Equals(Goal other) =>
        other is not null && goalType == other.goalType && creationCellItemCount == other.creationCellItemCount;

    public override bool Equals(object obj) => obj is Goal g && Equals(g);
    public override int GetHashCode() => HashCode.Combine(goalType, creationCellItemCount);

    public override string ToString() =>
        goalType == GoalType.CollectStars ? $"Stars : {amount}" : $"KryStars : {amount}";
}
