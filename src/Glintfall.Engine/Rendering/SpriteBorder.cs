/*
 * Holds four edge widths as a value, with x, y, z and w as read-only aliases that return the same
 * fields.
 */
namespace Glintfall.Engine;

/// <summary>Nine-slice border in pixels: left, bottom, right, top (also readable as x y z w).</summary>
public struct SpriteBorder : IEquatable<SpriteBorder>
{
    public float left, bottom, right, top;
    public SpriteBorder(float left, float bottom, float right, float top) { this.left = left; this.bottom = bottom; this.right = right; this.top = top; }
    public float x => left;
    public float y => bottom;
    public float z => right;
    public float w => top;
    public bool isZero => left == 0 && bottom == 0 && right == 0 && top == 0;
    /// <summary>
    /// Exact float comparison with no tolerance: 1 and 1.001 differ. GetHashCode combines the same
    /// four fields, so equal borders hash alike.
    /// </summary>
    public bool Equals(SpriteBorder o) => left == o.left && bottom == o.bottom && right == o.right && top == o.top;
    public override bool Equals(object obj) => obj is SpriteBorder b && Equals(b);
    public override int GetHashCode() => HashCode.Combine(left, bottom, right, top);
}
