/*
 * Drives the scripted tutorials of levels 1, 3, 5, 7 and 9 from one set of static fields, so one
 * script runs at a time. StartTutorial picks a level's script and puts the index at step 0; the
 * getters then answer from whatever step the index points at. NextStep only moves the index: the
 * caller asks EndStep whether the script has run out and calls EndTutorial to close it. OpenPopup
 * and IsTouchCube also look at the board and end the script themselves when a touch step has no
 * group to tap.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Popups;

namespace Glintfall.Managers;

/// The tutorial scripts of the first levels and the running one. Every query is safe with no script
/// and past the last step: it answers the step defaults.
[StaticReset]
public static class TutorialManager
{
    public const string k_PopupPath = "Popups/TutorialPopup";

    /// <summary>
    /// Keyed by level number and built on the first IsTutorialLevel call. The getters hand out the
    /// steps' own lists, so a caller that edits one changes the script until ResetStatics drops it.
    /// </summary>
    static Dictionary<int, TutorialItem> _items;
    static int _levelNum;
    static int _step;
    static bool _isInputBlock;
    /// <summary>
    /// Independent of the running script: EndTutorial leaves it as it is, and only StopDropEvent or
    /// ResetStatics clears it.
    /// </summary>
    static bool _isPlayDropEvent;
    /// <summary>
    /// Null means no tutorial. It stays set after the last step until EndTutorial, so
    /// IsTutorialInProgress and EndStep can both be true.
    /// </summary>
    public static TutorialItem _currentTutorial;

    /// The driver's view of this holder (what the game scene talks to).
    public static readonly ITutorialScript script = new TutorialScript();

    public static void ResetStatics()
    {
        _items = null;
        _levelNum = 0;
        _step = 0;
        _isInputBlock = false;
        _isPlayDropEvent = false;
        _currentTutorial = null;
    }

    public static int LevelNum => _levelNum;
    public static int StepIndex => _step;
    public static bool IsInputBlocked => _isInputBlock;
    public static bool IsPlayDropEvent => _isPlayDropEvent;

    /// <summary>
    /// Null without a script and once the index has passed the end. Level 1 has two steps, so index
    /// 2 gives null and the getters fall back to their defaults.
    /// </summary>
    static TutorialStep Current =>
        _currentTutorial != null && _step >= 0 && _step < _currentTutorial.steps.Count ? _currentTutorial.steps[_step] : null;

    public static bool IsTutorialLevel(int levelNum)
    {
        if (_items == null || _items.Count == 0) _items = BuildScripts();
        return _items.ContainsKey(levelNum);
    }

    public static void StartTutorial(int levelNum)
    {
        // This call also builds _items, which the lookup below relies on. A level without a script
        // leaves a running one untouched.
        if (!IsTutorialLevel(levelNum)) return;
        _currentTutorial = _items[levelNum];
        _levelNum = levelNum;
        _step = 0;
        _isInputBlock = false;
        if (levelNum == 1) Funnel("TutorialCube");
    }

    public static bool IsTutorialInProgress() => _currentTutorial != null;
    /// <summary>
    /// Falls back to Speech, so a finished script is not taken for one that waits for a tap.
    /// </summary>
    public static TutorialStepType GetTutorialStepType() => Current?.stepType ?? TutorialStepType.Speech;

    public static void NextStep()
    {
        if (_currentTutorial == null) return;
        // Reported on leaving level 1's first step, so it has to be checked before the index
        // moves.
        if (_levelNum == 1 && _step == 0) Funnel("TutorialMove");
        // The index may go one past the last step on purpose: that is the state EndStep reports.
        _step++;
        _isInputBlock = false;
    }

    public static bool EndStep() => _currentTutorial == null || _step >= _currentTutorial.steps.Count;

    public static void OpenPopup()
    {
        // A touch step whose cell holds no group can never be played: end the script rather than lock the level.
        if (GetTutorialStepType() == TutorialStepType.TouchCube && TouchGroup(GameScene.instance?.stageMap) == null)
        {
            EndTutorial();
            return;
        }
        BaseScene.Instance?.OpenPopup<TutorialPopup>(k_PopupPath, p => p.LoadData(), true, false, false);
    }

    public static string GetTextId() => Current?.textId ?? "";
    public static Vector2 GetPopupPostion() => Current?.popupPosition ?? new Vector2(0, 200);
    public static MapPos GetTouchMapPos() => Current?.touchMapPos ?? new MapPos(0, 0);
    public static bool IsHighLightUI() => Current?.highLightUI ?? false;
    public static string GetHighLightUIName() => Current?.highLightUIName ?? "";
    public static List<MapPos> GetHighLightMapPosList() => Current?.highlightMapPosList ?? new List<MapPos>();
    public static string GetHighLightCellName() => Current?.highLightCellName ?? "";
    /// <summary>
    /// With no current step the comparison is null against TouchCube, which is false.
    /// </summary>
    public static bool IsSetTutorialPanelDepth() => Current?.stepType == TutorialStepType.TouchCube;
    public static List<MapPos> GetTouchForceMatchMarkPosList() => Current?.markPosList ?? new List<MapPos>();
    public static List<MatchedMark> GetTouchForceMatchedMarkList() => Current?.forceTouchMarkList ?? new List<MatchedMark>();

    /// The tapped cell belongs to the group on the step's touch cell. A touch cell with no group ends the
    /// script (and its bubble) instead: nothing could ever satisfy it.
    public static bool IsTouchCube(MapPos touchPos, StageMap stageMap)
    {
        // With no current step or no board there is nothing to judge, so the tap is refused
        // without ending the script.
        if (Current == null || stageMap == null) return false;
        var group = TouchGroup(stageMap);
        if (group == null)
        {
            // Only a tutorial bubble is closed; another popup on top stays open while the script
            // still ends.
            var top = BaseScene.Instance?.GetTopPopup();
            if (top is TutorialPopup) top.Close();
            EndTutorial();
            return false;
        }
        // Any cell of the group counts, not just the scripted one. Level 1 names (2, 1), so a tap
        // on (1, 1) passes when that block is in the same group. Empty entries in the group are
        // skipped.
        foreach (var block in group.blocks)
            if (block != null && block.pos.x == touchPos.x && block.pos.y == touchPos.y) return true;
        return false;
    }

    /// <summary>
    /// Gives null for a missing board, a cell without a group and a group without blocks, so
    /// callers need a single null check.
    /// </summary>
    static MatchedBlock TouchGroup(StageMap stageMap)
    {
        if (stageMap == null) return null;
        var pos = GetTouchMapPos();
        var group = MatchedBlock.Of(stageMap.GetBlock(pos.x, pos.y));
        return group is { blocks.Count: > 0 } ? group : null;
    }

    public static void InputBlock() => _isInputBlock = true;
    public static void StartDropEvent() => _isPlayDropEvent = true;
    public static void StopDropEvent() => _isPlayDropEvent = false;

    public static void EndTutorial()
    {
        Funnel("TutorialEnd");
        _currentTutorial = null;
        _levelNum = 0;
        _step = 0;
        _isInputBlock = false;
    }

    static void Funnel(string step) => GameScene.LiveLinks.FunnelOnce(step);

    static MapPos P(int x, int y) => new(x, y);

    /// <summary>
    /// The tapped cell is not added to the highlighted ones, so each script repeats it in the
    /// lifted list: level 1 taps (2, 1) and lists (2, 1) again.
    /// </summary>
    static TutorialStep Touch(string textId, float bubbleY, MapPos touch, params MapPos[] lifted) => new()
    {
        stepType = TutorialStepType.TouchCube,
        textId = textId,
        popupPosition = new Vector2(0, bubbleY),
        touchMapPos = touch,
        highlightMapPosList = lifted.ToList(),
    };

    /// <summary>
    /// Leaves stepType at its Speech default.
    /// </summary>
    static TutorialStep Speech(string textId, float bubbleY, params MapPos[] lifted) => new()
    {
        textId = textId,
        popupPosition = new Vector2(0, bubbleY),
        highlightMapPosList = lifted.ToList(),
    };

    static TutorialItem Script(params TutorialStep[] steps) => new() { steps = steps.ToList() };

    static Dictionary<int, TutorialItem> BuildScripts()
    {
        var items = new Dictionary<int, TutorialItem>();
        // Points at a UI element instead of board cells, so its cell list stays empty.
        var goals = new TutorialStep { textId = "20007", highLightUI = true, highLightUIName = "Goals", highLightCellName = "Star" };
        items[1] = Script(Touch("20006", 250, P(2, 1), P(1, 1), P(2, 1), P(2, 2)), goals);
        items[3] = Script(
            Touch("20018", 350, P(4, 1), P(1, 0), P(2, 0), P(4, 0), P(5, 0), P(0, 1), P(1, 1), P(2, 1), P(3, 1), P(4, 1), P(5, 1), P(6, 1), P(0, 2), P(6, 2)),
            Speech("20019", 350),
            Speech("20022", 350));
        items[5] = Script(
            Touch("20009", 350, P(4, 0), P(1, 0), P(2, 0), P(3, 0), P(4, 0), P(5, 0)),
            Speech("20010", 350));
        // Forces marks instead of showing text: textId stays null, which GetTextId turns into an
        // empty string.
        items[7] = Script(new TutorialStep
        {
            stepType = TutorialStepType.SetMark,
            markPosList = new List<MapPos> { P(0, 0), P(7, 1) },
            forceTouchMarkList = new List<MatchedMark> { MatchedMark.Vertical, MatchedMark.Horizontal },
        });
        items[9] = Script(
            Touch("20001", 420, P(5, 4), P(3, 4), P(4, 4), P(5, 4), P(3, 2), P(5, 2), P(3, 3), P(4, 3), P(5, 3), P(2, 4), P(6, 4), P(2, 5), P(3, 5), P(4, 5), P(5, 5), P(6, 5), P(4, 6)),
            Speech("20020", 420, P(3, 3), P(5, 3), P(2, 4), P(3, 4), P(4, 4), P(5, 4), P(6, 4), P(2, 5), P(3, 5), P(4, 5), P(5, 5), P(6, 5), P(4, 6)),
            Touch("20001", 420, P(4, 3), P(3, 1), P(5, 1), P(3, 2), P(4, 2), P(5, 2), P(4, 3), P(3, 3), P(5, 3), P(2, 4), P(3, 4), P(4, 4), P(5, 4), P(6, 4), P(2, 5), P(3, 5), P(4, 5), P(5, 5), P(6, 5), P(4, 6)),
            Speech("20021", 420, P(3, 2), P(5, 2), P(3, 3), P(5, 3), P(2, 4), P(3, 4), P(4, 4), P(5, 4), P(6, 4), P(2, 5), P(3, 5), P(4, 5), P(5, 5), P(6, 5), P(4, 6)));
        return items;
    }
}
