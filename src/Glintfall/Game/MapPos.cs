namespace Glintfall.Game;

/// Grid coordinate; row 0 is the top row. Equality ignores the count of empties.
public struct MapPos : IEquatable<MapPos>
{
    public int x;
    public int y;
    public int emptyCount;

    public MapPos(int x, int y, int emptyCount = 0)
    {
        this.x = x;
        this.y = y;
        this.emptyCount = emptyCount;
    }

    public int ToIndex(int width) => x + y * width;

    public bool Equals(MapPos other) => x == other.x && y == other.y;
    public override bool Equals(object obj) => obj is MapPos other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(MapPos a, MapPos b) => a.Equals(b);
    public static bool operator !=(MapPos a, MapPos b) => !a.Equals(b);
    public override string ToString() => $"({x},{y})";
}
