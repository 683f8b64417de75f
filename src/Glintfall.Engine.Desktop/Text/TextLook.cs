/*
 * Holds the paint settings of a text, compared by value so that TextTextureCache can tell when a
 * label must be drawn again. A new field has to join both Equals and GetHashCode, or a change to
 * it would leave the old picture in place.
 */
namespace Glintfall.Engine.Desktop.Text;

/// <summary>How a laid-out text is painted: colours as 0xRRGGBBAA, distances in layout units.</summary>
public struct TextLook : IEquatable<TextLook>
{
    public uint color;
    public uint outlineColor;
    public float outlineWidth;
    public bool shadow;
    public uint shadowColor;
    public float shadowX, shadowY, shadowBlur;

    public bool Equals(TextLook o) =>
        color == o.color && outlineColor == o.outlineColor && outlineWidth == o.outlineWidth && shadow == o.shadow
        && shadowColor == o.shadowColor && shadowX == o.shadowX && shadowY == o.shadowY && shadowBlur == o.shadowBlur;

    public override bool Equals(object obj) => obj is TextLook o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(color, outlineColor, outlineWidth, shadow, shadowColor, shadowX, shadowY, shadowBlur);
}
