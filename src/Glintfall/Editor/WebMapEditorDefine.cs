/*
 * Translates a brush, given as a type and an index, into the level cell it paints, its kind of
 * cell and its display name. GetCellType, GetBrushCell and GetBrushName each repeat the same index
 * layout, so a change to one has to be made in the others and in the counts. GetBrushCell and
 * GetBrushName check the index through IsValid first, while GetCellType reports whatever lies
 * outside its item and cover ranges as a block.
 */
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Game;

namespace Glintfall.Editor;

/// The editor's constants and its two brush lists: what each brush paints and how it looks.
public static class WebMapEditorDefine
{
    public const int k_CubeCount = 5;
    public const int k_ItemCount = 5;
    public const int k_BrickCount = 9;
    public const int k_CoverCount = 2;
    /// <summary>
    /// Three special brushes, five colours and five items: 3 + 5 + 5 = 13.
    /// </summary>
    public const int k_Type1Count = 13;
    /// <summary>
    /// Nine block brushes (0 to 8) and two covers (9 and 10): 9 + 2 = 11.
    /// </summary>
    public const int k_Type2Count = 11;
    public const string k_LevelFolderPath = "k_LevelFolderPath";

    /// The grid the editor can show: the size dropdowns offer 0 to 9 columns and 0 to 30 rows.
    public const int k_MaxWidth = 9;
    public const int k_MaxHeight = 30;

    /// <summary>
    /// The order fixes the brush indexes: Star is brush 8 and vBomb is brush 12.
    /// </summary>
    static readonly string[] s_items = { CellItemName.Star, CellItemName.Crystal, CellItemName.Bomb, CellItemName.hBomb, CellItemName.vBomb };

    public static int Count(BrushType type) => type switch
    {
        BrushType.Type1 => k_Type1Count,
        BrushType.Type2 => k_Type2Count,
        _ => 0,
    };

    /// <summary>
    /// Count is 0 for other brush types, so no index is valid for them.
    /// </summary>
    public static bool IsValid(BrushType type, int index) => index >= 0 && index < Count(type);

    public static CellType GetCellType(BrushType type, int index) => (type, index) switch
    {
        (BrushType.Type1, >= 8 and <= 12) => CellType.Item,
        (BrushType.Type2, 9 or 10) => CellType.Cover,
        _ => CellType.Block,
    };

    /// The level cell a brush paints; with no brush selected, a random-colour cube.
    public static LevelBlock GetBrushCell(BrushType type, int index)
    {
        var cell = new LevelBlock();
        if (!IsValid(type, index)) return cell;
        if (type == BrushType.Type1)
        {
            switch (index)
            {
                case 0: cell.blockName = CellItemName.Empty; break;
                case 1: cell.blockName = CellItemName.None; break;
                case 2: cell.colorType = ColorType.None; break;
                // The cases above have taken 0 to 2, so this one sees 3 to 7 and gives colours 1
                // to 5.
                case <= 7: cell.colorType = (ColorType)(index - 2); break;
                // IsValid has capped the index at 12, so index - 8 stays within the five items.
                default: cell.itemName = s_items[index - 8]; break;
            }
            return cell;
        }
        switch (index)
        {
            case <= 7:
                cell.blockName = CellItemName.Brick;
                // Brush 0 paints durability 1 and brush 7 paints durability 8.
                cell.durability = index + 1;
                break;
            case 8:
                cell.blockName = CellItemName.Steal;
                break;
            default:
                cell.coverName = CellItemName.Honey;
                // Brush 9 gives cover durability 1 and brush 10 gives 2.
                cell.coverDurability = index - 8;
                break;
        }
        return cell;
    }

    /// Short names for the palette's tooltips and the status line.
    public static string GetBrushName(BrushType type, int index)
    {
        if (!IsValid(type, index)) return "random cube (no brush)";
        if (type == BrushType.Type1)
            return index switch
            {
                0 => "hole (Empty)",
                1 => "no block (None)",
                2 => "random cube",
                <= 7 => $"cube colour {index - 2}",
                _ => "item " + s_items[index - 8],
            };
        return index switch
        {
            <= 7 => $"brick {index + 1}",
            8 => "steel",
            _ => $"honey {index - 8}",
        };
    }
}
