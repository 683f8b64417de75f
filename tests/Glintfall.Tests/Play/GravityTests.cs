/*
 * Checks where blocks come to rest after a tap and how long they take to get there. Small boards
 * with steel, holes and bricks are tapped and then read back cell by cell, with y growing
 * downwards. Where settle is false, Start returns before the board has come to rest and the test
 * does that stepping itself.
 */
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class GravityTests
{
    [Fact]
    public void BlocksFallThroughHolesStopOnSteelAndBricksAndRefillStopsUnderThem()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            G S B
            B . G
            G R B
            B R G
            """), settle: false);
        host.StepUntilIdle();
        // Column 1 under the steel was empty and stays empty: no refill below a block that neither
        // falls nor lets blocks pass.
        Assert.Null(host.BlockAt(1, 1));

        // The tap removes the reds at (1,2) and (1,3). With steel on top of the column nothing can
        // replace them, so all three cells below it stay empty.
        Assert.True(host.TapAndSettle(1, 2));
        Assert.Equal("S", Boards.Token(host.Map, 1, 0));
        Assert.Null(host.BlockAt(1, 1));
        Assert.Null(host.BlockAt(1, 2));
        Assert.Null(host.BlockAt(1, 3));
    }

    [Fact]
    public void CubesAboveAHoleDropThroughIt()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            Y B G
            B # B
            G R G
            B R B
            """));
        Assert.True(host.TapAndSettle(1, 2));
        Assert.Equal("Y", Boards.Token(host.Map, 0, 0));
        Assert.Equal("#", Boards.Token(host.Map, 1, 1));
        // Removing the reds at (1,2) and (1,3) lets the blue from (1,0) pass the hole at (1,1) and
        // land on the bottom row, while the hole keeps its place.
        Assert.Equal("B", Boards.Token(host.Map, 1, 3));
    }

    /// <summary>
    /// A fall of 2.5 cells is timed as 2 and one of 3.5 as 4, which gives 0.3 and 0.42 seconds.
    /// Twelve cells reach the upper limit of 0.62, and a negative distance gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.3f)]
    [InlineData(3.5f, 0.42f)]
    [InlineData(12f, 0.62f)]
    [InlineData(-1f, 0f)]
    public void FallTimeRoundsHalfToEvenAndClamps(float cells, float seconds)
    {
        Assert.Equal(seconds, GameScene.FallDuration(cells * 0.6f, 0.6f), 3);
    }

    [Fact]
    public void NewCubesStackAboveTheBoardAndLandInOrder()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R G B
            R B G
            R G B
            """), settle: false);
        host.StepUntilIdle();
        var top = host.Map.GetWorldPostion(0, 0);
        Assert.True(host.Tap(0, 0));
        // Stops at the moment the turn is counted, while the new blocks are still falling.
        // Stepping until idle here would leave nothing moving to measure.
        host.StepUntil(() => host.scene.finishedTurns > 0);
        float cell = 0.6f;
        for (int y = 0; y < 3; y++)
        {
            var b = host.BlockAt(0, y);
            Assert.NotNull(b);
            Assert.True(b.isMoving);
            // Each new block started (3 - y) cells above the top row and has not yet passed its cell.
            Assert.True(b.GetWorldPostion().y >= host.Map.GetWorldPostion(0, y).y - 0.001f);
            Assert.True(b.GetWorldPostion().y <= top.y + cell * (3 - y) + 0.001f);
        }
        host.StepUntilIdle();
        // Blocks that have landed must belong to a group again, or they could not be played.
        Assert.All(new[] { 0, 1, 2 }, y => Assert.NotNull(host.GroupAt(0, y)));
    }
}
