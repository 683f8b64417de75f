/*
 * Paints small test pictures in code, so the gallery needs no image files. Each public method
 * hands a drawing callback to Paint, which runs it on a cleared Skia bitmap, copies the pixels
 * into a Texture2D and wraps that in a Sprite with a centred pivot. Nothing is cached, so each
 * call builds a new texture and sprite.
 */
using Glintfall.Engine;
using SkiaSharp;

namespace Glintfall.Desktop.Tests.Gallery;

/// <summary>The few sprites the gallery needs, painted with Skia into engine textures.</summary>
public static class GallerySprites
{
    /// <summary>
    /// The border stays empty unless a caller passes one, and ppu is 100 unless the caller
    /// overrides it, as Block does.
    /// </summary>
    static Sprite Paint(string name, int w, int h, Action<SKCanvas> draw, SpriteBorder border = default, float ppu = 100)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // The canvas is disposed before bmp.Bytes is read, so the drawing is finished by the time
        // the pixels are taken.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            draw(c);
        }
        var tex = new Texture2D(w, h, bmp.Bytes) { name = name };
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu, border);
    }

    /// <summary>A white rounded panel with a darker rim and a soft top light, for nine-slicing (24 px borders).</summary>
    public static Sprite Panel() => Paint("panel", 96, 96, c =>
    {
        using var rim = new SKPaint { IsAntialias = true, Color = new SKColor(200, 205, 220) };
        // The rim's corner curve ends at 2 + 22 = 24 px, the same as the nine-slice border, so
        // stretching the middle doesn't distort it.
        c.DrawRoundRect(new SKRect(2, 2, 94, 94), 22, 22, rim);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 90),
                new[] { SKColors.White, new SKColor(232, 236, 245) }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRect(6, 6, 90, 88), 18, 18, fill);
    }, new SpriteBorder(24, 24, 24, 24));

    public static Sprite Circle() => Paint("circle", 64, 64, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(32, 32, 30, p);
    });

    public static Sprite Check() => Paint("check", 64, 64, c =>
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var path = new SKPath();
        path.MoveTo(14, 34); path.LineTo(27, 47); path.LineTo(50, 18);
        c.DrawPath(path, p);
    });

    /// <summary>A small checker tile for tiled images.</summary>
    public static Sprite Tile() => Paint("tile", 32, 32, c =>
    {
        using var a = new SKPaint { Color = new SKColor(255, 214, 102) };
        using var b = new SKPaint { Color = new SKColor(255, 170, 60) };
        // One colour fills the tile, then two 16 px squares on the diagonal cover half of it, so
        // the checker carries on across the edges of repeated tiles.
        c.DrawRect(0, 0, 32, 32, a);
        c.DrawRect(0, 0, 16, 16, b);
        c.DrawRect(16, 16, 16, 16, b);
    });

    /// <summary>A rounded block for the world sprites, tinted per colour.</summary>
    public static Sprite Block() => Paint("block", 64, 64, c =>
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64),
                new[] { SKColors.White, new SKColor(190, 190, 190) }, SKShaderTileMode.Clamp),
        };
        c.DrawRoundRect(new SKRect(3, 3, 61, 61), 14, 14, p);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150) };
        // The last argument below sets ppu to the picture's width: 64 / 64 = 1, where the default
        // would give 0.64.
        c.DrawRoundRect(new SKRect(12, 9, 40, 20), 6, 6, shine);
    }, default, 64);
}
