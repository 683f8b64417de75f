namespace Glintfall.Data.Table;

/// One item kind a block can carry.
public class ItemDef
{
    public static readonly List<string> ItemNames = new()
    {
        CellItemName.Empty, CellItemName.Star, CellItemName.Crystal, CellItemName.Bomb,
        CellItemName.hBomb, CellItemName.vBomb, CellItemName.PlusMove, CellItemName.PlusTime,
    };

    public string itemName;
    public bool isExplosive;
    public int maxLevel;
    public List<string> spriteNames = new();

    public static ItemDef GetItemDef(string name) => CellItemTable.GetItemDef(name);

    /// Step 0 is the board sprite, step 1 the flying piece / goal / bomb overlay. Level and index are
    /// clamped so a bad level in a level file never reads past the list.
    public string GetSprite(int step, int level)
    {
        if (spriteNames.Count == 0) return string.Empty;
        step = Math.Clamp(step, 0, 1);
        int index;
        if (maxLevel <= 0 || level <= 0)
            index = maxLevel > 0 ? step * maxLevel : step;
        else
            index = Math.Clamp(level, 1, maxLevel) + step * maxLevel - 1;
        return spriteNames[Math.Clamp(index, 0, spriteNames.Count - 1)];
    }
}
