/*
 * Scroll modes of a board, stored in level JSON by number.
 */
namespace Glintfall.Game;

public enum MapScroll
{
    None = 0,
    Half = 1,
}
