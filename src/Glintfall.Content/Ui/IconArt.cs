/*
 * Draws two booster icons on 128-unit canvases and six level badges on 96-unit ones, as vector
 * shapes painted back to front. All yields them lazily, handing each drawing method to
 * ArtImage.Draw with a path-like name, and UiSprites later registers the sprite under that same
 * name. LevelBadge serves both difficulty kinds in three states and reuses the outline from Flame.
 * Later shapes cover earlier ones, so the order of the draw calls is part of the picture.
 */
using SkiaSharp;
using static Glintfall.Content.Ui.Paint;

namespace Glintfall.Content.Ui;

/// Booster icons and the hard / super-hard level icons.
public static class IconArt
{
    public static IEnumerable<ArtImage> All()
    {
        yield return ArtImage.Draw("Sprites/Icon/Icon_Booster_Dice", 128, 128, Dice);
        yield return ArtImage.Draw("Sprites/Icon/Icon_Booster_Move5", 128, 128, Move5);
        // The literals are typed as int, hence the casts to uint for Hex. The Lock pictures ignore
        // both colours and use greys, so locked Hard and SuperHard badges differ just by the inner
        // shape that the bool selects.
        foreach (var (kind, main, dark) in new[] { ("Hard", 0xFF7A2F, 0xC6431B), ("SuperHard", 0xA05CFF, 0x6A2FC4) })
        {
            yield return ArtImage.Draw($"Sprites/Icon/Icon_Level_{kind}_Clear", 96, 96, c => LevelBadge(c, Hex((uint)main), Hex((uint)dark), kind == "SuperHard", State.Clear));
            yield return ArtImage.Draw($"Sprites/Icon/Icon_Level_{kind}_Lock", 96, 96, c => LevelBadge(c, Hex(0xB7B0A8), Hex(0x847C74), kind == "SuperHard", State.Lock));
            yield return ArtImage.Draw($"Sprites/Icon/Icon_Level_{kind}_Select", 96, 96, c => LevelBadge(c, Hex((uint)main), Hex((uint)dark), kind == "SuperHard", State.Select));
        }
    }

    enum State { Clear, Lock, Select }

    /// <summary>
    /// The shadow is drawn before the rotation and the arrow after Restore, so the 12 degree tilt
    /// about the centre (64, 64) affects the die body and its pips alone. The lavender square sits
    /// 8 units lower at its bottom edge than the white face and shows as the die's thickness.
    /// </summary>
    static void Dice(SKCanvas c)
    {
        using (var sh = Blurred(new SKColor(0, 0, 0, 80), 4)) c.DrawRoundRect(new SKRect(22, 28, 110, 116), 22, 22, sh);
        c.Save();
        c.RotateDegrees(-12, 64, 64);
        using (var p = Fill(Hex(0x9C8CF2))) c.DrawRoundRect(new SKRect(20, 24, 108, 112), 22, 22, p);
        using (var p = Vertical(new SKRect(20, 18, 108, 104), Hex(0xFFFFFF), Hex(0xE6E0FF))) c.DrawRoundRect(new SKRect(20, 18, 108, 104), 22, 22, p);
        using (var pip = Fill(Hex(0x5A3FE0)))
        {
            foreach (var (x, y) in new[] { (42f, 40f), (86f, 40f), (64f, 61f), (42f, 82f), (86f, 82f) })
                c.DrawCircle(x, y, 8.5f, pip);
        }
        c.Restore();
        using var arrow = Stroke(Hex(0xFFB020), 7);
        using var path = new SKPath();
        // Skia measures angles clockwise from the right, so 200 plus a sweep of 70 ends at 270,
        // the top of the circle at (64, 6). The triangle below has its tip at (84, 12) and
        // continues that clockwise motion.
        path.AddArc(new SKRect(6, 6, 122, 122), 200, 70);
        c.DrawPath(path, arrow);
        using var head = new SKPath();
        head.MoveTo(70, 2); head.LineTo(84, 12); head.LineTo(68, 20); head.Close();
        using (var p = Fill(Hex(0xFFB020))) c.DrawPath(head, p);
    }

    static void Move5(SKCanvas c)
    {
        using (var sh = Blurred(new SKColor(0, 0, 0, 80), 4)) c.DrawCircle(64, 70, 54, sh);
        using (var p = Fill(Hex(0x27843A))) c.DrawCircle(64, 68, 54, p);
        using (var p = Radial(new SKPoint(50, 44), 80, Hex(0x9BF08A), Hex(0x3DB54A))) c.DrawCircle(64, 62, 54, p);
        using (var ring = Stroke(new SKColor(255, 255, 255, 200), 4)) c.DrawCircle(64, 62, 47, ring);
        using var outline = Stroke(Hex(0x1E5E2A), 17);
        using var white = Stroke(SKColors.White, 11);
        // Both glyphs get the wide green pass before the white one, so no green edge can cut
        // across white already drawn. Widths 17 and 11 leave a border of (17 - 11) / 2 = 3 units
        // on each side.
        foreach (var paint in new[] { outline, white })
        {
            c.DrawLine(26, 64, 50, 64, paint);
            c.DrawLine(38, 52, 38, 76, paint);
            using var five = new SKPath();
            five.MoveTo(96, 36); five.LineTo(72, 36); five.LineTo(69, 60);
            five.CubicTo(82, 54, 100, 58, 100, 74);
            five.CubicTo(100, 92, 78, 96, 66, 88);
            c.DrawPath(five, paint);
        }
    }

    /// <summary>
    /// Traces one closed contour on a 96-unit grid: from the tip down the right side, round the
    /// base, up the left side to a shoulder, into a notch and back to the tip. Every coordinate is
    /// multiplied by s, and the caller disposes the path.
    /// </summary>
    static SKPath Flame(float s)
    {
        var p = new SKPath();
        p.MoveTo(48 * s, 12 * s);
        p.CubicTo(62 * s, 32 * s, 78 * s, 44 * s, 74 * s, 64 * s);
        p.CubicTo(72 * s, 80 * s, 60 * s, 88 * s, 48 * s, 88 * s);
        p.CubicTo(36 * s, 88 * s, 22 * s, 80 * s, 22 * s, 64 * s);
        p.CubicTo(22 * s, 50 * s, 32 * s, 44 * s, 37 * s, 32 * s);
        p.CubicTo(41 * s, 42 * s, 44 * s, 48 * s, 48 * s, 50 * s);
        p.CubicTo(51 * s, 38 * s, 51 * s, 24 * s, 48 * s, 12 * s);
        p.Close();
        return p;
    }

    static void LevelBadge(SKCanvas c, SKColor main, SKColor dark, bool super, State state)
    {
        // The glow must come first to lie behind the flame. Its outer colour has the same RGB with
        // zero alpha, so it fades out without a visible rim.
        if (state == State.Select)
            using (var glow = Radial(new SKPoint(48, 50), 48, new SKColor(255, 240, 140, 200), new SKColor(255, 240, 140, 0)))
                c.DrawCircle(48, 50, 48, glow);
        using var flame = Flame(1f);
        c.Save();
        c.Translate(0, 3);
        using (var p = Fill(dark)) c.DrawPath(flame, p);
        c.Restore();
        using (var p = Vertical(new SKRect(20, 10, 76, 90), Lighter(main, 0.35f), main)) c.DrawPath(flame, p);
        if (super)
        {
            c.Save();
            // Half scale with this offset keeps the inner flame centred, since 24 + 48 * 0.5 = 48,
            // and puts its base at 38 + 88 * 0.5 = 82, inside the outer base at 88.
            c.Translate(24, 38);
            c.Scale(0.5f);
            using var inner = Flame(1f);
            using (var p = Fill(new SKColor(255, 255, 255, 170))) c.DrawPath(inner, p);
            c.Restore();
        }
        else
        {
            using var p = Fill(new SKColor(255, 240, 170, 220));
            c.DrawOval(new SKRect(38, 56, 58, 82), p);
        }
        if (state == State.Clear)
        {
            // Radius 17 under radius 14 leaves a 3-unit white ring that separates the green disc
            // from the flame.
            using (var p = Fill(SKColors.White)) c.DrawCircle(72, 74, 17, p);
            using (var p = Fill(Hex(0x3DB54A))) c.DrawCircle(72, 74, 14, p);
            using var check = Stroke(SKColors.White, 4.5f);
            using var path = new SKPath();
            path.MoveTo(65, 74); path.LineTo(70, 80); path.LineTo(80, 68);
            c.DrawPath(path, check);
        }
        else if (state == State.Lock)
        {
            // Sweeping 180 degrees from 180 draws the upper half of the oval, ending at y = 67.
            // The lock body starts at y = 66 and is drawn next, so it hides the round ends.
            using (var shackle = Stroke(Hex(0x5E5750), 5)) c.DrawArc(new SKRect(63, 56, 83, 78), 180, 180, false, shackle);
            using (var p = Fill(Hex(0x6E665E))) c.DrawRoundRect(new SKRect(59, 66, 87, 88), 5, 5, p);
            using (var p = Fill(Hex(0xE8D37A))) c.DrawCircle(73, 76, 3.5f, p);
        }
    }
}
