/*
 * Shows the cleared-level count as text, refreshed at start and, while enabled, on each
 * current-level event from LocalData.
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.UI.InGame;

/// How many levels the player has cleared.
public class UIStarBar : Component
{
    public Label txtStars;

    protected override void OnEnable() => LocalData.onUpdateCurrentLevel += UpdateStars;
    protected override void OnDisable() => LocalData.onUpdateCurrentLevel -= UpdateStars;
    protected override void Start() => UpdateStars();

    public void UpdateStars()
    {
        if (txtStars == null) return;
        var user = LocalData.User;
        // The current level is not cleared yet, so level 12 shows 11; a finished ladder shows the
        // full max_level.
        txtStars.text = InGameFormat.Integer(user.IsAllLevelCompleted ? GameConfig.max_level : user.CurrentLevelNum - 1);
    }
}
