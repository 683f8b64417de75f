/*
 * Map types of a level, stored in level JSON by number.
 */
namespace Glintfall.Game;

public enum MapType
{
    Common = 0,
    Multi = 1,
}
