using Glintfall.Data;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class SpecialHitAreaTests
{
    /// <summary>
    /// The order matters: the destroy values are set up from the tapped block first, then the hit
    /// blocks are collected, and only then can they be read. The set drops duplicates and order, so
    /// tests compare areas alone.
    /// </summary>
    static HashSet<(int, int)> HitCells(GameTestHost host, int x, int y)
    {
        var g = host.GroupAt(x, y);
        g.InitDestroyValues(host.BlockAt(x, y));
        g.SetHittedBlocks();
        return g.GetHittedBlocks().Select(b => (b.pos.x, b.pos.y)).ToHashSet();
    }

    /// <summary>
    /// Both corners are included, so Rect(0, 0, 3, 3) has 16 cells.
    /// </summary>
    static HashSet<(int, int)> Rect(int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<(int, int)>();
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++) set.Add((x, y));
        return set;
    }

    [Fact]
    public void BombInACornerHitsOnlyTheCellsOfItsGrownBoxThatExist()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xx|xx".Replace('|', '\n'), 6, 6)));
        Assert.Equal(MatchedMark.Bomb, host.GroupAt(0, 0).matchedMark);
        Assert.Equal(Rect(0, 0, 3, 3), HitCells(host, 0, 0));
    }

    [Fact]
    public void RowLineHitsTheMembersRowsEndToEnd()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xxxxxxx", 9, 5)));
        var g = host.GroupAt(0, 0);
        g.matchedMark = MatchedMark.Horizontal;
        Assert.Equal(Rect(0, 0, 8, 0), HitCells(host, 0, 0));
    }

    [Fact]
    public void ColumnLineHitsEveryColumnOfTheMembers()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xxxxxxx", 9, 5)));
        host.GroupAt(0, 0).matchedMark = MatchedMark.Vertical;
        Assert.Equal(Rect(0, 0, 6, 4), HitCells(host, 0, 0));
    }

    [Fact]
    public void CrossHitsRowsAndColumnsAndStepsOverHoles()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R R R R G B
            R R R R R B G
            # G B G B G B
            B G B G B G B
            """));
        Assert.Equal(MatchedMark.Cross, host.GroupAt(0, 0).matchedMark);
        Assert.Superset(Rect(0, 0, 6, 1), HitCells(host, 0, 0));
        Assert.Contains((4, 3), HitCells(host, 0, 0));
        Assert.DoesNotContain((5, 3), HitCells(host, 0, 0));
    }

    [Fact]
    public void ColourStrikeHitsEveryUncoveredCubeOfTheTappedColour()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R R R R G
            G B G B G R
            B G R~1 G B G
            R B G B G B
            """));
        Assert.Equal(MatchedMark.OneShot, host.GroupAt(0, 0).matchedMark);
        var hit = HitCells(host, 0, 0);
        Assert.Contains((5, 1), hit);
        Assert.Contains((0, 3), hit);
        Assert.DoesNotContain((2, 2), hit);
    }

    [Fact]
    public void VerticalLineInAScrolledWindowStopsAtTheWindow()
    {
        var rows = new List<string>();
        for (int y = 0; y < 15; y++) rows.Add(y is >= 4 and <= 10 ? "R G B" : y % 2 == 0 ? "G B G" : "B G B");
        var level = Boards.Parse(string.Join('\n', rows));
        level.MapScroll = MapScroll.Half;
        using var host = GameTestHost.Start(level);
        host.scene.MoveScroll(4, false);
        var g = host.GroupAt(0, 4);
        g.matchedMark = MatchedMark.Vertical;
        var hit = HitCells(host, 0, 4);
        Assert.Equal(Rect(0, 4, 0, 12), hit);
    }

    [Fact]
    public void MultiWaveFloodReachesTheWholeWindow()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("xxxxxxxxx|xxxx".Replace('|', '\n'), 9, 5)));
        var g = host.GroupAt(0, 0);
        Assert.Equal(MatchedMark.ArcadeNuClear, g.matchedMark);
        Assert.Equal(Rect(0, 0, 8, 4), HitCells(host, 0, 0));
    }
}
