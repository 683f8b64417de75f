/*
 * Selects which effect ShowMatchedBombFx plays and how it is placed.
 */
namespace Glintfall.Game;

public enum MatchedBombFXType
{
    None = 0,
    Square = 1,
    Shot = 2,
    Horizontal = 3,
    Vertical = 4,
    ArcadeNuClear = 5,
    ArcadeNuClearLast = 6,
}
