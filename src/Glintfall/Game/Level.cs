/*
 * Holds the data of a level and answers questions about it. The board properties all go through
 * Current, so they read and write the board that CurrentStep selects. InitAvailableDefs scans the
 * boards for the block and cover kinds in use; ContainsCellItemName and the particle pools depend
 * on those lists, so it must run again after cells change. The remaining methods compare two
 * levels cell by cell, with tests that differ in strictness.
 */
using Glintfall.Data;
using Glintfall.Data.Table;

namespace Glintfall.Game;

/// A level record: move limit, goals, colours, difficulty and one or more boards.
public class Level
{
    public string levelPath;
    public int limit = 40;
    public List<Goal> goals;
    public List<ColorType> availableColors = DefaultColors();
    public List<string> availableBlockNames;
    public List<string> availableCoverNames;
    public int difficulty;
    public MapType mapType = MapType.Common;
    public int multiMaxStep = 1;
    public List<MultiLevel> multiLevels = new() { new MultiLevel() };

    /// Index of the board in play; run-time state, never stored.
    public int CurrentStep;

    public const int HardDifficulty = 2;
    public const int SuperHardDifficulty = 3;

    /// <summary>
    /// Builds a new list on each call, so changing the colours of one level does not affect
    /// another.
    /// </summary>
    static List<ColorType> DefaultColors() =>
        new() { ColorType.Color1, ColorType.Color2, ColorType.Color3, ColorType.Color4 };

    /// <summary>
    /// Null when there are no boards or the step is out of range. The getters below then answer a
    /// default and the setters drop the value silently.
    /// </summary>
    MultiLevel Current =>
        multiLevels != null && CurrentStep >= 0 && CurrentStep < multiLevels.Count ? multiLevels[CurrentStep] : null;

    public List<LevelBlock> Tiles
    {
        get => Current?.tiles;
        set { if (Current != null) Current.tiles = value; }
    }

    public int Width
    {
        get => Current?.width ?? 0;
        set { if (Current != null) Current.width = value; }
    }

    public int Height
    {
        get => Current?.height ?? 0;
        set { if (Current != null) Current.height = value; }
    }

    public MapScroll MapScroll
    {
        get => Current?.mapScroll ?? MapScroll.None;
        set { if (Current != null) Current.mapScroll = value; }
    }

    public int MapScrollThreshold
    {
        get => Current?.mapScrollthreshold ?? 0;
        set { if (Current != null) Current.mapScrollthreshold = value; }
    }

    public bool MapScrollFindItems
    {
        get => Current?.mapScrollFindItems ?? false;
        set { if (Current != null) Current.mapScrollFindItems = value; }
    }

    public bool IsHard => difficulty == HardDifficulty;
    public bool IsSuperHard => difficulty == SuperHardDifficulty;

    public void NewLevel() => availableColors = DefaultColors();

    public void InitAvailableDefs()
    {
        availableBlockNames = new List<string>();
        availableCoverNames = new List<string>();
        // All boards are scanned, not just the one in play, so one call serves every step of the
        // level.
        foreach (var board in multiLevels ?? new List<MultiLevel>())
        {
            for (int y = 0; y < board.height; y++)
            for (int x = 0; x < board.width; x++)
            {
                var cell = board.GetTile(x, y);
                if (cell == null) continue;
                // Cells whose name has no definition in the table add no key.
                if (CellItemTable.GetBlockDef(cell.blockName) != null)
                    AddOnce(availableBlockNames, CellItemName.GetAvailableNameKey(cell.blockName, cell.durability));
                // The key includes the durability, so the same cover at depths 1 and 2 can be
                // listed twice.
                if (CellItemTable.GetCoverDef(cell.coverName) != null)
                    AddOnce(availableCoverNames, CellItemName.GetAvailableNameKey(cell.coverName, cell.coverDurability));
            }
        }
        // The cube is listed even if no cell holds one. This skips the duplicate check, so readers
        // must cope with a repeated entry, as AddParticlePools does.
        availableBlockNames.Add(CellItemName.Cube);
    }

    static void AddOnce(List<string> list, string key)
    {
        if (!list.Contains(key)) list.Add(key);
    }

    public bool ContainsCellItemName(string name)
    {
        // Compares kinds, so the durability in a key does not matter. Before InitAvailableDefs the
        // lists may be null, and the answer is then false.
        if (availableBlockNames != null && availableBlockNames.Any(k => CellItemName.KindOfKey(k) == name)) return true;
        return availableCoverNames != null && availableCoverNames.Any(k => CellItemName.KindOfKey(k) == name);
    }

    /// <summary>
    /// Any number other than 2, 3 or 4 falls back to comparing only which cells are empty.
    /// </summary>
    public bool IsSimilarLevels(Level src, int similarLevel) => similarLevel switch
    {
        2 => IsSimilarLevelInCellType(src),
        3 => HasIdenticalCellITypes(src),
        4 => IsIdenticalLevel(src),
        _ => HasIdenticalBoardLayout(src),
    };

    public bool IsIdenticalLevel(Level src) => CompareCells(src, (a, b) => a.EqualType(b));
    public bool HasIdenticalCellITypes(Level src) => CompareCells(src, (a, b) => a.EqualCellType(b));
    public bool IsSimilarLevelInCellType(Level src) => CompareCells(src, (a, b) => a.IsSimilarCellType(b));
    public bool HasIdenticalBoardLayout(Level src) => CompareCells(src, (a, b) => a.IsEmpty == b.IsEmpty);

    /// <summary>
    /// Runs the test on cells at the same index of the same board and stops at the first mismatch.
    /// Board count, sizes and tile counts are compared first, so the inner loop cannot run past the
    /// other list. Two levels with zero boards count as equal.
    /// </summary>
    bool CompareCells(Level src, Func<LevelBlock, LevelBlock, bool> test)
    {
        if (src?.multiLevels == null || multiLevels == null || src.multiLevels.Count != multiLevels.Count) return false;
        for (int i = 0; i < multiLevels.Count; i++)
        {
            var a = multiLevels[i];
            var b = src.multiLevels[i];
            if (a.width != b.width || a.height != b.height) return false;
            if (a.tiles.Count != b.tiles.Count) return false;
            for (int t = 0; t < a.tiles.Count; t++)
                if (!test(a.tiles[t], b.tiles[t])) return false;
        }
        return true;
    }

    /// <summary>
    /// Compares the empty-cell pattern as HasIdenticalBoardLayout does, but also requires the same
    /// map type and step count.
    /// </summary>
    public bool IsSameTemplate(Level src)
    {
        if (src == null || mapType != src.mapType || multiMaxStep != src.multiMaxStep) return false;
        if (multiLevels == null || src.multiLevels == null) return false;
        for (int i = 0; i < multiLevels.Count; i++)
        {
            // Each board of this level needs a partner at the same index.
            if (i >= src.multiLevels.Count) return false;
            var a = multiLevels[i];
            var b = src.multiLevels[i];
            if (a.width != b.width || a.height != b.height || a.tiles.Count != b.tiles.Count) return false;
            for (int t = 0; t < a.tiles.Count; t++)
                if (a.tiles[t].IsEmpty != b.tiles[t].IsEmpty) return false;
        }
        return true;
    }

    public bool IsSameCellItemTypes(Level src)
    {
        // This check also guards the loops below: once it passes, src has every board and tile
        // index they use. Only block names are then compared, so colour, durability and covers may
        // differ.
        if (!IsSameTemplate(src)) return false;
        for (int i = 0; i < multiLevels.Count; i++)
            for (int t = 0; t < multiLevels[i].tiles.Count; t++)
                if (multiLevels[i].tiles[t].blockName != src.multiLevels[i].tiles[t].blockName) return false;
        return true;
    }
}
