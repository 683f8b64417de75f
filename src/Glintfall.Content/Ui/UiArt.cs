/*
 * Describes the interface kit's pictures as ArtImage objects whose paint delegates run only when
 * their pixels are asked for. All yields them one by one, plain shapes inline and the rest through
 * small builders such as Panel, Button and Coin. The delegates paint back to front on a canvas
 * whose y grows downwards, so the order of draw calls decides what stays visible. A picture's
 * size, corner radii and nine-slice border belong together: after changing one, check the others.
 */
using SkiaSharp;
using static Glintfall.Content.Ui.Paint;

namespace Glintfall.Content.Ui;

/// The interface kit's pictures: panels, ribbon, buttons, small icons. Drawn at 1 pixel per
/// canvas unit so nine-sliced parts stay crisp at the reference size.
public static class UiArt
{
    /// <summary>
    /// Each row becomes a picture named "UI/Button_" plus its name, such as UI/Button_Green, so
    /// renaming a row changes the key its sprite is registered under.
    /// </summary>
    public static readonly (string name, uint top, uint bottom, uint rim)[] ButtonColors =
    {
        ("Green", 0x7BE36A, 0x3DB54A, 0x27843A),
        ("Blue", 0x6CC8FF, 0x2F8EEA, 0x1F62B5),
        ("Orange", 0xFFD45A, 0xFF9F1C, 0xC8700E),
        ("Red", 0xFF8A80, 0xEE4B4B, 0xB02F35),
        ("Gray", 0xD9D4CE, 0xA79F97, 0x7B736C),
        ("Purple", 0xC59BFF, 0x8A5CF0, 0x5F3CB8),
    };

    /// <summary>
    /// Every enumeration builds new ArtImage objects, none of them drawn yet, so a caller that
    /// wants to share drawn pixels must keep the list. UiSprites sorts by height with a stable
    /// sort, so the yield order still places pictures of equal height.
    /// </summary>
    public static IEnumerable<ArtImage> All()
    {
        yield return ArtImage.Draw("UI/White", 8, 8, c => c.Clear(SKColors.White), 2);
        yield return Panel("UI/Panel_Cream", 0xFFF9EC, 0xFFEBC8, 0xE9A24A, 0xFFFFFF);
        yield return Panel("UI/Panel_Blue", 0xE9F6FF, 0xCDE9FF, 0x4C93E0, 0xFFFFFF);
        yield return ArtImage.Draw("UI/Panel_Dark", 120, 120, c =>
        {
            var r = new SKRect(4, 4, 116, 116);
            using var p = Fill(new SKColor(34, 22, 52, 225));
            c.DrawRoundRect(r, 34, 34, p);
            using var s = Stroke(new SKColor(255, 255, 255, 60), 3);
            c.DrawRoundRect(new SKRect(6, 6, 114, 114), 32, 32, s);
        }, 44);
        yield return ArtImage.Draw("UI/Card", 96, 96, c =>
        {
            var r = new SKRect(2, 2, 94, 94);
            using (var p = Fill(Hex(0xF3DDB8))) c.DrawRoundRect(r, 26, 26, p);
            using (var p = Fill(Hex(0xFFF4DE))) c.DrawRoundRect(new SKRect(4, 7, 92, 92), 24, 24, p);
        }, 34);
        yield return Ribbon();
        foreach (var (name, top, bottom, rim) in ButtonColors)
            yield return Button("UI/Button_" + name, Hex(top), Hex(bottom), Hex(rim));
        yield return CloseButton();
        // The radius is half the height, so the ends are full half circles. A border of 27 keeps
        // 56 - 54 = 2 rows to stretch, where 28 would leave none.
        yield return ArtImage.Draw("UI/Pill", 96, 56, c =>
        {
            using var p = Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(0, 0, 96, 56), 28, 28, p);
        }, 27);
        yield return ArtImage.Draw("UI/Circle", 64, 64, c =>
        {
            using var p = Fill(SKColors.White);
            c.DrawCircle(32, 32, 31, p);
        });
        yield return ArtImage.Draw("UI/CheckBox", 60, 60, c =>
        {
            using (var p = Fill(Hex(0xC98B4B))) c.DrawRoundRect(new SKRect(2, 4, 58, 58), 14, 14, p);
            using (var p = Vertical(new SKRect(2, 2, 58, 54), Hex(0xFFFFFF), Hex(0xFFF1DA))) c.DrawRoundRect(new SKRect(2, 2, 58, 54), 14, 14, p);
        });
        yield return ArtImage.Draw("UI/CheckMark", 56, 56, c =>
        {
            using var path = new SKPath();
            path.MoveTo(10, 29); path.LineTo(23, 42); path.LineTo(47, 12);
            // Moves back up after the dark stroke, since the translation stays on the canvas and
            // would shift the green stroke too.
            using (var p = Stroke(Hex(0x27843A), 12)) { c.Translate(0, 2); c.DrawPath(path, p); c.Translate(0, -2); }
            using (var p = Stroke(Hex(0x5BD35F), 9)) c.DrawPath(path, p);
        });
        yield return Spinner();
        yield return ArtImage.Draw("UI/Bar_Track", 96, 40, c =>
        {
            using (var p = Fill(new SKColor(70, 40, 20, 150))) c.DrawRoundRect(new SKRect(1, 1, 95, 39), 19, 19, p);
            using (var p = Fill(new SKColor(30, 15, 5, 90))) c.DrawRoundRect(new SKRect(3, 3, 93, 14), 10, 10, p);
        }, 19);
        yield return ArtImage.Draw("UI/Bar_Fill", 96, 40, c =>
        {
            Glossy(c, new SKRect(3, 3, 93, 37), 16, Hex(0xB5F26A), Hex(0x4CC74F), Hex(0x2F9A3C), 5, false);
        }, 19);
        yield return ArtImage.Draw("UI/Badge", 48, 48, c =>
        {
            using (var p = Fill(SKColors.White)) c.DrawCircle(24, 24, 23, p);
            using (var p = Vertical(new SKRect(4, 4, 44, 44), Hex(0xFF7A6E), Hex(0xE8403A))) c.DrawCircle(24, 24, 19, p);
        });
        yield return AdMark();
        yield return Coin("UI/Icon_Gold", 96);
        yield return ArtImage.Draw("UI/Icon_Star", 96, 96, c => DrawStar(c, 48, 50, 44));
    }

    /// The tag on every button that plays a rewarded ad: a small golden screen with a play sign.
    static ArtImage AdMark() =>
        ArtImage.Draw("UI/Icon_Ad", 72, 52, c =>
        {
            using (var sh = Blurred(new SKColor(0, 0, 0, 80), 2f)) c.DrawRoundRect(new SKRect(3, 5, 69, 51), 12, 12, sh);
            using (var p = Fill(SKColors.White)) c.DrawRoundRect(new SKRect(2, 2, 70, 48), 13, 13, p);
            var face = new SKRect(6, 6, 66, 44);
            using (var p = Vertical(face, Hex(0xFFE066), Hex(0xFFA41C))) c.DrawRoundRect(face, 10, 10, p);
            using var play = new SKPath();
            play.MoveTo(28, 14); play.LineTo(47, 25); play.LineTo(28, 36); play.Close();
            using (var p = Fill(Hex(0x3A2784))) c.DrawPath(play, p);
        });

    /// <summary>
    /// The deepest corner is the shadow's, 14 + 42 = 56 pixels from the top before blurring, so the
    /// border of 58 keeps the curves out of the 44 pixel middle that stretches.
    /// </summary>
    static ArtImage Panel(string name, uint faceTop, uint faceBottom, uint rim, uint inner) =>
        ArtImage.Draw(name, 160, 160, c =>
        {
            using (var sh = Blurred(new SKColor(0, 0, 0, 90), 5f)) c.DrawRoundRect(new SKRect(8, 14, 152, 154), 42, 42, sh);
            using (var p = Fill(Hex(rim))) c.DrawRoundRect(new SKRect(6, 6, 154, 152), 44, 44, p);
            // Ends 6 pixels above the darker rim, which therefore shows along the bottom and gives
            // the panel its thickness.
            using (var p = Fill(Lighter(Hex(rim), 0.35f))) c.DrawRoundRect(new SKRect(6, 6, 154, 146), 44, 44, p);
            var face = new SKRect(14, 14, 146, 140);
            using (var p = Vertical(face, Hex(faceTop), Hex(faceBottom))) c.DrawRoundRect(face, 36, 36, p);
            using (var p = Stroke(new SKColor(255, 255, 255, 160), 3)) c.DrawRoundRect(new SKRect(16, 16, 144, 138), 34, 34, p);
        }, 58);

    /// <summary>
    /// The side borders of 62 hold the tails and the band's round ends, whose inner line curves
    /// until 30 + 22 = 52, so a wider ribbon stretches only the band's straight part.
    /// </summary>
    static ArtImage Ribbon() =>
        ArtImage.Draw("UI/Ribbon", 260, 104, c =>
        {
            // Folded tails behind the band.
            using (var tail = Fill(Hex(0xB8326A)))
            {
                using var left = new SKPath();
                left.MoveTo(4, 34); left.LineTo(40, 34); left.LineTo(40, 92); left.LineTo(4, 92); left.LineTo(18, 63); left.Close();
                c.DrawPath(left, tail);
                using var right = new SKPath();
                // Mirrors the left tail, each x being 260 minus the left one; change both
                // together.
                right.MoveTo(256, 34); right.LineTo(220, 34); right.LineTo(220, 92); right.LineTo(256, 92); right.LineTo(242, 63); right.Close();
                c.DrawPath(right, tail);
            }
            Glossy(c, new SKRect(24, 8, 236, 90), 26, Hex(0xFF8FC2), Hex(0xF04E8E), Hex(0xB42F66), 8);
            using var s = Stroke(new SKColor(255, 255, 255, 90), 2.5f);
            c.DrawRoundRect(new SKRect(30, 13, 230, 80), 22, 22, s);
        }).WithBorder(62, 30, 62, 30);

    /// <summary>
    /// The three colours come from one ButtonColors row. The corners reach 4 + 40 = 44 pixels in
    /// from the side, so side borders of 50 hold them and leave 100 pixels to stretch.
    /// </summary>
    static ArtImage Button(string name, SKColor top, SKColor bottom, SKColor rim) =>
        ArtImage.Draw(name, 200, 104, c =>
        {
            Glossy(c, new SKRect(4, 2, 196, 98), 40, top, bottom, rim, 10);
            using var s = Stroke(new SKColor(255, 255, 255, 70), 2.5f);
            c.DrawRoundRect(new SKRect(8, 5, 192, 86), 36, 36, s);
        }).WithBorder(50, 40, 50, 40);

    static ArtImage CloseButton() =>
        ArtImage.Draw("UI/Button_Close", 88, 88, c =>
        {
            using (var sh = Blurred(new SKColor(0, 0, 0, 90), 3f)) c.DrawCircle(44, 48, 38, sh);
            using (var p = Fill(SKColors.White)) c.DrawCircle(44, 44, 40, p);
            using (var p = Fill(Hex(0xB02F35))) c.DrawCircle(44, 46, 34, p);
            // Sits 4 pixels higher than the dark disc, which shows below it as a crescent from y
            // 75 to 80. The cross is centred on this face at (44, 42), so the two must move
            // together.
            using (var p = Vertical(new SKRect(10, 8, 78, 76), Hex(0xFF8A80), Hex(0xEE4B4B))) c.DrawCircle(44, 42, 33, p);
            using var x = Stroke(SKColors.White, 9);
            c.DrawLine(31, 29, 57, 55, x);
            c.DrawLine(57, 29, 31, 55, x);
        });

    static ArtImage Spinner() =>
        ArtImage.Draw("UI/Spinner", 128, 128, c =>
        {
            for (int i = 0; i < 10; i++)
            {
                // Ten dots 36 degrees apart close the circle. As y grows downwards, rising i runs
                // clockwise, up to the largest and brightest dot.
                float a = i * 36f * MathF.PI / 180f;
                // Runs from 60 to 231. The cast wraps past 255, which a twelfth dot would reach:
                // 60 + 11 * 19 = 269 becomes 13, nearly invisible.
                byte alpha = (byte)(60 + i * 19);
                float r = 7 + i * 0.6f;
                using var p = Fill(new SKColor(255, 214, 90, alpha));
                c.DrawCircle(64 + 46 * MathF.Cos(a), 64 + 46 * MathF.Sin(a), r, p);
            }
        });

    public static ArtImage Coin(string name, int size) =>
        ArtImage.Draw(name, size, size, c =>
        {
            float s = size / 96f;
            // The coordinates below are for a 96 pixel coin; a size of 48 halves them. The scale
            // needs no undoing, as each render gets its own canvas.
            c.Scale(s);
            using (var p = Fill(Hex(0xC77A12))) c.DrawCircle(48, 51, 42, p);
            using (var p = Radial(new SKPoint(38, 36), 56, Hex(0xFFF1A0), Hex(0xF5B321))) c.DrawCircle(48, 47, 42, p);
            using (var p = Stroke(Hex(0xE39A1A), 4)) c.DrawCircle(48, 47, 31, p);
            using var star = Star(48, 48, 20, 9);
            using (var p = Fill(Hex(0xE39A1A))) c.DrawPath(star, p);
            using (var p = Fill(new SKColor(255, 255, 255, 150))) c.DrawOval(new SKRect(24, 16, 52, 30), p);
        });

    public static void DrawStar(SKCanvas c, float cx, float cy, float r)
    {
        // The lip is the same star moved down by 3 units whatever r is, so it looks heavier on a
        // small star: 3 against a radius of 44 in the kit's icon, but 3 against 10 at r = 10.
        using var outline = Star(cx, cy + 3, r, r * 0.48f);
        using (var p = Fill(Hex(0xD9860F))) c.DrawPath(outline, p);
        using var star = Star(cx, cy, r, r * 0.48f);
        using (var p = Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.3f), r * 1.3f, Hex(0xFFF3A6), Hex(0xFFBE1E))) c.DrawPath(star, p);
        using var hi = Star(cx - r * 0.08f, cy - r * 0.1f, r * 0.45f, r * 0.2f);
        using (var p = Fill(new SKColor(255, 255, 255, 110))) c.DrawPath(hi, p);
    }
}
