using Glintfall.Data;

namespace Glintfall.Game;

/// The board's view of the game scene that owns it: the level in play, where the board sits, the groups
/// and the tutorial. The game scene implements it; tests use a small fake.
public interface IStageMapHost
{
    /// The level of the current game mode (shared with the catalogue, not copied).
    Level CurrentLevel { get; }
    /// World y of the level anchor; every board position is computed from it.
    float LevelAnchorY { get; }
    /// A block whose cover went away rejoins the same-colour groups.
    void AddMatchedBlock(Block block);
    /// Crystals the crystal mover is carrying to new cells; they still count as on the board.
    int MovingCrystalCount { get; }

    bool IsTutorialInProgress { get; }
    int TutorialStepType { get; }
    IReadOnlyList<MapPos> TutorialHighlightPositions { get; }
    string TutorialHighlightCellName { get; }
}
