/*
 * Follows a level to its end: won, out of moves, continued, or carried on to a second board. A tap
 * plays out a turn, after which the scene decides on the outcome, and popups open only some time
 * later. The tests therefore step on and read the host's log for what was opened. Boards with a
 * star brick control whether the goal can be met, since K1* breaks at the first hit and K5*
 * outlasts the single turn played.
 */
using Glintfall.Engine;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class LevelEndTests
{
    static Goal Stars(int n) => new(GoalType.CollectStars, n);

    /// The bottom-right cell becomes a thick brick holding a star, so a star goal stays open.
    static string WithStar(string board)
    {
        var rows = board.Split('\n');
        var last = rows[^1].Split(' ');
        last[^1] = "K5*";
        rows[^1] = string.Join(' ', last);
        return string.Join('\n', rows);
    }

    [Fact]
    public void MeetingTheGoalWithTheLastMoveWinsWithoutAContinueOffer()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R K1* B
            G B G B
            B G B G
            """, moves: 1, Stars(1)));
        // The pair lies beside K1*, so the one move left both frees the star and uses up the
        // moves. The met goal has to be looked at before the empty move count.
        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:ClearPopup"), 600));
        Assert.True(host.Won);
        Assert.Contains("GameWin", host.Log);
        Assert.DoesNotContain("open:ContinuePopup", host.Log);
    }

    [Fact]
    public void ALevelWithoutGoalsWinsAfterTheFirstTurn()
    {
        // With no goals given, nothing is left open once a turn has ended, but the level still
        // needs that turn before it is won.
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx", 4, 4), moves: 5));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:ClearPopup"), 600));
    }

    [Fact]
    public void RunningOutOfMovesOffersAContinueAfterTheDelayAndAContinueSetsTheMoves()
    {
        using var host = GameTestHost.Start(Boards.Parse(WithStar(Shapes.Board("xx", 4, 4)), moves: 1, Stars(1)));
        Assert.True(host.TapAndSettle(0, 0));
        // The level is finished as soon as the board has settled, but the offer waits. Checking
        // the log before and after 1.25 seconds pins down that delay.
        Assert.True(host.Finished);
        Assert.DoesNotContain("open:ContinuePopup", host.Log);
        host.StepSeconds(1.25f);
        Assert.Contains("open:ContinuePopup", host.Log);
        Assert.False(host.scene.IsInputTouch());

        // Continuing must undo the finish as well as hand out moves. With either one missing, the
        // gate would stay closed.
        host.scene.Continue(5, paid: true);
        Assert.Equal(5, host.Moves);
        Assert.False(host.Finished);
        Assert.Contains("continue:paid", host.Log);
        Assert.True(host.scene.IsInputTouch());
    }

    [Fact]
    public void AMultiMapLevelSwapsBoardsAndKeepsTheMoves()
    {
        var level = Boards.ParseMulti(new[]
        {
            "R R K1* G\nG B G B\nB G B G",
            "R R K1* B\nB G B G\nG B G B",
        }, 10, Stars(1));
        using var host = GameTestHost.Start(level);
        Assert.True(host.TapAndSettle(0, 0));
        // Waits for the second board to be current and for its scroll to end, as a tap during the
        // scroll would be refused.
        Assert.True(host.StepUntil(() => level.CurrentStep == 1 && !host.scene.MoveScrollEvents, 600));
        // One tap of the ten is spent, and the change of board must not set the count back to 10.
        Assert.Equal(9, host.Moves);
        Assert.False(host.Finished);
        Assert.Equal("K1*", Boards.Token(host.Map, 2, 0));
        AssertViewsOnTheirCells(host);

        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:ClearPopup"), 600));
    }

    static void AssertViewsOnTheirCells(GameTestHost host)
    {
        for (int y = 0; y < host.Map.ySize; y++)
            for (int x = 0; x < host.Map.xSize; x++)
            {
                // Cells without a block or without a view are skipped. For the others the view
                // must lie within 0.01 of its cell, which catches views that the scroll left
                // displaced.
                var b = host.BlockAt(x, y);
                if (b?.blockEntity == null) continue;
                var cell = host.Map.GetWorldPostion(x, y);
                Assert.True(Vector3.Distance(cell, b.GetWorldPostion()) < 0.01f, $"view of {x},{y} is off its cell");
            }
    }

    [Fact]
    public void AnExtraMovesPieceCollectedWithTheLastMoveKeepsTheLevelGoing()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R K1+2 B
            G B G B
            B G B K5*
            """, moves: 1, Stars(1)));
        Assert.True(host.TapAndSettle(0, 0));
        // The star in K5* is still locked in, so the level cannot be won here. Two seconds is
        // longer than the delay before a continue offer, so an offer made in spite of the new
        // moves would show up in the log.
        host.StepSeconds(2);
        Assert.Equal(3, host.Moves);
        Assert.False(host.Finished);
        Assert.DoesNotContain("open:ContinuePopup", host.Log);
    }

    [Fact]
    public void TheBoardBuiltAfterAWinWaitsForThePopupAndIsSkippedWhenANewLevelStarted()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx", 4, 4), moves: 5));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.True(host.StepUntil(() => host.Log.Contains("open:ClearPopup"), 600));
        // The player starts the next level from the popup before the delayed rebuild runs.
        var next = Boards.Parse(Shapes.Board("xxx", 5, 5), moves: 7);
        // The new level has to be in place before the reset, which builds the board from it.
        host.links.level = next;
        host.scene.ResetLevelData(true, Glintfall.Data.GameMode.Level);
        // One second gives the rebuild left over from the win time to come due. The old level was
        // 4 wide with 5 moves and the new one is 5 wide with 7, so the checks below show which of
        // them is on the board.
        host.StepSeconds(1);
        Assert.Equal(7, host.Moves);
        Assert.True(host.scene.GameStarted);
        Assert.Equal(5, host.Map.xSize);
    }
}
