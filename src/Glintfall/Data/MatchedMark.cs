/*
 * Fixes the number of each mark; an unset field reads None.
 */
namespace Glintfall.Data;

public enum MatchedMark
{
    None = 0,
    Bomb = 1,
    OneShot = 2,
    Horizontal = 3,
    Vertical = 4,
    Cross = 5,
    ArcadeNuClear = 6,
}
