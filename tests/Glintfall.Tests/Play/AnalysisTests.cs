/*
 * Checks how the game scene judges a board that is nearly or wholly out of moves: when it
 * shuffles, when it shows a hint and when it gives the level up. Each test parses a small letter
 * board, starts it in a GameTestHost and steps engine time until the scene reacts. Cells are
 * addressed as (x, y) from the top-left corner, with y growing downwards.
 */
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class AnalysisTests
{
    [Fact]
    public void ABoardWithoutAPlayableGroupIsShuffledIntoOne()
    {
        var level = Boards.Parse("""
            R G B Y
            G B Y R
            B Y R G
            Y R G B
            """);
        using var host = GameTestHost.Start(level);
        // Each row is the one above shifted by one, so no two equal letters share a side. The
        // letters are set again after the start so that the next check sees exactly this board,
        // whatever the start did to it.
        host.Recolour("""
            R G B Y
            G B Y R
            B Y R G
            Y R G B
            """);
        Assert.False(host.scene.CanMatchBlock());
        Assert.True(host.StepUntil(() => host.scene.GameShuffle, 10));
        host.StepUntilIdle();
        Assert.True(host.scene.CanMatchBlock());
        Assert.False(host.Finished);
    }

    [Fact]
    public void ABoardWhereNoPairCanEverBeMadeFailsWithoutAContinueOffer()
    {
        // Every cube is walled in by bricks: no two movable cells touch, so no shuffle can help.
        using var host = GameTestHost.Start(Boards.Parse("""
            R K1 G
            K1 B K1
            Y K1 R
            """));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:FailPopup"), 600));
        Assert.DoesNotContain("open:ContinuePopup", host.Log);
        Assert.Contains("GameLose", host.Log);
    }

    [Fact]
    public void AForcedPairNeverMovesACoveredBlock()
    {
        var level = Boards.Parse("""
            R~1 G B
            G B R~1
            B R~1 G
            """);
        using var host = GameTestHost.Start(level);
        // As parsed, the board has no equal neighbours, so the start has to force a pair. The
        // three covered reds must still stand on their cells afterwards.
        Assert.Equal("R~1", Boards.Token(host.Map, 0, 0));
        Assert.Equal("R~1", Boards.Token(host.Map, 2, 1));
        Assert.Equal("R~1", Boards.Token(host.Map, 1, 2));
    }

    [Fact]
    public void TheHintShowsAfterThreeIdleSecondsOnTheOnlySmallGroup()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xxx", 5, 5)));
        Assert.False(host.scene.SuggestedMatch);
        // The two waits add up to 3.1 seconds, so the hint is checked just before and just after
        // the three-second mark.
        host.StepSeconds(2.9f);
        Assert.False(host.scene.SuggestedMatch);
        host.StepSeconds(0.2f);
        Assert.True(host.scene.SuggestedMatch);
    }

    [Fact]
    public void TwoPlayableGroupsNeverGetAHint()
    {
        // As parsed, four pairs can be played: reds at the top left, greens at (2,0) and (2,1),
        // blues at (3,0) and (3,1), and yellows at the lower right. Seven seconds is more than
        // twice the hint delay.
        using var host = GameTestHost.Start(Boards.Parse("""
            R R G B G
            G B G B Y
            B G B G Y
            """));
        host.StepSeconds(7f);
        Assert.False(host.scene.SuggestedMatch);
    }

    [Fact]
    public void TheEleventhShuffleBetweenTwoTurnsFailsTheLevel()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx", 5, 5)));
        // No tap is made in the loop, so no turn passes between the shuffles and all ten count
        // together.
        for (int i = 0; i < 10; i++)
        {
            host.scene.Shuffle();
            host.StepUntilIdle();
        }
        Assert.False(host.Finished);
        host.scene.Shuffle();
        // Finished is already true when the call returns, while the popup needs further steps.
        Assert.True(host.Finished);
        Assert.True(host.StepUntil(() => host.Log.Contains("open:FailPopup"), 120));
    }
}
