/*
 * Checks how touching blocks of one colour are gathered into groups and which mark a group earns
 * from its size and shape. Shapes.Board draws a shape at the top left of a board, so the group
 * under test is the one at (0, 0). The later tests change the board by a rebuild, a turn or a
 * destroyed block, and check that groups and marks follow. The last one checks that groups and
 * blocks agree with each other.
 */
using Glintfall.Data;
using Glintfall.Game;
using Glintfall.Tests.TestHost;

namespace Glintfall.Tests.Play;

public class GroupMarkTests
{
    /// <summary>
    /// In a shape, x is a cell of the group and | starts a new row. Shape decides among the small
    /// groups: four in a square make a Bomb but four in a row make nothing, and six as 2 by 3 make
    /// a Bomb but as 4 + 2 a OneShot. Size alone sets the nuclear level in these rows: 13, 15, 18,
    /// 22 and 27 blocks give levels 1 to 5.
    /// </summary>
    [Theory]
    [InlineData("xx|xx", 4, MatchedMark.Bomb, 0)]
    [InlineData("xxxx", 4, MatchedMark.None, 0)]
    [InlineData("x|x|xx", 4, MatchedMark.None, 0)]
    [InlineData("xxx|.x", 4, MatchedMark.None, 0)]
    [InlineData("xxxxx", 5, MatchedMark.OneShot, 0)]
    [InlineData("xxx|xxx", 6, MatchedMark.Bomb, 0)]
    [InlineData("xx|xx|xx", 6, MatchedMark.Bomb, 0)]
    [InlineData("xxxx|xx", 6, MatchedMark.OneShot, 0)]
    [InlineData("xxxxx|x....|x....|x....|x....|x....|x....|x....|x....", 13, MatchedMark.ArcadeNuClear, 1)]
    [InlineData("xxxxx|xxxxx|xxxxx", 15, MatchedMark.ArcadeNuClear, 2)]
    [InlineData("xxxxxx|xxxxxx|xxxxxx", 18, MatchedMark.ArcadeNuClear, 3)]
    [InlineData("xxxxxxxxx|xxxxxxxxx|xxxx", 22, MatchedMark.ArcadeNuClear, 4)]
    [InlineData("xxxxxxxxx|xxxxxxxxx|xxxxxxxxx", 27, MatchedMark.ArcadeNuClear, 5)]
    [InlineData("xxxxx|xxxxx", 10, MatchedMark.Cross, 0)]
    public void MarkFollowsSizeAndShape(string shape, int count, MatchedMark mark, int waves)
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board(shape, 9, 10)));
        var group = host.GroupAt(0, 0);
        Assert.Equal(count, group.blocks.Count);
        Assert.Equal(mark, group.matchedMark);
        // The level is compared only for a nuclear mark, so the 0 in the other rows is not
        // checked.
        if (mark == MatchedMark.ArcadeNuClear) Assert.Equal(waves, group.nuclearLevel);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void SevenToNineMakeALine(int count)
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board(new string('x', count))));
        // Either orientation is accepted here, since the test is about the size alone.
        Assert.True(MatchedBlock.IsLineMark(host.GroupAt(0, 0).matchedMark));
    }

    [Fact]
    public void LineOrientationSurvivesRebuildsAndSwapsAtTurnEnd()
    {
        // Eight reds on top; a yellow pair in columns the reds do not reach, to spend a turn.
        var rows = Shapes.Board("xxxxxxxx", width: 10).Split('\n');
        // Rows 7 and 8 get a yellow in column 9, which makes a pair that can be tapped without
        // touching the reds in columns 0 to 7.
        foreach (int r in new[] { 7, 8 })
        {
            var cells = rows[r].Split(' ');
            cells[9] = "Y";
            rows[r] = string.Join(' ', cells);
        }
        using var host = GameTestHost.Start(Boards.Parse(string.Join('\n', rows)));
        var group = host.GroupAt(0, 0);
        // The orientation is set by hand, so the checks below do not depend on the one the group
        // started with.
        group.matchedMark = MatchedMark.Vertical;
        group.FinalMatchedMark();

        // Rebuilding the groups must carry the orientation over. Only the finished turn below may
        // change it from Vertical to Horizontal.
        host.scene.InitMatchedBlocks();
        Assert.Equal(MatchedMark.Vertical, host.GroupAt(0, 0).matchedMark);

        Assert.True(host.TapAndSettle(9, 8));
        Assert.Equal(MatchedMark.Horizontal, host.GroupAt(0, 0).matchedMark);
    }

    [Fact]
    public void CuttingAnLOfFiveLeavesTwoGroupsWithTheirOwnMarks()
    {
        using var host = GameTestHost.Start(Boards.Parse(Shapes.Board("x|x|xxx")));
        Assert.Equal(MatchedMark.OneShot, host.GroupAt(0, 0).matchedMark);

        // The cell at (0,2) is the corner of the L. Without it, (0,0) and (0,1) no longer touch
        // (1,2) and (2,2), and the group must split at once, since no step is taken before the
        // checks.
        host.BlockAt(0, 2).Destroy();

        var upper = host.GroupAt(0, 0);
        var right = host.GroupAt(1, 2);
        Assert.NotSame(upper, right);
        Assert.Equal(2, upper.blocks.Count);
        Assert.Equal(2, right.blocks.Count);
        Assert.Equal(MatchedMark.None, upper.matchedMark);
        Assert.DoesNotContain(host.scene.matchedBlocks, g => g.blocks.Count == 5);
    }

    [Fact]
    public void EveryBlockOfTheWindowIsInExactlyOneGroupAndGroupsNeverHoldStrangers()
    {
        using var host = GameTestHost.Start(Boards.Parse("""
            R R G ? ? ?
            R K2 G ? ? ?
            B B~1 G ? ? ?
            S ? ? ? ? ?
            """));
        var seen = new HashSet<Block>();
        foreach (var g in host.scene.matchedBlocks)
            foreach (var b in g.blocks)
            {
                // Add returns false for a block already seen, so a block listed in two groups
                // fails here. The next check covers the link back from block to group.
                Assert.True(seen.Add(b));
                Assert.Same(g, b.owner);
            }
        // The walk above cannot notice a block that is in no group, so the map is walked as well.
        foreach (var b in host.Map.blocks)
            if (b != null) Assert.Contains(b, seen);
    }
}
