using System.Numerics;

namespace Glintfall.Engine.Desktop.Rendering;

// The engine's own value types live in the enclosing namespace; this file uses Raylib's.
using Vector2 = System.Numerics.Vector2;

/// <summary>Maps local coordinates (y up) to window pixels (y down): window = (a*x + c*y + tx, b*x + d*y + ty).</summary>
public readonly struct Affine2
{
    public readonly float a, b, c, d, tx, ty;

    public Affine2(float a, float b, float c, float d, float tx, float ty)
    {
        this.a = a; this.b = b; this.c = c; this.d = d; this.tx = tx; this.ty = ty;
    }

    public Vector2 Map(float x, float y) => new(a * x + c * y + tx, b * x + d * y + ty);

    /// <summary>Position, rotation (degrees, counter-clockwise) and scale, as seen in window pixels.</summary>
    public static Affine2 FromTRS(float px, float py, float rotationDeg, float sx, float sy)
    {
        var r = rotationDeg * MathF.PI / 180f;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        // y flips because window rows grow downwards
        return new Affine2(cos * sx, -sin * sx, -sin * sy, -cos * sy, px, py);
    }

    public bool isAxisAligned => MathF.Abs(b) < 1e-5f && MathF.Abs(c) < 1e-5f;
}
