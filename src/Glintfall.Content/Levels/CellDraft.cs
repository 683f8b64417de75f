namespace Glintfall.Content.Levels;

/// One generated cell, written out with the member names of the game's level cell.
public sealed class CellDraft
{
    public string blockName = "Cube";
    public int durability = 1;
    public string itemName = "None";
    public int itemLevel;
    public string coverName = "Empty";
    public int coverDurability = 1;
    public int colorType;

    public bool IsHole => blockName == "Empty";
    public bool IsCube => blockName == "Cube";
    public bool IsObstacle => blockName == "Brick" || blockName == "Steal";
}
