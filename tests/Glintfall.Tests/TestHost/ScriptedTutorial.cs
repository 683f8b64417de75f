/*
 * Feeds a game scene the tutorial steps of chosen levels from a fixed table, with no speech popup
 * behind them. StartTutorial picks the level's step array, and the step queries read from Current,
 * which turns null once _step passes the last step, so they fall back to defaults. Speech steps
 * advance inside OpenPopup, while other steps wait for the caller's NextStep. EndTutorial has to
 * follow the last step, because IsInProgress stays true until it drops the array.
 */
using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Tests.TestHost;

/// The five tutorial scripts of the first levels, played without the speech popup: a speech bubble is
/// read and closed at once, a tap step waits for the scripted tap.
public sealed class ScriptedTutorial : ITutorialScript
{
    public sealed class Step
    {
        public TutorialStepType type;
        public MapPos touch;
        public MapPos[] lifted = Array.Empty<MapPos>();
        public MapPos[] markCells = Array.Empty<MapPos>();
        public MatchedMark[] marks = Array.Empty<MatchedMark>();
        public bool highLightUI;
        public string highLightUIName;
        public string highLightCellName;
    }

    static MapPos P(int x, int y) => new(x, y);
    static Step Touch(int x, int y, params MapPos[] lifted) => new() { type = TutorialStepType.TouchCube, touch = P(x, y), lifted = lifted };
    static Step Speech(params MapPos[] lifted) => new() { type = TutorialStepType.Speech, lifted = lifted };

    public static readonly Dictionary<int, Step[]> k_Scripts = new()
    {
        [1] = new[] { Touch(2, 1, P(1, 1), P(2, 1), P(2, 2)), new Step { type = TutorialStepType.Speech, highLightUI = true, highLightUIName = "Goals", highLightCellName = "Star" } },
        [3] = new[] { Touch(4, 1, P(1, 0), P(2, 0), P(4, 0), P(5, 0), P(0, 1), P(1, 1), P(2, 1), P(3, 1), P(4, 1), P(5, 1), P(6, 1), P(0, 2), P(6, 2)), Speech(), Speech() },
        [5] = new[] { Touch(4, 0, P(1, 0), P(2, 0), P(3, 0), P(4, 0), P(5, 0)), Speech() },
        [7] = new[] { new Step { type = TutorialStepType.SetMark, markCells = new[] { P(0, 0), P(7, 1) }, marks = new[] { MatchedMark.Vertical, MatchedMark.Horizontal } } },
        [9] = new[] { Touch(5, 4, P(3, 4), P(4, 4), P(5, 4)), Speech(P(3, 3)), Touch(4, 3, P(4, 3)), Speech() },
    };

    Step[] _steps;
    int _step;
    bool _inputBlock, _dropEvent;
    public int bubblesOpened;
    public bool ended;

    public Step Current => _steps != null && _step < _steps.Length ? _steps[_step] : null;

    public bool IsTutorialLevel(int levelNum) => k_Scripts.ContainsKey(levelNum);
    /// <summary>
    /// The indexer throws for a level without a script, so IsTutorialLevel has to be asked first.
    /// </summary>
    public void StartTutorial(int levelNum) { _steps = k_Scripts[levelNum]; _step = 0; }
    /// <summary>
    /// Latches ended: it turns true if a script was running and stays true on later calls, while a
    /// call with no script started leaves it false. The test must come before _steps is cleared.
    /// </summary>
    public void EndTutorial() { ended = _steps != null || ended; _steps = null; _step = 0; _inputBlock = false; }
    public bool IsInProgress => _steps != null;
    public bool HasStep => Current != null;
    public TutorialStepType StepType => Current?.type ?? TutorialStepType.Speech;
    public bool IsEndStep => Current == null;
    public void NextStep() { _step++; _inputBlock = false; }

    public void OpenPopup()
    {
        // Counts the bubble before the step moves on. A TouchCube or SetMark step stays current
        // after its bubble opens.
        bubblesOpened++;
        // The player reads the bubble and closes it, which advances a speech step.
        if (StepType == TutorialStepType.Speech) NextStep();
    }

    public bool IsSetTutorialPanelDepth => StepType == TutorialStepType.TouchCube;
    public bool IsHighLightUI => Current?.highLightUI ?? false;
    public string HighLightName => Current?.highLightUIName ?? "";
    public IReadOnlyList<MapPos> HighlightCells => Current?.lifted ?? Array.Empty<MapPos>();
    public string HighlightCellName => Current?.highLightCellName ?? "";
    public IReadOnlyList<MapPos> MarkCells => Current?.markCells ?? Array.Empty<MapPos>();
    public IReadOnlyList<MatchedMark> Marks => Current?.marks ?? Array.Empty<MatchedMark>();

    /// <summary>
    /// Compares the groups that own the two cells, so any cell of the scripted group passes: in
    /// level 1 the touch cell is (2, 1), and a tap on (2, 2) counts when both blocks share an
    /// owner. The null test on target keeps two cells without a group from matching each other.
    /// </summary>
    public bool IsTouchCube(MapPos pos, StageMap stageMap)
    {
        var step = Current;
        if (step == null) return false;
        var target = stageMap.GetBlock(step.touch.x, step.touch.y)?.owner;
        var tapped = stageMap.GetBlock(pos.x, pos.y)?.owner;
        return target != null && target == tapped;
    }

    public void InputBlock() => _inputBlock = true;
    public bool IsInputBlock => _inputBlock;
    public bool IsPlayDropEvent => _dropEvent;
    public void StartDropEvent() => _dropEvent = true;
    public void StopDropEvent() => _dropEvent = false;
}
