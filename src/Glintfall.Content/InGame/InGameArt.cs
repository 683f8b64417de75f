/*
 * Draws the pictures of the in-game display with Skia and registers them as sprites. All pairs
 * each resource path with a canvas size and a drawing method, and s_cache keeps one list of the
 * results. Register walks that list, giving each picture a deferred texture and a sprite filed
 * under its path; the pixels are fetched only when the texture runs its callback. The drawing
 * methods use fixed coordinates, so they must change together with the sizes in All.
 */
using Glintfall.Content.Ui;
using Glintfall.Engine;
using SkiaSharp;
using static Glintfall.Content.Ui.Paint;

namespace Glintfall.Content.InGame;

/// Art of the in-game display and its popups: the tutorial hand and mascot, goal and timer icons, the
/// skull badge, the top bar and the countdown ring.
public static class InGameArt
{
    /// <summary>
    /// Each path serves as the registration key and the texture name, and its last segment becomes
    /// the sprite name.
    /// </summary>
    public const string Hand = "Sprites/InGame/Hand";
    public const string Mascot = "Sprites/InGame/Mascot";
    public const string Crystal = "Sprites/InGame/Icon_Crystal";
    public const string Clock = "Sprites/InGame/Icon_Clock";
    public const string Skull = "Sprites/InGame/Icon_Skull";
    public const string TopBar = "Sprites/InGame/TopBar";
    public const string Ring = "Sprites/InGame/Ring";
    public const string GiftBox = "Sprites/InGame/Icon_GiftBox";
    public const string Gear = "Sprites/InGame/Icon_Gear";
    public const string Restart = "Sprites/InGame/Icon_Restart";
    public const string Trophy = "Sprites/InGame/Icon_Trophy";
    public const string Calendar = "Sprites/InGame/Icon_Calendar";

    static bool s_registered;

    /// <summary>
    /// An iterator, so each enumeration makes new ArtImage objects. Register goes through s_cache
    /// to keep working on the same ones.
    /// </summary>
    public static IEnumerable<ArtImage> All()
    {
        yield return ArtImage.Draw(Hand, 128, 128, DrawHand);
        yield return ArtImage.Draw(Mascot, 128, 128, DrawMascot);
        yield return ArtImage.Draw(Crystal, 96, 96, DrawCrystal);
        yield return ArtImage.Draw(Clock, 96, 96, DrawClock);
        yield return ArtImage.Draw(Skull, 96, 96, DrawSkull);
        yield return ArtImage.Draw(TopBar, 120, 120, DrawTopBar, 40);
        yield return ArtImage.Draw(Ring, 128, 128, DrawRing);
        yield return ArtImage.Draw(GiftBox, 96, 96, DrawGift);
        yield return ArtImage.Draw(Gear, 96, 96, DrawGear);
        yield return ArtImage.Draw(Restart, 96, 96, DrawRestart);
        yield return ArtImage.Draw(Trophy, 96, 96, DrawTrophy);
        yield return ArtImage.Draw(Calendar, 96, 96, DrawCalendar);
    }

    /// Each picture in its own small texture, drawn when it is first shown.
    public static void Register()
    {
        foreach (var art in s_cache.Value)
        {
            // The callback runs after the loop has moved on, so it holds on to this pass's own
            // image.
            var picture = art;
            var texture = Texture2D.Deferred(art.width, art.height, () =>
            {
                // The array is taken before Release, so the callback still has it to return once
                // the picture has let go.
                var pixels = picture.rgba;
                picture.Release();
                return pixels;
            });
            texture.name = art.name;
            texture.Apply();
            // The order is left, bottom, right, top.
            var border = new SpriteBorder(art.borderLeft, art.borderBottom, art.borderRight, art.borderTop);
            // The pivot is the centre, and at 100 pixels per unit a 128 pixel picture is 1.28
            // units wide.
            var sprite = Sprite.Create(texture, new Rect(0, 0, art.width, art.height), new Vector2(0.5f, 0.5f), 100, border);
            // "Sprites/InGame/Icon_Clock" becomes "Icon_Clock". A name without a slash is kept
            // whole, since -1 + 1 starts at 0.
            sprite.name = art.name[(art.name.LastIndexOf('/') + 1)..];
            Resources.RegisterSprite(art.name, sprite);
        }
        // Set after the loop, so it stays false if a registration throws.
        s_registered = true;
    }

    /// <summary>
    /// Tells that the sprites are registered, not that their pixels have been drawn.
    /// </summary>
    public static bool Registered => s_registered;

    /// <summary>
    /// The list is built on first use of Value, and Lazy by default lets just one thread build it.
    /// </summary>
    static readonly Lazy<List<ArtImage>> s_cache = new(() => All().ToList());

    static void DrawHand(SKCanvas c)
    {
        using (var sh = Blurred(new SKColor(0, 0, 0, 90), 4)) c.DrawRoundRect(new SKRect(40, 50, 110, 122), 24, 24, sh);
        using var skin = Fill(Hex(0xFFE0C2));
        using var line = Stroke(Hex(0x7A4A2A), 5);
        using var finger = new SKPath();
        finger.AddRoundRect(new SKRect(26, 8, 50, 78), 12, 12);
        using var palm = new SKPath();
        palm.AddRoundRect(new SKRect(28, 52, 106, 118), 22, 22);
        // The palm goes first so that the finger's fill hides the palm outline where they overlap,
        // from y 52 to 78.
        foreach (var p in new[] { palm, finger })
        {
            c.DrawPath(p, skin);
            c.DrawPath(p, line);
        }
        using var knuckle = Stroke(Hex(0xC98E64), 4);
        c.DrawLine(58, 60, 58, 80, knuckle);
        c.DrawLine(78, 60, 78, 80, knuckle);
        using var cuff = Fill(Hex(0x4A8CFF));
        // Drawn last to cover the lower edge of the palm, which ends at 118.
        c.DrawRoundRect(new SKRect(48, 106, 112, 126), 8, 8, cuff);
    }

    static void DrawMascot(SKCanvas c)
    {
        Glossy(c, new SKRect(14, 18, 114, 116), 26, Hex(0x7FD3FF), Hex(0x3A8EE8), Hex(0x2661B0), 8);
        using var white = Fill(SKColors.White);
        using var ink = Fill(Hex(0x23305A));
        c.DrawCircle(46, 56, 13, white);
        c.DrawCircle(82, 56, 13, white);
        // The pupils sit 2 pixels right of and below the eye centres, which gives the mascot its
        // sideways glance.
        c.DrawCircle(48, 58, 6, ink);
        c.DrawCircle(84, 58, 6, ink);
        using var smile = Stroke(Hex(0x23305A), 6);
        using var mouth = new SKPath();
        mouth.MoveTo(46, 80);
        // The control point is at 96, but the curve only dips halfway to it, to 88.
        mouth.QuadTo(64, 96, 82, 80);
        c.DrawPath(mouth, smile);
        using var cheek = Fill(new SKColor(255, 120, 150, 120));
        c.DrawCircle(32, 76, 7, cheek);
        c.DrawCircle(96, 76, 7, cheek);
    }

    static void DrawCrystal(SKCanvas c)
    {
        using (var sh = Blurred(new SKColor(0, 0, 0, 80), 3)) c.DrawOval(48, 86, 30, 6, sh);
        using var body = new SKPath();
        body.MoveTo(48, 6); body.LineTo(84, 36); body.LineTo(48, 90); body.LineTo(12, 36); body.Close();
        using (var p = Vertical(new SKRect(12, 6, 84, 90), Hex(0xB8F4FF), Hex(0x2FA7E0))) c.DrawPath(body, p);
        using var facet = new SKPath();
        // Shares the top and bottom points of the body, so the light strip narrows to nothing at
        // both tips.
        facet.MoveTo(48, 6); facet.LineTo(62, 36); facet.LineTo(48, 90); facet.LineTo(34, 36); facet.Close();
        using (var p = Fill(new SKColor(255, 255, 255, 90))) c.DrawPath(facet, p);
        using (var p = Stroke(Hex(0x1B6FA8), 4)) c.DrawPath(body, p);
        using (var p = Stroke(new SKColor(255, 255, 255, 160), 3)) c.DrawLine(12, 36, 84, 36, p);
    }

    static void DrawClock(SKCanvas c)
    {
        using (var p = Fill(Hex(0xE8504A))) c.DrawCircle(48, 52, 40, p);
        // The white face of radius 31 over the red disc of 40 leaves a 9 pixel rim.
        using (var p = Fill(SKColors.White)) c.DrawCircle(48, 52, 31, p);
        // The disc's top is at y 12, so ending the button at 14 joins the two without a gap.
        using (var p = Fill(Hex(0xE8504A))) c.DrawRoundRect(new SKRect(40, 2, 56, 14), 4, 4, p);
        using var hand = Stroke(Hex(0x3A2A4A), 6);
        c.DrawLine(48, 52, 48, 30, hand);
        c.DrawLine(48, 52, 64, 60, hand);
        using (var p = Fill(Hex(0x3A2A4A))) c.DrawCircle(48, 52, 5, p);
    }

    static void DrawSkull(SKCanvas c)
    {
        using (var p = Fill(Hex(0x3A2240))) c.DrawCircle(48, 48, 46, p);
        using var bone = Fill(Hex(0xF6F0E6));
        c.DrawOval(48, 42, 28, 25, bone);
        // The jaw starts at 52, inside the cranium that reaches down to 67, so both merge into one
        // shape.
        c.DrawRoundRect(new SKRect(32, 52, 64, 78), 8, 8, bone);
        // Same colour as the badge disc, so eyes, nose and teeth gaps look cut through the bone.
        // Change the two together.
        using var hole = Fill(Hex(0x3A2240));
        c.DrawOval(37, 44, 8, 9, hole);
        c.DrawOval(59, 44, 8, 9, hole);
        using var tri = new SKPath();
        tri.MoveTo(48, 54); tri.LineTo(44, 62); tri.LineTo(52, 62); tri.Close();
        c.DrawPath(tri, hole);
        using var teeth = Stroke(Hex(0x3A2240), 3);
        foreach (var x in new[] { 41f, 48f, 55f }) c.DrawLine(x, 68, x, 78, teeth);
    }

    static void DrawTopBar(SKCanvas c)
    {
        using (var sh = Blurred(new SKColor(0, 0, 0, 90), 4)) c.DrawRoundRect(new SKRect(4, 8, 116, 116), 36, 36, sh);
        using (var p = Vertical(new SKRect(2, 2, 118, 112), Hex(0x5B3FB8), Hex(0x3A2784))) c.DrawRoundRect(new SKRect(2, 2, 118, 112), 36, 36, p);
        // The line is inset 4 pixels on each side and its radius drops from 36 to 32, which keeps
        // it parallel to the bar's edge around the corners.
        using (var p = Stroke(new SKColor(255, 255, 255, 70), 4)) c.DrawRoundRect(new SKRect(6, 6, 114, 108), 32, 32, p);
    }

    static void DrawRing(SKCanvas c)
    {
        // A 14 wide stroke on radius 54 covers 47 to 61, leaving 3 pixels free to the edge of the
        // 128 canvas.
        using var p = Stroke(Hex(0xFFC93C), 14);
        c.DrawCircle(64, 64, 54, p);
    }

    static void DrawGift(SKCanvas c)
    {
        Glossy(c, new SKRect(12, 38, 84, 90), 8, Hex(0xFF7AA8), Hex(0xE0407A), Hex(0xA82A5A), 5);
        // The lid overlaps the box from y 38 to 46 and must come after it; the ribbon then crosses
        // both.
        Glossy(c, new SKRect(6, 26, 90, 46), 6, Hex(0xFF9BC0), Hex(0xF05A8E), Hex(0xB03066), 4, false);
        using var ribbon = Fill(Hex(0xFFD54A));
        c.DrawRect(new SKRect(42, 26, 54, 90), ribbon);
        // The two loops meet at x 48, the middle of the ribbon, and reach down to 28, past its top
        // at 26.
        c.DrawOval(36, 20, 12, 8, ribbon);
        c.DrawOval(60, 20, 12, 8, ribbon);
    }

    static void DrawGear(SKCanvas c)
    {
        using var p = Fill(SKColors.White);
        for (int i = 0; i < 8; i++)
        {
            c.Save();
            // The angle is absolute for each tooth, so Save and Restore must enclose it; otherwise
            // the turns would add up.
            c.RotateDegrees(i * 45, 48, 48);
            c.DrawRoundRect(new SKRect(40, 6, 56, 26), 4, 4, p);
            c.Restore();
        }
        // Covers the inner ends of the teeth, which reach in to 22 pixels from the centre.
        c.DrawCircle(48, 48, 30, p);
        // The hub is painted, not transparent, in the colour at the top of the TopBar gradient.
        using (var h = Fill(Hex(0x5B3FB8))) c.DrawCircle(48, 48, 12, h);
    }

    static void DrawRestart(SKCanvas c)
    {
        using var p = Stroke(SKColors.White, 11);
        p.StrokeCap = SKStrokeCap.Round;
        using var arc = new SKPath();
        // Skia measures angles clockwise from the right, so the arc runs from -60 to 230 degrees
        // and leaves a 70 degree gap at the top.
        arc.AddArc(new SKRect(18, 18, 78, 78), -60, 290);
        c.DrawPath(arc, p);
        using var head = new SKPath();
        // The triangle lies over the arc's starting end, near (63, 22).
        head.MoveTo(58, 6); head.LineTo(84, 22); head.LineTo(56, 36); head.Close();
        using (var f = Fill(SKColors.White)) c.DrawPath(head, f);
    }

    static void DrawTrophy(SKCanvas c)
    {
        // One gradient spans cup, stem and base, so the shading runs on from part to part instead
        // of restarting in each.
        using var gold = Vertical(new SKRect(16, 10, 80, 90), Hex(0xFFE27A), Hex(0xF0A020));
        c.DrawRoundRect(new SKRect(26, 10, 70, 52), 10, 10, gold);
        c.DrawRect(new SKRect(42, 50, 54, 72), gold);
        c.DrawRoundRect(new SKRect(28, 70, 68, 88), 5, 5, gold);
        using var handle = Stroke(Hex(0xF0B030), 7);
        // From 90 degrees a half turn passes through the left side; the other handle starts at -90
        // and passes through the right, so both bulge outwards.
        c.DrawArc(new SKRect(10, 16, 34, 44), 90, 180, false, handle);
        c.DrawArc(new SKRect(62, 16, 86, 44), -90, 180, false, handle);
    }

    static void DrawCalendar(SKCanvas c)
    {
        Glossy(c, new SKRect(10, 14, 86, 88), 10, Hex(0xFFFFFF), Hex(0xE8E4F4), Hex(0xB0A8C8), 4);
        // Shares the body's left, top and right edges and its corner radius, so the red header
        // follows the page's upper corners.
        using (var p = Fill(Hex(0xE8504A))) c.DrawRoundRect(new SKRect(10, 14, 86, 36), 10, 10, p);
        using var check = Stroke(Hex(0x49C25A), 9);
        // Both strokes of the tick end at (44, 72), where the round caps fill the elbow.
        check.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(30, 58, 44, 72, check);
        c.DrawLine(44, 72, 68, 46, check);
    }
}
