/*
 * Checks the two rules that choose a tile shape and its rotation from the surrounding cells,
 * BoardTileRule for the board's border and CoverTileRule for cover layers. Both take a lookup
 * function instead of a map, so Shape and Depth can describe a neighbourhood as text and no engine
 * host is needed. Each answer is a pair of tile number and angle in degrees.
 */
using Glintfall.Game;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class TilingRuleTests
{
    /// A board from text: '#' board cell, '.' hole; everything outside the text is off the board.
    static Func<int, int, bool> Shape(params string[] rows) =>
        (x, y) => y >= 0 && y < rows.Length && x >= 0 && x < rows[y].Length && rows[y][x] == '#';

    /// <summary>
    /// Positions run from -1 to 3 around a 3 by 3 board. The four outer corners share tile 4 and
    /// the outer sides share tile 8, told apart by angle. Cells on the board give 0, and (5, 5)
    /// touches nothing, so it gets NoTile.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 4, 90)]
    [InlineData(3, -1, 4, 0)]
    [InlineData(3, 3, 4, 270)]
    [InlineData(-1, 3, 4, 180)]
    [InlineData(1, -1, 8, 90)]
    [InlineData(3, 1, 8, 0)]
    [InlineData(1, 3, 8, 270)]
    [InlineData(-1, 1, 8, 180)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(5, 5, BoardTileRule.NoTile, 0)]
    public void FullBoardRing(int x, int y, int tile, float angle)
    {
        var board = Shape("###", "###", "###");
        Assert.Equal((tile, angle), BoardTileRule.Get(board, x, y));
    }

    [Fact]
    public void HolesPickTheirEdgeTiles()
    {
        Assert.Equal((2, 0f), BoardTileRule.Get(Shape("###", "#.#", "###"), 1, 1));
        Assert.Equal((8, 0f), BoardTileRule.Get(Shape("...", "#..", "..."), 1, 1));
        Assert.Equal((9, 0f), BoardTileRule.Get(Shape("..#", "#..", "..."), 1, 1));
        Assert.Equal((14, 90f), BoardTileRule.Get(Shape("...", "#.#", "..."), 1, 1));
        Assert.Equal((13, 0f), BoardTileRule.Get(Shape("..#", "#..", "##."), 1, 1));
        // From here only diagonal neighbours are filled: three of them give tile 7, and all four
        // give tile 3.
        Assert.Equal((7, 90f), BoardTileRule.Get(Shape("..#", "...", "#.#"), 1, 1));
        Assert.Equal((3, 0f), BoardTileRule.Get(Shape("#.#", "...", "#.#"), 1, 1));
    }

    /// Cover depth from text: digits are the layers of each cell.
    static Func<int, int, int> Depth(params string[] rows) =>
        (x, y) => y >= 0 && y < rows.Length && x >= 0 && x < rows[y].Length ? rows[y][x] - '0' : 0;

    /// <summary>
    /// Each cell has two joined sides, so one corner shape serves all four with a different turn.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 0, 1, 270)]
    [InlineData(0, 1, 1, 90)]
    [InlineData(1, 1, 1, 180)]
    public void TwoByTwoCoverShowsCorners(int x, int y, int shape, float angle) =>
        Assert.Equal((shape, angle), CoverTileRule.Get(Depth("11", "11"), 1, x, y));

    [Fact]
    public void DeeperLayersIgnoreShallowNeighbours()
    {
        var depth = Depth("21");
        // A neighbour counts only if it is at least as deep as the layer being drawn. On layer 2
        // the right cell, with depth 1, is ignored and the tile stands alone; on layer 1 it joins.
        Assert.Equal((0, 0f), CoverTileRule.Get(depth, 2, 0, 0));
        Assert.Equal((2, 0f), CoverTileRule.Get(depth, 1, 0, 0));
        Assert.Equal((0, 0f), CoverTileRule.Get(Depth("010"), 1, 1, 0));
        Assert.Equal((3, 0f), CoverTileRule.Get(Depth("111"), 1, 1, 0));
        Assert.Equal((5, 0f), CoverTileRule.Get(Depth("111", "111", "111"), 1, 1, 1));
        // The centre is joined above, below and to the right; the open left side sets the angle.
        Assert.Equal((4, 270f), CoverTileRule.Get(Depth("010", "011", "010"), 1, 1, 1));
    }
}
