/*
 * Numbers the deco pieces: 0 for none, left 1 to 3, middle 4 to 12, right 13 to 15.
 */
namespace Glintfall.Game;

public enum TileDecoType
{
    None = 0,
    Left_01 = 1,
    Left_02 = 2,
    Left_03 = 3,
    Middle_01 = 4,
    Middle_02 = 5,
    Middle_03 = 6,
    Middle_04 = 7,
    Middle_05 = 8,
    Middle_06 = 9,
    Middle_07 = 10,
    Middle_08 = 11,
    Middle_09 = 12,
    Right_01 = 13,
    Right_02 = 14,
    Right_03 = 15,
}
