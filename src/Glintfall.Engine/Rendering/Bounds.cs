/*
 * Stores a box as centre and size and derives its corners on demand.
 */
namespace Glintfall.Engine;

/// <summary>An axis-aligned box given by centre and size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;
    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;
    /// <summary>
    /// Ignores z, and counts points on an edge as inside.
    /// </summary>
    public bool Contains(Vector3 p) => p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y;
    public void Encapsulate(Vector3 p)
    {
        // Both corners are taken before center changes, since min and max are computed from it.
        var mn = Vector3.Min(min, p); var mx = Vector3.Max(max, p);
        center = (mn + mx) * 0.5f; size = mx - mn;
    }
    public override string ToString() => $"Center: {center}, Extents: {extents}";
}
