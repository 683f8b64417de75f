/*
 * Satisfies the display contract without drawing: most calls do nothing, while move, goal and
 * button calls leave their latest state in public fields. Position queries return fixed points, so
 * flying collectibles still have somewhere to aim.
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// A display that shows nothing; keeps the last values so tests and the play tool can read them.
public class NullGameUI : IGameUI
{
    public int shownMove;
    /// <summary>
    /// Counts disable calls since the last enable. It isn't a nesting depth: two disables give 2,
    /// and a single enable returns it to 0.
    /// </summary>
    public int buttonsDisabled;
    public List<Goal> goals = new();

    public void SetBoosterButtons() { }
    public void DisableButton() => buttonsDisabled++;
    public void EnableBoosterButtons() => buttonsDisabled = 0;
    public void OffMove() { }
    public void SetMove(int move) => shownMove = move;
    /// <summary>
    /// Jumps to the end value with no animation, so UpdateMove(12, 11, 0.5f) leaves 11 at once.
    /// </summary>
    public void UpdateMove(int from, int to, float duration) => shownMove = to;
    public void SetTutorialUI() { }
    public void PlayLevelMode(int difficulty) { }
    public void SetLevelNum(int levelNum) { }
    public void PlayEndlessMode() { }
    public void PlayDailyQuestMode(GameMode mode) { }
    public void SetEndlessModeGoal() { }
    /// <summary>
    /// Keeps the caller's own list, not a copy, so later changes to it show here; null becomes an
    /// empty list.
    /// </summary>
    public void SetGoals(List<Goal> list) => goals = list ?? new List<Goal>();
    public void UpdateEndlessModeTimer() { }
    public void ShowPopup() { }
    public void HidePopup() { }
    public void ShowDifficultyBanner(bool superHard) { }

    // Above the board, where the top bar sits in the window.
    public Vector3 GetGoalUiPostion(GoalType goalType) => goalType == GoalType.CollectStars ? new Vector3(-1.2f, 4.3f, 0) : new Vector3(0.2f, 4.3f, 0);
    public Vector3 MovePosition => new(1.8f, 4.3f, 0);
    public Vector3 TimerIconPosition => new(1.8f, 4.3f, 0);

    public void PlayGoalFx(string fxName) { }
    public void PlayStarShine() { }
    public void PlayCrystalShine() { }
    public void StopGoalCanvasOverride() { }
    public void SetHudSortingLayer(string sortingLayerName) { }
    public void ShowBottomButtons(bool show) { }
    public void OnTutorailMoves() { }
    public void OnTutorailGoals() { }
    public void OffTutorial() { }
}
