/*
 * Builds the colours, paints and paths that IconArt and UiArt draw with, and paints the layered
 * glossy body directly. The paint and path factories return new disposable Skia objects that the
 * caller owns, which is why call sites wrap them in using. Gradients take absolute canvas
 * coordinates, so the rectangle or centre passed in should match the shape being painted. No state
 * is kept between calls.
 */
using SkiaSharp;

namespace Glintfall.Content.Ui;

/// Small drawing helpers shared by the interface art.
public static class Paint
{
    /// <summary>
    /// Takes 0xRRGGBB and keeps the low eight bits after each shift, so bits above the red byte are
    /// dropped and alpha comes from the second argument. Hex(0x3DB54A) gives red 61, green 181,
    /// blue 74.
    /// </summary>
    public static SKColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// The two gradient points share an x, so colour changes with y alone. Clamp extends the end
    /// colours above and below r.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint c, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, radius, new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The blur spreads past the shape's edge, so leave canvas room around it or the soft edge is
    /// cut off.
    /// </summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Expects k from 0 (black) to 1 (unchanged); fractions are cut and alpha is kept.
    /// </summary>
    public static SKColor Darker(SKColor c, float k) =>
        new((byte)(c.Red * k), (byte)(c.Green * k), (byte)(c.Blue * k), c.Alpha);

    /// <summary>
    /// Moves each channel by the fraction k of its distance to 255, so 0 changes nothing and 1
    /// gives white. With k = 0.35, a channel of 74 becomes 74 + 181 * 0.35 = 137.35, stored as 137.
    /// </summary>
    public static SKColor Lighter(SKColor c, float k) =>
        new((byte)(c.Red + (255 - c.Red) * k), (byte)(c.Green + (255 - c.Green) * k), (byte)(c.Blue + (255 - c.Blue) * k), c.Alpha);

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even steps lie on the outer radius and odd ones on the inner, 180 / points degrees
            // apart. Five points give ten vertices every 36 degrees, and the default -90 puts the
            // first at the top because y grows downwards.
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var path = new SKPath();
        // Starts at the bottom tip, curves round the left lobe to the notch at cy - 0.3 * size,
        // then mirrors the same control points back down the right.
        path.MoveTo(cx, cy + size * 0.45f);
        path.CubicTo(cx - size * 0.9f, cy - size * 0.15f, cx - size * 0.45f, cy - size * 0.8f, cx, cy - size * 0.3f);
        path.CubicTo(cx + size * 0.45f, cy - size * 0.8f, cx + size * 0.9f, cy - size * 0.15f, cx, cy + size * 0.45f);
        path.Close();
        return path;
    }

    /// A glossy rounded body with a darker rim below: the shape of every button and panel.
    public static void Glossy(SKCanvas c, SKRect r, float radius, SKColor top, SKColor bottom, SKColor rim, float depth, bool shadow = true)
    {
        if (shadow)
        {
            using var sh = Blurred(new SKColor(0, 0, 0, 70), 3f);
            c.DrawRoundRect(new SKRect(r.Left + 1, r.Top + depth + 2, r.Right - 1, r.Bottom + 2), radius, radius, sh);
        }
        using (var rimPaint = Fill(rim))
            c.DrawRoundRect(new SKRect(r.Left, r.Top + depth, r.Right, r.Bottom), radius, radius, rimPaint);
        // The face stops depth short of the bottom while the rim starts depth below the top, so
        // the rim shows as a lip. For a rectangle from 2 to 98 with depth 10, the face spans 2 to
        // 88 and the lip 88 to 98.
        var face = new SKRect(r.Left, r.Top, r.Right, r.Bottom - depth);
        using (var facePaint = Vertical(face, top, bottom))
            c.DrawRoundRect(face, radius, radius, facePaint);
        var gloss = new SKRect(face.Left + radius * 0.35f, face.Top + 4, face.Right - radius * 0.35f, face.Top + face.Height * 0.46f);
        using (var glossPaint = Vertical(gloss, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 18)))
            c.DrawRoundRect(gloss, radius * 0.7f, radius * 0.7f, glossPaint);
    }
}
