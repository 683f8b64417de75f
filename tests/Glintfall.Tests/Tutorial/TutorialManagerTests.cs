/*
 * Drives the static tutorial script directly, without a running scene. The tests follow the order
 * the manager needs: StartTutorial picks the level's script, NextStep advances it, EndStep tells
 * when the steps have run out, and EndTutorial clears the progress. Between those calls the
 * getters answer for the current step only.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Tests.InGame;

namespace Glintfall.Tests.Tutorial;

public class TutorialManagerTests
{
    /// <summary>
    /// The script state is static and outlives a test, so it is reset here; xUnit runs the
    /// constructor before each case.
    /// </summary>
    public TutorialManagerTests() => TutorialManager.ResetStatics();

    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 0)]
    [InlineData(3, true, 3)]
    [InlineData(5, true, 2)]
    [InlineData(7, true, 1)]
    [InlineData(9, true, 4)]
    [InlineData(10, false, 0)]
    public void OnlyTheTeachingLevelsHaveScripts(int level, bool has, int steps)
    {
        Assert.Equal(has, TutorialManager.IsTutorialLevel(level));
        TutorialManager.StartTutorial(level);
        int n = 0;
        // Counts the steps by walking them. A level without a script is at its end at once and
        // gives 0, while level 1 advances twice and gives 2. The limit of 10 turns a script that
        // never ends into a failed assert instead of a hang.
        while (!TutorialManager.EndStep() && n < 10)
        {
            TutorialManager.NextStep();
            n++;
        }
        Assert.Equal(steps, n);
        TutorialManager.EndTutorial();
    }

    [Fact]
    public void LevelOneStepsCarryTheirTextsPlacesAndHighlights()
    {
        TutorialManager.StartTutorial(1);
        Assert.Equal(TutorialStepType.TouchCube, TutorialManager.GetTutorialStepType());
        Assert.Equal("20006", TutorialManager.GetTextId());
        Assert.Equal(new Vector2(0, 250), TutorialManager.GetPopupPostion());
        Assert.Equal(new MapPos(2, 1), TutorialManager.GetTouchMapPos());
        // The cell to tap, (2, 1), is itself one of the highlighted cells.
        Assert.Equal(new[] { new MapPos(1, 1), new MapPos(2, 1), new MapPos(2, 2) }, TutorialManager.GetHighLightMapPosList());
        Assert.True(TutorialManager.IsSetTutorialPanelDepth());

        TutorialManager.NextStep();
        Assert.Equal(TutorialStepType.Speech, TutorialManager.GetTutorialStepType());
        Assert.Equal("20007", TutorialManager.GetTextId());
        Assert.Equal(new Vector2(0, 200), TutorialManager.GetPopupPostion());
        Assert.True(TutorialManager.IsHighLightUI());
        Assert.Contains("Goals", TutorialManager.GetHighLightUIName());
        Assert.Equal("Star", TutorialManager.GetHighLightCellName());
        Assert.False(TutorialManager.IsSetTutorialPanelDepth());
    }

    [Fact]
    public void PastTheLastStepEveryQueryAnswersItsDefault()
    {
        TutorialManager.StartTutorial(5);
        // The block is set on the first step to show that moving to the next one lifts it.
        TutorialManager.InputBlock();
        TutorialManager.NextStep();
        Assert.False(TutorialManager.IsInputBlocked);
        // Level 5 has two steps, so this second advance goes past the last. The script still
        // counts as in progress until EndTutorial is called.
        TutorialManager.NextStep();
        Assert.True(TutorialManager.EndStep());
        Assert.True(TutorialManager.IsTutorialInProgress());
        Assert.Equal(TutorialStepType.Speech, TutorialManager.GetTutorialStepType());
        Assert.Equal("", TutorialManager.GetTextId());
        Assert.Equal(new Vector2(0, 200), TutorialManager.GetPopupPostion());
        Assert.Empty(TutorialManager.GetHighLightMapPosList());
        Assert.False(TutorialManager.IsTouchCube(new MapPos(0, 0), new StageMap()));
        TutorialManager.EndTutorial();
        Assert.False(TutorialManager.IsTutorialInProgress());
        Assert.Equal(0, TutorialManager.LevelNum);
    }

    [Fact]
    public void LevelSevenForcesTwoMarks()
    {
        TutorialManager.StartTutorial(7);
        Assert.Equal(TutorialStepType.SetMark, TutorialManager.GetTutorialStepType());
        // The two lists pair up by index: (0, 0) gets the vertical mark and (7, 1) the horizontal
        // one.
        Assert.Equal(new[] { new MapPos(0, 0), new MapPos(7, 1) }, TutorialManager.GetTouchForceMatchMarkPosList());
        Assert.Equal(new[] { MatchedMark.Vertical, MatchedMark.Horizontal }, TutorialManager.GetTouchForceMatchedMarkList());
    }

    [Fact]
    public void FunnelStepsGoOutAtTheStartTheFirstStepAndTheEnd()
    {
        var sent = new List<string>();
        // Catches the step names in a list, in the order they are sent.
        GameSceneLinks.funnelOnce = sent.Add;
        try
        {
            GameScene.defaultLinks = new GameSceneLinks();
            TutorialManager.StartTutorial(1);
            TutorialManager.NextStep();
            TutorialManager.NextStep();
            TutorialManager.EndTutorial();
            // Four calls give three names: level 1 has two steps, and the advances do not each add
            // an entry of their own.
            Assert.Equal(new[] { "TutorialCube", "TutorialMove", "TutorialEnd" }, sent);
        }
        finally
        {
            // Both the links and the hook are static, so they are put back even when an assert
            // fails; otherwise later tests would keep writing to this list.
            GameScene.defaultLinks = new NullGameSceneLinks();
            GameSceneLinks.ResetStatics();
        }
    }
}
