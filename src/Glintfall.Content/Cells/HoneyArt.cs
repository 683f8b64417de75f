/*
 * Draws honey pieces onto a Skia canvas, in a square cell of side S starting at the origin. Piece
 * and Decoration each turn a number into the set of sides that join a neighbour, and Draw turns
 * that set into geometry. Draw paints the gradient body, then comb lines and gloss clipped to it,
 * then a drip if the bottom is open, and calls Ornament for a positive deco. No state is kept
 * between calls.
 */
using SkiaSharp;

namespace Glintfall.Content.Cells;

/// Honey cover pieces. A piece reaches the cell edge on the sides where the cover continues into its
/// neighbour, so neighbouring pieces join into one sticky patch; the second layer sits inside the first.
public static class HoneyArt
{
    const int S = CellArt.Size;

    [Flags]
    enum Side { None = 0, Up = 1, Right = 2, Down = 4, Left = 8 }

    /// <summary>
    /// Indexed by shape, with one orientation per entry: shape 2, for example, joins only to the
    /// right.
    /// </summary>
    static readonly Side[] ShapeSides =
    {
        Side.None, Side.Right | Side.Down, Side.Right, Side.Left | Side.Right,
        Side.Up | Side.Right | Side.Left, Side.Up | Side.Right | Side.Down | Side.Left,
    };

    /// <summary>
    /// Out-of-range shapes fall back to the nearest entry, so -1 draws shape 0 and 9 draws shape 5.
    /// The bound 5 must follow the table's length. Deco 0 skips Ornament.
    /// </summary>
    public static void Piece(SKCanvas c, int layer, int shape) => Draw(c, layer, ShapeSides[Math.Clamp(shape, 0, 5)], 0);

    /// Decorations replace a layer's sprite on some edge and inner pieces: drips on the left and right
    /// edges, bubbles and comb highlights inside.
    public static void Decoration(SKCanvas c, int layer, int deco)
    {
        // Up to 3 leaves the left side open, 4 to 11 joins all sides, 12 joins none, and 13 upward
        // leaves the right open. Ornament tests the same limits to place its long drip.
        Side sides = deco <= 3 ? Side.Up | Side.Right | Side.Down
            : deco <= 11 ? Side.Up | Side.Right | Side.Down | Side.Left
            : deco == 12 ? Side.None
            : Side.Up | Side.Down | Side.Left;
        Draw(c, layer, sides, deco);
    }

    static void Draw(SKCanvas c, int layer, Side sides, int deco)
    {
        float m = layer == 1 ? S * 0.06f : S * 0.16f;
        float radius = S * (layer == 1 ? 0.26f : 0.2f);
        var rect = new SKRect(
            sides.HasFlag(Side.Left) ? 0 : m, sides.HasFlag(Side.Up) ? 0 : m,
            sides.HasFlag(Side.Right) ? S : S - m, sides.HasFlag(Side.Down) ? S : S - m);
        // A corner is rounded only when both its sides are open. With Right and Down joined, only
        // the upper left is round.
        float Corner(Side a, Side b) => sides.HasFlag(a) || sides.HasFlag(b) ? 0 : radius;
        var rr = new SKRoundRect();
        // SetRectRadii takes the corners clockwise from the upper left.
        rr.SetRectRadii(rect, new[]
        {
            new SKPoint(Corner(Side.Up, Side.Left), Corner(Side.Up, Side.Left)),
            new SKPoint(Corner(Side.Up, Side.Right), Corner(Side.Up, Side.Right)),
            new SKPoint(Corner(Side.Down, Side.Right), Corner(Side.Down, Side.Right)),
            new SKPoint(Corner(Side.Down, Side.Left), Corner(Side.Down, Side.Left)),
        });
        var light = layer == 1 ? CellPalette.HoneyLight : new SKColor(0xFF, 0xC0, 0x30, 0xA0);
        var dark = layer == 1 ? CellPalette.HoneyMid : CellPalette.HoneyDark;
        c.DrawRoundRect(rr, SkiaKit.Vertical(rect, light, dark));
        // comb lines, clipped to the piece
        c.Save();
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        using (var comb = SkiaKit.Stroke(new SKColor(0xFF, 0xF0, 0xB0, layer == 1 ? (byte)70 : (byte)90), S * 0.018f))
            for (int row = 0; row < 4; row++)
                for (int col = 0; col < 4; col++)
                {
                    // Odd rows shift by 0.14, half the 0.28 column step, to interlock like comb.
                    // The last hexagon there centres at 1.10 S, and the clip cuts it off.
                    float cx = S * (0.12f + col * 0.28f + (row % 2) * 0.14f), cy = S * (0.12f + row * 0.25f);
                    using var hex = Hexagon(cx, cy, S * 0.1f);
                    c.DrawPath(hex, comb);
                }
        var gloss = new SKRect(rect.Left + S * 0.1f, rect.Top + S * 0.08f, rect.Left + S * 0.45f, rect.Top + S * 0.26f);
        c.DrawOval(gloss, SkiaKit.Fill(new SKColor(255, 255, 255, 90)));
        // Lifts the clip before the drip, which hangs below the body and would otherwise be cut.
        c.Restore();
        if (!sides.HasFlag(Side.Down))
        {
            // a drip on the lower edge reads as something sticky at a glance
            float dx = rect.MidX + S * 0.12f;
            c.DrawOval(new SKRect(dx - S * 0.06f, rect.Bottom - S * 0.04f, dx + S * 0.06f, rect.Bottom + S * 0.1f), SkiaKit.Fill(dark));
        }
        if (deco > 0) Ornament(c, rect, deco, dark);
    }

    static void Ornament(SKCanvas c, SKRect rect, int deco, SKColor dark)
    {
        var bubble = SkiaKit.Fill(new SKColor(255, 250, 220, 170));
        // Positions come from deco instead of a random source, so a number always gives the same
        // picture. Deco 4 has seed 28 and three bubbles, the first at 0.48 of the width and 0.59
        // of the height.
        int seed = deco * 7;
        for (int i = 0; i < 2 + deco % 3; i++)
        {
            float x = rect.Left + rect.Width * (0.2f + ((seed + i * 37) % 60) / 100f);
            float y = rect.Top + rect.Height * (0.25f + ((seed * 3 + i * 23) % 50) / 100f);
            float r = S * (0.03f + ((seed + i) % 3) * 0.015f);
            c.DrawCircle(x, y, r, bubble);
        }
        if (deco <= 3 || deco >= 13)
        {
            // long drips on the open edge of a side piece
            bool left = deco <= 3;
            float x = left ? rect.Left + S * 0.02f : rect.Right - S * 0.02f;
            // Length and start height cycle with deco % 3: deco 2 gives 0.24 S, deco 3 gives 0.12
            // S.
            float len = S * (0.12f + (deco % 3) * 0.06f);
            float y = rect.Top + rect.Height * (0.3f + (deco % 3) * 0.12f);
            c.DrawRoundRect(new SKRect(x - S * 0.05f, y, x + S * 0.05f, y + len), S * 0.05f, S * 0.05f, SkiaKit.Fill(dark));
        }
    }

    /// <summary>
    /// Starts at 30 degrees, so corners point up and down. The caller disposes the path.
    /// </summary>
    static SKPath Hexagon(float cx, float cy, float r)
    {
        var p = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            double a = Math.PI / 3 * i + Math.PI / 6;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }
}
