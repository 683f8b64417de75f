/*
 * Describes a board cell by the names of its block, item and cover, and copies or compares such
 * cells. The comparisons run from strict to loose: EqualType needs equal names and durabilities,
 * EqualCellType equal names, IsSimilarCellType only the same class of block. None of the three
 * looks at item level or colour.
 */
using Glintfall.Data;
using Glintfall.Data.Table;

namespace Glintfall.Game;

/// One cell of a level board.
public class LevelBlock
{
    public string blockName = CellItemName.Cube;
    public int durability = 1;
    public string itemName = CellItemName.None;
    public int itemLevel;
    public string coverName = string.Empty;
    public int coverDurability = 1;
    public ColorType colorType = ColorType.None;

    public bool HasCover => !IsNoCover(coverName);

    public static bool IsNoCover(string name) =>
        string.IsNullOrEmpty(name) || name == CellItemName.None || name == CellItemName.Empty;

    /// <summary>
    /// Copies field by field, so a field added to the class must be added here too or Clone loses
    /// it.
    /// </summary>
    public void CopyTo(LevelBlock other)
    {
        other.blockName = blockName;
        other.durability = durability;
        other.itemName = itemName;
        other.itemLevel = itemLevel;
        other.coverName = coverName;
        other.coverDurability = coverDurability;
        other.colorType = colorType;
    }

    public LevelBlock Clone()
    {
        var copy = new LevelBlock();
        CopyTo(copy);
        return copy;
    }

    public bool EqualType(LevelBlock other) =>
        EqualCellType(other) && durability == other.durability && coverDurability == other.coverDurability;

    public bool EqualCellType(LevelBlock other) =>
        blockName == other.blockName && itemName == other.itemName && coverName == other.coverName;

    /// <summary>
    /// Sorts both blocks into hole, cube or anything else. Two differently named special blocks are
    /// similar; a cube and a hole are not.
    /// </summary>
    public bool IsSimilarCellType(LevelBlock other)
    {
        bool bothEmpty = blockName == CellItemName.Empty && other.blockName == CellItemName.Empty;
        bool bothCube = blockName == CellItemName.Cube && other.blockName == CellItemName.Cube;
        bool bothOther = blockName != CellItemName.Empty && blockName != CellItemName.Cube
            && other.blockName != CellItemName.Empty && other.blockName != CellItemName.Cube;
        return bothEmpty || bothCube || bothOther;
    }

    public bool IsEmpty => blockName == CellItemName.Empty;
}
