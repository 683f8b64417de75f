/*
 * Paints board tiles on a square canvas of CellArt.Size. Tile 0 is drawn directly as a cell; for
 * the others TileNeighbours says which sides and corners touch the board, and Tile puts a bar or a
 * round corner there. ScrollLine is a separate strip.
 */
using SkiaSharp;

namespace Glintfall.Content.Cells;

/// The sixteen board background tiles, drawn for angle 0 (the tiling turns them): tile 0 is a board cell,
/// the others are the frame pieces of positions off the board beside board cells.
public static class BoardArt
{
    const int S = CellArt.Size;

    [Flags]
    enum N { None = 0, Up = 1, Right = 2, Down = 4, Left = 8, UL = 16, UR = 32, DR = 64, DL = 128 }

    /// <summary>
    /// Indexed by tile number. Entry 0 is not read for tile 0, which returns earlier, and tile 1
    /// has no neighbours, so it stays empty.
    /// </summary>
    static readonly N[] TileNeighbours =
    {
        N.None, N.None, N.Up | N.Right | N.Down | N.Left, N.UL | N.UR | N.DR | N.DL,
        N.DL, N.UL | N.DL, N.UR | N.DL, N.UL | N.DR | N.DL,
        N.Left, N.Left | N.UR, N.Left | N.DR, N.Left | N.UR | N.DR,
        N.Down | N.Left, N.Down | N.Left | N.UR, N.Up | N.Down, N.Up | N.Right | N.Down,
    };

    public static void Tile(SKCanvas c, int tile, bool honey)
    {
        var cell = honey ? CellPalette.BoardCellHoney : CellPalette.BoardCell;
        var frame = honey ? CellPalette.BoardFrameHoney : CellPalette.BoardFrame;
        if (tile == 0)
        {
            var r = new SKRect(0, 0, S, S);
            c.DrawRect(r, SkiaKit.Fill(cell));
            using var inner = SkiaKit.Stroke(new SKColor(255, 255, 255, 22), S * 0.02f);
            c.DrawRoundRect(new SKRect(S * 0.05f, S * 0.05f, S * 0.95f, S * 0.95f), S * 0.12f, S * 0.12f, inner);
            return;
        }
        // Numbers above 15 draw as tile 15; negative ones draw nothing.
        var n = TileNeighbours[Math.Clamp(tile, 0, 15)];
        float w = S * 0.16f;
        using var fill = SkiaKit.Fill(frame);
        using var shade = SkiaKit.Fill(new SKColor(0, 0, 0, 50));
        // The shade goes first, 3.2 px lower, so it shows beneath the bar.
        void Bar(SKRect r)
        {
            var s = r;
            s.Offset(0, S * 0.025f);
            c.DrawRoundRect(s, w * 0.5f, w * 0.5f, shade);
            c.DrawRoundRect(r, w * 0.5f, w * 0.5f, fill);
        }
        // Bars overshoot the tile by half their width, the same as their corner radius, so the
        // rounding falls outside and adjoining tiles meet without notches.
        if (n.HasFlag(N.Left)) Bar(new SKRect(0, -w * 0.5f, w, S + w * 0.5f));
        if (n.HasFlag(N.Right)) Bar(new SKRect(S - w, -w * 0.5f, S, S + w * 0.5f));
        if (n.HasFlag(N.Up)) Bar(new SKRect(-w * 0.5f, 0, S + w * 0.5f, w));
        if (n.HasFlag(N.Down)) Bar(new SKRect(-w * 0.5f, S - w, S + w * 0.5f, S));
        // The circle is centred on the tile's corner, so a quarter of it lies inside.
        void Corner(float x, float y)
        {
            c.DrawCircle(x, y + S * 0.025f, w * 1.05f, shade);
            c.DrawCircle(x, y, w * 1.05f, fill);
        }
        if (n.HasFlag(N.UL)) Corner(0, 0);
        if (n.HasFlag(N.UR)) Corner(S, 0);
        if (n.HasFlag(N.DR)) Corner(S, S);
        if (n.HasFlag(N.DL)) Corner(0, S);
    }

    public static void ScrollLine(SKCanvas c)
    {
        var r = new SKRect(0, S * 0.4f, S, S * 0.6f);
        c.DrawRect(r, SkiaKit.Vertical(r, new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 200)));
    }
}
