namespace Glintfall.Data.Table;

/// One cover kind, laid over a cell in layers.
public class CoverDef
{
    public static readonly List<string> coverNames = new() { CellItemName.Empty, CellItemName.Honey };

    public string CoverName;
    public int MaxDurability = 1;
    public bool shield;
    public List<string> spriteNames = new();
    public List<string> destroySoundName = new();
    public List<string> destroyParticleNames = new();

    public static CoverDef GetCoverDef(string name) => CellItemTable.GetCoverDef(name);

    public static int GetMaxDurability(string name) => GetCoverDef(name)?.MaxDurability ?? 1;

    /// Sprite name of a layer with a tile shape (0 to 5); "" outside the list.
    public string GetSprite(int durability, int tileIndex = 0)
    {
        if (spriteNames.Count == 0) return string.Empty;
        int index = tileIndex + 6 * (durability - 1);
        return spriteNames[Math.Clamp(index, 0, spriteNames.Count - 1)];
    }
}
