using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class ScrollTests
{
    /// A tall board of checkered cubes with a red pair on top to spend turns, given rows of bricks, and a
/// star in a thick brick in the last cell, so the star goal stays open.
    static Level Tall(int rows, int threshold, params int[] brickRows)
    {
        var lines = new List<string>();
        for (int y = 0; y < rows; y++)
        {
            var cells = Enumerable.Range(0, 5).Select(x => brickRows.Contains(y) ? "K3" : (x + y) % 2 == 0 ? "G" : "B").ToArray();
            // These overwrites come after the brick rows, so the red pair and the star survive
            // even when row 0 or the last row is listed.
            if (y == 0) { cells[0] = "R"; cells[1] = "R"; }
            if (y == rows - 1) cells[4] = "K5*";
            lines.Add(string.Join(' ', cells));
        }
        var level = Boards.Parse(string.Join('\n', lines), moves: 10, new Goal(GoalType.CollectStars, 1));
        level.MapScroll = MapScroll.Half;
        level.MapScrollThreshold = threshold;
        return level;
    }

    [Fact]
    public void AFifteenRowBoardStartsAtTheTopAndMovesByRows()
    {
        using var host = GameTestHost.Start(Tall(15, 4, 14));
        Assert.Equal((0, 9), (host.Map.showMinYSize, host.Map.showMaxYSize));
        Assert.Equal(-3f, host.scene.ScrollValue, 3);
        Assert.Equal(1.8f, host.scene.inGameCamera.transform.position.y, 3);

        host.scene.MoveScroll(4, false);
        Assert.Equal(1f, host.scene.ScrollValue, 3);
        Assert.Equal(-0.6f, host.scene.inGameCamera.transform.position.y, 3);
        Assert.Equal((4, 13), (host.Map.showMinYSize, host.Map.showMaxYSize));
        Assert.Null(host.GroupAt(0, 2));
        Assert.NotNull(host.GroupAt(0, 12));
    }

    [Fact]
    public void TheWindowFollowsTheFirstObstacleRowPastTheThresholdAfterATurn()
    {
        using var host = GameTestHost.Start(Tall(15, 2, 5));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.Equal(3, host.Map.showMinYSize);
        Assert.True(host.scene.IsInputTouch());
    }

    [Fact]
    public void ABoardOfNineRowsNeverScrolls()
    {
        using var host = GameTestHost.Start(Tall(9, 0, 8));
        Assert.True(host.TapAndSettle(0, 0));
        Assert.Equal((0, 9), (host.Map.showMinYSize, host.Map.showMaxYSize));
    }
}
