/*
 * Fills name-to-definition maps and ordered lists for blocks, items and covers, then serves
 * lookups from them. InitTable has each Init method fill a private Tables object, publishes it
 * with one assignment to s_t, and then replaces the block name list. The getters read s_t as it
 * stands and start no build, so InitTable or EnsureBuilt has to run first; before that a lookup
 * gives null and a collection is empty. ResetStatics returns to that unbuilt state.
 */
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Data.Table;

/// The built-in catalogue of block, item and cover kinds. Built in code; a second build replaces it.
[StaticReset]
public static class CellItemTable
{
    // One snapshot swapped in whole, so a rebuild never shows a half-filled catalogue to a reader.
    sealed class Tables
    {
        public readonly Dictionary<string, BlockDef> blocks = new();
        public readonly Dictionary<string, ItemDef> items = new();
        public readonly Dictionary<string, CoverDef> covers = new();
        // Kept beside the maps: the caches walk kinds in insertion order, which a Dictionary does not promise.
        public readonly List<BlockDef> blockOrder = new();
        public readonly List<ItemDef> itemOrder = new();
        public readonly List<CoverDef> coverOrder = new();
    }

    /// <summary>
    /// Volatile, so a thread that sees the new reference also sees the maps and lists filled before
    /// it was assigned. Two getter calls may straddle a rebuild and read different snapshots.
    /// </summary>
    static volatile Tables s_t = new();

    /// <summary>
    /// Blocks can stand for the whole catalogue because InitTable publishes the three groups
    /// together.
    /// </summary>
    public static bool IsBuilt => s_t.blockOrder.Count > 0;

    public static void ResetStatics()
    {
        s_t = new Tables();
        BlockDef.blockNames = new();
    }

    public static void InitTable()
    {
        var t = new Tables();
        InitBlocks(t);
        InitItems(t);
        InitCovers(t);
        // None goes first, so a name's index is one above its place in blockOrder: Empty is 0
        // there and 1 here, Brick 2 and 3.
        var names = new List<string> { CellItemName.None };
        names.AddRange(t.blockOrder.Select(b => b.BlockName));
        s_t = t;
        BlockDef.blockNames = names;
    }

    /// Builds the catalogue on first use, for code paths (tests, tools) that run before start-up.
    public static void EnsureBuilt()
    {
        if (!IsBuilt) InitTable();
    }

    static void InitBlocks(Tables t)
    {
        var empty = new BlockDef(CellItemName.Empty, 1);
        empty.SetDefaultProperty(new BlockProperty { pass = true, protect = true, destroyType = DestroyType.None });
        AddBlock(t, empty);

        var cube = new BlockDef(CellItemName.Cube, 1);
        cube.SetDefaultProperty(new BlockProperty { useColor = true, canMatch = true, gravity = true });
        for (int c = 1; c <= 5; c++) cube.spriteNames.Add($"Cube_01_{(ColorType)c}");
        cube.spriteNames.Add("Cube_01_Random");
        for (int c = 1; c <= 5; c++) cube.destroyParticleNames.Add($"FX_Cube_{(ColorType)c}");
        cube.destroySoundNames.Add("break_cube");
        AddBlock(t, cube);

        var brick = new BlockDef(CellItemName.Brick, 8);
        brick.SetDefaultProperty(new BlockProperty { splash = true });
        for (int d = 1; d <= 8; d++)
        {
            // Durability d sits at index d - 1 in the three lists. Durabilities 1 to 3 share the
            // first sound, 4 and 5 the middle one, 6 to 8 the last.
            brick.spriteNames.Add($"Block_{d:D2}_None");
            brick.destroyParticleNames.Add($"FX_Brick{d:D2}");
            brick.destroySoundNames.Add(d <= 3 ? "break_brick_first" : d <= 5 ? "break_brick_mid" : "break_brick_last");
        }
        AddBlock(t, brick);

        var steel = new BlockDef(CellItemName.Steal, 1);
        steel.SetDefaultProperty(new BlockProperty { splash = true, protect = true });
        steel.spriteNames.Add("Steel_00_None");
        steel.destroyParticleNames.Add("FX_Skull_Destroy_01");
        steel.destroyParticleNames.Add("FX_Skull_Block_01");
        steel.destroySoundNames.Add("hit_skull");
        AddBlock(t, steel);
    }

    static void InitItems(Tables t)
    {
        AddItem(t, CellItemName.Star, false, 0, "Block_Star_None", "Goal_Star_None");
        AddItem(t, CellItemName.Crystal, false, 0, "Block_Crystal_None", "Goal_Crystal_None");
        AddItem(t, CellItemName.Bomb, true, 0, "Block_Bomb_None", "Bomb_Bomb_None");
        AddItem(t, CellItemName.hBomb, true, 0, "Block_hBomb_None", "Bomb_hBomb_None");
        AddItem(t, CellItemName.vBomb, true, 0, "Block_vBomb_None", "Bomb_vBomb_None");
        // maxLevel has to match the number of board sprites, which come before as many step 1
        // sprites. ItemDef.GetSprite(1, 2) computes 2 + 3 - 1 = 4 and gives "PlusMove3_None"; with
        // maxLevel 0 the step alone is the index.
        AddItem(t, CellItemName.PlusMove, false, 3,
            "Block_PlusMove1_None", "Block_PlusMove3_None", "Block_PlusMove5_None",
            "PlusMove1_None", "PlusMove3_None", "PlusMove5_None");
        AddItem(t, CellItemName.PlusTime, false, 3,
            "Block_PlusTimer3_None", "Block_PlusTimer5_None", "Block_PlusTimer10_None",
            "PlusTimer3_None", "PlusTimer5_None", "PlusTimer10_None");
    }

    static void InitCovers(Tables t)
    {
        var honey = new CoverDef { CoverName = CellItemName.Honey, MaxDurability = 2, shield = false };
        // Layer is the outer loop because CoverDef.GetSprite steps six entries per durability:
        // durability 2 with tile 2 gives 2 + 6 * 1 = 8, "Honey_02_C".
        foreach (var layer in new[] { "01", "02" })
            foreach (var shape in "ABCDEF")
                honey.spriteNames.Add($"Honey_{layer}_{shape}");
        honey.destroyParticleNames.Add("FX_Honey01");
        honey.destroyParticleNames.Add("FX_Honey02");
        honey.destroySoundName.Add("break_honey");
        t.covers[honey.CoverName] = honey;
        t.coverOrder.Add(honey);
    }

    /// <summary>
    /// A name may be added once per build: a repeat would replace the map entry but leave both
    /// definitions in the ordered list.
    /// </summary>
    static void AddBlock(Tables t, BlockDef def)
    {
        t.blocks[def.BlockName] = def;
        t.blockOrder.Add(def);
    }

    static void AddItem(Tables t, string name, bool explosive, int maxLevel, params string[] sprites)
    {
        var def = new ItemDef { itemName = name, isExplosive = explosive, maxLevel = maxLevel, spriteNames = sprites.ToList() };
        t.items[name] = def;
        t.itemOrder.Add(def);
    }

    /// <summary>
    /// Null is checked first because Dictionary throws on a null key; an unknown name also gives
    /// null.
    /// </summary>
    public static BlockDef GetBlockDef(string name) =>
        name != null && s_t.blocks.TryGetValue(name, out var d) ? d : null;

    public static ItemDef GetItemDef(string name) =>
        name != null && s_t.items.TryGetValue(name, out var d) ? d : null;

    public static CoverDef GetCoverDef(string name) =>
        name != null && s_t.covers.TryGetValue(name, out var d) ? d : null;

    public static IReadOnlyList<BlockDef> GetBlockDefCollection() => s_t.blockOrder;
    public static IReadOnlyList<ItemDef> GetItemDefCollection() => s_t.itemOrder;
    public static IReadOnlyList<CoverDef> GetCoverDefCollection() => s_t.coverOrder;
}
