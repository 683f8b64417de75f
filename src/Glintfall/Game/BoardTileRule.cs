/*
 * Chooses a background tile from a position's surroundings. A board position gets tile 0 at once;
 * for any other, the four side neighbours form a bit mask, and the diagonals refine it or, when no
 * side is board, decide alone. BoardTileSet calls Get for grid positions and for the ring outside
 * the grid, and skips those answered with NoTile.
 */
namespace Glintfall.Game;

/// The board background's edge rule: which of the sixteen tiles, turned by which angle, draws a position
/// from the eight neighbours that belong to the board. Positions outside the grid never do.
public static class BoardTileRule
{
    public const int NoTile = -1;

    public static (int tile, float angle) Get(Func<int, int, bool> isBoard, int x, int y)
    {
        if (isBoard(x, y)) return (0, 0);
        bool u = isBoard(x, y - 1), d = isBoard(x, y + 1), l = isBoard(x - 1, y), r = isBoard(x + 1, y);
        bool ul = isBoard(x - 1, y - 1), ur = isBoard(x + 1, y - 1), dl = isBoard(x - 1, y + 1), dr = isBoard(x + 1, y + 1);
        // All fifteen non-zero masks have a case, so the code after the switch runs only with no
        // board on any side. Here y grows downwards: d is y + 1.
        int sides = (u ? 1 : 0) + (r ? 2 : 0) + (d ? 4 : 0) + (l ? 8 : 0);
        switch (sides)
        {
            case 15: return (2, 0);
            case 1 | 2 | 4: return (15, 0);
            case 1 | 2 | 8: return (15, 90);
            case 1 | 4 | 8: return (15, 180);
            case 2 | 4 | 8: return (15, 270);
            case 1 | 4: return (14, 0);
            case 2 | 8: return (14, 90);
            case 4 | 8: return (dl && ur ? 13 : 12, 0);
            case 2 | 4: return (dr && ul ? 13 : 12, 90);
            case 1 | 2: return (ur && dl ? 13 : 12, 180);
            case 1 | 8: return (ul && dr ? 13 : 12, 270);
            // The two far corners add 1 and 2, giving tiles 8 to 11; the corners next to the board
            // side are ignored.
            case 8: return (8 + (ur ? 1 : 0) + (dr ? 2 : 0), 0);
            case 4: return (8 + (ul ? 1 : 0) + (ur ? 2 : 0), 90);
            case 2: return (8 + (dl ? 1 : 0) + (ul ? 2 : 0), 180);
            case 1: return (8 + (dr ? 1 : 0) + (dl ? 2 : 0), 270);
        }
        int corners = (ul ? 1 : 0) + (ur ? 2 : 0) + (dr ? 4 : 0) + (dl ? 8 : 0);
        // Only mask 15, with all four corners set, reaches the default.
        return corners switch
        {
            0 => (NoTile, 0),
            8 => (4, 0),
            4 => (4, 90),
            2 => (4, 180),
            1 => (4, 270),
            1 | 8 => (5, 0),
            8 | 4 => (5, 90),
            2 | 4 => (5, 180),
            1 | 2 => (5, 270),
            2 | 8 => (6, 0),
            1 | 4 => (6, 270),
            1 | 4 | 8 => (7, 0),
            2 | 4 | 8 => (7, 90),
            1 | 2 | 4 => (7, 180),
            1 | 2 | 8 => (7, 270),
            _ => (3, 0),
        };
    }
}
