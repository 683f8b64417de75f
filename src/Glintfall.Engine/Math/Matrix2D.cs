/*
 * Builds, combines and inverts the transforms that carry points between spaces. The pair (a, b) is
 * where the x axis lands and (c, d) where the y axis lands, while z is only scaled and shifted. In
 * p * q, q is applied first, so a parent's matrix goes on the left. Start from identity or TRS,
 * since a default value maps every point to zero.
 */
namespace Glintfall.Engine;

/// <summary>
/// 2D affine transform (x' = a x + c y + tx, y' = b x + d y + ty) with a separate z scale and offset.
/// Used for world matrices of transforms and for the draw list.
/// </summary>
public struct Matrix2D
{
    public float a, b, c, d, tx, ty;
    public float sz, tz;

    public static Matrix2D identity => new() { a = 1, d = 1, sz = 1 };

    /// <summary>
    /// Scales, then rotates, then moves: with 90 degrees and scale (2, 1), the point (1, 0) lands
    /// on (0, 2) plus t.
    /// </summary>
    public static Matrix2D TRS(Vector3 t, float zDegrees, Vector3 s)
    {
        float r = zDegrees * Mathf.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        if (zDegrees == 0) { cos = 1; sin = 0; }
        return new Matrix2D { a = cos * s.x, b = sin * s.x, c = -sin * s.y, d = cos * s.y, tx = t.x, ty = t.y, sz = s.z, tz = t.z };
    }

    public static Matrix2D operator *(Matrix2D p, Matrix2D q) => new()
    {
        a = p.a * q.a + p.c * q.b,
        b = p.b * q.a + p.d * q.b,
        c = p.a * q.c + p.c * q.d,
        d = p.b * q.c + p.d * q.d,
        tx = p.a * q.tx + p.c * q.ty + p.tx,
        ty = p.b * q.tx + p.d * q.ty + p.ty,
        sz = p.sz * q.sz,
        tz = p.sz * q.tz + p.tz,
    };

    public Vector3 MultiplyPoint(Vector3 v) => new(a * v.x + c * v.y + tx, b * v.x + d * v.y + ty, sz * v.z + tz);
    public Vector2 MultiplyPoint(Vector2 v) => new(a * v.x + c * v.y + tx, b * v.x + d * v.y + ty);
    /// <summary>
    /// Leaves out the offsets, since a direction or size has no position.
    /// </summary>
    public Vector3 MultiplyVector(Vector3 v) => new(a * v.x + c * v.y, b * v.x + d * v.y, sz * v.z);

    public float determinant => a * d - b * c;

    public Matrix2D inverse
    {
        get
        {
            float det = determinant;
            // A matrix flattened to a line or point, such as one with a zero scale, cannot be
            // undone; identity avoids dividing by almost nothing.
            if (MathF.Abs(det) < 1e-12f) return identity;
            float ia = d / det, ib = -b / det, ic = -c / det, id = a / det;
            float isz = sz != 0 ? 1 / sz : 1;
            return new Matrix2D
            {
                a = ia, b = ib, c = ic, d = id,
                tx = -(ia * tx + ic * ty), ty = -(ib * tx + id * ty),
                sz = isz, tz = -tz * isz,
            };
        }
    }
}
