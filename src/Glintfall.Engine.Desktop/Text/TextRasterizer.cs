using SkiaSharp;

namespace Glintfall.Engine.Desktop.Text;

/// <summary>A rasterised text: straight-alpha RGBA rows, ready to upload as an R8G8B8A8 texture.</summary>
public sealed class TextBitmap
{
    public int width, height;
    public byte[] pixels = Array.Empty<byte>();
    /// <summary>Where the layout's top-left corner sits in the bitmap, in layout units.</summary>
    public float padLeft, padTop;
    public float scale;
}

/// <summary>Paints a <see cref="TextLayout"/> with Skia: shadow, then outline, then fill.</summary>
public sealed class TextRasterizer
{
    readonly SKTextBlobBuilder m_Builder = new();
    readonly List<SKTextBlob> m_Blobs = new();
    readonly List<uint> m_BlobColors = new();
    readonly List<bool> m_BlobHasColor = new();
    ushort[] m_GlyphIds = new ushort[64];
    SKPoint[] m_Points = new SKPoint[64];
    readonly object m_Lock = new();

    /// <summary>Rasterises at <paramref name="scale"/> pixels per layout unit into <paramref name="into"/>.</summary>
    public TextBitmap Rasterize(TextLayout layout, in TextLook look, float scale, TextBitmap into = null)
    {
        var bmp = into ?? new TextBitmap();
        lock (m_Lock)
        {
            var pad = layout.fontSize * 0.25f + look.outlineWidth + (look.shadow ? MathF.Max(MathF.Abs(look.shadowX), MathF.Abs(look.shadowY)) + look.shadowBlur * 2 : 0);
            var w = Math.Max(1, (int)MathF.Ceiling((layout.width + pad * 2) * scale));
            var h = Math.Max(1, (int)MathF.Ceiling((layout.height + pad * 2) * scale));
            bmp.width = w;
            bmp.height = h;
            bmp.padLeft = pad;
            bmp.padTop = pad;
            bmp.scale = scale;
            var bytes = w * h * 4;
            if (bmp.pixels.Length < bytes) bmp.pixels = new byte[bytes];
            BuildBlobs(layout, scale);
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info))
            {
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                canvas.Translate(pad * scale, pad * scale);
                using var paint = new SKPaint { IsAntialias = true };
                if (look.shadow)
                {
                    paint.Color = ToSk(look.shadowColor);
                    if (look.shadowBlur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, look.shadowBlur * scale);
                    var dx = look.shadowX * scale;
                    var dy = look.shadowY * scale;
                    if (look.outlineWidth > 0)
                    {
                        paint.Style = SKPaintStyle.StrokeAndFill;
                        paint.StrokeWidth = look.outlineWidth * 2 * scale;
                        paint.StrokeJoin = SKStrokeJoin.Round;
                    }
                    foreach (var blob in m_Blobs) canvas.DrawText(blob, dx, dy, paint);
                    paint.MaskFilter = null;
                }
                if (look.outlineWidth > 0)
                {
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = look.outlineWidth * 2 * scale;
                    paint.StrokeJoin = SKStrokeJoin.Round;
                    paint.Color = ToSk(look.outlineColor);
                    foreach (var blob in m_Blobs) canvas.DrawText(blob, 0, 0, paint);
                }
                paint.Style = SKPaintStyle.Fill;
                for (var b = 0; b < m_Blobs.Count; b++)
                {
                    paint.Color = ToSk(m_BlobHasColor[b] ? m_BlobColors[b] : look.color);
                    canvas.DrawText(m_Blobs[b], 0, 0, paint);
                }
                canvas.Flush();
                // straight alpha out: the window blends with (src alpha, 1 - src alpha)
                var outInfo = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                unsafe
                {
                    fixed (byte* p = bmp.pixels) surface.ReadPixels(outInfo, (IntPtr)p, w * 4, 0, 0);
                }
            }
            foreach (var blob in m_Blobs) blob.Dispose();
            m_Blobs.Clear();
        }
        return bmp;
    }

    void BuildBlobs(TextLayout layout, float scale)
    {
        m_Blobs.Clear();
        m_BlobColors.Clear();
        m_BlobHasColor.Clear();
        var faces = layout.chain.faces;
        for (var li = 0; li < layout.lineCount; li++)
        {
            ref var line = ref layout.lines[li];
            var end = line.glyphStart + line.glyphCount;
            var g = line.glyphStart;
            while (g < end)
            {
                ref var first = ref layout.glyphs[g];
                var runEnd = g + 1;
                while (runEnd < end && SameRun(ref first, ref layout.glyphs[runEnd])) runEnd++;
                var count = runEnd - g;
                if (m_GlyphIds.Length < count)
                {
                    m_GlyphIds = new ushort[count * 2];
                    m_Points = new SKPoint[count * 2];
                }
                for (var k = 0; k < count; k++)
                {
                    ref var lg = ref layout.glyphs[g + k];
                    m_GlyphIds[k] = lg.glyph;
                    m_Points[k] = new SKPoint((line.x + lg.x) * scale, (line.baseline + lg.y) * scale);
                }
                using var font = new SKFont(faces[first.face].typeface, first.size * scale)
                {
                    Subpixel = true,
                    LinearMetrics = true,
                    Hinting = SKFontHinting.None,
                    Edging = SKFontEdging.Antialias,
                    Embolden = first.bold,
                };
                m_Builder.AddPositionedRun(m_GlyphIds.AsSpan(0, count), font, m_Points.AsSpan(0, count));
                var blob = m_Builder.Build();
                if (blob != null)
                {
                    m_Blobs.Add(blob);
                    m_BlobColors.Add(first.color);
                    m_BlobHasColor.Add(first.hasColor);
                }
                g = runEnd;
            }
        }
    }

    static bool SameRun(ref LaidGlyph a, ref LaidGlyph b) =>
        a.face == b.face && a.size == b.size && a.bold == b.bold && a.hasColor == b.hasColor && a.color == b.color;

    static SKColor ToSk(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
