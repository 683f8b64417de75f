/*
 * Draws the pictures of the background costumes with Skia and hands them out one at a time as the
 * caller enumerates All. A pattern costume yields a narrow gradient strip, a see-through motif
 * tile and a shop icon composed from both; a plain costume yields a full picture in its own
 * texture and an icon cropped from the same drawing. DrawMotif and Plain serve both the full art
 * and the icon, so a change to either shows in both. Nothing is cached, so a second enumeration
 * draws everything again.
 */
using SkiaSharp;
using static Glintfall.Content.Ui.Paint;

namespace Glintfall.Content.Ui;

/// The background costumes: pattern backgrounds (colour layer + scrolling motif tile), plain
/// pictures, and their shop icons. Ids match the "costume_info" table.
public static class BackgroundArt
{
    enum Motif { Stars, Hearts, Diamonds, Bubbles, Candy, Sparkles }

    static readonly (string id, uint top, uint bottom, Motif motif)[] s_patterns =
    {
        ("1001", 0x6FD3FF, 0x9AF0D0, Motif.Stars),
        ("1002", 0xFF9EC7, 0xFFD2A8, Motif.Hearts),
        ("1004", 0xB89CFF, 0xE5C8FF, Motif.Diamonds),
        ("1005", 0xA8E86A, 0xFFF08A, Motif.Bubbles),
        ("1007", 0xFFA060, 0xFF7A8A, Motif.Candy),
        ("1008", 0x35C5C8, 0x2A64D8, Motif.Sparkles),
    };

    /// <summary>
    /// These ids are matched again in Plain and in the icon offset switch of All; one missing from
    /// both is drawn as SunsetSea with the offset -140.
    /// </summary>
    static readonly string[] s_plain = { "1003", "1006", "1009" };

    public static IEnumerable<string> PatternIds => s_patterns.Select(p => p.id);
    public static IEnumerable<string> PlainIds => s_plain;

    public static IEnumerable<ArtImage> All()
    {
        foreach (var (id, top, bottom, motif) in s_patterns)
        {
            yield return ArtImage.Draw($"Sprites/Background_Pattern/bg_{id}_color", 64, 512, c =>
            {
                using var p = Vertical(new SKRect(0, 0, 64, 512), Hex(top), Hex(bottom));
                c.DrawRect(0, 0, 64, 512, p);
            });
            yield return ArtImage.Draw($"Sprites/Background_Pattern/bg_{id}_pattern", 128, 128, c => DrawMotif(c, motif));
            yield return ArtImage.Draw($"Sprites/BgShop/bg_{id}_icon", 160, 160, c => ShopIcon(c, cc =>
            {
                using var p = Vertical(new SKRect(0, 0, 160, 160), Hex(top), Hex(bottom));
                cc.DrawRect(0, 0, 160, 160, p);
                cc.Save();
                // Only the tiles turn; the gradient is already painted and stays upright. Tiles
                // start at -128, 0, 128 and 256 on both axes, covering -128 to 384, so the turned
                // corners stay filled.
                cc.RotateDegrees(-20, 80, 80);
                for (int x = -128; x < 288; x += 128)
                    for (int y = -128; y < 288; y += 128)
                    {
                        cc.Save();
                        cc.Translate(x, y);
                        DrawMotif(cc, motif);
                        cc.Restore();
                    }
                cc.Restore();
            }));
        }
        foreach (var id in s_plain)
        {
            yield return ArtImage.Draw($"Sprites/Background/bg_{id}", 360, 640, c => Plain(c, id), 0, true);
            yield return ArtImage.Draw($"Sprites/BgShop/bg_{id}_icon", 160, 160, c => ShopIcon(c, cc =>
            {
                cc.Save();
                // The scale is set first, so the shift below is in picture units: the full width
                // of 360 fits the icon, and -150 for "1003" shows rows 150 to 510.
                cc.Scale(160f / 360f, 160f / 360f);
                cc.Translate(0, id switch { "1003" => -150, "1006" => -40, _ => -140 });
                Plain(cc, id);
                cc.Restore();
            }));
        }
    }

    static void DrawMotif(SKCanvas c, Motif motif)
    {
        // Alpha 70 lets the colour layer show through. The main shapes sit around (32, 32) and
        // (96, 96), half a tile apart on both axes, so the repeated tile gives evenly staggered
        // rows; a shape crossing the tile's edge would be cut there.
        var white = new SKColor(255, 255, 255, 70);
        using var p = Fill(white);
        switch (motif)
        {
            case Motif.Stars:
                using (var s = Star(32, 32, 18, 8)) c.DrawPath(s, p);
                using (var s = Star(96, 96, 12, 5)) c.DrawPath(s, p);
                break;
            case Motif.Hearts:
                using (var h = Heart(32, 36, 26)) c.DrawPath(h, p);
                using (var h = Heart(96, 98, 18)) c.DrawPath(h, p);
                break;
            case Motif.Diamonds:
                foreach (var (x, y, r) in new[] { (32f, 32f, 16f), (96f, 96f, 11f) })
                {
                    using var d = new SKPath();
                    d.MoveTo(x, y - r); d.LineTo(x + r * 0.7f, y); d.LineTo(x, y + r); d.LineTo(x - r * 0.7f, y); d.Close();
                    c.DrawPath(d, p);
                }
                break;
            case Motif.Bubbles:
                using (var ring = Stroke(white, 5)) { c.DrawCircle(32, 32, 16, ring); c.DrawCircle(96, 96, 9, ring); }
                c.DrawCircle(96, 30, 5, p);
                break;
            case Motif.Candy:
                c.DrawCircle(32, 32, 14, p);
                using (var stripe = Stroke(new SKColor(255, 255, 255, 110), 4)) c.DrawLine(22, 40, 42, 24, stripe);
                c.DrawCircle(96, 96, 10, p);
                break;
            case Motif.Sparkles:
                foreach (var (x, y, r) in new[] { (32f, 32f, 18f), (96f, 96f, 11f) })
                {
                    using var s = new SKPath();
                    s.MoveTo(x, y - r);
                    s.QuadTo(x, y, x + r, y); s.QuadTo(x, y, x, y + r); s.QuadTo(x, y, x - r, y); s.QuadTo(x, y, x, y - r);
                    s.Close();
                    c.DrawPath(s, p);
                }
                break;
        }
    }

    static void Plain(SKCanvas c, string id)
    {
        switch (id)
        {
            case "1003": SunnyHills(c); break;
            case "1006": NightSky(c); break;
            default: SunsetSea(c); break;
        }
    }

    static void SunnyHills(SKCanvas c)
    {
        using (var sky = Vertical(new SKRect(0, 0, 360, 640), Hex(0x59C3FF), Hex(0xC9F1FF))) c.DrawRect(0, 0, 360, 640, sky);
        using (var sun = Radial(new SKPoint(280, 110), 90, Hex(0xFFF6B0), new SKColor(255, 230, 120, 0))) c.DrawCircle(280, 110, 90, sun);
        using (var sun = Fill(Hex(0xFFE066))) c.DrawCircle(280, 110, 38, sun);
        using (var cloud = Fill(new SKColor(255, 255, 255, 230)))
            foreach (var (x, y) in new[] { (80f, 150f), (200f, 250f), (60f, 330f) })
            {
                c.DrawCircle(x, y, 22, cloud); c.DrawCircle(x + 26, y - 10, 28, cloud); c.DrawCircle(x + 54, y, 20, cloud);
                c.DrawRoundRect(new SKRect(x - 10, y, x + 70, y + 20), 10, 10, cloud);
            }
        Hill(c, 470, 90, Hex(0x8FE37A), Hex(0x5CC25A));
        Hill(c, 530, 120, Hex(0x5CC25A), Hex(0x3A9A44));
        // The flowers must follow the near hill, which would otherwise hide them. The remainders
        // by 3 and 4 break up the row: flower 5 lands at x = 20 + 125 + 8 = 153, y = 592.
        using (var flower = Fill(Hex(0xFFF3A0)))
            for (int i = 0; i < 14; i++) c.DrawCircle(20 + i * 25 + (i % 3) * 4, 580 + (i % 4) * 12, 4, flower);
    }

    static void Hill(SKCanvas c, float y, float amp, SKColor top, SKColor bottom)
    {
        using var path = new SKPath();
        path.MoveTo(0, y);
        // The crest runs from y at the left edge to y - 0.6 * amp at the right. A Bezier curve
        // stays within its control points, so it cannot rise above y - amp, where the gradient
        // starts: with 470 and 90 it ends at 416 and cannot pass 380.
        path.CubicTo(90, y - amp, 200, y + amp * 0.4f, 360, y - amp * 0.6f);
        path.LineTo(360, 640); path.LineTo(0, 640); path.Close();
        using var p = Vertical(new SKRect(0, y - amp, 360, 640), top, bottom);
        c.DrawPath(path, p);
    }

    static void NightSky(SKCanvas c)
    {
        using (var sky = Vertical(new SKRect(0, 0, 360, 640), Hex(0x1B1F5E), Hex(0x5B3F9E))) c.DrawRect(0, 0, 360, 640, sky);
        // The fixed seed repeats the same sky on the same runtime. A star takes x, y and radius
        // from the generator in that order, so an extra draw would move the stars after it.
        // Centres stay above row 420, clear of the far hill, which cannot rise past 430.
        var rng = new Random(1006);
        using (var star = Fill(new SKColor(255, 255, 255, 200)))
            for (int i = 0; i < 60; i++) c.DrawCircle(rng.Next(360), rng.Next(420), (float)(rng.NextDouble() * 1.8 + 0.6), star);
        using (var glow = Radial(new SKPoint(90, 120), 80, new SKColor(255, 250, 210, 120), new SKColor(255, 250, 210, 0))) c.DrawCircle(90, 120, 80, glow);
        using (var moon = Fill(Hex(0xFFF6C8))) c.DrawCircle(90, 120, 34, moon);
        // Painted over the moon rather than cut out, so its colour has to stay close to the sky
        // there; the shift up and right leaves a crescent at the lower left.
        using (var bite = Fill(Hex(0x23266A))) c.DrawCircle(106, 108, 28, bite);
        Hill(c, 500, 70, Hex(0x3B2F7A), Hex(0x251D52));
        Hill(c, 560, 90, Hex(0x2A2160), Hex(0x17123A));
    }

    static void SunsetSea(SKCanvas c)
    {
        using (var sky = Vertical(new SKRect(0, 0, 360, 400), Hex(0xFF8E6E), Hex(0xFFD89A))) c.DrawRect(0, 0, 360, 400, sky);
        using (var sun = Fill(Hex(0xFFF0A8))) c.DrawCircle(180, 380, 70, sun);
        // Drawn after the sun to hide its lower half, since the sea starts at the sun's centre,
        // row 380.
        using (var sea = Vertical(new SKRect(0, 380, 360, 640), Hex(0x3FB6E8), Hex(0x1C6FB8))) c.DrawRect(0, 380, 360, 260, sea);
        using var wave = Stroke(new SKColor(255, 255, 255, 110), 4);
        for (int row = 0; row < 6; row++)
        {
            float y = 410 + row * 38;
            using var path = new SKPath();
            path.MoveTo(-20, y);
            // Each step adds one crest and one trough over 40 pixels. A quadratic curve reaches
            // half its control offset, so the 8 gives waves 4 high; running from -20 to 380 keeps
            // both ends outside the picture.
            for (float x = -20; x < 380; x += 40)
            {
                path.QuadTo(x + 10, y - 8, x + 20, y);
                path.QuadTo(x + 30, y + 8, x + 40, y);
            }
            c.DrawPath(path, wave);
        }
    }

    static void ShopIcon(SKCanvas c, Action<SKCanvas> preview)
    {
        var r = new SKRect(6, 6, 154, 154);
        using (var sh = Blurred(new SKColor(0, 0, 0, 90), 4)) c.DrawRoundRect(new SKRect(8, 10, 152, 156), 26, 26, sh);
        using (var border = Fill(SKColors.White)) c.DrawRoundRect(r, 26, 26, border);
        c.Save();
        using var clip = new SKPath();
        // Set 6 pixels inside the white plate, with the radius cut from 26 to 20 to match, so the
        // plate shows as an even frame. The previews paint the square right to its edges and rely
        // on this clip for their rounded corners.
        clip.AddRoundRect(new SKRect(12, 12, 148, 148), 20, 20);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        preview(c);
        c.Restore();
    }
}
