namespace Glintfall.Game;

/// Grid coordinate; row 0 is the top row. Equality and hashing ignore the count of empties.
public struct MapPos : IEquatable<MapPos>
{
    public int x;
    public int y;
    public int numEmpties;

    public MapPos(int x, int y)
    {
        this.x = x;
        this.y = y;
        numEmpties = -1;
    }

    public MapPos(int x, int y, int numEmpties)
    {
        this.x = x;
        this.y = y;
        this.numEmpties = numEmpties;
    }

    public int ToIndex(int width) => x + y * width;

    /// Neighbours in the fixed order callers rely on (the first match wins in groups and spawns).
    public List<MapPos> GetSurroundingPos(bool diagonal)
    {
        if (!diagonal)
            return new List<MapPos> { new(x, y - 1), new(x, y + 1), new(x - 1, y), new(x + 1, y) };
        return new List<MapPos>
        {
            new(x - 1, y - 1), new(x, y - 1), new(x + 1, y - 1),
            new(x - 1, y + 1), new(x, y + 1), new(x + 1, y + 1),
            new(x - 1, y), new(x + 1, y),
        };
    }

    public bool Equals(MapPos other) => x == other.x && y == other.y;
    public override bool Equals(object obj) => obj is MapPos other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(MapPos a, MapPos b) => a.Equals(b);
    public static bool operator !=(MapPos a, MapPos b) => !a.Equals(b);
    public override string ToString() => $"({x},{y})";
}
