using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// What the game scene asks of the in-game display. The display component implements it; until it is
/// wired the scene talks to <see cref="NullGameUI"/>, so play runs headless and in a bare window.
public interface IGameUI
{
    void SetBoosterButtons();
    void DisableButton();
    void EnableBoosterButtons();
    void OffMove();
    void SetMove(int move);
    void UpdateMove(int from, int to, float duration);
    void SetTutorialUI();
    void PlayLevelMode(int difficulty);
    void SetLevelNum(int levelNum);
    void PlayEndlessMode();
    void PlayDailyQuestMode(GameMode mode);
    void SetEndlessModeGoal();
    void SetGoals(List<Goal> goals);
    void UpdateEndlessModeTimer();
    /// The best score shown during an endless run (the run's own once it is ahead).
    void SetEndlessHighScore(int score) { }
    void ShowPopup();
    void HidePopup();
    /// Trigger "Show" on the hard (difficulty 2) or super-hard banner.
    void ShowDifficultyBanner(bool superHard);

    /// World positions the flying collectibles aim at (display space: the board camera's scroll is not in them).
    Vector3 GetGoalUiPostion(GoalType goalType);
    Vector3 MovePosition { get; }
    Vector3 TimerIconPosition { get; }

    /// Goal-hit effects and shines played by arriving collectibles: "fxStar_01", "fxMove_01", ...
    void PlayGoalFx(string fxName);
    void PlayStarShine();
    void PlayCrystalShine();
    /// The goal icons stop drawing above the board (end of the win sequence).
    void StopGoalCanvasOverride();

    // Tutorial look.
    void SetHudSortingLayer(string sortingLayerName);
    void ShowBottomButtons(bool show);
    void OnTutorailMoves();
    void OnTutorailGoals();
    void OffTutorial();
}
