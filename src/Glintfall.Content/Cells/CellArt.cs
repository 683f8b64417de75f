using SkiaSharp;

namespace Glintfall.Content.Cells;

/// Draws every board sprite the game asks for, by resource path: blocks, items, covers and their tile
/// shapes, marks, wave numbers, board tiles and honey decorations.
public static class CellArt
{
    public const int Size = 128;
    public const string GamePath = "Sprites/Game/";
    public const string HoneyDecoPath = "Sprites/Game/HoneyPan_Add/";
    public const string BoardTilePath = "Sprites/Game/Board/";

    static readonly string[] ColorNames = { "Color1", "Color2", "Color3", "Color4", "Color5" };
    static readonly (string letter, string mark)[] Marks = { ("R", "Bomb"), ("T", "OneShot"), ("H", "Horizontal"), ("V", "Vertical"), ("A", "Cross") };
    static readonly string[] DecoNames =
    {
        "Left_01", "Left_02", "Left_03", "Middle_01", "Middle_02", "Middle_03", "Middle_04", "Middle_05",
        "Middle_06", "Middle_07", "Middle_08", "Middle_09", "Right_01", "Right_02", "Right_03",
    };

    /// Every sprite as (resource path, drawing). The drawings are made on demand, one at a time.
    public static IEnumerable<(string path, Action<SKCanvas> draw)> All()
    {
        for (int c = 0; c < 5; c++)
        {
            int ci = c;
            yield return (GamePath + "Cube_01_" + ColorNames[c], cv => Cube(cv, ci));
            foreach (var (letter, mark) in Marks)
                yield return (GamePath + $"Comb_{letter}_{ColorNames[c]}", cv => { Cube(cv, ci, small: true); MarkIcon(cv, mark); });
            yield return (GamePath + $"Comb_M_{ColorNames[c]}_n", cv => { Cube(cv, ci, small: true); MarkIcon(cv, "ArcadeNuClear"); });
        }
        yield return (GamePath + "Cube_01_Random", RandomCube);
        for (int d = 1; d <= 8; d++)
        {
            int dd = d;
            yield return (GamePath + $"Block_{d:D2}_None", cv => Brick(cv, dd));
        }
        yield return (GamePath + "Steel_00_None", Steel);
        yield return (GamePath + "Block_Star_None", cv => { Brick(cv, 1, faint: true); StarPiece(cv, 0.36f); });
        yield return (GamePath + "Goal_Star_None", cv => StarPiece(cv, 0.44f));
        yield return (GamePath + "Block_Crystal_None", cv => { Brick(cv, 1, faint: true); CrystalPiece(cv, 0.36f); });
        yield return (GamePath + "Goal_Crystal_None", cv => CrystalPiece(cv, 0.44f));
        foreach (var kind in new[] { "Bomb", "hBomb", "vBomb" })
        {
            string k = kind;
            yield return (GamePath + $"Block_{kind}_None", cv => { Brick(cv, 1, faint: true); BombPiece(cv, k, 0.34f); });
            yield return (GamePath + $"Bomb_{kind}_None", cv => BombPiece(cv, k, 0.46f));
        }
        foreach (int n in new[] { 1, 3, 5 })
        {
            int nn = n;
            yield return (GamePath + $"Block_PlusMove{n}_None", cv => { Brick(cv, 1, faint: true); Bonus(cv, $"+{nn}", new SKColor(0x3C, 0xC8, 0x5A), false, 0.36f); });
            yield return (GamePath + $"PlusMove{n}_None", cv => Bonus(cv, $"+{nn}", new SKColor(0x3C, 0xC8, 0x5A), false, 0.44f));
        }
        foreach (int n in new[] { 3, 5, 10 })
        {
            int nn = n;
            yield return (GamePath + $"Block_PlusTimer{n}_None", cv => { Brick(cv, 1, faint: true); Bonus(cv, $"+{nn}", new SKColor(0x3A, 0x9C, 0xF0), true, 0.36f); });
            yield return (GamePath + $"PlusTimer{n}_None", cv => Bonus(cv, $"+{nn}", new SKColor(0x3A, 0x9C, 0xF0), true, 0.44f));
        }
        for (int layer = 1; layer <= 2; layer++)
            for (int shape = 0; shape < 6; shape++)
            {
                int l = layer, s = shape;
                yield return (GamePath + $"Honey_{layer:D2}_{(char)('A' + shape)}", cv => HoneyArt.Piece(cv, l, s));
            }
        for (int layer = 1; layer <= 2; layer++)
            for (int i = 0; i < DecoNames.Length; i++)
            {
                int l = layer, deco = i + 1;
                yield return (HoneyDecoPath + $"Honey_{layer:D2}_Add_{DecoNames[i]}", cv => HoneyArt.Decoration(cv, l, deco));
            }
        for (int digit = 0; digit <= 9; digit++)
        {
            int dg = digit;
            yield return (GamePath + $"Number/block_num{digit:D2}", cv => SkiaKit.Text(cv, dg.ToString(), Size * (0.5f + k_WaveNumberShift), Size * (0.56f + k_WaveNumberShift), Size * 0.5f, SKColors.White, new SKColor(0x40, 0x10, 0x10), Size * 0.07f));
        }
        for (int tile = 0; tile < 16; tile++)
        {
            int t = tile;
            yield return (BoardTilePath + $"Tile_{tile:D2}", cv => BoardArt.Tile(cv, t, honey: false));
            yield return (BoardTilePath + $"HoneyTile_{tile:D2}", cv => BoardArt.Tile(cv, t, honey: true));
        }
        yield return (BoardTilePath + "ScrollLine", BoardArt.ScrollLine);
        yield return (GamePath + "FX_Dot", Dot);
        yield return (GamePath + "FX_Spark", Spark);
        yield return (GamePath + "FX_Ring", Ring);
    }

    static SKRect Body(float inset = 0.06f) => new(Size * inset, Size * inset, Size * (1 - inset), Size * (1 - inset));

    public static void Cube(SKCanvas c, int color, bool small = false)
    {
        var (light, mid, dark, glyph) = CellPalette.Blocks[color];
        var r = Body();
        float radius = Size * 0.2f;
        SkiaKit.Shadow(c, r, radius, Size * 0.04f);
        c.DrawRoundRect(r, radius, radius, SkiaKit.Vertical(r, light, dark));
        var inner = new SKRect(r.Left + Size * 0.05f, r.Top + Size * 0.04f, r.Right - Size * 0.05f, r.Bottom - Size * 0.09f);
        c.DrawRoundRect(inner, radius * 0.8f, radius * 0.8f, SkiaKit.Vertical(inner, light, mid));
        SkiaKit.Gloss(c, inner, radius);
        c.DrawRoundRect(r, radius, radius, SkiaKit.Stroke(dark, Size * 0.025f));
        // Under a special's mark the colour glyph moves to the corner, still big enough to tell apart.
        var centre = small ? new SKPoint(Size * 0.29f, Size * 0.29f) : new SKPoint(Size * 0.5f, Size * 0.5f);
        float s = small ? Size * 0.17f : Size * 0.25f;
        using var path = SkiaKit.GlyphPath(glyph, centre, s);
        c.DrawPath(path, SkiaKit.Stroke(dark.WithAlpha(220), Size * (small ? 0.04f : 0.05f)));
        c.DrawPath(path, SkiaKit.Fill(new SKColor(255, 255, 255, 235)));
    }

    static void RandomCube(SKCanvas c)
    {
        var r = Body();
        float radius = Size * 0.2f;
        SkiaKit.Shadow(c, r, radius, Size * 0.04f);
        c.DrawRoundRect(r, radius, radius, SkiaKit.Vertical(r, new SKColor(0xE8, 0xE8, 0xF4), new SKColor(0x80, 0x84, 0xA0)));
        SkiaKit.Gloss(c, r, radius);
        SkiaKit.Text(c, "?", Size * 0.5f, Size * 0.52f, Size * 0.55f, SKColors.White, new SKColor(0x50, 0x54, 0x70), Size * 0.06f);
    }

    /// The special of a group drawn over its cube, big enough to read at a glance.
    public static void MarkIcon(SKCanvas c, string mark)
    {
        // Drawn a little smaller towards the lower right, leaving the top left to the colour glyph.
        c.Save();
        c.Scale(k_MarkScale, k_MarkScale, Size * k_MarkPivot, Size * k_MarkPivot);
        MarkShape(c, mark);
        c.Restore();
    }

    const float k_MarkScale = 0.84f;
    const float k_MarkPivot = 0.96f;
    /// The wave number is shown at 0.6 of a block's size over the block's centre; drawn this far off its
    /// own centre it lands in the middle of the multi-wave ring.
    const float k_WaveNumberShift = (k_MarkPivot + k_MarkScale * (0.56f - k_MarkPivot) - 0.5f) / 0.6f;

    static void MarkShape(SKCanvas c, string mark)
    {
        var centre = new SKPoint(Size * 0.56f, Size * 0.56f);
        var ink = new SKColor(0x30, 0x10, 0x40);
        var white = SKColors.White;
        switch (mark)
        {
            case "Bomb":
                c.DrawCircle(centre.X, centre.Y + Size * 0.03f, Size * 0.2f, SkiaKit.Radial(new SKPoint(centre.X - Size * 0.06f, centre.Y - Size * 0.04f), Size * 0.24f, new SKColor(0x70, 0x70, 0x80), new SKColor(0x14, 0x14, 0x1C)));
                c.DrawLine(centre.X + Size * 0.1f, centre.Y - Size * 0.13f, centre.X + Size * 0.2f, centre.Y - Size * 0.26f, SkiaKit.Stroke(new SKColor(0xFF, 0xC0, 0x40), Size * 0.04f));
                c.DrawCircle(centre.X + Size * 0.21f, centre.Y - Size * 0.28f, Size * 0.045f, SkiaKit.Fill(new SKColor(0xFF, 0x70, 0x20)));
                break;
            case "OneShot":
                using (var star = SkiaKit.Star(centre, Size * 0.26f, Size * 0.11f, 4))
                {
                    c.DrawPath(star, SkiaKit.Stroke(ink, Size * 0.05f));
                    c.DrawPath(star, SkiaKit.Fill(white));
                }
                break;
            case "Horizontal":
                Arrows(c, centre, true, ink, white);
                break;
            case "Vertical":
                Arrows(c, centre, false, ink, white);
                break;
            case "Cross":
                Arrows(c, centre, true, ink, white);
                Arrows(c, centre, false, ink, white);
                break;
            default:
                c.DrawCircle(centre.X, centre.Y, Size * 0.27f, SkiaKit.Stroke(ink, Size * 0.09f));
                c.DrawCircle(centre.X, centre.Y, Size * 0.27f, SkiaKit.Stroke(new SKColor(0xFF, 0xE0, 0x50), Size * 0.05f));
                break;
        }
    }

    static void Arrows(SKCanvas c, SKPoint o, bool horizontal, SKColor ink, SKColor fill)
    {
        float l = Size * 0.28f, w = Size * 0.07f, head = Size * 0.12f;
        using var p = new SKPath();
        p.MoveTo(-l, 0); p.LineTo(-l + head, -head); p.LineTo(-l + head, -w / 2); p.LineTo(l - head, -w / 2); p.LineTo(l - head, -head);
        p.LineTo(l, 0); p.LineTo(l - head, head); p.LineTo(l - head, w / 2); p.LineTo(-l + head, w / 2); p.LineTo(-l + head, head); p.Close();
        c.Save();
        c.Translate(o.X, o.Y);
        if (!horizontal) c.RotateDegrees(90);
        c.DrawPath(p, SkiaKit.Stroke(ink, Size * 0.045f));
        c.DrawPath(p, SkiaKit.Fill(fill));
        c.Restore();
    }

    static readonly SKColor[] BrickTop =
    {
        new(0xF6, 0xD8, 0xA8), new(0xEE, 0xBC, 0x7C), new(0xE2, 0x9C, 0x5C), new(0xD4, 0x7E, 0x48),
        new(0xBE, 0x62, 0x3C), new(0xA4, 0x4C, 0x34), new(0x88, 0x3A, 0x30), new(0x6C, 0x2C, 0x2C),
    };

    /// A brick; darker and with more studs the more hits it takes, so durability reads without colour.
    public static void Brick(SKCanvas c, int durability, bool faint = false)
    {
        var top = BrickTop[Math.Clamp(durability, 1, 8) - 1];
        var bottom = new SKColor((byte)(top.Red * 0.7f), (byte)(top.Green * 0.7f), (byte)(top.Blue * 0.7f));
        var r = Body(0.04f);
        float radius = Size * 0.12f;
        if (faint)
        {
            c.DrawRoundRect(r, radius, radius, SkiaKit.Fill(new SKColor(0xF6, 0xE2, 0xBE, 110)));
            c.DrawRoundRect(r, radius, radius, SkiaKit.Stroke(new SKColor(0xC8, 0x9A, 0x62, 150), Size * 0.025f));
            return;
        }
        SkiaKit.Shadow(c, r, radius, Size * 0.035f);
        c.DrawRoundRect(r, radius, radius, SkiaKit.Vertical(r, top, bottom));
        using var mortar = SkiaKit.Stroke(new SKColor(0x5A, 0x30, 0x1A, 110), Size * 0.025f);
        float third = r.Height / 3f;
        for (int row = 1; row < 3; row++) c.DrawLine(r.Left + 4, r.Top + third * row, r.Right - 4, r.Top + third * row, mortar);
        for (int row = 0; row < 3; row++)
        {
            float x = r.Left + r.Width * (row % 2 == 0 ? 0.5f : 0.3f);
            c.DrawLine(x, r.Top + third * row + 3, x, r.Top + third * (row + 1) - 3, mortar);
            if (row % 2 == 1) c.DrawLine(r.Left + r.Width * 0.72f, r.Top + third * row + 3, r.Left + r.Width * 0.72f, r.Top + third * (row + 1) - 3, mortar);
        }
        SkiaKit.Gloss(c, r, radius);
        c.DrawRoundRect(r, radius, radius, SkiaKit.Stroke(new SKColor(0x4A, 0x24, 0x14), Size * 0.025f));
        if (durability > 1)
        {
            // studs along the bottom edge: one per hit still needed
            float spacing = r.Width / (durability + 1);
            for (int i = 1; i <= durability; i++)
            {
                var p = new SKPoint(r.Left + spacing * i, r.Bottom - Size * 0.1f);
                c.DrawCircle(p.X, p.Y, Size * 0.035f, SkiaKit.Fill(new SKColor(0xFF, 0xF4, 0xDC)));
                c.DrawCircle(p.X, p.Y, Size * 0.035f, SkiaKit.Stroke(new SKColor(0x4A, 0x24, 0x14), Size * 0.015f));
            }
        }
    }

    static void Steel(SKCanvas c)
    {
        var r = Body(0.04f);
        float radius = Size * 0.1f;
        SkiaKit.Shadow(c, r, radius, Size * 0.035f);
        c.DrawRoundRect(r, radius, radius, SkiaKit.Vertical(r, new SKColor(0xE4, 0xEA, 0xF2), new SKColor(0x6A, 0x74, 0x84)));
        var inner = new SKRect(r.Left + Size * 0.12f, r.Top + Size * 0.12f, r.Right - Size * 0.12f, r.Bottom - Size * 0.12f);
        c.DrawRoundRect(inner, radius * 0.6f, radius * 0.6f, SkiaKit.Vertical(inner, new SKColor(0x8A, 0x94, 0xA4), new SKColor(0xC8, 0xD0, 0xDC)));
        using var cross = SkiaKit.Stroke(new SKColor(0x5A, 0x62, 0x70), Size * 0.05f);
        c.DrawLine(inner.Left + 8, inner.Top + 8, inner.Right - 8, inner.Bottom - 8, cross);
        c.DrawLine(inner.Right - 8, inner.Top + 8, inner.Left + 8, inner.Bottom - 8, cross);
        foreach (var (x, y) in new[] { (r.Left + 10, r.Top + 10), (r.Right - 10, r.Top + 10), (r.Left + 10, r.Bottom - 10), (r.Right - 10, r.Bottom - 10) })
        {
            c.DrawCircle(x, y, Size * 0.04f, SkiaKit.Radial(new SKPoint(x - 1, y - 1), Size * 0.05f, SKColors.White, new SKColor(0x60, 0x68, 0x78)));
        }
        SkiaKit.Gloss(c, r, radius);
        c.DrawRoundRect(r, radius, radius, SkiaKit.Stroke(new SKColor(0x3A, 0x40, 0x4C), Size * 0.025f));
    }

    public static void StarPiece(SKCanvas c, float scale)
    {
        var o = new SKPoint(Size * 0.5f, Size * 0.52f);
        c.DrawCircle(o.X, o.Y, Size * scale * 1.05f, SkiaKit.Radial(o, Size * scale * 1.1f, new SKColor(0xFF, 0xF4, 0xA0, 150), new SKColor(0xFF, 0xE0, 0x40, 0)));
        using var star = SkiaKit.Star(o, Size * scale, Size * scale * 0.45f);
        c.DrawPath(star, SkiaKit.Stroke(new SKColor(0xB0, 0x60, 0x00), Size * 0.05f));
        c.DrawPath(star, SkiaKit.Radial(new SKPoint(o.X - Size * 0.06f, o.Y - Size * 0.08f), Size * scale * 1.1f, new SKColor(0xFF, 0xFA, 0xC8), new SKColor(0xFF, 0xB4, 0x10)));
        using var shine = SkiaKit.Star(new SKPoint(o.X - Size * scale * 0.25f, o.Y - Size * scale * 0.3f), Size * scale * 0.18f, Size * scale * 0.06f, 4);
        c.DrawPath(shine, SkiaKit.Fill(SKColors.White));
    }

    public static void CrystalPiece(SKCanvas c, float scale)
    {
        var o = new SKPoint(Size * 0.5f, Size * 0.5f);
        float s = Size * scale;
        c.DrawCircle(o.X, o.Y, s * 1.05f, SkiaKit.Radial(o, s * 1.1f, new SKColor(0xC0, 0xF4, 0xFF, 150), new SKColor(0x60, 0xD0, 0xFF, 0)));
        var top = new SKPoint(o.X, o.Y - s);
        var left = new SKPoint(o.X - s * 0.8f, o.Y - s * 0.25f);
        var right = new SKPoint(o.X + s * 0.8f, o.Y - s * 0.25f);
        var bottom = new SKPoint(o.X, o.Y + s);
        var midL = new SKPoint(o.X - s * 0.3f, o.Y - s * 0.25f);
        var midR = new SKPoint(o.X + s * 0.3f, o.Y - s * 0.25f);
        void Facet(SKColor col, params SKPoint[] pts)
        {
            using var p = new SKPath();
            p.AddPoly(pts, true);
            c.DrawPath(p, SkiaKit.Fill(col));
        }
        Facet(new SKColor(0x9A, 0xF0, 0xFF), top, left, midL);
        Facet(new SKColor(0xE4, 0xFC, 0xFF), top, midL, midR);
        Facet(new SKColor(0x5A, 0xC8, 0xF0), top, midR, right);
        Facet(new SKColor(0x3A, 0x9C, 0xE0), left, midL, bottom);
        Facet(new SKColor(0x7C, 0xDC, 0xFA), midL, midR, bottom);
        Facet(new SKColor(0x24, 0x74, 0xC4), midR, right, bottom);
        using var outline = new SKPath();
        outline.AddPoly(new[] { top, right, bottom, left }, true);
        c.DrawPath(outline, SkiaKit.Stroke(new SKColor(0x10, 0x40, 0x80), Size * 0.035f));
    }

    public static void BombPiece(SKCanvas c, string kind, float scale)
    {
        var o = new SKPoint(Size * 0.5f, Size * 0.54f);
        float s = Size * scale;
        if (kind == "Bomb")
        {
            c.DrawCircle(o.X, o.Y, s * 0.85f, SkiaKit.Radial(new SKPoint(o.X - s * 0.3f, o.Y - s * 0.3f), s * 1.1f, new SKColor(0x80, 0x84, 0x98), new SKColor(0x10, 0x10, 0x18)));
            c.DrawCircle(o.X - s * 0.3f, o.Y - s * 0.3f, s * 0.18f, SkiaKit.Fill(new SKColor(255, 255, 255, 140)));
            c.DrawLine(o.X + s * 0.45f, o.Y - s * 0.6f, o.X + s * 0.75f, o.Y - s * 0.95f, SkiaKit.Stroke(new SKColor(0xE8, 0xC0, 0x70), Size * 0.04f));
            using var spark = SkiaKit.Star(new SKPoint(o.X + s * 0.8f, o.Y - s * 1.0f), s * 0.28f, s * 0.1f, 6);
            c.DrawPath(spark, SkiaKit.Fill(new SKColor(0xFF, 0x8C, 0x20)));
            return;
        }
        // line bombs: a capsule rocket with arrow tips along its line
        c.Save();
        c.Translate(o.X, o.Y);
        if (kind == "vBomb") c.RotateDegrees(90);
        var body = new SKRect(-s * 0.8f, -s * 0.36f, s * 0.8f, s * 0.36f);
        c.DrawRoundRect(body, s * 0.36f, s * 0.36f, SkiaKit.Vertical(body, new SKColor(0xFF, 0x9C, 0x6A), new SKColor(0xC8, 0x2A, 0x20)));
        c.DrawRoundRect(body, s * 0.36f, s * 0.36f, SkiaKit.Stroke(new SKColor(0x60, 0x10, 0x10), Size * 0.03f));
        foreach (int dir in new[] { -1, 1 })
        {
            using var tip = new SKPath();
            tip.MoveTo(dir * s * 1.05f, 0);
            tip.LineTo(dir * s * 0.7f, -s * 0.3f);
            tip.LineTo(dir * s * 0.7f, s * 0.3f);
            tip.Close();
            c.DrawPath(tip, SkiaKit.Fill(SKColors.White));
            c.DrawPath(tip, SkiaKit.Stroke(new SKColor(0x60, 0x10, 0x10), Size * 0.025f));
        }
        c.DrawRect(new SKRect(-s * 0.12f, -s * 0.36f, s * 0.12f, s * 0.36f), SkiaKit.Fill(new SKColor(0xFF, 0xE0, 0x60)));
        c.Restore();
    }

    /// Extra moves (a round badge) and extra time (a clock badge), with the amount written on them.
    public static void Bonus(SKCanvas c, string text, SKColor color, bool clock, float scale)
    {
        var o = new SKPoint(Size * 0.5f, Size * 0.52f);
        float s = Size * scale;
        var dark = new SKColor((byte)(color.Red * 0.55f), (byte)(color.Green * 0.55f), (byte)(color.Blue * 0.55f));
        c.DrawCircle(o.X, o.Y + s * 0.06f, s, SkiaKit.Fill(new SKColor(0, 0, 0, 60)));
        c.DrawCircle(o.X, o.Y, s, SkiaKit.Radial(new SKPoint(o.X - s * 0.3f, o.Y - s * 0.4f), s * 1.4f, color.WithAlpha(255), dark));
        c.DrawCircle(o.X, o.Y, s, SkiaKit.Stroke(SKColors.White, Size * 0.035f));
        if (clock)
        {
            for (int i = 0; i < 12; i++)
            {
                double a = Math.PI * 2 * i / 12;
                c.DrawCircle(o.X + (float)Math.Cos(a) * s * 0.8f, o.Y + (float)Math.Sin(a) * s * 0.8f, Size * 0.012f, SkiaKit.Fill(new SKColor(255, 255, 255, 200)));
            }
        }
        SkiaKit.Text(c, text, o.X, o.Y, s * (text.Length > 2 ? 0.85f : 1.0f), SKColors.White, dark, Size * 0.05f);
    }

    static void Dot(SKCanvas c) =>
        c.DrawCircle(Size / 2f, Size / 2f, Size * 0.45f, SkiaKit.Radial(new SKPoint(Size / 2f, Size / 2f), Size * 0.45f, SKColors.White, new SKColor(255, 255, 255, 0)));

    static void Spark(SKCanvas c)
    {
        using var star = SkiaKit.Star(new SKPoint(Size / 2f, Size / 2f), Size * 0.46f, Size * 0.1f, 4);
        c.DrawPath(star, SkiaKit.Fill(SKColors.White));
    }

    static void Ring(SKCanvas c) =>
        c.DrawCircle(Size / 2f, Size / 2f, Size * 0.4f, SkiaKit.Stroke(SKColors.White, Size * 0.08f));
}
