/*
 * A colour value with channel-by-channel arithmetic, blending and conversion to bytes. The
 * operators do not clamp, so results may leave 0..1 until the conversion to Color32 brings them
 * back into range.
 */
using System.Globalization;

namespace Glintfall.Engine;

/// <summary>Linear colour with float channels 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1, 1);
    public static Color black => new(0, 0, 0, 1);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0, 1);
    public static Color green => new(0, 1, 0, 1);
    public static Color blue => new(0, 0, 1, 1);
    public static Color yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color grey => gray;
    public static Color cyan => new(0, 1, 1, 1);
    public static Color magenta => new(1, 0, 1, 1);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6 at t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha too, so white times 0.5 is also half transparent. WithAlpha changes alpha
    /// alone.
    /// </summary>
    public static Color operator *(Color x, float d) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    /// <summary>
    /// Allows a small difference per channel to absorb rounding.
    /// </summary>
    public static bool operator ==(Color x, Color y) =>
        MathF.Abs(x.r - y.r) < 1e-5f && MathF.Abs(x.g - y.g) < 1e-5f && MathF.Abs(x.b - y.b) < 1e-5f && MathF.Abs(x.a - y.a) < 1e-5f;
    public static bool operator !=(Color x, Color y) => !(x == y);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    /// <summary>
    /// Rounds first and clamps after, so 1.2 becomes 306 and then 255 instead of wrapping round in
    /// the byte cast.
    /// </summary>
    static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>
    /// Exact, unlike ==, because equal values must share a hash code and a tolerance could not
    /// promise that. Two colours can therefore be == and still be separate dictionary keys.
    /// </summary>
    public bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override bool Equals(object obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>
    /// The invariant culture keeps the decimal point whatever the system's locale.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
}
