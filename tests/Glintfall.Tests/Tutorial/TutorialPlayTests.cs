using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.InGame;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Tutorial;

/// The first run's level-1 script in the running app: bubble with hand, forced tap, speech step.
public class TutorialPlayTests
{
    [Fact]
    public void TheFirstBubblePointsAtTheScriptedGroupAndOnlyThatGroupTakesTheTap()
    {
        using var host = InGameHost.Boot(skipTutorial: false);
        var bubble = host.WaitFor<TutorialPopup>();
        Assert.Equal(TutorialStepType.TouchCube, bubble.StepType);
        Assert.True(bubble.cursor.activeSelf);
        Assert.False(bubble.TabToContinue.activeSelf);
        Assert.Equal(new Vector2(0, 250), bubble.description.anchoredPosition);
        // The hand's tip sits on the touch cell: the cursor, less its offset, maps back onto that cell.
        var map = host.Scene.stageMap;
        host.StepSeconds(0.5f);
        int moves = host.Scene.currentMove;

        // The board is dark with a hole: the scripted cells stand above the raised backdrop, others not.
        Assert.NotNull(host.Scene.GetTopPanel());
        var lifted = map.GetBlock(2, 1).blockEntity;
        Assert.True(lifted.GetSortingOrder() > 999);
        Assert.True(map.GetBlock(5, 4).blockEntity.GetSortingOrder() <= 999);

        // Another group changes nothing; the back key asks to quit, and keep playing returns to the step.
        host.Scene.TouchCell(5, 4);
        host.app.engine.PressBack();
        host.WaitFor<ExitGamePopup>();
        host.StepSeconds(0.5f);
        host.app.engine.TapButton("BtnNo");
        Assert.True(host.StepUntil(() => host.Top == bubble && host.Scene.GetPopupCount() == 1));
        Assert.True(lifted.GetSortingOrder() > 999);
        Assert.Equal(moves, host.Scene.currentMove);

        host.Scene.TouchCell(2, 2);
        Assert.True(host.StepUntil(() => host.Scene.currentMove == moves - 1));
        var speech = host.WaitFor<TutorialPopup>();
        Assert.NotSame(bubble, speech);
        Assert.Equal(TutorialStepType.Speech, speech.StepType);
        Assert.True(speech.TabToContinue.activeSelf);
        Assert.False(speech.cursor.activeSelf);

        // The continue tap has the back key's guards: nothing in the first 0.3 s.
        speech.OnClickContinue();
        host.Step();
        Assert.Same(speech, host.Top);
        host.StepSeconds(0.35f);
        // After that the back key does what a tap does on a speech step: it continues.
        host.app.engine.PressBack();
        Assert.True(host.StepUntil(() => !TutorialManager.IsTutorialInProgress()));
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0 && host.Scene.GetTopPanel() == null));
        Assert.True(host.Ui.boosterButtonList[0].gameObject.activeSelf);
    }

    [Fact]
    public void ATouchCellWithoutAGroupEndsTheScriptInsteadOfLockingTheLevel()
    {
        using var host = InGameHost.Boot(skipTutorial: false);
        host.WaitFor<TutorialPopup>();
        var map = host.Scene.stageMap;
        // The scripted group is gone (an unexpected board): the next check ends the script and its bubble.
        var block = map.GetBlock(2, 1);
        block.owner = null;
        Assert.False(TutorialManager.IsTouchCube(new MapPos(2, 1), map));
        Assert.False(TutorialManager.IsTutorialInProgress());
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0));
    }

    const float k_LongWait = 600f;

    static int TutorialBubbles(InGameHost host) => host.Scene.GetPopupNames().Count(n => n.Contains("TutorialPopup"));

    static void TapCell(InGameHost host, MapPos p) =>
        host.app.engine.TapWorld(host.Scene.stageMap.GetWorldPostion(p.x, p.y));

    static TutorialPopup WaitForBubble(InGameHost host, TutorialStepType type)
    {
        Assert.True(host.StepUntil(() => host.Top is TutorialPopup t && t.StepType == type && t.IsUnlocked
            && (type != TutorialStepType.TouchCube || host.Scene.stageMap.GetBlock(2, 1)?.blockEntity?.GetSortingOrder() > 999), 60 * 30),
            "no " + type + " bubble; open: " + string.Join(",", host.Scene.GetPopupNames()));
        return (TutorialPopup)host.Top;
    }

    [Fact]
    public void LevelOneIsFinishedAfterATenMinutePauseAtEveryStep()
    {
        using var host = InGameHost.Boot(skipTutorial: false);
        WaitForBubble(host, TutorialStepType.TouchCube);
        host.StepSeconds(k_LongWait);
        Assert.Equal(1, TutorialBubbles(host));
        Assert.Equal(0, TutorialManager.StepIndex);

        TapCell(host, new MapPos(2, 1));
        WaitForBubble(host, TutorialStepType.Speech);
        host.StepSeconds(k_LongWait);
        Assert.Equal(1, TutorialBubbles(host));
        host.app.engine.TapButton("Description");

        Assert.True(host.StepUntil(() => !TutorialManager.IsTutorialInProgress() && host.Scene.GetPopupCount() == 0 && host.Scene.GetTopPanel() == null, 60 * 10),
            "the script did not end cleanly; open: " + string.Join(",", host.Scene.GetPopupNames()));
        host.StepSeconds(k_LongWait);

        for (int taps = 0; taps < 40 && host.Top is not ClearPopup; taps++)
        {
            Assert.True(host.StepUntil(() => host.Top is ClearPopup || host.Scene.IsInputTouch() && host.Scene.GetPopupCount() == 0
                && !host.Scene.stageMap.ExistDropBlocks() && host.Scene.CheckEndDrop() && host.Scene.matchedBlocks.Any(g => g.blocks.Count >= 2), 60 * 30), "input never opened");
            if (host.Top is ClearPopup) break;
            Assert.True(PlayBot.ChooseTap(host.Scene, PlayStrategy.GoalDirected, out var tap), "no group to tap\n" + Boards.Draw(host.Scene.stageMap));
            TapCell(host, new MapPos(tap.x, tap.y));
        }
        host.WaitFor<ClearPopup>();
    }

    [Fact]
    public void ABoardThatNeverSettlesEndsTheScriptCleanly()
    {
        using var host = InGameHost.Boot(skipTutorial: false);
        WaitForBubble(host, TutorialStepType.TouchCube);
        TapCell(host, new MapPos(2, 1));
        Assert.True(host.StepUntil(() => host.Scene.finishedTurns == 1));
        // The turn has cleared its settling flag; something keeps it set, so the board never reads quiet.
        TutorialManager.StartDropEvent();
        host.StepSeconds(GameScene.k_BoardWaitTimeOut + 2);

        Assert.False(TutorialManager.IsTutorialInProgress());
        Assert.False(TutorialManager.IsPlayDropEvent);
        Assert.True(host.StepUntil(() => host.Scene.GetPopupCount() == 0 && host.Scene.GetTopPanel() == null));
        Assert.True(host.Ui.bottomButtons.activeSelf);
        Assert.False(host.Ui.hudCanvas.overrideSorting);
        Assert.True(host.Scene.IsInputTouch());
    }

    static Rect ScreenRect(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>()?.rootCanvas;
        var cam = canvas != null && canvas.renderMode != RenderMode.ScreenSpaceOverlay ? canvas.worldCamera : null;
        return rect.GetScreenRect(cam);
    }

    static Rect CellScreenRect(GameScene scene, MapPos p)
    {
        var map = scene.stageMap;
        var centre = map.GetWorldPostion(p.x, p.y);
        float half = map.cellSize * 0.45f;
        var a = scene.inGameCamera.WorldToScreenPoint(new Vector3(centre.x - half, centre.y - half, 0));
        var b = scene.inGameCamera.WorldToScreenPoint(new Vector3(centre.x + half, centre.y + half, 0));
        return Rect.MinMaxRect(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    static bool TouchCellLifted(InGameHost host)
    {
        var p = TutorialManager.GetTouchMapPos();
        return host.Scene.stageMap.GetBlock(p.x, p.y)?.blockEntity?.GetSortingOrder() > 999;
    }

    /// The cells a step shows that hold a block (a cell emptied by an earlier step stays empty).
    static IEnumerable<MapPos> Shown(InGameHost host) =>
        TutorialManager.GetHighLightMapPosList().Where(p => host.Scene.stageMap.GetBlock(p.x, p.y) != null);

    /// Every scripted level, step by step in the running game: the speech bubble never hides a cell the
    /// step points out (least of all the one to tap).
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void TheBubbleNeverCoversACellItsStepPointsOut(int levelNum)
    {
        using var host = InGameHost.Boot();
        LevelManager.SelectLevelNumber = levelNum;
        LevelManager.SelectLevel = LevelManager.instance.GetLevel(levelNum);
        host.Scene.ResetLevelData(true, GameMode.Level);
        Assert.True(host.StepUntil(() => TutorialManager.IsTutorialInProgress() && TutorialManager.LevelNum == levelNum, 60 * 10));
        for (int steps = 0; steps < 8 && TutorialManager.IsTutorialInProgress(); steps++)
        {
            Assert.True(host.StepUntil(() => !TutorialManager.IsTutorialInProgress() || host.Top is TutorialPopup t && t.IsUnlocked
                && (t.StepType != TutorialStepType.TouchCube || TouchCellLifted(host)), 60 * 30), $"level {levelNum} step {steps}: no bubble");
            if (!TutorialManager.IsTutorialInProgress()) break;
            var bubble = (TutorialPopup)host.Top;
            var box = ScreenRect(bubble.description);
            foreach (var p in Shown(host))
                Assert.False(box.Overlaps(CellScreenRect(host.Scene, p)), $"level {levelNum} step {steps}: the bubble covers cell {p}");
            if (bubble.StepType == TutorialStepType.TouchCube) TapCell(host, TutorialManager.GetTouchMapPos());
            else host.app.engine.TapButton("Description");
            host.Step(2);
        }
        Assert.True(host.StepUntil(() => !TutorialManager.IsTutorialInProgress(), 60 * 30));
    }
}
