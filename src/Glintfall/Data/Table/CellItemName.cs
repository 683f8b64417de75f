namespace Glintfall.Data.Table;

/// Kind names of blocks, items and covers as levels and the board spell them.
public static class CellItemName
{
    public const string None = "None";
    public const string Empty = "Empty";
    public const string Cube = "Cube";
    public const string Brick = "Brick";
    public const string Steal = "Steal";
    public const string Star = "Star";
    public const string Crystal = "Krystal";
    public const string Bomb = "Bomb";
    public const string hBomb = "hBomb";
    public const string vBomb = "vBomb";
    public const string PlusMove = "PlusMove";
    public const string PlusTime = "PlusTime";
    public const string Honey = "Honey";

    /// Kind part of a kind-and-durability key ("Brick_3" gives "Brick").
    public static string KindOfKey(string key)
    {
        if (string.IsNullOrEmpty(key)) return string.Empty;
        int i = key.IndexOf('_');
        return i < 0 ? key : key.Substring(0, i);
    }

    public static string GetAvailableNameKey(string name, int durability) => $"{name}_{durability}";
}
