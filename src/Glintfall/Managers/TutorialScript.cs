/*
 * Forwards each interface member to TutorialManager and keeps no state, so all instances see the
 * same running script. A driver starts a script, reads the step properties while HasStep is true,
 * calls NextStep to move on and finally EndTutorial. The properties query the manager anew on each
 * read, so their answers change as soon as the step does.
 */
using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Managers;

/// The game scene's tutorial seam over the static <see cref="TutorialManager"/>.
public sealed class TutorialScript : ITutorialScript
{
    public bool IsTutorialLevel(int levelNum) => TutorialManager.IsTutorialLevel(levelNum);
    public void StartTutorial(int levelNum) => TutorialManager.StartTutorial(levelNum);
    public void EndTutorial() => TutorialManager.EndTutorial();
    /// <summary>
    /// Stays true after the last step until EndTutorial; test HasStep to learn whether a step is
    /// left to show.
    /// </summary>
    public bool IsInProgress => TutorialManager.IsTutorialInProgress();
    public bool HasStep => !TutorialManager.EndStep();
    public TutorialStepType StepType => TutorialManager.GetTutorialStepType();
    public bool IsEndStep => TutorialManager.EndStep();
    public void NextStep() => TutorialManager.NextStep();
    public void OpenPopup() => TutorialManager.OpenPopup();
    public bool IsSetTutorialPanelDepth => TutorialManager.IsSetTutorialPanelDepth();
    public bool IsHighLightUI => TutorialManager.IsHighLightUI();
    public string HighLightName => TutorialManager.GetHighLightUIName();
    /// <summary>
    /// A read-only view of the step's own list, not a snapshot.
    /// </summary>
    public IReadOnlyList<MapPos> HighlightCells => TutorialManager.GetHighLightMapPosList();
    public string HighlightCellName => TutorialManager.GetHighLightCellName();
    public IReadOnlyList<MapPos> MarkCells => TutorialManager.GetTouchForceMatchMarkPosList();
    public IReadOnlyList<MatchedMark> Marks => TutorialManager.GetTouchForceMatchedMarkList();
    public bool IsTouchCube(MapPos pos, StageMap stageMap) => TutorialManager.IsTouchCube(pos, stageMap);
    public void InputBlock() => TutorialManager.InputBlock();
    public bool IsInputBlock => TutorialManager.IsInputBlocked;
    public bool IsPlayDropEvent => TutorialManager.IsPlayDropEvent;
    public void StartDropEvent() => TutorialManager.StartDropEvent();
    public void StopDropEvent() => TutorialManager.StopDropEvent();
}
