using Glintfall.Data;

namespace Glintfall.Game;

public enum TutorialStepType
{
    Speech = 0,
    TouchCube = 1,
    TouchUI = 2,
    SetMark = 3,
}

/// The running tutorial script as the driver sees it. The tutorial manager implements it; with
/// <see cref="NoTutorial"/> no level has a script.
public interface ITutorialScript
{
    bool IsTutorialLevel(int levelNum);
    void StartTutorial(int levelNum);
    void EndTutorial();
    bool IsInProgress { get; }
    bool HasStep { get; }
    TutorialStepType StepType { get; }
    bool IsEndStep { get; }
    void NextStep();
    /// Opens the speech bubble of the step (a popup with a dark backdrop).
    void OpenPopup();
    bool IsSetTutorialPanelDepth { get; }
    bool IsHighLightUI { get; }
    string HighLightName { get; }
    /// Cells, and a block or item name, lifted above the dark backdrop during the step.
    IReadOnlyList<MapPos> HighlightCells { get; }
    string HighlightCellName { get; }
    /// Forced marks of the step: cell i of the list takes mark i.
    IReadOnlyList<MapPos> MarkCells { get; }
    IReadOnlyList<MatchedMark> Marks { get; }
    bool IsTouchCube(MapPos pos, StageMap stageMap);
    void InputBlock();
    bool IsInputBlock { get; }
    bool IsPlayDropEvent { get; }
    void StartDropEvent();
    void StopDropEvent();
}

public sealed class NoTutorial : ITutorialScript
{
    public static readonly NoTutorial instance = new();
    public bool IsTutorialLevel(int levelNum) => false;
    public void StartTutorial(int levelNum) { }
    public void EndTutorial() { }
    public bool IsInProgress => false;
    public bool HasStep => false;
    public TutorialStepType StepType => TutorialStepType.Speech;
    public bool IsEndStep => true;
    public void NextStep() { }
    public void OpenPopup() { }
    public bool IsSetTutorialPanelDepth => false;
    public bool IsHighLightUI => false;
    public string HighLightName => "";
    public IReadOnlyList<MapPos> HighlightCells => Array.Empty<MapPos>();
    public string HighlightCellName => "";
    public IReadOnlyList<MapPos> MarkCells => Array.Empty<MapPos>();
    public IReadOnlyList<MatchedMark> Marks => Array.Empty<MatchedMark>();
    public bool IsTouchCube(MapPos pos, StageMap stageMap) => false;
    public void InputBlock() { }
    public bool IsInputBlock => false;
    public bool IsPlayDropEvent => false;
    public void StartDropEvent() { }
    public void StopDropEvent() { }
}
