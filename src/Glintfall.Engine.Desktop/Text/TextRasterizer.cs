/*
 * Turns a finished text layout into a bitmap of RGBA pixels. Rasterize works out the padded size,
 * has BuildBlobs group the glyphs into native blobs of one look, draws those blobs up to three
 * times and reads the result back. The surface, paint, fonts and glyph buffers are reused between
 * calls, so one lock covers the whole drawing pass. A text that is too large, or that gets no
 * surface, comes back as a single transparent pixel.
 */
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
    readonly SKTextBlobBuilder _builder = new();
    // Native blob handles: a managed SKTextBlob per run would be garbage for every label that changes.
    readonly List<IntPtr> _blobs = new();
    /// <summary>
    /// Runs parallel to _blobs, as does _blobHasColor: index b in the three lists describes the
    /// same run.
    /// </summary>
    readonly List<uint> _blobColors = new();
    readonly List<bool> _blobHasColor = new();
    /// <summary>
    /// Grows together with _points, so checking the length of this array is enough for both.
    /// </summary>
    ushort[] _glyphIds = new ushort[64];
    SKPoint[] _points = new SKPoint[64];
    readonly object _lock = new();
    readonly SKPaint _paint = new() { IsAntialias = true };
    readonly Dictionary<(SKTypeface, float, bool, bool), SKFont> _fonts = new();
    SKSurface _surface;
    int _surfaceW, _surfaceH;

    /// <summary>Largest side of a text bitmap; a text past it is drawn as nothing rather than not at all ever after.</summary>
    public const int k_MaxSide = 4096;

    /// <summary>Rasterises at <paramref name="scale"/> pixels per layout unit into <paramref name="into"/>.</summary>
    public TextBitmap Rasterize(TextLayout layout, in TextLook look, float scale, TextBitmap into = null)
    {
        var bmp = into ?? new TextBitmap();
        lock (_lock)
        {
            // Room on every side for what reaches past the layout box. Font size 20, outline 2,
            // shadow offset (3, -4) and blur 1 give 5 + 2 + 4 + 2 = 13 units.
            var pad = layout.fontSize * 0.25f + look.outlineWidth + (look.shadow ? MathF.Max(MathF.Abs(look.shadowX), MathF.Abs(look.shadowY)) + look.shadowBlur * 2 : 0);
            var wf = MathF.Ceiling((layout.width + pad * 2) * scale);
            var hf = MathF.Ceiling((layout.height + pad * 2) * scale);
            // Written as a negated test so that NaN sizes, for which every comparison is false,
            // are rejected too. It runs before the casts to int.
            if (!(wf <= k_MaxSide && hf <= k_MaxSide)) return Empty(bmp, scale);
            var w = Math.Max(1, (int)wf);
            var h = Math.Max(1, (int)hf);
            var surface = SurfaceFor(w, h);
            if (surface == null) return Empty(bmp, scale);
            bmp.width = w;
            bmp.height = h;
            bmp.padLeft = pad;
            bmp.padTop = pad;
            bmp.scale = scale;
            var bytes = w * h * 4;
            // The array grows but is not shrunk, so a reused bitmap can hold more bytes than width
            // * height * 4; readers must go by width and height.
            if (bmp.pixels.Length < bytes) bmp.pixels = new byte[bytes];
            BuildBlobs(layout, scale);
            var canvas = surface.Canvas;
            canvas.Save();
            try
            {
                // The shared surface can be larger than this bitmap. The clip limits Clear and the
                // drawing to the corner that is read back.
                canvas.ClipRect(new SKRect(0, 0, w, h), SKClipOperation.Intersect, false);
                canvas.Clear(SKColors.Transparent);
                // Moves the origin to the layout's corner, so glyph positions need no padding of
                // their own.
                canvas.Translate(pad * scale, pad * scale);
                var paint = _paint;
                paint.Style = SKPaintStyle.Fill;
                paint.MaskFilter = null;
                if (look.shadow)
                {
                    paint.Color = ToSk(look.shadowColor);
                    using var blur = look.shadowBlur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, look.shadowBlur * scale) : null;
                    paint.MaskFilter = blur;
                    var dx = look.shadowX * scale;
                    var dy = look.shadowY * scale;
                    // The shadow of an outlined text must be as fat as the outlined glyphs, so it
                    // is stroked as well as filled.
                    if (look.outlineWidth > 0)
                    {
                        paint.Style = SKPaintStyle.StrokeAndFill;
                        paint.StrokeWidth = look.outlineWidth * 2 * scale;
                        paint.StrokeJoin = SKStrokeJoin.Round;
                    }
                    foreach (var blob in _blobs) NativeBlobs.Draw(canvas, blob, dx, dy, paint);
                    paint.MaskFilter = null;
                }
                if (look.outlineWidth > 0)
                {
                    // A stroke is centred on the glyph's edge, so the width is doubled to leave
                    // outlineWidth outside. The inner half is covered by the fill, which has to
                    // come afterwards.
                    paint.Style = SKPaintStyle.Stroke;
                    paint.StrokeWidth = look.outlineWidth * 2 * scale;
                    paint.StrokeJoin = SKStrokeJoin.Round;
                    paint.Color = ToSk(look.outlineColor);
                    foreach (var blob in _blobs) NativeBlobs.Draw(canvas, blob, 0, 0, paint);
                }
                paint.Style = SKPaintStyle.Fill;
                for (var b = 0; b < _blobs.Count; b++)
                {
                    // A run's own colour counts in the fill alone; shadow and outline use one
                    // colour for the whole text.
                    paint.Color = ToSk(_blobHasColor[b] ? _blobColors[b] : look.color);
                    NativeBlobs.Draw(canvas, _blobs[b], 0, 0, paint);
                }
                canvas.Flush();
                // straight alpha out: the window blends with (src alpha, 1 - src alpha)
                var outInfo = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                unsafe
                {
                    // The row stride is w * 4, which packs the rows tightly whatever the width of
                    // the surface.
                    fixed (byte* p = bmp.pixels) surface.ReadPixels(outInfo, (IntPtr)p, w * 4, 0, 0);
                }
            }
            finally
            {
                canvas.Restore();
            }
            // The handles are native memory that the garbage collector does not track, so they are
            // released by hand once drawn.
            foreach (var blob in _blobs) NativeBlobs.Release(blob);
            _blobs.Clear();
        }
        return bmp;
    }

    /// <summary>
    /// Cuts each line into the longest stretches of glyphs that share face, size and style, and
    /// makes one blob per stretch. Positions are multiplied by the scale here, and the font is
    /// created at the scaled size, so the canvas itself is not scaled.
    /// </summary>
    void BuildBlobs(TextLayout layout, float scale)
    {
        _blobs.Clear();
        _blobColors.Clear();
        _blobHasColor.Clear();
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
                if (_glyphIds.Length < count)
                {
                    // The old contents need no copying, because the loop below refills both arrays
                    // for the current run.
                    _glyphIds = new ushort[count * 2];
                    _points = new SKPoint[count * 2];
                }
                for (var k = 0; k < count; k++)
                {
                    ref var lg = ref layout.glyphs[g + k];
                    _glyphIds[k] = lg.glyph;
                    _points[k] = new SKPoint((line.x + lg.x) * scale, (line.baseline + lg.y) * scale);
                }
                var font = FontFor(faces[first.face].typeface, first.size * scale, first.bold, first.italic);
                _builder.AddPositionedRun(_glyphIds.AsSpan(0, count), font, _points.AsSpan(0, count));
                var blob = NativeBlobs.Build(_builder);
                // A run that yields no blob is left out of all three lists, which keeps their
                // indices aligned.
                if (blob != IntPtr.Zero)
                {
                    _blobs.Add(blob);
                    _blobColors.Add(first.color);
                    _blobHasColor.Add(first.hasColor);
                }
                g = runEnd;
            }
        }
    }

    // A transparent pixel: what a text that cannot be drawn shows.
    static TextBitmap Empty(TextBitmap bmp, float scale)
    {
        bmp.width = 1;
        bmp.height = 1;
        bmp.padLeft = 0;
        bmp.padTop = 0;
        bmp.scale = scale;
        if (bmp.pixels.Length < 4) bmp.pixels = new byte[4];
        Array.Clear(bmp.pixels, 0, 4);
        return bmp;
    }

    SKSurface SurfaceFor(int w, int h)
    {
        if (_surface != null && w <= _surfaceW && h <= _surfaceH) return _surface;
        // Neither side shrinks, so alternating wide and tall texts settle on one surface. After
        // 512 x 128, a text of 600 x 40 gives 600 x 128.
        var newW = Math.Max(w, Math.Max(_surfaceW, 512));
        var newH = Math.Max(h, Math.Max(_surfaceH, 128));
        var created = SKSurface.Create(new SKImageInfo(newW, newH, SKColorType.Rgba8888, SKAlphaType.Premul));
        // A surface that cannot be made leaves the one we have, so later texts still draw.
        if (created == null) return null;
        _surface?.Dispose();
        (_surface, _surfaceW, _surfaceH) = (created, newW, newH);
        return _surface;
    }

    SKFont FontFor(SKTypeface face, float size, bool bold, bool italic)
    {
        var key = (face, size, bold, italic);
        if (_fonts.TryGetValue(key, out var f)) return f;
        // Every distinct pixel size adds a font, so the cache is emptied, with its native fonts
        // disposed, once it holds more than 256.
        if (_fonts.Count > 256)
        {
            foreach (var old in _fonts.Values) old.Dispose();
            _fonts.Clear();
        }
        // Bold and italic are synthesised from the given face: Embolden thickens the outlines and
        // the negative skew leans them to the right.
        f = new SKFont(face, size) { Subpixel = true, LinearMetrics = true, Hinting = SKFontHinting.None, Edging = SKFontEdging.Antialias, Embolden = bold, SkewX = italic ? -0.2f : 0 };
        _fonts[key] = f;
        return f;
    }

    /// <summary>
    /// The sizes are compared exactly, since glyphs of one span get theirs from the same
    /// calculation.
    /// </summary>
    static bool SameRun(ref LaidGlyph a, ref LaidGlyph b) =>
        a.face == b.face && a.size == b.size && a.bold == b.bold && a.italic == b.italic && a.hasColor == b.hasColor && a.color == b.color;

    /// <summary>
    /// Unpacks 0xRRGGBBAA: 0xFFA500FF becomes red 255, green 165, blue 0, alpha 255.
    /// </summary>
    static SKColor ToSk(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
