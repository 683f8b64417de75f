/*
 * Builds the paints, paths and small effects that cell pictures are drawn with. The paint and path
 * methods return a new SkiaSharp object per call, which the caller owns, while Shadow, Gloss and
 * Text draw straight onto the given canvas. Gloss builds on Vertical, and Text on Fill, Stroke and
 * Bold. Coordinates are canvas units with y growing downwards, so a minus on Y means up. The
 * typeface cached by Bold is the one thing kept between calls.
 */
using SkiaSharp;

namespace Glintfall.Content.Cells;

/// Small drawing helpers shared by the cell art: soft gradients, highlights, glyphs and outlined text.
public static class SkiaKit
{
    static SKTypeface _bold;

    /// The bold face for digits and labels; the game's own font file when it is found.
    public static SKTypeface Bold
    {
        get
        {
            // The cached face is shared by later callers, so none of them may dispose it.
            if (_bold != null) return _bold;
            foreach (var dir in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            {
                var path = Path.Combine(dir, "Resources", "Localize", "Fonts", "NotoSans-Bold.ttf");
                if (File.Exists(path)) return _bold = SKTypeface.FromFile(path);
            }
            // With no font file in either folder, a null family name asks for the system's default
            // family in bold.
            return _bold = SKTypeface.FromFamilyName(null, SKFontStyle.Bold) ?? SKTypeface.Default;
        }
    }

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps reach half the width past each end of an open line, so a 10 wide stroke adds 5 at
    /// both ends.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>
    /// The shader is fixed to the canvas positions of r, not to the shape painted later, so pass
    /// the bounds of that shape. Beyond r the end colours simply continue.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    /// A soft drop shadow under a rounded shape.
    public static void Shadow(SKCanvas c, SKRect r, float radius, float offset)
    {
        // One offset sets both the drop and the softness: 5 moves the shadow down 5 and blurs it
        // with a sigma of 4. Draw it before the body, or it darkens the body itself.
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, offset * 0.8f) };
        var s = r;
        s.Offset(0, offset);
        c.DrawRoundRect(s, radius, radius, p);
    }

    /// The glossy highlight across the top of a rounded body.
    public static void Gloss(SKCanvas c, SKRect r, float radius)
    {
        // For a 100 by 100 body at the origin this spans 12 to 88 across and 6 to 46 down. The
        // white fades to alpha 0 at the bottom, so the highlight ends without a visible edge.
        var g = new SKRect(r.Left + r.Width * 0.12f, r.Top + r.Height * 0.06f, r.Right - r.Width * 0.12f, r.Top + r.Height * 0.46f);
        using var p = Vertical(g, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0));
        c.DrawRoundRect(g, radius * 0.8f, radius * 0.8f, p);
    }

    /// <summary>
    /// Outlines a glyph around centre o, with s as roughly half its size. A glyph with no case here
    /// yields an empty path, which draws nothing.
    /// </summary>
    public static SKPath GlyphPath(CellPalette.Glyph glyph, SKPoint o, float s)
    {
        var p = new SKPath();
        switch (glyph)
        {
            case CellPalette.Glyph.Heart:
                // Starts at the bottom tip, climbs the left lobe to the notch 0.35 s above centre,
                // then mirrors the same curve back down.
                p.MoveTo(o.X, o.Y + s * 0.9f);
                p.CubicTo(o.X - s * 1.3f, o.Y - s * 0.1f, o.X - s * 0.6f, o.Y - s * 1.0f, o.X, o.Y - s * 0.35f);
                p.CubicTo(o.X + s * 0.6f, o.Y - s * 1.0f, o.X + s * 1.3f, o.Y - s * 0.1f, o.X, o.Y + s * 0.9f);
                break;
            case CellPalette.Glyph.Leaf:
                p.MoveTo(o.X - s * 0.85f, o.Y + s * 0.75f);
                p.CubicTo(o.X - s * 0.9f, o.Y - s * 0.6f, o.X + s * 0.2f, o.Y - s * 0.9f, o.X + s * 0.9f, o.Y - s * 0.9f);
                p.CubicTo(o.X + s * 0.9f, o.Y - s * 0.1f, o.X + s * 0.5f, o.Y + s * 0.9f, o.X - s * 0.85f, o.Y + s * 0.75f);
                break;
            case CellPalette.Glyph.Drop:
                // A rain drop: pointed top, round belly; nothing like the crystal's rhombus.
                p.MoveTo(o.X, o.Y - s);
                p.CubicTo(o.X + s * 0.2f, o.Y - s * 0.55f, o.X + s * 0.72f, o.Y - s * 0.12f, o.X + s * 0.72f, o.Y + s * 0.3f);
                // The box is centred 0.3 s below o with radius 0.72 s, so the half turn starts
                // exactly where the right side ended and sweeps through the bottom to the left
                // side.
                p.ArcTo(new SKRect(o.X - s * 0.72f, o.Y - s * 0.42f, o.X + s * 0.72f, o.Y + s * 1.02f), 0, 180, false);
                p.CubicTo(o.X - s * 0.72f, o.Y - s * 0.12f, o.X - s * 0.2f, o.Y - s * 0.55f, o.X, o.Y - s);
                p.Close();
                break;
            case CellPalette.Glyph.Sun:
                // A round disc with loose rays, so it never reads as the gold star piece.
                p.AddCircle(o.X, o.Y, s * 0.48f);
                for (int i = 0; i < 8; i++)
                {
                    double a = Math.PI * 2 * i / 8;
                    // Half a ray's base in radians. Rays sit about 0.785 apart, so bases of 0.52
                    // leave gaps between them.
                    double half = 0.26;
                    SKPoint At(double angle, float rad) => new(o.X + (float)Math.Cos(angle) * rad, o.Y + (float)Math.Sin(angle) * rad);
                    p.MoveTo(At(a - half, s * 0.64f));
                    p.LineTo(At(a, s * 1.02f));
                    p.LineTo(At(a + half, s * 0.64f));
                    p.Close();
                }
                break;
            case CellPalette.Glyph.Moon:
                using (var outer = new SKPath())
                using (var inner = new SKPath())
                {
                    outer.AddCircle(o.X, o.Y, s * 0.9f);
                    inner.AddCircle(o.X + s * 0.45f, o.Y - s * 0.3f, s * 0.72f);
                    // The inner circle is shifted up and right far enough to cut through the rim,
                    // leaving a crescent that bulges to the lower left. Op returns a separate
                    // path, so both circles can be disposed here.
                    return outer.Op(inner, SKPathOp.Difference);
                }
        }
        return p;
    }

    public static void Text(SKCanvas c, string text, float x, float y, float size, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(Bold, size) { Embolden = false };
        float width = font.MeasureText(text);
        var metrics = font.Metrics;
        // Ascent is negative in Skia. With ascent -20 and descent 6 the baseline lands at y + 7,
        // and the line spans y - 13 to y + 13, centred on y whatever the letters are.
        float baseline = y - (metrics.Ascent + metrics.Descent) / 2f;
        using var path = font.GetTextPath(text, new SKPoint(x - width / 2f, baseline));
        // The fill drawn next covers the inner half of this stroke, so only half of outlineWidth
        // shows. Zero is skipped because Skia draws a zero-width stroke as a hairline.
        if (outlineWidth > 0) c.DrawPath(path, Stroke(outline, outlineWidth));
        c.DrawPath(path, Fill(fill));
    }

    public static SKPath Star(SKPoint o, float outer, float inner, int points = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Five points give ten corners 36 degrees apart; the quarter turn back puts the first
            // one, an outer tip, straight above o.
            double a = Math.PI * i / points - Math.PI / 2;
            float r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(o.X + (float)Math.Cos(a) * r, o.Y + (float)Math.Sin(a) * r);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }
}
