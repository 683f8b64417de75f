namespace Glintfall.Game;

/// The cover rule: a layer's shape (0 to 5) and angle from the side neighbours whose cover is at least as
/// deep as that layer.
public static class CoverTileRule
{
    public static (int shape, float angle) Get(Func<int, int, int> depth, int layer, int x, int y)
    {
        bool u = depth(x, y - 1) >= layer, r = depth(x + 1, y) >= layer, d = depth(x, y + 1) >= layer, l = depth(x - 1, y) >= layer;
        int sides = (u ? 1 : 0) + (r ? 2 : 0) + (d ? 4 : 0) + (l ? 8 : 0);
        return sides switch
        {
            0 => (0, 0),
            2 => (2, 0),
            1 => (2, 90),
            8 => (2, 180),
            4 => (2, 270),
            2 | 4 => (1, 0),
            1 | 2 => (1, 90),
            1 | 8 => (1, 180),
            4 | 8 => (1, 270),
            2 | 8 => (3, 0),
            1 | 4 => (3, 270),
            1 | 2 | 8 => (4, 0),
            1 | 4 | 8 => (4, 90),
            2 | 4 | 8 => (4, 180),
            1 | 2 | 4 => (4, 270),
            _ => (5, 0),
        };
    }
}
