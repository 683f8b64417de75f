/*
 * Integer 2D vector whose arithmetic stays in whole numbers until a length is taken or it converts
 * implicitly to Vector2. Coming back from Vector2 is explicit, because the caller must choose
 * between rounding and flooring.
 */
namespace Glintfall.Engine;

public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y) { this.x = x; this.y = y; }

    public static Vector2Int zero => new(0, 0);
    public static Vector2Int one => new(1, 1);
    public static Vector2Int up => new(0, 1);
    public static Vector2Int down => new(0, -1);
    public static Vector2Int left => new(-1, 0);
    public static Vector2Int right => new(1, 0);

    /// <summary>
    /// The squares are summed as int before the root, so the sum must fit in an int; (3, 4) gives
    /// 25, then 5.
    /// </summary>
    public float magnitude => MathF.Sqrt(x * x + y * y);
    public int sqrMagnitude => x * x + y * y;

    public static float Distance(Vector2Int a, Vector2Int b) => (a - b).magnitude;
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    public static Vector2Int operator -(Vector2Int a) => new(-a.x, -a.y);
    public static Vector2Int operator *(Vector2Int a, int d) => new(a.x * d, a.y * d);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);
    /// <summary>
    /// Components become floats, which hold whole numbers exactly only up to 16777216 in size.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);
    public static Vector2Int RoundToInt(Vector2 v) => new(Mathf.RoundToInt(v.x), Mathf.RoundToInt(v.y));
    /// <summary>
    /// Floors each axis separately, so -0.25 gives -1 where rounding gives 0.
    /// </summary>
    public static Vector2Int FloorToInt(Vector2 v) => new(Mathf.FloorToInt(v.x), Mathf.FloorToInt(v.y));

    public bool Equals(Vector2Int other) => x == other.x && y == other.y;
    public override bool Equals(object obj) => obj is Vector2Int v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(x, y);
    public override string ToString() => $"({x}, {y})";
}
