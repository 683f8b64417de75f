/*
 * Holds a colour as four bytes that compare and hash by value, and widens implicitly to the float
 * Color wherever one is expected.
 */
namespace Glintfall.Engine;

/// <summary>Colour with byte channels, as pixels are stored.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    /// <summary>
    /// Dividing by 255f rather than 256 maps 255 to exactly 1 and 0 to 0; 51 becomes 0.2.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object obj) => obj is Color32 c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);
    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);
    public override string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
