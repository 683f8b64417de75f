/*
 * Five colours numbered 1 to 5, with 0 for none.
 */
namespace Glintfall.Data;

public enum ColorType
{
    None = 0,
    Color1 = 1,
    Color2 = 2,
    Color3 = 3,
    Color4 = 4,
    Color5 = 5,
}
