/*
 * Checks that LevelValidator accepts a sound level and reports each way of breaking it. Good
 * builds the sound level, and every entry of Faults damages one fresh copy before Validate returns
 * its list of error texts. The last test covers Normalize, which repairs a value in place before
 * validation.
 */
using Glintfall.Data;
using Glintfall.Game;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class LevelValidatorTests : HostedTest
{
    /// <summary>
    /// Tiles 4, 5 and 6 hold a star brick, a two-layer cover and a levelled item; the faults below
    /// address them by these indexes, so moving one breaks those cases. InitAvailableDefs has to
    /// come after the tiles are set, since it collects its names from them.
    /// </summary>
    static Level Good()
    {
        var level = new Level { goals = new() { new Goal(GoalType.CollectStars, 1) } };
        level.multiLevels[0].tiles[4] = new LevelBlock { blockName = "Brick", durability = 1, itemName = "Star" };
        level.multiLevels[0].tiles[5] = new LevelBlock { coverName = "Honey", coverDurability = 2 };
        level.multiLevels[0].tiles[6] = new LevelBlock { blockName = "Brick", durability = 2, itemName = "PlusMove", itemLevel = 3 };
        level.InitAvailableDefs();
        return level;
    }

    [Fact]
    public void AGoodLevelPasses() => Assert.Empty(LevelValidator.Validate(Good()));

    /// <summary>
    /// Each entry pairs a fragment of the expected message with the change that should cause it.
    /// Limits are probed just outside the accepted value: cover layers pass at 2 and fail at 3, and
    /// the item level passes at 3 and fails at 0 and 4.
    /// </summary>
    public static TheoryData<string, Action<Level>> Faults => new()
    {
        { "cells", l => l.multiLevels[0].tiles.RemoveAt(0) },
        { "cells", l => l.multiLevels[0].width = 10 },
        { "boards", l => l.multiMaxStep = 2 },
        { "no boards", l => l.multiLevels = null },
        { "unknown block", l => l.multiLevels[0].tiles[0].blockName = "Rock" },
        { "unknown item", l => l.multiLevels[0].tiles[0].itemName = "Coin" },
        { "unknown cover", l => l.multiLevels[0].tiles[0].coverName = "Ice" },
        { "layers", l => l.multiLevels[0].tiles[5].coverDurability = 3 },
        { "durability", l => l.multiLevels[0].tiles[4].durability = 9 },
        { "durability", l => l.multiLevels[0].tiles[4].durability = 0 },
        { "level", l => l.multiLevels[0].tiles[6].itemLevel = 4 },
        { "level", l => l.multiLevels[0].tiles[6].itemLevel = 0 },
        { "availableColors", l => l.availableColors = new() },
        { "availableColors", l => l.availableColors = null },
        { "not a block colour", l => l.availableColors = new() { ColorType.None } },
        { "repeated", l => l.goals.Add(new Goal(GoalType.CollectStars, 2)) },
        { "unknown goal", l => l.goals.Add(new Goal((GoalType)7, 2)) },
        { "move limit", l => l.limit = 0 },
        { "without a block", l => { l.multiLevels[0].tiles[0].blockName = "Empty"; l.multiLevels[0].tiles[0].itemName = "Star"; } },
        { "unknown block key", l => l.availableBlockNames.Add("Gem_1") },
        { "unknown colour", l => l.multiLevels[0].tiles[0].colorType = (ColorType)9 },
        { "scroll", l => l.multiLevels[0].mapScroll = (MapScroll)4 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsReported(string expected, Action<Level> breakIt)
    {
        var level = Good();
        breakIt(level);
        var errors = LevelValidator.Validate(level);
        // One change may upset several rules, so the expected fragment only has to appear in one
        // of the messages.
        Assert.Contains(errors, e => e.Contains(expected));
    }

    [Fact]
    public void CoverLayersBelowOneAreClampedAtLoad()
    {
        var level = Good();
        // The setting of -2 is raised to 1, after which the level validates without errors.
        level.multiLevels[0].tiles[5].coverDurability = -2;
        LevelValidator.Normalize(level);
        Assert.Equal(1, level.multiLevels[0].tiles[5].coverDurability);
        Assert.Empty(LevelValidator.Validate(level));
    }
}
