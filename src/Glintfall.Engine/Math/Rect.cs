/*
 * Describes an axis-aligned rectangle by one corner and a size, from which edges and centre are
 * computed on each read. Setting an edge resizes and leaves the opposite edge in place, while
 * setting position or center moves the whole. Sizes are not normalised, so the hit and overlap
 * tests expect width and height not to be negative.
 */
using System.Globalization;

namespace Glintfall.Engine;

public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y) { }

    public static Rect zero => new(0, 0, 0, 0);
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>
    /// xMax depends on x, so it is read before x changes. With x = 2 and width = 6, setting xMin to
    /// 5 keeps xMax at 8 and makes the width 3.
    /// </summary>
    public float xMin { get => x; set { float xm = xMax; x = value; width = xm - x; } }
    public float yMin { get => y; set { float ym = yMax; y = value; height = ym - y; } }
    public float xMax { get => x + width; set => width = value - x; }
    public float yMax { get => y + height; set => height = value - y; }
    public Vector2 position { get => new(x, y); set { x = value.x; y = value.y; } }
    public Vector2 size { get => new(width, height); set { width = value.x; height = value.y; } }
    public Vector2 center { get => new(x + width / 2, y + height / 2); set { x = value.x - width / 2; y = value.y - height / 2; } }
    public Vector2 min => new(xMin, yMin);
    public Vector2 max => new(xMax, yMax);

    /// <summary>
    /// The min edges are inside and the max edges outside, so a point on the border of two
    /// adjoining rectangles belongs to just one.
    /// </summary>
    public bool Contains(Vector2 p) => p.x >= xMin && p.x < xMax && p.y >= yMin && p.y < yMax;
    public bool Contains(Vector3 p) => Contains((Vector2)p);
    /// <summary>
    /// Strict comparisons: rectangles that only touch do not overlap.
    /// </summary>
    public bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>The overlap of two rectangles (zero size when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // A miss keeps x0 and y0, so test its size rather than comparing with zero. Spans 0..4 and
        // 3..7 meet in 3..4.
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMaxRect(x0, y0, x1, y1);
    }

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
}
