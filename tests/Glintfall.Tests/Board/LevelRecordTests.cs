/*
 * Checks the level record: the kinds it lists from its board, cell copying, the switch between
 * boards, comparison with another level, and reading and writing as JSON. Boards made in code come
 * from the Board helper, which fills a grid with default cells and lets a test change chosen ones
 * by index. The JSON tests go through LevelJson, which hands back a level and an error text
 * instead of throwing. xUnit runs the classes of one collection one after another, so the static
 * item table is not used by two of them at once.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Game;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class LevelRecordTests : HostedTest
{
    public LevelRecordTests() => CellItemTable.EnsureBuilt();

    /// <summary>
    /// The index in each pair is a position in the flat tile list, so it must stay below w * h.
    /// Cells that are not named keep their defaults, which the tests below rely on as plain cubes.
    /// </summary>
    static Level Board(int w, int h, params (int index, Action<LevelBlock> set)[] cells)
    {
        var level = new Level();
        level.multiLevels = new() { new MultiLevel { width = w, height = h, tiles = MultiLevel.NewTiles(w * h) } };
        foreach (var (i, set) in cells) set(level.multiLevels[0].tiles[i]);
        return level;
    }

    [Fact]
    public void AvailableKindsInBoardOrderWithTheBareCube()
    {
        // Cell 0 gives Brick_2, the untouched cell 1 gives Cube_1 and cell 2 gives Brick_5. Cell 4
        // repeats Brick_2 and the "None" of cell 5 adds nothing. The bare "Cube" comes last,
        // although no cell spells it that way.
        var level = Board(3, 2,
            (0, c => { c.blockName = "Brick"; c.durability = 2; }),
            (2, c => { c.blockName = "Brick"; c.durability = 5; }),
            (3, c => { c.coverName = "Honey"; c.coverDurability = 2; }),
            (4, c => { c.blockName = "Brick"; c.durability = 2; c.itemName = "Star"; }),
            (5, c => c.blockName = "None"));
        level.InitAvailableDefs();
        Assert.Equal(new[] { "Brick_2", "Cube_1", "Brick_5", "Cube" }, level.availableBlockNames);
        Assert.Equal(new[] { "Honey_2" }, level.availableCoverNames);
        Assert.True(level.ContainsCellItemName("Honey"));
        Assert.True(level.ContainsCellItemName("Brick"));
        // Cell 4 does carry a Star, but as an item; the lookup answers for block and cover names.
        Assert.False(level.ContainsCellItemName("Star"));
    }

    [Fact]
    public void CopyKeepsEveryField()
    {
        var cell = new LevelBlock { blockName = "Brick", durability = 3, itemName = "PlusMove", itemLevel = 2, coverName = "Honey", coverDurability = 2, colorType = ColorType.Color4 };
        var copy = new LevelBlock();
        cell.CopyTo(copy);
        Assert.True(cell.EqualType(copy));
        Assert.Equal(2, copy.coverDurability);
        Assert.Equal(ColorType.Color4, copy.colorType);
        Assert.Equal(2, copy.itemLevel);
    }

    [Fact]
    public void CurrentBoardAccessorsFollowTheStep()
    {
        var level = Board(3, 2);
        level.multiLevels.Add(new MultiLevel { width = 9, height = 18, mapScroll = MapScroll.Half });
        Assert.Equal(3, level.Width);
        level.CurrentStep = 1;
        Assert.Equal(18, level.Height);
        Assert.Equal(MapScroll.Half, level.MapScroll);
        // Only steps 0 and 1 have a board. A step past the end must answer null rather than throw.
        level.CurrentStep = 5;
        Assert.Null(level.Tiles);
    }

    [Fact]
    public void JsonReplacesDefaultListsAndKeepsMissingMembers()
    {
        // Colours may be written by name or by number, and the second tile is an empty object, so
        // it has to fall back to the cell defaults.
        var json = """
            { "limit": 12, "availableColors": ["Color2", 4],
              "goals": [ { "goalType": "CollectStars", "amount": 3 } ],
              "multiLevels": [ { "width": 2, "height": 1, "tiles": [ { "blockName": "Brick", "durability": 2, "itemName": "Star" }, {} ] } ] }
            """;
        var level = LevelJson.ReadLevel(json, out var error);
        Assert.Null(error);
        Assert.Equal(12, level.limit);
        Assert.Equal(new[] { ColorType.Color2, ColorType.Color4 }, level.availableColors);
        // A new Level already holds a board, so a single entry here proves that the list from the
        // JSON replaced the default one instead of being appended to it.
        Assert.Single(level.multiLevels);
        Assert.Equal(2, level.multiLevels[0].tiles.Count);
        Assert.Equal("Cube", level.multiLevels[0].tiles[1].blockName);
        Assert.Equal(1, level.multiMaxStep);
        Assert.Equal(MapType.Common, level.mapType);
        Assert.Equal("Stars : 3", level.goals[0].ToString());
    }

    [Fact]
    public void JsonRoundTripKeepsTheRecord()
    {
        var level = Board(2, 2, (1, c => { c.blockName = "Steal"; c.coverName = "Honey"; c.coverDurability = 2; }));
        level.levelPath = "v03/0001_0050/level_0002";
        level.goals = new() { new Goal(GoalType.CollectKryStars, 4) };
        level.InitAvailableDefs();
        var back = LevelJson.ReadLevel(LevelJson.Write(level), out var error);
        Assert.Null(error);
        Assert.True(back.IsIdenticalLevel(level));
        Assert.Equal(level.levelPath, back.levelPath);
        Assert.Equal(level.availableBlockNames, back.availableBlockNames);
        Assert.Equal(GoalType.CollectKryStars, back.goals[0].goalType);
    }

    /// <summary>
    /// The cases cover text that is not JSON, a wrong root type, a wrong value type, an unknown
    /// enum name and a number where a list belongs.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{ "limit": "many" }""")]
    [InlineData("""{ "availableColors": ["Purple"] }""")]
    [InlineData("""{ "multiLevels": [ { "tiles": 5 } ] }""")]
    public void UnreadableJsonGivesNullAndAReason(string json)
    {
        Assert.Null(LevelJson.ReadLevel(json, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void LevelComparisons()
    {
        // Both levels have an empty cell 0; cell 1 is a default cube in one and a brick in the
        // other. The layout therefore matches while the cell types differ.
        var a = Board(2, 1, (0, c => c.blockName = "Empty"));
        var b = Board(2, 1, (0, c => c.blockName = "Empty"), (1, c => c.blockName = "Brick"));
        Assert.True(a.HasIdenticalBoardLayout(b));
        Assert.False(a.IsSimilarLevelInCellType(b));
        Assert.True(a.IsSameTemplate(b));
        Assert.False(a.IsSameCellItemTypes(b));
        Assert.True(a.IsSimilarLevels(b, 1));
        Assert.False(a.IsSimilarLevels(b, 4));
    }
}
