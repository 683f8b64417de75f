namespace Glintfall.Game;

/// One board of a level.
public class MultiLevel
{
    public int width = 9;
    public int height = 9;
    public List<LevelBlock> tiles;
    public MapScroll mapScroll = MapScroll.None;
    public int mapScrollthreshold = 4;
    public bool mapScrollFindItems;

    public MultiLevel()
    {
        tiles = NewTiles(width * height);
    }

    public static List<LevelBlock> NewTiles(int count)
    {
        var list = new List<LevelBlock>(count);
        for (int i = 0; i < count; i++) list.Add(new LevelBlock { coverName = Glintfall.Data.Table.CellItemName.Empty });
        return list;
    }

    /// The cell at (x, y), or null outside the board or when the tile list is short.
    public LevelBlock GetTile(int x, int y)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return null;
        int i = x + y * width;
        return tiles != null && i < tiles.Count ? tiles[i] : null;
    }
}
