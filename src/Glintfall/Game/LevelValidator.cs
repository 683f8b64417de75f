/*
 * Checks a level and gathers its problems as text instead of stopping at the first one. Validate
 * goes from the level's own fields to its boards, their cells and the lists of available keys, and
 * each check appends to the same list; an empty list means the level passed. Block, item and cover
 * names are looked up in CellItemTable. Normalize alters the level and has to run before Validate,
 * which reports a cover with fewer than one layer as an error.
 */
using Glintfall.Data;
using Glintfall.Data.Table;

namespace Glintfall.Game;

/// Checks a level record before the game or the editor uses it. Every level from a chunk or from JSON goes
/// through here; a level that fails is treated as missing (catalogue) or refused (editor).
public static class LevelValidator
{
    /// <summary>
    /// Largest width or height accepted, itself included.
    /// </summary>
    public const int MaxBoardSide = 64;

    /// Fixes what a shipped level may carry harmlessly: cover layers below one count as one layer.
    public static void Normalize(Level level)
    {
        if (level?.multiLevels == null) return;
        foreach (var board in level.multiLevels)
        {
            if (board?.tiles == null) continue;
            // Only covered cells are raised to one layer; a cell without a cover keeps its number,
            // which CheckCell does not look at either.
            foreach (var cell in board.tiles)
                if (cell != null && cell.HasCover && cell.coverDurability < 1) cell.coverDurability = 1;
        }
    }

    /// The problems of a level, empty when it is fine.
    public static List<string> Validate(Level level)
    {
        // Must come before the checks, which look up definitions in this table.
        CellItemTable.EnsureBuilt();
        var errors = new List<string>();
        if (level == null)
        {
            errors.Add("no level");
            return errors;
        }
        if (level.limit < 1) errors.Add($"move limit {level.limit} is below 1");
        CheckColors(level, errors);
        CheckGoals(level, errors);
        if (!Enum.IsDefined(level.mapType)) errors.Add($"unknown map type {(int)level.mapType}");
        // Every step needs its own board: three boards pass only with multiMaxStep 3. A level
        // without boards gets just the first message.
        if (level.multiLevels == null || level.multiLevels.Count == 0)
            errors.Add("no boards");
        else if (level.multiMaxStep < 1 || level.multiLevels.Count != level.multiMaxStep)
            errors.Add($"multiMaxStep {level.multiMaxStep} but {level.multiLevels.Count} boards");
        if (level.multiLevels != null)
            for (int i = 0; i < level.multiLevels.Count; i++)
                CheckBoard(i, level.multiLevels[i], errors);
        // A key is reduced to its kind before the lookup. The plain cube is accepted without
        // asking the table.
        CheckKeys(level.availableBlockNames, k => k == CellItemName.Cube || CellItemTable.GetBlockDef(CellItemName.KindOfKey(k)) != null, "block", errors);
        CheckKeys(level.availableCoverNames, k => CellItemTable.GetCoverDef(CellItemName.KindOfKey(k)) != null, "cover", errors);
        return errors;
    }

    public static bool IsValid(Level level) => Validate(level).Count == 0;

    /// <summary>
    /// At least one colour is required, and each must lie from Color1 to Color5. Repeated colours
    /// pass.
    /// </summary>
    static void CheckColors(Level level, List<string> errors)
    {
        if (level.availableColors == null || level.availableColors.Count == 0)
        {
            errors.Add("availableColors is empty");
            return;
        }
        foreach (var c in level.availableColors)
            if (c < ColorType.Color1 || c > ColorType.Color5) errors.Add($"colour {(int)c} is not a block colour");
    }

    /// <summary>
    /// A level may have no goals, and an amount of 0 passes. Add answers false for a type already
    /// seen, so three goals of one type give two "repeated" errors.
    /// </summary>
    static void CheckGoals(Level level, List<string> errors)
    {
        if (level.goals == null) return;
        var seen = new HashSet<GoalType>();
        foreach (var goal in level.goals)
        {
            if (goal == null) { errors.Add("empty goal"); continue; }
            if (!Enum.IsDefined(goal.goalType)) errors.Add($"unknown goal type {(int)goal.goalType}");
            else if (!seen.Add(goal.goalType)) errors.Add($"goal {goal.goalType} repeated");
            if (goal.amount < 0) errors.Add($"goal {goal.goalType} amount {goal.amount} is negative");
        }
    }

    static void CheckBoard(int index, MultiLevel board, List<string> errors)
    {
        string at = $"board {index}";
        if (board == null) { errors.Add($"{at} is empty"); return; }
        if (board.width < 1 || board.height < 1 || board.width > MaxBoardSide || board.height > MaxBoardSide)
            errors.Add($"{at} size {board.width} x {board.height} out of range");
        if (!Enum.IsDefined(board.mapScroll)) errors.Add($"{at} unknown scroll mode {(int)board.mapScroll}");
        // Cells can only be placed when their count fits the size, so a mismatch ends the check
        // here. This also keeps the loop below from dividing by a zero width: the expected count
        // is then 0, and the loop has nothing to visit.
        if (board.tiles == null || board.tiles.Count != board.width * board.height)
        {
            errors.Add($"{at} has {board.tiles?.Count ?? 0} cells, expected {board.width * board.height}");
            return;
        }
        // Tiles are stored row by row: with width 9, index 20 is reported as cell (2,2).
        for (int i = 0; i < board.tiles.Count; i++)
            CheckCell($"{at} cell ({i % board.width},{i / board.width})", board.tiles[i], errors);
    }

    static void CheckCell(string at, LevelBlock cell, List<string> errors)
    {
        if (cell == null) { errors.Add($"{at} is missing"); return; }
        // None skips the block checks; any other name, Empty included, needs a definition and a
        // durability from 1 to its maximum.
        if (cell.blockName != CellItemName.None)
        {
            var def = CellItemTable.GetBlockDef(cell.blockName);
            if (def == null) errors.Add($"{at} unknown block '{cell.blockName}'");
            else if (cell.durability < 1 || cell.durability > def.MaxDurability)
                errors.Add($"{at} {cell.blockName} durability {cell.durability} outside 1..{def.MaxDurability}");
        }
        if (!string.IsNullOrEmpty(cell.itemName) && cell.itemName != CellItemName.None)
        {
            var item = CellItemTable.GetItemDef(cell.itemName);
            // An item with levels takes 1 to maxLevel, so maxLevel 3 refuses 0 and 4. An item
            // without levels must have level 0.
            if (item == null) errors.Add($"{at} unknown item '{cell.itemName}'");
            else if (item.maxLevel > 0 ? cell.itemLevel < 1 || cell.itemLevel > item.maxLevel : cell.itemLevel != 0)
                errors.Add($"{at} {cell.itemName} level {cell.itemLevel} out of range");
            if (cell.blockName == CellItemName.Empty || cell.blockName == CellItemName.None)
                errors.Add($"{at} item '{cell.itemName}' without a block");
        }
        if (cell.HasCover)
        {
            var cover = CellItemTable.GetCoverDef(cell.coverName);
            if (cover == null) errors.Add($"{at} unknown cover '{cell.coverName}'");
            else if (cell.coverDurability < 1 || cell.coverDurability > cover.MaxDurability)
                errors.Add($"{at} {cell.coverName} layers {cell.coverDurability} outside 1..{cover.MaxDurability}");
            // Only Empty counts as a hole here, whereas the item check above also refuses None.
            if (cell.blockName == CellItemName.Empty) errors.Add($"{at} cover on a hole");
        }
        if (!Enum.IsDefined(cell.colorType)) errors.Add($"{at} unknown colour {(int)cell.colorType}");
    }

    /// <summary>
    /// A null list passes. Null or empty keys are refused before known is called, so the lookups
    /// never receive one.
    /// </summary>
    static void CheckKeys(List<string> keys, Func<string, bool> known, string what, List<string> errors)
    {
        if (keys == null) return;
        foreach (var k in keys)
            if (string.IsNullOrEmpty(k) || !known(k)) errors.Add($"unknown {what} key '{k}'");
    }
}
