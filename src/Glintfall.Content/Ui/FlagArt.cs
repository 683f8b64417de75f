/*
 * Paints one 96 by 64 picture per entry of Codes, named by its code, as the caller enumerates All.
 * Flag sets a rounded clip, calls Draw for the design, then lays a shine and an outline over it.
 * Draw builds the flag from flat shapes, with small helpers for rectangles, bands, stars and
 * circles, and relies on paint order: later shapes cover earlier ones. A new country needs both an
 * entry in Codes and a case in Draw; with the entry alone it gets the globe.
 */
using SkiaSharp;
using static Glintfall.Content.Ui.Paint;

namespace Glintfall.Content.Ui;

/// Country flags for the leaderboards, simplified to read well at row size, plus "Unknown".
public static class FlagArt
{
    const int W = 96, H = 64;

    public static readonly string[] Codes =
    {
        "KR", "US", "JP", "CN", "TW", "DE", "FR", "ES", "PT", "BR", "ID", "RU", "TR", "IT", "IN", "VN", "TH",
        "GB", "CA", "MX", "AU", "NL", "SE", "PH", "MY", "SG", "PL", "UA", "AR", "Unknown",
    };

    public static IEnumerable<ArtImage> All() =>
        Codes.Select(code => ArtImage.Draw("Sprites/Country/" + code, W, H, c => Flag(c, code)));

    static void Flag(SKCanvas c, string code)
    {
        using var clip = new SKPath();
        clip.AddRoundRect(new SKRect(1, 1, W - 1, H - 1), 7, 7);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        Draw(c, code);
        using (var shine = Vertical(new SKRect(0, 0, W, H / 2), new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0)))
            c.DrawRect(0, 0, W, H / 2, shine);
        c.Restore();
        // Drawn after Restore because the clip follows the outline's centre line and would cut
        // away its outer half. Centred 1 pixel in and 2 wide, the stroke just reaches the
        // picture's edge.
        using var edge = Stroke(new SKColor(0, 0, 0, 70), 2);
        c.DrawRoundRect(new SKRect(1, 1, W - 1, H - 1), 7, 7, edge);
    }

    static void Rect(SKCanvas c, float x, float y, float w, float h, uint rgb)
    {
        using var p = Fill(Hex(rgb));
        c.DrawRect(x, y, w, h, p);
    }

    static void VBands(SKCanvas c, params uint[] colors)
    {
        float w = (float)W / colors.Length;
        // A band runs 1 pixel into the next, which then paints over the excess, so no gap shows at
        // fractional borders. Repeating a colour widens its band: the four entries for "CA" give
        // 24, 48 and 24 pixels.
        for (int i = 0; i < colors.Length; i++) Rect(c, i * w, 0, w + 1, H, colors[i]);
    }

    static void HBands(SKCanvas c, params uint[] colors)
    {
        float h = (float)H / colors.Length;
        for (int i = 0; i < colors.Length; i++) Rect(c, 0, i * h, W, h + 1, colors[i]);
    }

    static void StarAt(SKCanvas c, float x, float y, float r, uint rgb)
    {
        using var s = Star(x, y, r, r * 0.42f);
        using var p = Fill(Hex(rgb));
        c.DrawPath(s, p);
    }

    static void Circle(SKCanvas c, float x, float y, float r, uint rgb)
    {
        using var p = Fill(Hex(rgb));
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// Sizes are fractions of w and h, so the same drawing fills a whole flag or a 48 by 32 corner.
    /// The white diagonals go under narrower red ones, and the upright cross then covers both where
    /// they meet. At 3:2 the white arms come out equal: 96 * 0.16 = 64 * 0.24 = 15.36.
    /// </summary>
    static void UnionCanton(SKCanvas c, float w, float h)
    {
        Rect(c, 0, 0, w, h, 0x012169);
        using (var white = Stroke(SKColors.White, h * 0.2f)) { c.DrawLine(0, 0, w, h, white); c.DrawLine(w, 0, 0, h, white); }
        using (var red = Stroke(Hex(0xC8102E), h * 0.08f)) { c.DrawLine(0, 0, w, h, red); c.DrawLine(w, 0, 0, h, red); }
        Rect(c, w * 0.42f, 0, w * 0.16f, h, 0xFFFFFF);
        Rect(c, 0, h * 0.38f, w, h * 0.24f, 0xFFFFFF);
        Rect(c, w * 0.45f, 0, w * 0.1f, h, 0xC8102E);
        Rect(c, 0, h * 0.42f, w, h * 0.16f, 0xC8102E);
    }

    static void Draw(SKCanvas c, string code)
    {
        switch (code)
        {
            case "KR":
                Rect(c, 0, 0, W, H, 0xFFFFFF);
                // Skia measures angles clockwise from the right, so this sweep from 180 to 360 is
                // the upper half and the next, from 0 to 180, the lower; both share one box and
                // join into a disc of radius 14.
                using (var red = Fill(Hex(0xCD2E3A))) c.DrawArc(new SKRect(34, 18, 62, 46), 180, 180, true, red);
                using (var blue = Fill(Hex(0x0047A0))) c.DrawArc(new SKRect(34, 18, 62, 46), 0, 180, true, blue);
                using (var bar = Stroke(Hex(0x111111), 3))
                    foreach (var (x, y, a) in new[] { (18f, 14f, 35f), (78f, 14f, -35f), (18f, 50f, -35f), (78f, 50f, 35f) })
                    {
                        // Turns about the mark's own centre, so its three lines can be written
                        // level; Restore keeps the turns from adding up over the four corners.
                        c.Save(); c.RotateDegrees(a, x, y);
                        for (int i = -1; i <= 1; i++) c.DrawLine(x - 7, y + i * 5, x + 7, y + i * 5, bar);
                        c.Restore();
                    }
                break;
            case "US":
                for (int i = 0; i < 13; i++) Rect(c, 0, i * H / 13f, W, H / 13f + 1, i % 2 == 0 ? 0xB22234u : 0xFFFFFFu);
                // Seven stripes high, 7 * 64 / 13 = 34.46, so its lower edge meets a stripe
                // border.
                Rect(c, 0, 0, 42, 7 * H / 13f, 0x3C3B6E);
                // Odd rows shift by 4, half the spacing of 8, which staggers the 20 dots.
                for (int r = 0; r < 4; r++) for (int k = 0; k < 5; k++) Circle(c, 5 + k * 8 + (r % 2) * 4, 5 + r * 8, 1.6f, 0xFFFFFF);
                break;
            case "JP": Rect(c, 0, 0, W, H, 0xFFFFFF); Circle(c, 48, 32, 18, 0xBC002D); break;
            case "CN": Rect(c, 0, 0, W, H, 0xDE2910); StarAt(c, 20, 18, 11, 0xFFDE00); foreach (var (x, y) in new[] { (36f, 8f), (42f, 15f), (42f, 25f), (36f, 31f) }) StarAt(c, x, y, 3.5f, 0xFFDE00); break;
            case "TW": Rect(c, 0, 0, W, H, 0xFE0000); Rect(c, 0, 0, 48, 32, 0x000095); StarAt(c, 24, 16, 10, 0xFFFFFF); Circle(c, 24, 16, 5, 0xFFFFFF); break;
            case "DE": HBands(c, 0x000000, 0xDD0000, 0xFFCE00); break;
            case "FR": VBands(c, 0x0055A4, 0xFFFFFF, 0xEF4135); break;
            case "ES": Rect(c, 0, 0, W, H, 0xAA151B); Rect(c, 0, 16, W, 32, 0xF1BF00); Circle(c, 30, 32, 6, 0xAA151B); break;
            case "PT": Rect(c, 0, 0, W, H, 0xFF0000); Rect(c, 0, 0, 38, H, 0x006600); Circle(c, 38, 32, 12, 0xFFCC00); Circle(c, 38, 32, 7, 0xFF0000); break;
            case "BR":
                Rect(c, 0, 0, W, H, 0x009C3B);
                using (var d = new SKPath()) { d.MoveTo(48, 6); d.LineTo(88, 32); d.LineTo(48, 58); d.LineTo(8, 32); d.Close(); using var p = Fill(Hex(0xFFDF00)); c.DrawPath(d, p); }
                Circle(c, 48, 32, 13, 0x002776);
                break;
            case "ID": HBands(c, 0xCE1126, 0xFFFFFF); break;
            case "RU": HBands(c, 0xFFFFFF, 0x0039A6, 0xD52B1E); break;
            // The crescent is a white disc partly covered by a smaller one in the field's red, so
            // those two reds must match. White spans 21 to 51 and the cover 28 to 52, leaving 7
            // pixels on the left and none on the right.
            case "TR": Rect(c, 0, 0, W, H, 0xE30A17); Circle(c, 36, 32, 15, 0xFFFFFF); Circle(c, 40, 32, 12, 0xE30A17); StarAt(c, 56, 32, 7, 0xFFFFFF); break;
            case "IT": VBands(c, 0x009246, 0xFFFFFF, 0xCE2B37); break;
            case "IN":
                HBands(c, 0xFF9933, 0xFFFFFF, 0x138808);
                // Spokes stand 30 degrees apart. With radius 8 plus half the stroke the wheel
                // spans rows 23 to 41, inside the white band from 21.33 to 42.67.
                using (var wheel = Stroke(Hex(0x000080), 2)) { c.DrawCircle(48, 32, 8, wheel); for (int i = 0; i < 12; i++) { float a = i * MathF.PI / 6; c.DrawLine(48, 32, 48 + 8 * MathF.Cos(a), 32 + 8 * MathF.Sin(a), wheel); } }
                break;
            case "VN": Rect(c, 0, 0, W, H, 0xDA251D); StarAt(c, 48, 33, 17, 0xFFFF00); break;
            case "TH": HBands(c, 0xA51931, 0xF4F5F8, 0x2D2A4A, 0x2D2A4A, 0xF4F5F8, 0xA51931); break;
            case "GB": UnionCanton(c, W, H); break;
            case "CA":
                VBands(c, 0xD80621, 0xFFFFFF, 0xFFFFFF, 0xD80621);
                StarAt(c, 48, 31, 14, 0xD80621); Rect(c, 46, 38, 4, 12, 0xD80621);
                break;
            case "MX": VBands(c, 0x006847, 0xFFFFFF, 0xCE1126); Circle(c, 48, 32, 7, 0x8C5A2B); break;
            case "AU":
                Rect(c, 0, 0, W, H, 0x012169); UnionCanton(c, 48, 32);
                StarAt(c, 24, 48, 7, 0xFFFFFF);
                foreach (var (x, y, r) in new[] { (72f, 14f, 4f), (84f, 28f, 4f), (64f, 32f, 3f), (74f, 50f, 5f) }) StarAt(c, x, y, r, 0xFFFFFF);
                break;
            case "NL": HBands(c, 0xAE1C28, 0xFFFFFF, 0x21468B); break;
            case "SE": Rect(c, 0, 0, W, H, 0x006AA7); Rect(c, 28, 0, 12, H, 0xFECC00); Rect(c, 0, 26, W, 12, 0xFECC00); break;
            case "PH":
                HBands(c, 0x0038A8, 0xCE1126);
                using (var t = new SKPath()) { t.MoveTo(0, 0); t.LineTo(52, 32); t.LineTo(0, 64); t.Close(); using var p = Fill(SKColors.White); c.DrawPath(t, p); }
                Circle(c, 17, 32, 6, 0xFCD116);
                break;
            case "MY":
                for (int i = 0; i < 14; i++) Rect(c, 0, i * H / 14f, W, H / 14f + 1, i % 2 == 0 ? 0xCC0001u : 0xFFFFFFu);
                Rect(c, 0, 0, 48, 36, 0x010066); Circle(c, 18, 18, 11, 0xFFCC00); Circle(c, 22, 18, 9, 0x010066); StarAt(c, 35, 18, 7, 0xFFCC00);
                break;
            // The covering disc repeats the upper band's red and ends at row 25, above the border
            // at 32, so it leaves no mark outside the crescent.
            case "SG": HBands(c, 0xEF3340, 0xFFFFFF); Circle(c, 20, 16, 10, 0xFFFFFF); Circle(c, 24, 16, 9, 0xEF3340); break;
            case "PL": HBands(c, 0xFFFFFF, 0xDC143C); break;
            case "UA": HBands(c, 0x0057B7, 0xFFD700); break;
            case "AR": HBands(c, 0x74ACDF, 0xFFFFFF, 0x74ACDF); Circle(c, 48, 32, 7, 0xF6B40E); break;
            // Serves "Unknown" and any code without a case of its own, so a missing design shows a
            // globe rather than failing.
            default:
                using (var bg = Vertical(new SKRect(0, 0, W, H), Hex(0xD8E6F2), Hex(0xA9BCCC))) c.DrawRect(0, 0, W, H, bg);
                using (var globe = Stroke(Hex(0x5C7A94), 3))
                {
                    c.DrawCircle(48, 32, 20, globe);
                    c.DrawOval(new SKRect(38, 12, 58, 52), globe);
                    c.DrawLine(28, 32, 68, 32, globe);
                }
                break;
        }
    }
}
