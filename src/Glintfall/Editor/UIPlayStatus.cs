using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Editor;

/// The play bar's line: moves left, goal counts and the result, since the editor plays without the
/// in-game display's popups.
public class UIPlayStatus : Component
{
    public Label label;

    protected override void Update()
    {
        var scene = GameScene.instance;
        if (label == null || scene == null) return;
        var state = scene.gameState;
        var text = $"Moves {scene.currentMove}  Stars {state.CurrentStarAmount}/{state.StarTargetAmount}";
        if (state.CryStarTargetAmount > 0) text += $"\nCrystals {state.CurrentCrystalAmount}/{state.CryStarTargetAmount}";
        if (scene.GameFinished) text += scene.GameWin ? "  Cleared!" : "  Failed";
        label.text = text;
    }
}
