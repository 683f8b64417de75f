using Glintfall.Data;

namespace Glintfall.Game;

/// What a block needs of the same-colour group it belongs to; the game scene's group type implements it.
public interface IBlockGroup
{
    MatchedMark GetMatchedMark();
    /// Waves of a multi-wave mark (1 to 5).
    int GetNuclearLevel();
    /// The block leaves the group (the group splits itself as it must).
    void RemoveBlock(Block block);
    /// Shows the group's current mark on every member.
    void UpdateMarkBlocks();
}
