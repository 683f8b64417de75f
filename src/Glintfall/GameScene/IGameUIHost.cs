using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// What the in-game display reads of the running game and the one thing it asks of it (leaving a daily
/// quest). The game scene hands itself to its display when it builds it.
public interface IGameUIHost
{
    Level CurrentLevel { get; }
    int CurrentMove { get; }
    /// Moves left, told on every set.
    ObservableValue<int> Moves { get; }
    GameState GoalState { get; }
    bool GameFinished { get; }
    bool MoveScrollEvents { get; }
    /// A scripted tutorial is running (the display keeps its menus shut and hides the first booster).
    bool TutorialRunning { get; }
    bool IsInputTouch();
    int GetPopupCount();
    void ResetLevelData(bool startGame, GameMode gameMode);
}
