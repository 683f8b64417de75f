/*
 * Pins what the block, item and cover definitions give out: lookups, order, kind flags, and the
 * names of sounds, particles and sprites. The constructor makes sure the static table is built
 * inside the engine host, and each test then fetches a definition by its kind name and compares
 * the strings or flags it computes. Several rows pass a durability, step or level outside the
 * range, because callers get the nearest valid entry and not an error.
 */
using Glintfall.Data;
using Glintfall.Data.Table;

namespace Glintfall.Tests.Board;

[Collection("Board statics")]
public class CellItemTableTests : HostedTest
{
    public CellItemTableTests() => CellItemTable.EnsureBuilt();

    [Fact]
    public void LooksUpKindsAndRefusesOthers()
    {
        // "None" is a name a level may use for no block and has no definition, while "Empty", the
        // hole, has one without sprites.
        Assert.Null(CellItemTable.GetBlockDef("None"));
        Assert.Null(CellItemTable.GetBlockDef(""));
        Assert.Null(CellItemTable.GetBlockDef(null));
        var hole = CellItemTable.GetBlockDef("Empty");
        Assert.NotNull(hole);
        Assert.Empty(hole.spriteNames);
        Assert.Equal(8, BlockDef.GetMaxDurability("Brick"));
        Assert.Equal(2, CoverDef.GetMaxDurability("Honey"));
        // Star is an item, neither a block nor a cover, so both lookups fall back to a maximum of
        // 1.
        Assert.Equal(1, BlockDef.GetMaxDurability("Star"));
        Assert.Equal(1, CoverDef.GetMaxDurability("Star"));
    }

    [Fact]
    public void WalksKindsInInsertionOrderAndRebuildsWithoutDuplicates()
    {
        // The constructor has already built the table, so this second build would show up as
        // repeated names if the old entries were kept.
        CellItemTable.InitTable();
        Assert.Equal(new[] { "Empty", "Cube", "Brick", "Steal" }, CellItemTable.GetBlockDefCollection().Select(d => d.BlockName));
        Assert.Equal(new[] { "Star", "Krystal", "Bomb", "hBomb", "vBomb", "PlusMove", "PlusTime" },
            CellItemTable.GetItemDefCollection().Select(d => d.itemName));
        // This list starts with "None", which the definitions above leave out.
        Assert.Equal(new[] { "None", "Empty", "Cube", "Brick", "Steal" }, BlockDef.blockNames);
    }

    /// <summary>
    /// Bricks go up to durability 8, so 9 sounds like the last step and 0 like the first. A hole
    /// has no sound and gives an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("Brick", 0, "break_brick_first")]
    [InlineData("Brick", 4, "break_brick_mid")]
    [InlineData("Brick", 9, "break_brick_last")]
    [InlineData("Cube", 2, "break_cube")]
    [InlineData("Empty", 1, "")]
    public void DestroySoundClampsTheDurability(string kind, int durability, string sound) =>
        Assert.Equal(sound, CellItemTable.GetBlockDef(kind).GetDestroySoundName(ColorType.None, durability, 1));

    /// <summary>
    /// A cube goes by colour and ignores durability, so 1 and 7 give the same particle. A brick
    /// ignores colour and clamps durability to 1 to 8: 0 gives FX_Brick01 and 12 gives FX_Brick08.
    /// </summary>
    [Theory]
    [InlineData("Cube", ColorType.Color3, 1, "FX_Cube_Color3")]
    [InlineData("Cube", ColorType.Color3, 7, "FX_Cube_Color3")]
    [InlineData("Brick", ColorType.None, 0, "FX_Brick01")]
    [InlineData("Brick", ColorType.Color2, 5, "FX_Brick05")]
    [InlineData("Brick", ColorType.None, 12, "FX_Brick08")]
    [InlineData("Steal", ColorType.None, 2, "FX_Skull_Block_01")]
    [InlineData("Steal", ColorType.None, 1, "FX_Skull_Destroy_01")]
    [InlineData("Empty", ColorType.None, 1, "")]
    public void DestroyParticleFollowsColourOrDurability(string kind, ColorType color, int durability, string particle) =>
        Assert.Equal(particle, CellItemTable.GetBlockDef(kind).GetDestroyParticleName(color, durability, 1));

    /// <summary>
    /// A cube without a colour gets the Random sprite. A brick's name ends in None even when a
    /// colour is passed, and durability 20 falls back to the last sprite, 08.
    /// </summary>
    [Theory]
    [InlineData("Cube", ColorType.Color1, 1, "Cube_01_Color1")]
    [InlineData("Cube", ColorType.Color5, 1, "Cube_01_Color5")]
    [InlineData("Cube", ColorType.None, 1, "Cube_01_Random")]
    [InlineData("Brick", ColorType.Color4, 3, "Block_03_None")]
    [InlineData("Brick", ColorType.None, 20, "Block_08_None")]
    [InlineData("Steal", ColorType.None, 1, "Steel_00_None")]
    [InlineData("Empty", ColorType.None, 1, "")]
    public void BlockSpriteFollowsTheCacheIndexRule(string kind, ColorType color, int durability, string sprite) =>
        Assert.Equal(sprite, CellItemTable.GetBlockDef(kind).GetSprite(color, durability));

    /// <summary>
    /// The step picks the group of sprites and the level is an index into it, not the number in the
    /// name: PlusMove at step 0, level 2 gives Block_PlusMove3.
    /// </summary>
    [Theory]
    [InlineData("PlusTime", 1, 3, "PlusTimer10_None")]
    [InlineData("PlusTime", 0, 1, "Block_PlusTimer3_None")]
    [InlineData("PlusMove", 0, 2, "Block_PlusMove3_None")]
    [InlineData("Star", 1, 0, "Goal_Star_None")]
    [InlineData("Star", 0, 0, "Block_Star_None")]
    // levels and steps outside the range are clamped instead of reading past the list
    [InlineData("PlusMove", 1, 9, "PlusMove5_None")]
    [InlineData("PlusMove", 0, -4, "Block_PlusMove1_None")]
    [InlineData("Star", 1, 5, "Goal_Star_None")]
    [InlineData("Bomb", 7, 0, "Bomb_Bomb_None")]
    public void ItemSpriteByStepAndLevel(string item, int step, int level, string sprite) =>
        Assert.Equal(sprite, CellItemTable.GetItemDef(item).GetSprite(step, level));

    [Fact]
    public void CoverSpritesByLayerAndShape()
    {
        var honey = CellItemTable.GetCoverDef("Honey");
        Assert.Equal("Honey_01_A", honey.GetSprite(1));
        // The second argument is the shape, counted from zero: 2 gives C, 5 gives F, and leaving
        // it out gives A.
        Assert.Equal("Honey_02_F", honey.GetSprite(2, 5));
        Assert.Equal("Honey_01_C", honey.GetSprite(1, 2));
    }

    [Fact]
    public void KindFlagsMatchTheTable()
    {
        var cube = CellItemTable.GetBlockDef("Cube");
        var brick = CellItemTable.GetBlockDef("Brick");
        var steel = CellItemTable.GetBlockDef("Steal");
        var hole = CellItemTable.GetBlockDef("Empty");
        // Cube and brick are opposites here: a cube matches and falls but takes no splash, while a
        // brick takes splash and stays in place.
        Assert.True(cube.CanMatch(1) && cube.IsGravity(1) && cube.IsUseColor(1) && !cube.IsSplash(1));
        Assert.True(brick.IsSplash(5) && !brick.IsGravity(5) && !brick.IsProtect(5));
        Assert.True(steel.IsProtect(1) && steel.IsSplash(1));
        Assert.True(hole.IsPass(1) && hole.GetDestoyType(1) == DestroyType.None);
    }
}
