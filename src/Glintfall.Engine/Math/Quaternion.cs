/*
 * Represents a turn about z, with most operations going through degrees: they read eulerAngles.z,
 * do plain arithmetic on it and rebuild the value with Euler. The x and y angles given to Euler
 * are dropped and read back as 0. The == operator compares turns with a tolerance, while Equals
 * compares the four fields exactly.
 */
namespace Glintfall.Engine;

/// <summary>
/// A rotation. The engine is 2D, so only rotations about z are exact; x and y euler angles
/// are kept for round trips but do not rotate anything.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion identity => new(0, 0, 0, 1);

    public static Quaternion Euler(float ex, float ey, float ez)
    {
        // Quaternions store the half angle: 90 degrees gives z = w = 0.707.
        float h = ez * Mathf.Deg2Rad * 0.5f;
        return new Quaternion(0, 0, MathF.Sin(h), MathF.Cos(h));
    }
    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);
    /// <summary>
    /// Only the sign of axis.z matters; zero counts as positive.
    /// </summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis) => Euler(0, 0, axis.z >= 0 ? angle : -angle);

    public Vector3 eulerAngles
    {
        get
        {
            // Atan2 recovers the half angle with its sign, and Repeat makes the result positive:
            // -90 reads back as 270.
            float a = 2f * MathF.Atan2(z, w) * Mathf.Rad2Deg;
            return new Vector3(0, 0, Mathf.Repeat(a, 360));
        }
        set => this = Euler(value);
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        Euler(0, 0, Mathf.LerpAngle(a.eulerAngles.z, b.eulerAngles.z, t));
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Lerp(a, b, t);

    public static Quaternion operator *(Quaternion a, Quaternion b) => Euler(0, 0, a.eulerAngles.z + b.eulerAngles.z);
    /// <summary>
    /// Positive angles turn x towards y: 90 degrees takes (1, 0) to (0, 1). z passes through.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        float r = q.eulerAngles.z * Mathf.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector3(v.x * c - v.y * s, v.x * s + v.y * c, v.z);
    }

    public bool Equals(Quaternion o) => x == o.x && y == o.y && z == o.z && w == o.w;
    public override bool Equals(object obj) => obj is Quaternion q && Equals(q);
    public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    /// <summary>
    /// Compares angles, so q and its negation, which are the same turn, can match here though
    /// Equals tells them apart.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Mathf.Approximately(Mathf.DeltaAngle(a.eulerAngles.z, b.eulerAngles.z), 0);
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);
}
