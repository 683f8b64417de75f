using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class TutorialDriverTests
{
    /// <summary>
    /// Keyed by level number. The layouts must keep a matching group at the cells the scripts
    /// touch, so changing a token here can break a script.
    /// </summary>
    static readonly Dictionary<int, string> k_Boards = new()
    {
        [1] = """
            G B G B G
            B R R G B
            G B R B G
            B G B G B
            K1* G K1* B G
            """,
        [3] = """
            G R R B R R G
            R R R R R R R
            R B G B G B R
            B G B G B G B
            G B G B G B K5*
            """,
        [5] = """
            G R R R R R G
            B G B G B G B
            G B G B G B G
            B G B G B G K5*
            """,
        [7] = """
            R B G B G B G B G
            R G B G B G B Y Y
            G B G B G B G B K5*
            """,
        [9] = """
            G B G B G B G B
            B G B G Y G B G
            G B G B Y B G B
            B G B G B G B G
            G B G Y R R B G
            B G B G B G B G
            G B G B G B G K5*
            """,
    };

    /// The driver has lifted the scripted cell above the backdrop: the tap is awaited.
    static bool Lifted(GameTestHost host, MapPos p) => host.BlockAt(p.x, p.y)?.blockEntity?.GetSortingOrder() > 999;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void EachTutorialLevelPlaysItsScriptToTheEndUnderManySeeds(int levelNum)
    {
        for (int seed = 1; seed <= 50; seed++)
            PlayScript(Boards.Parse(k_Boards[levelNum], moves: 20, new Goal(GoalType.CollectStars, 2)), levelNum, seed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    public void TheShippedTutorialLevelsPlayTheirScriptsUnderManySeeds(int levelNum)
    {
        for (int seed = 1; seed <= 50; seed++)
            PlayScript(LevelSource.Load(levelNum), levelNum, seed);
    }

    static void PlayScript(Level level, int levelNum, int seed)
    {
        var tutorial = new ScriptedTutorial();
        using var host = GameTestHost.Start(level, seed, levelNum, tutorial, settle: false);
        // The cap of ten taps stops a script that never advances; the check for the end after the
        // loop then reports it.
        for (int taps = 0; tutorial.IsInProgress && taps < 10; taps++)
        {
            // Wakes either when the script is over or when a touch step is open, input is
            // unblocked and the cell is lifted. A missing block or view counts as not lifted,
            // because comparing null with 999 gives false. The limit is 60 * 30 = 1800 steps.
            bool waiting = host.StepUntil(() => !tutorial.IsInProgress
                || tutorial.StepType == TutorialStepType.TouchCube && !tutorial.IsInputBlock && Lifted(host, tutorial.Current.touch), 60 * 30);
            Assert.True(waiting, $"level {levelNum} seed {seed}: the script locked");
            // The script can end during the wait, and then there is no touch left to perform.
            if (!tutorial.IsInProgress) break;
            var touch = tutorial.Current.touch;
            Assert.True(host.Tap(touch.x, touch.y), $"level {levelNum} seed {seed}: scripted tap refused at {touch}");
        }
        // No longer being in progress is not taken as the end; the tutorial must also report that
        // it ended, and the board must come to rest.
        Assert.True(host.StepUntil(() => tutorial.ended, 60 * 30), $"level {levelNum} seed {seed}: script did not end");
        Assert.True(host.StepUntilIdle(), $"level {levelNum} seed {seed}: board never settled");
    }

    [Fact]
    public void ATapOutsideTheScriptedGroupIsIgnored()
    {
        var tutorial = new ScriptedTutorial();
        using var host = GameTestHost.Start(Boards.Parse(k_Boards[5], 20), 1, 5, tutorial, settle: false);
        Assert.True(host.StepUntil(() => Lifted(host, new MapPos(4, 0)), 600));
        Assert.False(host.Tap(0, 1));
        Assert.Equal(0, host.scene.finishedTurns);
        Assert.True(host.Tap(4, 0));
    }

    [Fact]
    public void AMarkScriptSetsBothMarksAndEndsWithoutABubble()
    {
        var tutorial = new ScriptedTutorial();
        using var host = GameTestHost.Start(Boards.Parse(k_Boards[7], 20), 1, 7, tutorial, settle: false);
        Assert.True(host.StepUntil(() => tutorial.ended, 600));
        Assert.Equal(Glintfall.Data.MatchedMark.Vertical, host.GroupAt(0, 0).matchedMark);
        Assert.Equal(Glintfall.Data.MatchedMark.Horizontal, host.GroupAt(7, 1).matchedMark);
        Assert.Equal(0, tutorial.bubblesOpened);
    }
}
